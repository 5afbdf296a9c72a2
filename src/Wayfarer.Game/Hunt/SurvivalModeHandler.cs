using System.Collections;
using System.Globalization;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Events;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Economy;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Hunt;

/// <summary>
/// The hunting mode's waves: each releases its animals one by one at the spawn points; when the
/// last is down the completion panel shows, the wave pays its coins and respect once, and the next
/// wave starts when the player asks. Past the end of the list the last wave repeats. The fifth
/// wave cleared in a visit raises the stored health counter.
/// </summary>
public sealed class SurvivalModeHandler : Component
{
    public const string KillCaption = "KILL ";

    private static readonly InstanceSlot<SurvivalModeHandler> slot = new();

    public List<Animal> AnimalInfo = new();
    public List<Transform> Spawn_pos = new();
    public Transform? PathParent;
    public WavesHandler? WaveInfo;
    public List<MainWavesHandler> MainWaveInfo = new();
    public float Wave_Delay = 2f;
    public float Next_to_Spawn_Dealy = 2f;
    public int currentWave;
    public int TotalAnimalSpawn;
    public GameObject? WaveStartPannel;
    public GameObject? WaveCompletePannel;
    public Text? WaveCompleteText;
    public Text? WaveText;
    public Text? HealthText;
    public Text? AnimalKillCountText;
    public int TotalWaveAnimlas;
    public int killedAnimals;
    public int TotalWavesSurvive;

    /// <summary>Raised at the very end of <see cref="WaveComplete"/>, once the wave is counted (the scene pays the reward here).</summary>
    public EventList AfterWaveComplete = new();

    /// <summary>The in-play coins on the hunting HUD.</summary>
    public Text? CoinsText;

    // The wave count the last reward was paid for: a wave pays once however often Reward is called.
    private int paidFor;
    private bool cleared = true;

    public static SurvivalModeHandler? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>The wave list of the stored difficulty (held within the lists there are).</summary>
    public MainWavesHandler? Waves
    {
        get
        {
            if (MainWaveInfo.Count == 0)
            {
                return null;
            }

            return MainWaveInfo[Math.Clamp(StaticVariables.Difficulty, 0, MainWaveInfo.Count - 1)];
        }
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart()
    {
        SetHealth();
        SetCoins();
        SetkillCount();
    }

    /// <summary>Starts the current wave.</summary>
    public void SpawnAnimals()
    {
        WaveStartPannel?.SetActive(false);
        var waves = Waves;
        if (waves is null || waves.wavesData.Count == 0)
        {
            Log.Warning("The hunting ground has no waves.");
            return;
        }

        currentWave = Math.Clamp(currentWave, 0, waves.wavesData.Count - 1);
        WaveInfo = waves.wavesData[currentWave];
        var sum = 0;
        foreach (var info in WaveInfo.waveAnimalInfo)
        {
            sum += Math.Max(0, info.count);
        }

        TotalAnimalSpawn += sum;
        TotalWaveAnimlas = TotalAnimalSpawn;
        killedAnimals = 0;
        cleared = false;
        SetkillCount();
        StartRoutine(StartSpawnSpider(WaveInfo));
    }

    /// <summary>An animal of this mode is down.</summary>
    public void AnimalDead()
    {
        TotalAnimalSpawn -= 1;
        killedAnimals += 1;
        if (TotalAnimalSpawn <= 0 && !cleared)
        {
            WaveComplete();
        }

        SetkillCount();
    }

    public void WaveComplete()
    {
        cleared = true;
        TotalAnimalSpawn = Math.Max(0, TotalAnimalSpawn);
        WaveCompletePannel?.SetActive(true);
        WaveInfo?.OnWaveComplete.Invoke();
        TotalWavesSurvive += 1;

        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.TotalWaveCompleted, TotalWavesSurvive.ToString(CultureInfo.InvariantCulture), EventParameter.Total);
        RpLevelHandler.Instance?.setRespect((int)RpLevelHandler.RP_Status.Wave_Completion);
        var driver = GameHandler.Instance;
        if (driver is { IsActiveAndEnabled: true })
        {
            driver.StartRoutine(driver.waitAndShowAd());
        }

        Frontend.SoundManager.Instance?.PlayClip(GameSettings.getSuccessfulEventSound());
        AfterWaveComplete.Invoke();
    }

    /// <summary>Pays the wave and fills the completion panel; a wave pays once.</summary>
    public void Reward()
    {
        SetText(WaveText, "WAVE " + Number(TotalWavesSurvive) + "COMPLETE");
        var reward = WaveInfo?.reward ?? 0;
        var shop = ShopHandler.Instance;
        var bullets = shop?.GunInHand().Level?.BulletCapacity ?? 0;
        SetText(WaveCompleteText, "COINS   X  <color=yellow>" + Number(reward) + "</color>\nBULLETS  X   <color=yellow>" + Number(bullets) + "</color>");
        if (paidFor == TotalWavesSurvive)
        {
            return;
        }

        paidFor = TotalWavesSurvive;
        var fifth = TotalWavesSurvive == 5;
        Prefs.Batch(() =>
        {
            StaticVariables.PayCoins(reward);
            if (fifth)
            {
                StaticVariables.Health = CoinMath.Add(StaticVariables.Health, 1);
            }
        });
        if (fifth)
        {
            SetHealth();
        }

        shop?.SetCash();
        SetCoins();
    }

    /// <summary>On to the next wave (the last one repeats).</summary>
    public void NextWave()
    {
        currentWave += 1;
        if (ShootingHandler.instance is { } gun)
        {
            gun.IsReloading = false;
        }

        var count = Waves?.wavesData.Count ?? 0;
        if (currentWave >= count)
        {
            currentWave = Math.Max(0, count - 1);
        }

        WaveCompletePannel?.SetActive(false);
        SpawnAnimals();
    }

    public void SetHealth() => SetText(HealthText, Number(StaticVariables.Health));

    public void SetkillCount() => SetText(AnimalKillCountText, KillCaption + Number(TotalWaveAnimlas) + "/" + Number(killedAnimals));

    private void SetCoins() => SetText(CoinsText, Number(StaticVariables.TotalCoins));

    private IEnumerator StartSpawnSpider(WavesHandler wave)
    {
        foreach (var info in wave.waveAnimalInfo.ToArray())
        {
            for (var i = 0; i < info.count; i++)
            {
                foreach (var entry in AnimalInfo)
                {
                    if (entry.AnimalType != info.Animaltype || entry.AnimalModel is null || Spawn_pos.Count == 0)
                    {
                        continue;
                    }

                    var at = Spawn_pos[World.Random.Range(0, Spawn_pos.Count)];
                    var facing = Spawn_pos[World.Random.Range(0, Spawn_pos.Count)];
                    var animal = GameObject.Instantiate(entry.AnimalModel, at.Position, facing.Rotation);
                    animal.Name = entry.AnimalModel.Name;
                    if (info.health > 0 && animal.GetComponent<AnimalHandler>() is { } handler)
                    {
                        handler.MaxHealth = info.health;
                        handler.Health = info.health;
                    }

                    animal.SetActive(true);
                }

                yield return Wait.Seconds(Next_to_Spawn_Dealy);
            }
        }

        yield return Wait.Seconds(Wave_Delay);
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
