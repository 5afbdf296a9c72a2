/*
 * Builds the game's own promotion card in two halves: a window hidden on the ads' canvas, and a
 * separate host object in the world that carries its controller. The window's pieces are made
 * first and then handed to the controller field by field, so the controller never has to search
 * for them. Because the host stands outside the window, hiding the card leaves the controller
 * active. The ads' layer must already exist with a Canvas on it.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Ads;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Ads;

/// <summary>The game's own promotion interstitial: a "MORE GAMES" card over the ads' canvas, with its persistent controller.</summary>
public static class PromoInterstitialBuilder
{
    public static CrossPromoInterstitialController Build(GameWorld world, AdScreens screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        var canvas = screens.LayerRoot!.GetComponent<Canvas>()!;
        var window = MenuKit.Window(canvas, "PromoInterstitial", "MORE GAMES", new Vector2(620f, 560f));
        var frame = window.Transform.Find("Frame")!.GetComponent<Image>()!;
        AdScreenBuilder.AdBadge(frame, new Vector2(22f, 22f));

        var iconButton = Ui.Add<Button>(frame, "PromoIconBtn");
        iconButton.Place(Anchors.Center, new Vector2(0f, -40f), new Vector2(280f, 280f));
        iconButton.Color = new Color(0.04f, 0.07f, 0.16f, 0.9f);
        iconButton.CornerRadius = 34f;
        var icon = Ui.Add<Image>(iconButton, "PromoIcon").Stretched(10f);
        icon.BlocksPointer = false;
        // The fallback picture lies on the same button as the icon and starts hidden; the
        // controller receives it as a whole object. Neither picture blocks the pointer, so a press
        // on either reaches the button beneath.
        var missing = MenuKit.Icon(iconButton, "PromoMissingIcon", MenuIcon.Play, MenuTheme.Neutral);
        missing.Place(Anchors.Center, Vector2.Zero, new Vector2(150f, 150f));
        missing.BlocksPointer = false;
        missing.GameObject.SetActive(false);

        var name = MenuKit.Label(frame, "PromoGameName", string.Empty, 34f, bold: true);
        name.Place(Anchors.Center, new Vector2(0f, 130f), new Vector2(540f, 50f));
        name.Wrap = false;
        name.AutoShrink = true;
        name.Color = MenuTheme.Gold;

        // No click action is given here: the button itself goes to the controller, unlike the icon
        // button, which is wired to ClickIcon below.
        var play = MenuKit.WindowButton(window, "PromoPlayBtn", "PLAY NOW", null, 0, 1);

        // The countdown chip and the close button have the same anchor, offset, pivot and size, so
        // they cover one 64 by 64 spot. Move or resize both together.
        var timerChip = Ui.Add<Panel>(frame, "PromoTimerChip").Placed(Anchors.TopRight, new Vector2(-18f, 18f), new Vector2(64f, 64f));
        timerChip.Pivot = Anchors.TopRight;
        timerChip.Background = new Color(0.02f, 0.04f, 0.12f, 0.9f);
        timerChip.CornerRadius = 32f;
        timerChip.BlocksPointer = false;
        var timer = MenuKit.Label(timerChip, "PromoCloseTimer", "3", 32f, bold: true).Stretched(4f);
        var close = MenuKit.IconButton(frame, "PromoCloseBtn", MenuIcon.Close);
        close.Place(Anchors.TopRight, new Vector2(-18f, 18f), new Vector2(64f, 64f));
        close.Pivot = Anchors.TopRight;
        window.GameObject.SetActive(false);
        window.AsksNothing();

        var host = new GameObject(world, "CrossPromoInterstitial");
        // Kept inactive until the last field is set, so that whatever the controller does on
        // activation finds its references filled.
        host.SetActive(false);
        var controller = host.AddComponent<CrossPromoInterstitialController>();
        controller.InterstitialParentObject = window.GameObject;
        controller.InterstitialGameIcon = icon;
        controller.InterstitialCrossBtn = close;
        controller.InterstitialClickBtn = play;
        controller.CloseTimer = timer;
        controller.InterstitialGameName = name;
        controller.MissingIcon = missing.GameObject;
        iconButton.Clicked.Add(controller.ClickIcon);
        host.SetActive(true);
        return controller;
    }
}
