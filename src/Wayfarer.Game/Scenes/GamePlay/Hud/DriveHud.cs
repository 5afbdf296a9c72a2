/*
 * Builds the widgets of the timed levels and the free drive in one pass and hands them back as a
 * record. Build lays the clock, notices and parking gauge on the HUD canvas, puts the windows,
 * conversation and cut-scene on the dialog canvas, and makes a further canvas under root for the
 * tutorial; SpeechBox makes the two conversation boxes. The buttons get no click action here and
 * the gauge no fill amount, so whoever holds the returned Parts must bind them and switch on what
 * starts hidden. On return the clock box and the GUIDE button are on show.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Hud;

/// <summary>The widgets of the timed levels and the free drive, on the gameplay scene's canvases.</summary>
public static class DriveHud
{
    /// <summary>
    /// Positional, with runs of the same type side by side, so two swapped arguments still compile
    /// and show up as the wrong widget changing.
    /// </summary>
    public sealed record Parts(
        GameObject TimerBox,
        Text TimerText,
        GameObject HurryText,
        GameObject FreeBadge,
        Button GuideButton,
        Panel ObjectiveScreen,
        Text ObjectiveText,
        Button ObjectiveOk,
        GameObject CompleteDialog,
        GameObject FailedDialog,
        Button ChatOverlay,
        Image FirstBox,
        Image SecondBox,
        List<Image> SpeakerLooks,
        Panel TutorialOverlay,
        Text TutorialCaption,
        Panel TutorialFirstParent,
        Panel TutorialSecondParent,
        Panel CutScene,
        Text CutSceneCaption,
        Button SkipButton,
        GameObject StopsBox,
        Text StopsText,
        Image ParkingGauge,
        List<Button> ChatNextButtons);

    /// <summary>The tag of the stop counter's text, which the level's checkpoint sequence writes.</summary>
    public const string StopsTextTag = "StopsCounter";

    /// <summary>
    /// Adds a fresh set of widgets at each call, so call it once for a scene. Both canvases must
    /// exist already; root becomes the parent of the tutorial canvas, which is therefore hidden
    /// along with it.
    /// </summary>
    public static Parts Build(GameWorld world, Canvas hud, Canvas dialogs, GameObject root)
    {
        // The clock, top left under the objective bar, with its hurry notice.
        var timerBox = Ui.Add<Panel>(hud, "TimerBox").Placed(Anchors.TopLeft, new Vector2(24, 100), new Vector2(210, 78));
        timerBox.Background = new Color(0.04f, 0.07f, 0.15f, 0.78f);
        timerBox.CornerRadius = 16f;
        // Display only: a click on the box goes on to whatever lies behind it.
        timerBox.BlocksPointer = false;
        var clockLabel = Ui.AddText(timerBox, "TimerLabel", "TIME", 18f);
        clockLabel.Place(Anchors.Top, new Vector2(0, 4), new Vector2(200, 22));
        clockLabel.Color = MenuTheme.TextSoft;
        var timerText = Ui.AddText(timerBox, "TimerText", "00:00", 44f);
        timerText.Place(Anchors.Bottom, new Vector2(0, -2), new Vector2(200, 52));
        timerText.Bold = true;
        timerText.OutlineColor = MenuTheme.TextOutline;
        var hurry = Ui.AddText(hud, "HurryText", "HURRY UP!", 34f);
        // The left column is stacked by hand, y counting down from the top: the clock covers 100
        // to 178, this notice 184 to 228 and the stop counter 232 to 278. A taller box means
        // moving those below it.
        hurry.Place(Anchors.TopLeft, new Vector2(24, 184), new Vector2(210, 44));
        hurry.Bold = true;
        hurry.Color = MenuTheme.Danger;
        hurry.OutlineColor = Color.White;
        hurry.OutlineWidth = 2f;
        hurry.GameObject.SetActive(false);

        // How many of the level's stops are done, under the clock.
        var stopsBox = Ui.Add<Panel>(hud, "StopsBox").Placed(Anchors.TopLeft, new Vector2(24, 232), new Vector2(210, 46));
        stopsBox.Background = new Color(0.04f, 0.07f, 0.15f, 0.78f);
        stopsBox.CornerRadius = 14f;
        stopsBox.BlocksPointer = false;
        var stopsLabel = Ui.AddText(stopsBox, "StopsLabel", "STOPS", 18f);
        stopsLabel.Place(Anchors.Left, new Vector2(14, 0), new Vector2(80, 40));
        stopsLabel.Alignment = TextAlign.Left;
        stopsLabel.Color = MenuTheme.TextSoft;
        var stopsText = Ui.AddText(stopsBox, "StopsText", "0 / 0", 30f);
        stopsText.Place(Anchors.Right, new Vector2(-14, 0), new Vector2(110, 40));
        stopsText.Alignment = TextAlign.Right;
        stopsText.Bold = true;
        stopsText.OutlineColor = MenuTheme.TextOutline;
        // The tag sits on the text and not on the box, so a lookup by tag lands on the object that
        // has the Text component.
        stopsText.GameObject.Tag = StopsTextTag;
        stopsBox.GameObject.SetActive(false);

        // The parking gauge: a ring that fills while the car stands in the bay.
        var gauge = Ui.Add<Image>(hud, "ParkingGauge");
        gauge.Place(Anchors.Bottom, new Vector2(0, -190), new Vector2(130, 130));
        gauge.Sprite = KitArt.ButtonFace(130, 130, 65f);
        gauge.Color = MenuTheme.Gold;
        // The fill sweeps round the face instead of along it; the amount is left to the user of
        // ParkingGauge.
        gauge.FillMethod = FillMethod.Radial;
        gauge.BlocksPointer = false;
        var gaugeText = Ui.AddText(gauge, "ParkingGaugeText", "PARK", 30f).Stretched(0);
        gaugeText.Bold = true;
        gaugeText.OutlineColor = MenuTheme.TextOutline;
        gauge.GameObject.SetActive(false);

        // Takes the same corner as the clock, (24, 100), so the two would overlap: hide TimerBox
        // when this is shown.
        var freeBadge = Ui.Add<Panel>(hud, "FreeDriveBadge").Placed(Anchors.TopLeft, new Vector2(24, 100), new Vector2(230, 60));
        freeBadge.Background = new Color(0.04f, 0.07f, 0.15f, 0.78f);
        freeBadge.CornerRadius = 16f;
        freeBadge.BlocksPointer = false;
        var freeText = Ui.AddText(freeBadge, "FreeDriveText", "FREE DRIVE", 30f).Stretched(6);
        freeText.Bold = true;
        freeText.Color = MenuTheme.Gold;
        freeBadge.GameObject.SetActive(false);

        var guide = MenuKit.SmallButton(hud, "GuideBtn", "GUIDE");
        guide.Place(Anchors.TopRight, new Vector2(-200, 32), new Vector2(150, 56));

        // The objective screen.
        var objective = MenuKit.Window(dialogs, "ObjectiveScreen", "OBJECTIVE", new Vector2(700, 360));
        var objectiveText = MenuKit.WindowText(objective, "ObjectiveText", string.Empty);
        // The action is null, so GO! does not close the window until the caller binds ObjectiveOk.
        var ok = MenuKit.WindowButton(objective, "ObjectiveOkBtn", "GO!", null, 0, 1);
        objective.GameObject.SetActive(false);

        var complete = MenuKit.Window(dialogs, "LevelCompleteDialog", "DELIVERED!", new Vector2(560, 240)).AsksNothing();
        // The amount is fixed text and does not follow a changed reward; the dialog in GamePlayHud
        // prints game.coinsReward instead.
        MenuKit.WindowText(complete, "LevelCompleteText", "Right on time. <color=yellow>+1000</color> coins");
        complete.GameObject.SetActive(false);
        var failed = MenuKit.Window(dialogs, "LevelFailedDialog", "TIME'S UP!", new Vector2(560, 240)).AsksNothing();
        MenuKit.WindowText(failed, "LevelFailedText", "Too late this time - no coins.");
        failed.GameObject.SetActive(false);

        // The conversation: a tap anywhere moves it on, and so does each box's NEXT.
        var overlay = Ui.Add<Button>(dialogs, "ChatOverlay");
        // The boxes are children of this button and let the pointer through, so a tap on a box
        // still counts as a tap on the overlay.
        overlay.Stretch();
        overlay.Color = new Color(0f, 0f, 0f, 0.25f);
        overlay.NormalTint = Color.White;
        var first = SpeechBox(overlay, "FirstPersonBox", Anchors.BottomLeft, new Vector2(40, -60), out var firstNext);
        // The boxes are 150 high and raised by 60 and 230, so the first covers 60 to 210 and the
        // second 230 to 380. They stay 20 apart even in a window too narrow for both side by side.
        var second = SpeechBox(overlay, "SecondPersonBox", Anchors.BottomRight, new Vector2(-40, -230), out var secondNext);
        // SpeechBox leaves its box switched off too, so a box appears only when both it and this
        // overlay are active.
        overlay.GameObject.SetActive(false);
        var looks = new List<Image>();
        var looksRoot = new GameObject(world, "SpeechBoxLooks");
        looksRoot.Transform.SetParent(root.Transform, false);
        // Hidden images that carry a colour and a sprite per speaker. The list keeps this order,
        // so a caller that picks by index depends on it.
        foreach (var (name, colour) in new[] { ("PlayerLook", new Color(0.12f, 0.3f, 0.62f, 0.95f)), ("GirlLook", new Color(0.62f, 0.2f, 0.42f, 0.95f)), ("BoyLook", new Color(0.18f, 0.5f, 0.26f, 0.95f)) })
        {
            var look = Ui.Add<Image>(dialogs, name);
            look.Color = colour;
            // The same figures as in SpeechBox, so the sprite fits a box unstretched; change both
            // together.
            look.Sprite = KitArt.ButtonFace(620, 150, 26f);
            look.GameObject.SetActive(false);
            looks.Add(look);
        }

        // The tutorial's overlay sits above everything but the black screen.
        var tutorialCanvas = MenuKit.Screen(world, "TutorialCanvas", sortOrder: 20);
        tutorialCanvas.Transform.SetParent(root.Transform, false);
        var tutorial = Ui.Add<Panel>(tutorialCanvas, "TutorialOverlay").Stretched();
        tutorial.Background = new Color(0.01f, 0.02f, 0.06f, 0.72f);
        var caption = Ui.AddText(tutorial, "TutorialCaption", string.Empty, 34f);
        caption.Place(Anchors.Center, new Vector2(0, 40), new Vector2(900, 120));
        caption.Bold = true;
        caption.OutlineColor = MenuTheme.TextOutline;
        // This layer and the next stay switched on themselves and are hidden with the overlay;
        // neither takes clicks from what lies behind.
        var firstParent = Ui.Add<Panel>(tutorial, "TutorialFirstParent").Stretched();
        firstParent.BlocksPointer = false;
        var secondParent = Ui.Add<Panel>(tutorial, "TutorialSecondParent").Stretched();
        secondParent.BlocksPointer = false;
        tutorial.GameObject.SetActive(false);

        // The starting cut-scene: letterbox bars, a caption and, from the second time, SKIP.
        var cut = Ui.Add<Panel>(dialogs, "StartingAnimation").Stretched();
        // Takes the pointer, so taps do not reach the widgets underneath while the cut-scene is
        // up.
        cut.BlocksPointer = true;
        foreach (var (name, anchor) in new[] { ("BarTop", Anchors.Top), ("BarBottom", Anchors.Bottom) })
        {
            // Centred and 4000 wide, a bar reaches 2000 to either side of the middle, past the
            // edges of any canvas up to that width.
            var bar = Ui.Add<Panel>(cut, name).Placed(anchor, Vector2.Zero, new Vector2(4000, 90));
            bar.Background = Color.Black;
        }

        var cutCaption = Ui.AddText(cut, "CutSceneCaption", string.Empty, 36f);
        // Raised 120 over a bar 90 high, the caption clears it by 30; SKIP, at 110, likewise
        // starts 20 below the top bar.
        cutCaption.Place(Anchors.Bottom, new Vector2(0, -120), new Vector2(1100, 60));
        cutCaption.Bold = true;
        cutCaption.OutlineColor = MenuTheme.TextOutline;
        var skip = MenuKit.SmallButton(cut, "SkipBtn", "SKIP");
        skip.Place(Anchors.TopRight, new Vector2(-30, 110), new Vector2(160, 56));
        skip.GameObject.SetActive(false);
        cut.GameObject.SetActive(false);

        // The NEXT buttons go in as first, second, matching FirstBox and SecondBox.
        return new Parts(timerBox.GameObject, timerText, hurry.GameObject, freeBadge.GameObject, guide, objective, objectiveText, ok,
            complete.GameObject, failed.GameObject, overlay, first, second, looks, tutorial, caption, firstParent, secondParent, cut, cutCaption, skip,
            stopsBox.GameObject, stopsText, gauge, new List<Button> { firstNext, secondNext });
    }

    /// <summary>
    /// Returns the box switched off and NEXT through the out parameter. The speaker and line texts
    /// start empty and are not returned, so code that fills them has to find them under the box.
    /// </summary>
    private static Image SpeechBox(Component parent, string name, Vector2 anchor, Vector2 position, out Button next)
    {
        var box = Ui.Add<Image>(parent, name);
        box.Place(anchor, position, new Vector2(620, 150));
        box.Sprite = KitArt.ButtonFace(620, 150, 26f);
        box.BlocksPointer = false;
        var speaker = Ui.AddText(box, "Speaker", string.Empty, 22f);
        speaker.Place(Anchors.TopLeft, new Vector2(22, 10), new Vector2(300, 28));
        speaker.Alignment = TextAlign.Left;
        speaker.Bold = true;
        speaker.Color = MenuTheme.Gold;
        var line = Ui.AddText(box, "Line", string.Empty, 26f);
        line.AnchorMin = Anchors.TopLeft;
        line.AnchorMax = Anchors.BottomRight;
        line.Position = new Vector2(-40, 8);
        // With the anchors in opposite corners, Size is what is taken off the parent: 620 - 124
        // leaves 496. The shift of -40 splits the 124 into 22 on the left, in line with the
        // speaker's name, and 102 on the right.
        line.Size = new Vector2(-124, -52);
        line.Alignment = TextAlign.Left;
        line.OutlineColor = MenuTheme.TextOutline;
        // Each box has its own Typer bound to its own line, so the two can type independently.
        line.GameObject.AddComponent<Typer>().textBox = line;
        next = MenuKit.SmallButton(box, "NextBtn", "NEXT");
        next.Place(Anchors.BottomRight, new Vector2(-14, -12), new Vector2(110, 46));
        box.GameObject.SetActive(false);
        return box;
    }
}
