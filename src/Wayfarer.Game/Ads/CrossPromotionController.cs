/*
 * Drives a scene's promotion panel from the lists that CrossPromotionDataHandler downloads.
 * Creation finds the panel's parts through their PromotionDefiners and makes the feed handler if
 * none exists; the first show comes from there when icons are already loaded, otherwise from the
 * handler at the end of its download. After that ShowCrossPromtion and NextIcon call each other in
 * turn, with routine holding the one pending wait. HideCrossPromotion only lengthens that wait,
 * while closeCrossPromotion ends the cycle until forceShowPromotion.
 */
using System.Collections;
using Wayfarer.Game.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.Timing;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;

namespace Wayfarer.Game.Ads;

/// <summary>
/// The rotating promotion: a small panel in a scene showing the maker's other games one after
/// another, each for <see cref="interval"/> seconds of real time. Closing it hides it for
/// <see cref="afterCloseInterval"/>; tapping it opens the game's store page. It stays hidden
/// until its feed has an icon to show, and skips entries whose icon failed.
/// </summary>
public sealed class CrossPromotionController : Component
{
    private static readonly InstanceSlot<CrossPromotionController> slot = new();

    public bool isPromotionExist = true;
    /// <summary>
    /// Gates only the automatic first show, here and in the handler's HandOver; ShowCrossPromtion
    /// does not check it.
    /// </summary>
    public bool isToShowPromotion = true;
    public float interval = 5f;
    public float afterCloseInterval = 30f;
    public GameObject? ParentObject;
    public Image? GameIcon;
    public Button? CrossButton;
    /// <summary>
    /// Set by closeCrossPromotion and cleared by forceShowPromotion; the player's close button
    /// leaves it alone.
    /// </summary>
    public bool isClosed;
    public bool isStarted;
    /// <summary>
    /// The handler's own list, not a copy, matched by index with crossPromoUnits. It grows as icons
    /// arrive, so it can be the shorter of the two.
    /// </summary>
    public List<Texture?>? sprites;
    public List<CrossPromoUnit>? crossPromoUnits;
    public int currentIndex;
    public Routine? routine;
    public bool haveUpdatedData;

    /// <summary>Shows the current game's name under its icon (optional).</summary>
    public Text? GameNameText;

    public static CrossPromotionController? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void OnCreated()
    {
        Instance ??= this;
        // Runs before the isPromotionExist check, so the panel is hidden even in a scene that
        // shows no promotion.
        setPromotionObjects();
        if (!isPromotionExist)
        {
            return;
        }

        if (CrossPromotionDataHandler.Instance is null)
        {
            var data = new GameObject(World, "CrossPromotionData");
            data.AddComponent<CrossPromotionDataHandler>();
            // The feed outlives the scene, so a controller in a later scene finds its icons
            // already downloaded.
            data.MakePersistent();
        }

        if (CrossPromotionDataHandler.Instance is { downloadCount: > 0 } handler && isToShowPromotion)
        {
            handler.SetData();
            ShowCrossPromtion();
        }
    }

    public void setPromotionObjects()
    {
        foreach (var part in World.Scenes.FindAll<PromotionDefiners>())
        {
            switch (part.promotion_Object)
            {
                case Promotion_Object.Parent:
                    ParentObject = part.GameObject;
                    ParentObject.SetActive(false);
                    break;
                case Promotion_Object.GameIcon:
                    GameIcon = part.GetComponent<Image>();
                    break;
                case Promotion_Object.CrossBtn:
                    CrossButton = part.GetComponent<Button>();
                    CrossButton?.Clicked.Add(HideCrossPromotion);
                    break;
                case Promotion_Object.ClickBtn:
                    part.GetComponent<Button>()?.Clicked.Add(ClickIcon);
                    break;
            }
        }
    }

    public void ShowCrossPromtion()
    {
        var handler = CrossPromotionDataHandler.Instance;
        if (handler is null || handler.downloadCount == 0 || isClosed)
        {
            return;
        }

        if (!haveUpdatedData)
        {
            handler.SetData();
        }

        if (crossPromoUnits is null || sprites is null || sprites.Count == 0)
        {
            return;
        }

        // Past every entry whose icon failed, wrapping round; there is at least one real icon.
        var count = Math.Min(sprites.Count, crossPromoUnits.Count);
        // Adding count before the second remainder brings a negative index into range too: -1 with
        // a count of 3 gives 2.
        currentIndex = ((currentIndex % count) + count) % count;
        // The step limit ends the search after one full round. With icons null, null, present and
        // a start at 0, it stops at 2.
        for (var step = 0; step < count && sprites[currentIndex] is null; step++)
        {
            currentIndex = (currentIndex + 1) % count;
        }

        if (GameIcon is not null)
        {
            GameIcon.Sprite = sprites[currentIndex];
        }

        if (GameNameText is not null)
        {
            GameNameText.Content = crossPromoUnits[currentIndex].GameName ?? string.Empty;
        }

        ParentObject?.SetActive(true);
        CrossButton?.GameObject.SetActive(true);
        // Drops any wait still pending, so a forced show cannot leave two rotations running.
        StopRoutine(routine);
        if (isStarted)
        {
            routine = StartRoutine(NextIcon(interval));
        }
        else
        {
            // From here on HandOver leaves this view alone, so a later download cannot restart the
            // rotation.
            isStarted = true;
            routine = StartRoutine(NextIcon(0f));
        }
    }

    public IEnumerator NextIcon(float wait)
    {
        yield return Wait.RealSeconds(wait);
        var count = crossPromoUnits?.Count ?? 0;
        // Wraps by the number of units, which may exceed the icons loaded so far;
        // ShowCrossPromtion then reduces it. With 5 units and 2 icons, 1 becomes 2 here and 0
        // there.
        currentIndex = count == 0 || currentIndex >= count - 1 ? 0 : currentIndex + 1;
        // Cleared first because ShowCrossPromtion stops whatever routine holds, which would
        // otherwise be this very routine.
        routine = null;
        ShowCrossPromtion();
    }

    public void HideCrossPromotion()
    {
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.Cross_Promotion_AD_Crossed, CurrentName, EventParameter.Click);
        ParentObject?.SetActive(false);
        StopRoutine(routine);
        // Replaces the normal wait with the longer one; when it ends, the panel returns with the
        // next entry.
        routine = StartRoutine(NextIcon(afterCloseInterval));
        SoundManager.Instance?.playButtonClickSound();
    }

    public void ClickIcon()
    {
        AnalyticsEventsHandler.Instance?.PostEvent(GameEvent.Cross_Promotion_AD_Clicked, CurrentName, EventParameter.Click);
        SoundManager.Instance?.playButtonClickSound();
        ExternalLinks.Open(CurrentUnit?.GameUrl);
    }

    public void closeCrossPromotion()
    {
        StopRoutine(routine);
        routine = null;
        ParentObject?.SetActive(false);
        isClosed = true;
    }

    public void forceShowPromotion()
    {
        isClosed = false;
        ShowCrossPromtion();
    }

    /// <summary>The entry on screen, or null before any.</summary>
    public CrossPromoUnit? CurrentUnit => crossPromoUnits is { } units && currentIndex >= 0 && currentIndex < units.Count ? units[currentIndex] : null;

    /// <summary>The name of the entry on screen, as the analytics report it.</summary>
    public string CurrentName => CurrentUnit?.GameName ?? string.Empty;
}
