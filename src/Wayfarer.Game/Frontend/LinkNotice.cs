using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;

namespace Wayfarer.Game.Frontend;

/// <summary>
/// The short notice at the bottom of the screen when an outbound link could not be opened. It
/// builds itself in the current scene the first time it is needed, shows for a few seconds of real
/// time (menus may be paused) and, after a link seemed to open, keeps an eye out for the system's
/// opener giving up later.
/// </summary>
public sealed class LinkNotice : Component
{
    public const string CouldNotOpenText = "Could not open the link.";
    public const string CopiedText = "Could not open the link. Its address is copied to the clipboard.";
    public const float ShowSeconds = 4f;
    public const float WatchSeconds = 10f;

    public Text? Label;
    public GameObject? Panel;

    private float hideAt = -1f;
    private float watchUntil = -1f;

    /// <summary>Shows <paramref name="text"/> in the current scene.</summary>
    public static void Show(GameWorld world, string text)
    {
        var notice = For(world);
        if (notice.Label is not null)
        {
            notice.Label.Content = text;
        }

        notice.Panel?.SetActive(true);
        notice.hideAt = world.Time.RealTimeSinceStartup + ShowSeconds;
    }

    /// <summary>A link was handed to the system: report it if the system's opener gives up on it soon.</summary>
    public static void Watch(GameWorld world)
    {
        var notice = For(world);
        notice.watchUntil = world.Time.RealTimeSinceStartup + WatchSeconds;
    }

    public bool IsShowing => Panel is { ActiveSelf: true };

    protected override void OnUpdate()
    {
        var now = World.Time.RealTimeSinceStartup;
        if (watchUntil >= 0f)
        {
            while (World.Platform.TryTakeFailedOpen(out var url))
            {
                ExternalLinks.ReportFailure(World, url);
            }

            if (now >= watchUntil)
            {
                watchUntil = -1f;
            }
        }

        if (hideAt >= 0f && now >= hideAt)
        {
            hideAt = -1f;
            Panel?.SetActive(false);
        }
    }

    private static LinkNotice For(GameWorld world)
    {
        var existing = world.Scenes.FindFirst<LinkNotice>(includeInactive: true);
        if (existing is not null && !existing.IsDestroyed)
        {
            return existing;
        }

        var canvas = Ui.CreateCanvas(world, "LinkNoticeCanvas", sortOrder: 90);
        var notice = canvas.GameObject.AddComponent<LinkNotice>();
        var panel = Ui.Add<Panel>(canvas, "LinkNotice").Placed(Anchors.Bottom, new Vector2(0f, -30f), new Vector2(640f, 80f));
        panel.Background = new Color(0.04f, 0.07f, 0.16f, 0.9f);
        panel.CornerRadius = 18f;
        panel.BlocksPointer = false;
        var label = Ui.AddText(panel, "LinkNoticeText", CouldNotOpenText, 24f);
        label.Stretch(12f);
        label.Color = Color.White;
        label.OutlineColor = new Color(0.03f, 0.05f, 0.14f, 0.85f);
        label.OutlineWidth = 1.5f;
        label.MinFontSize = 14f;
        notice.Label = label;
        notice.Panel = panel.GameObject;
        panel.GameObject.SetActive(false);
        return notice;
    }
}
