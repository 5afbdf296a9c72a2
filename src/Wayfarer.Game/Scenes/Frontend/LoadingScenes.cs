/*
 * Builds a loading screen: the turning showroom car, the game title, a progress bar with its
 * caption, and one random tip. The bar's panel and the caption are switched off after they are
 * built and then handed to a LoadingManager, which holds the references it needs to show them.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Scenes;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Frontend;
using Wayfarer.Game.Scenes.Kit;

namespace Wayfarer.Game.Scenes.Frontend;

/// <summary>The start-up loading scene and the loading scene every scene change passes through.</summary>
public static class LoadingScenes
{
    public static void Build(Scene scene)
    {
        var world = GameWorld.Current;
        FrontendCommon.AddSoundManager(world);
        Showroom.Build(world, rotate: true);

        var canvas = MenuKit.Screen(world, "LoadingCanvas");
        MenuKit.Title(canvas, "GameTitle", "WAYFARER", 84f);
        var tagline = Ui.AddText(canvas, "Tagline", "Fix it up. Hit the road.", 30f);
        tagline.Place(Anchors.Top, new Vector2(0, 150), new Vector2(900, 44));

        var screen = Ui.Add<Panel>(canvas, "LoadingScreen").Placed(Anchors.Bottom, new Vector2(0, -70), new Vector2(720, 110));
        screen.BlocksPointer = false;
        var bar = MenuKit.ProgressBar(screen, "ProgressBar", Anchors.Bottom, new Vector2(0, -10), new Vector2(640, 30));
        // The caption hangs on the canvas and not on the bar's panel, so each of the two can be
        // switched on without the other.
        var caption = Ui.AddText(canvas, "LoadingText", "LOADING...", 34f);
        caption.Place(Anchors.Bottom, new Vector2(0, -110), new Vector2(640, 48));
        caption.Bold = true;
        caption.GameObject.SetActive(false);
        screen.GameObject.SetActive(false);

        var manager = new GameObject(world, "LoadingManager").AddComponent<LoadingManager>();
        manager.loadingScreen = screen.GameObject;
        manager.slider = bar;
        manager.loadingText = caption.GameObject;
        // The caption is inactive at this point; the flag is set along with the reference to it.
        manager.showLoadingText = true;

        // The tip is drawn once per build and does not change while the screen is up. The draw is
        // used directly as an index, so it has to stay below Hints.Length and the list must hold
        // at least one entry.
        var hint = Ui.AddText(canvas, "Hint", Hints[world.Random.Range(0, Hints.Length)], 24f);
        hint.Place(Anchors.Bottom, new Vector2(0, -20), new Vector2(1000, 32));
        hint.Color = FrontendCommon.TextDim;

        FrontendCommon.AddManagers(world);
    }

    private static readonly string[] Hints =
    {
        "Tip: hold the accelerator to roll on; let go and the car slows down.",
        "Tip: every task on the road pays coins into your trip wallet.",
        "Tip: keep an eye on the petrol and coolant gauges during breakdowns.",
    };
}
