/*
 * Sits between the wallet and the coin texts: each change goes to Wallet first, then
 * OnCoinsUpgrade is raised, then the texts are written. Texts in coinsTextArray jump to the new
 * balance, while those in coinsTextWithCountingAnim are counted up by a CoinCounter when coins are
 * added. The balance is not kept here; getTotalCoins reads it from Wallet on every call.
 */
using System.Globalization;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.UI;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The front-end wallet on screen: adds and removes coins through <see cref="Wallet"/> and keeps the
/// scene's coin displays up to date. Amounts of zero or less are refused with a log line.
/// </summary>
public sealed class CoinManager : Component
{
    private static readonly InstanceSlot<CoinManager> slot = new();

    public List<Text> coinsTextArray = new();
    public List<Text> coinsTextWithCountingAnim = new();
    public AnimateText? animatedText;

    /// <summary>Raised on every change of the balance, with the balance before it.</summary>
    public EventList<int> OnCoinsUpgrade = new();

    public static CoinManager? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>
    /// The newest manager created takes over Instance from the one before it.
    /// </summary>
    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        var balance = Show(getTotalCoins());
        foreach (var t in coinsTextArray)
        {
            t.Content = balance;
        }

        foreach (var t in coinsTextWithCountingAnim)
        {
            t.Content = balance;
        }
    }

    public int getTotalCoins() => Wallet.Balance;

    public void AddCoins(int coins)
    {
        if (coins <= 0)
        {
            Log.Warning("Refused to add " + Show(coins) + " coins: only positive amounts are added.");
            return;
        }

        var old = getTotalCoins();
        var now = Wallet.Add(coins);
        // Raised after the wallet has changed but before the texts are written, so a listener gets
        // the old balance as its argument and reads the new one from getTotalCoins.
        OnCoinsUpgrade.Invoke(old);
        foreach (var t in coinsTextArray)
        {
            t.Content = Show(now);
        }

        // Scales the step so that large sums do not take ever longer: 1000 coins count by 5 in 200
        // frames, 450 by 2 in 225. Below 200 the division would give 0 and the count would not
        // move, so the step is 1.
        var step = coins < 200 ? 1 : coins / 200;
        foreach (var t in coinsTextWithCountingAnim)
        {
            // Written for hidden texts too, which get no animation and must still show the right
            // balance. On a visible text the counter then overwrites it, starting from the old
            // balance.
            t.Content = Show(now);
            if (t.GameObject.ActiveInHierarchy)
            {
                var counter = t.GetComponent<CoinCounter>() ?? t.GameObject.AddComponent<CoinCounter>();
                counter.playCountingAnimation(old, now, step);
            }
            else
            {
                Log.Message("Not Active in hierarchy");
            }
        }

        animatedText?.showAnimatedText("+" + Show(coins));
        if (coinsTextWithCountingAnim.Count > 0)
        {
            SoundManager.Instance?.eventAudioSource?.PlayOneShot(GameSettings.getCoinsCountingSound());
        }
    }

    /// <summary>Takes <paramref name="coins"/> when the balance holds them; false, and nothing taken, otherwise.</summary>
    public bool RemoveCoins(int coins)
    {
        if (coins <= 0)
        {
            Log.Warning("Refused to remove " + Show(coins) + " coins: only positive amounts are removed.");
            return false;
        }

        var old = getTotalCoins();
        // The check and the taking are one call, so callers need not ask hasCoins first; on
        // refusal no event is raised and no text changes.
        if (!Wallet.TryTake(coins, out var now))
        {
            return false;
        }

        OnCoinsUpgrade.Invoke(old);
        foreach (var t in coinsTextArray.Concat(coinsTextWithCountingAnim))
        {
            t.Content = Show(now);
        }

        animatedText?.showAnimatedText("-" + Show(coins));
        return true;
    }

    /// <summary>
    /// Only compares and takes nothing; a balance equal to the price is enough.
    /// </summary>
    public bool hasCoins(int coins, bool playSound)
    {
        var balance = getTotalCoins();
        Log.Message("total Coins are : " + Show(balance));
        var enough = balance >= coins;
        if (!enough && playSound)
        {
            SoundManager.Instance?.eventAudioSource?.PlayOneShot(GameSettings.getUnSuccessfulEventSound());
        }

        return enough;
    }

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
