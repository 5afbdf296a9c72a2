using System.Globalization;
using System.Numerics;
using Wayfarer.Engine.Ads;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Ads;

/// <summary>
/// The game's own ad screens, which the built-in ad network shows: the interstitial card, whose
/// close button comes after a countdown; the video, a short animated clip with a progress bar,
/// skippable after a few seconds, or, for the rewarded kind, paying only when watched to its end;
/// the app-open card; and the banner strips. While a full-screen ad is up play is paused (and
/// put back as it was after). The whole layer steps aside, timers held, while a dialog the player
/// must answer is open; the exit dialog and the black-out always lie above it.
/// </summary>
public sealed class AdScreens : Component, IHouseAdPresenter
{
    public const float InterstitialSeconds = 5f;
    public const float VideoSeconds = 12f;
    public const float RewardedVideoSeconds = 15f;
    public const float SkipAfterSeconds = 5f;
    public const float BannerRotateSeconds = 20f;
    public const string RewardEarnedText = "REWARD EARNED!";

    private static readonly InstanceSlot<AdScreens> slot = new();

    private readonly Dictionary<HouseBanner, BannerStrip> strips = new();
    private HouseAdShow? show;
    private AdCreative? creative;
    private double shownFor;
    private int nextCreative;
    private float? scaleBefore;
    private readonly HashSet<HouseBanner> crowded = new();
    private static readonly InstanceSlot<Dictionary<Image, Vector2>> artBoxes = new();
    private int nextClearCheck;

    public GameObject? LayerRoot;

    public GameObject? InterstitialRoot;
    public Image? InterstitialArt;
    public Text? InterstitialTitle;
    public Text? InterstitialLine;
    public Text? InterstitialCountdown;
    public Button? InterstitialAction;
    public Button? InterstitialClose;

    public GameObject? VideoRoot;
    public Image? VideoArt;
    public Text? VideoTitle;
    public Text? VideoLine;
    public Text? VideoTimer;
    public Image? VideoProgress;
    public Button? VideoSkip;
    public Text? VideoSkipText;
    public Button? VideoClose;
    public Button? VideoAction;
    public GameObject? VideoRewardBadge;

    /// <summary>Moving parts of the clip (the road marks), moved along x as it plays.</summary>
    public List<Widget> VideoScroll = new();

    /// <summary>The clip's picture, which rides along the road as the clip plays.</summary>
    public Widget? VideoCar;

    private Vector2? carRest;

    /// <summary>True while a dialog that the player must answer is open (the scene builder says which).</summary>
    public Func<bool>? AnswerPending;

    /// <summary>The controls no banner may cover; a banner that would is kept off the screen.</summary>
    public Action<List<Widget>>? KeepClear;

    // The crowding check's lists, kept between checks.
    private readonly List<Widget> keepClear = new();
    private readonly List<UiRect> controlRects = new();

    /// <summary>Makes the strip of a banner view the first time it is seen.</summary>
    public Func<HouseBanner, BannerStrip>? MakeStrip;

    public static AdScreens? Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public HouseAdShow? Current => show;

    /// <summary>The creative on the full-screen ad.</summary>
    public AdCreative? CurrentCreative => creative;

    /// <summary>Seconds the current full-screen ad has been watched (held time not counted).</summary>
    public double Watched => shownFor;

    public bool Held { get; private set; }

    protected override void OnCreated()
    {
        if (Instance is { } other && other != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Instance = this;
        GameObject.MakePersistent();
        HouseAdNetwork.Of(World).Presenter = this;
        InterstitialClose?.Clicked.Add(() => End(complete: true));
        InterstitialAction?.Clicked.Add(OpenAdvertised);
        VideoAction?.Clicked.Add(OpenAdvertised);
        VideoSkip?.Clicked.Add(() => End(complete: false));
        VideoClose?.Clicked.Add(() => End(complete: shownFor >= Duration));
        InterstitialRoot?.SetActive(false);
        VideoRoot?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        var network = HouseAdNetwork.Of(World);
        if (network.Presenter == this)
        {
            network.Presenter = null;
        }
    }

    public bool Present(HouseAdShow request)
    {
        if (show is not null || InterstitialRoot is null || VideoRoot is null)
        {
            return false;
        }

        show = request;
        shownFor = 0;
        creative = AdCreatives.Pick(nextCreative++);
        var video = request.IsVideo;
        InterstitialRoot.SetActive(!video);
        VideoRoot.SetActive(video);
        if (video)
        {
            Fill(VideoArt, VideoTitle, VideoLine, VideoAction);
            VideoSkip?.GameObject.SetActive(false);
            VideoClose?.GameObject.SetActive(request.Kind == HouseAdKind.RewardedVideo);
            VideoRewardBadge?.SetActive(false);
        }
        else
        {
            Fill(InterstitialArt, InterstitialTitle, InterstitialLine, InterstitialAction);
            // An app-open card can be left at once; an interstitial after its countdown.
            InterstitialClose?.GameObject.SetActive(request.Kind == HouseAdKind.AppOpen);
            InterstitialCountdown?.GameObject.SetActive(request.Kind != HouseAdKind.AppOpen);
        }

        var paused = GameSettings.getPausedTimeScale();
        if (World.Time.TimeScale > paused)
        {
            scaleBefore = World.Time.TimeScale;
            World.Time.TimeScale = paused;
        }

        Refresh();
        return true;
    }

    protected override void OnLateUpdate()
    {
        Held = AnswerPending?.Invoke() == true;
        LayerRoot?.SetActive(!Held);
        UpdateBanners();
        if (show is null || Held)
        {
            return;
        }

        shownFor += World.Time.UnscaledDeltaTime;
        Refresh();
    }

    private float Duration => show?.Kind switch
    {
        HouseAdKind.RewardedVideo => RewardedVideoSeconds,
        HouseAdKind.SkippableVideo => VideoSeconds,
        _ => InterstitialSeconds,
    };

    private void Refresh()
    {
        if (show is null)
        {
            return;
        }

        var left = Math.Max(0.0, Duration - shownFor);
        var whole = Counted(WholeSeconds, left);
        if (!show.IsVideo)
        {
            if (show.Kind == HouseAdKind.Interstitial && left <= 0 && InterstitialClose is { } close && !close.GameObject.ActiveSelf)
            {
                close.GameObject.SetActive(true);
                InterstitialCountdown?.GameObject.SetActive(false);
            }

            if (InterstitialCountdown is not null)
            {
                InterstitialCountdown.Content = whole;
            }

            return;
        }

        var t = (float)Math.Clamp(shownFor / Duration, 0.0, 1.0);
        if (VideoProgress is not null)
        {
            VideoProgress.FillAmount = t;
        }

        var ended = left <= 0;
        if (VideoTimer is not null)
        {
            VideoTimer.Content = ended ? "AD" : Counted(AdTimer, left);
        }

        if (show.Kind == HouseAdKind.SkippableVideo)
        {
            var canSkip = shownFor >= SkipAfterSeconds;
            VideoSkip?.GameObject.SetActive(!ended);
            if (VideoSkip is not null)
            {
                VideoSkip.Interactable = canSkip;
            }

            if (VideoSkipText is not null)
            {
                VideoSkipText.Content = canSkip ? "SKIP ›" : Counted(SkipIn, SkipAfterSeconds - shownFor);
            }

            VideoClose?.GameObject.SetActive(ended);
        }
        else
        {
            VideoRewardBadge?.SetActive(ended);
            if (VideoSkipText is not null)
            {
                VideoSkipText.Content = ended ? RewardEarnedText : Counted(RewardIn, left);
            }

            VideoSkip?.GameObject.SetActive(true);
            if (VideoSkip is not null)
            {
                VideoSkip.Interactable = false;
            }
        }

        // The clip: the road marks stream past and the car bobs along.
        var phase = (float)shownFor;
        for (var i = 0; i < VideoScroll.Count; i++)
        {
            var mark = VideoScroll[i];
            var x = ((i * 260f) - (phase * 420f)) % (VideoScroll.Count * 260f);
            if (x < -200f)
            {
                x += VideoScroll.Count * 260f;
            }

            mark.Position = new Vector2(x - 640f, mark.Position.Y);
        }

        if (VideoCar is not null)
        {
            carRest ??= VideoCar.Position;
            VideoCar.Position = carRest.Value + new Vector2(MathF.Sin(phase * 0.7f) * 40f, MathF.Abs(MathF.Sin(phase * 3f)) * -10f);
        }
    }

    // The countdowns' texts, made once: the screens set them every frame.
    private static readonly string[] WholeSeconds = Counts(static n => n.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] AdTimer = Counts(static n => "AD · 0:" + n.ToString("00", CultureInfo.InvariantCulture));
    private static readonly string[] SkipIn = Counts(static n => "Skip in " + n.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] RewardIn = Counts(static n => "Reward in " + n.ToString(CultureInfo.InvariantCulture) + " s");

    private static string[] Counts(Func<int, string> text) => Enumerable.Range(0, 61).Select(text).ToArray();

    /// <summary>The text for <paramref name="seconds"/> left, counted up to the whole second.</summary>
    private static string Counted(string[] texts, double seconds)
    {
        var n = Math.Clamp((int)Math.Ceiling(seconds), 0, texts.Length - 1);
        return texts[n];
    }

    private void Fill(Image? art, Text? title, Text? line, Button? action)
    {
        if (art is not null)
        {
            ShowArt(art, creative?.Art);
            art.GameObject.SetActive(creative?.Art is not null);
        }

        if (title is not null)
        {
            title.Content = creative?.Title ?? "WAYFARER";
        }

        if (line is not null)
        {
            line.Content = creative?.Line ?? string.Empty;
        }

        action?.GameObject.SetActive(creative?.Url is not null);
    }

    private void OpenAdvertised()
    {
        SoundManager.Instance?.playButtonClickSound();
        show?.Click();
        ExternalLinks.Open(creative?.Url);
    }

    private void End(bool complete)
    {
        var ending = show;
        if (ending is null)
        {
            return;
        }

        SoundManager.Instance?.playButtonClickSound();
        show = null;
        creative = null;
        InterstitialRoot?.SetActive(false);
        VideoRoot?.SetActive(false);
        if (scaleBefore is { } before && World.Time.TimeScale == GameSettings.getPausedTimeScale())
        {
            World.Time.TimeScale = before;
        }

        scaleBefore = null;
        if (complete)
        {
            ending.Complete();
        }
        else
        {
            ending.Skip();
        }
    }

    private void UpdateBanners()
    {
        var network = HouseAdNetwork.Of(World);
        var now = World.Time.RealSeconds;
        var banners = network.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var banner = banners[i];
            if (!strips.TryGetValue(banner, out var strip))
            {
                if (MakeStrip is null)
                {
                    continue;
                }

                strip = MakeStrip(banner);
                strip.GameObject.SetActive(false);
                strips[banner] = strip;
            }

            if (!banner.IsVisible)
            {
                continue;
            }

            if (!strip.GameObject.ActiveSelf && !crowded.Contains(banner))
            {
                // Newly wanted: look at once whether it fits, before it is ever drawn.
                nextClearCheck = 0;
            }

            strip.Root.SetAnchor(AnchorOf(banner.Anchor));
            strip.Root.Pivot = AnchorOf(banner.Anchor);
            if (strip.Shown is null || now - strip.ShownAt >= BannerRotateSeconds)
            {
                ShowCreative(strip, AdCreatives.Pick(banner.Creative + (int)(now / BannerRotateSeconds)), now);
            }
        }

        CheckCrowding();
        foreach (var (banner, strip) in strips)
        {
            var visible = banner.IsVisible && !crowded.Contains(banner);
            if (strip.GameObject.ActiveSelf != visible)
            {
                strip.GameObject.SetActive(visible);
            }
        }
    }

    private static void ShowCreative(BannerStrip strip, AdCreative? pick, double now)
    {
        strip.Shown = pick;
        strip.ShownAt = now;
        if (strip.Art is not null)
        {
            ShowArt(strip.Art, pick?.Art);
        }

        if (strip.Title is not null)
        {
            strip.Title.Content = pick?.Title ?? string.Empty;
        }

        if (strip.Line is not null)
        {
            strip.Line.Content = pick?.Line ?? string.Empty;
        }

        if (strip.Press is not null)
        {
            strip.Press.Interactable = pick?.Url is not null;
        }
    }

    /// <summary>
    /// Every few frames, lays the screen out with each wanted banner on it and keeps off the screen
    /// those that would overlap a control the player can use now.
    /// </summary>
    private void CheckCrowding()
    {
        if (KeepClear is null || World.Time.FrameCount < nextClearCheck)
        {
            return;
        }

        nextClearCheck = World.Time.FrameCount + 10;
        var wanted = false;
        foreach (var (banner, strip) in strips)
        {
            var on = banner.IsVisible;
            wanted |= on;
            if (strip.GameObject.ActiveSelf != on)
            {
                strip.GameObject.SetActive(on);
            }
        }

        crowded.Clear();
        if (!wanted || Held)
        {
            return;
        }

        UiSystem.For(World).Layout(World.Input.ScreenSize);
        KeepClear(keepClear);
        controlRects.Clear();
        foreach (var w in keepClear)
        {
            if (w.GameObject.ActiveInHierarchy && !w.ScreenRect.IsEmpty)
            {
                controlRects.Add(w.ScreenRect);
            }
        }

        keepClear.Clear();
        foreach (var (banner, strip) in strips)
        {
            if (!banner.IsVisible)
            {
                continue;
            }

            if (Overlaps(strip.Root.ScreenRect, controlRects))
            {
                crowded.Add(banner);
                strip.GameObject.SetActive(false);
            }
        }
    }

    private static bool Overlaps(UiRect rect, List<UiRect> controls)
    {
        foreach (var c in controls)
        {
            if (rect.X < c.Right - 0.5f && c.X < rect.Right - 0.5f && rect.Y < c.Bottom - 0.5f && c.Y < rect.Bottom - 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts a picture in an art box at its own proportions, as large as the box allows (an icon stays square).</summary>
    public static void ShowArt(Image art, Engine.Rendering.Texture? picture)
    {
        ArgumentNullException.ThrowIfNull(art);
        var boxes = artBoxes.Value ??= new Dictionary<Image, Vector2>(ReferenceEqualityComparer.Instance);
        if (!boxes.TryGetValue(art, out var box))
        {
            box = art.Size;
            boxes[art] = box;
        }

        art.Sprite = picture;
        if (picture is null || box.X <= 0f || box.Y <= 0f)
        {
            art.Size = box;
            return;
        }

        var scale = MathF.Min(box.X / picture.Width, box.Y / picture.Height);
        art.Size = new Vector2(picture.Width * scale, picture.Height * scale);
    }

    /// <summary>Opens the promoted game on a banner's strip (its tap area calls this).</summary>
    public static void OpenBanner(BannerStrip strip)
    {
        ArgumentNullException.ThrowIfNull(strip);
        if (strip.Shown?.Url is { } url)
        {
            SoundManager.Instance?.playButtonClickSound();
            ExternalLinks.Open(url);
        }
    }

    public static Vector2 AnchorOf(AdAnchor anchor) => anchor switch
    {
        AdAnchor.TopLeft => Anchors.TopLeft,
        AdAnchor.TopRight => Anchors.TopRight,
        AdAnchor.Bottom => Anchors.Bottom,
        AdAnchor.BottomLeft => Anchors.BottomLeft,
        AdAnchor.BottomRight => Anchors.BottomRight,
        AdAnchor.Center => Anchors.Center,
        _ => Anchors.Top,
    };
}
