using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Kits;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests;

internal static class PlayHelpers
{
    /// <summary>Starts the gameplay scene and, on the first level, skips the intro.</summary>
    public static GameHarness StartGarageLevel(int level = 0) => StartGarageLevelIn(null, level);

    /// <summary>The same, on the store in <paramref name="dataDir"/> (a game started again).</summary>
    public static GameHarness StartGarageLevelIn(string? dataDir, int level = 0)
    {
        var game = GameHarness.Start("MainMenu", dataDir);
        game.SetInt("SelectedLevel", level);
        game.World.Scenes.Load("GamePlay");
        game.Step(2);
        if (game.IsShown("SkipIntroBtn"))
        {
            game.Click("SkipIntroBtn");
        }

        return game;
    }

    /// <summary>
    /// Stands the walking player at <paramref name="offset"/> (on the floor) from the object,
    /// looking at it, and tells whether the look ray offers the action button there.
    /// </summary>
    public static bool Face(GameHarness game, GameObject target, Vector3 offset)
    {
        var player = GameHandler.Instance!.FP_PLAYER!;
        var at = target.Transform.Position;
        player.Transform.Position = new Vector3(at.X + offset.X, 0f, at.Z + offset.Z);
        var eye = player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        var d = at - eye;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(d.Y, MathF.Sqrt((d.X * d.X) + (d.Z * d.Z))) * 180f / MathF.PI;
        player.GetComponent<FirstPersonController>()!.SetLook(yaw, pitch);
        game.Step(2);
        return game.IsShown("ActionButton");
    }

    /// <summary><see cref="Face"/>, and checks the button shows.</summary>
    public static void LookAt(GameHarness game, GameObject target, Vector3 offset)
        => Assert.True(Face(game, target, offset), "looking at " + target.Name);

    /// <summary>Plays out the level's end: the complete dialog, then the result scene's complete screen.</summary>
    public static void ExpectCompleteScreen(GameHarness game)
    {
        Assert.True(game.IsShown("GameCompleteDialog"));
        Assert.Equal(0.01f, game.TimeScale);

        // The player reads it at once: nothing dark lies over it, now or before the result scene.
        var shownUntil = game.World.Time.RealTimeSinceStartup + 1.5;
        while (game.World.Time.RealTimeSinceStartup < shownUntil && game.ActiveScene == "GamePlay")
        {
            Assert.True(game.IsUncovered("GameCompleteDialog"), "something lies over the complete dialog");
            game.Step();
        }

        game.AdvanceUntil(() => game.ActiveScene == "GameComplete", 2.2, "the result scene");
        game.Step(2);
        Assert.True(game.IsShown("LevelCompleteScreen"));
        Assert.False(game.IsShown("LevelFailedScreen"));
    }

    /// <summary>Walks the walker onto a floor spot; the spot's trigger shows the action button.</summary>
    public static void StepOnto(GameHarness game, GameObject spot)
    {
        var player = GameHandler.Instance!.FP_PLAYER!;
        player.GetComponent<FirstPersonController>()!.SetLook(0f, -80f);
        player.Transform.Position = spot.Transform.Position with { Y = 0f };
        game.Step(3);
        Assert.True(game.IsShown("ActionButton"), "standing on " + spot.Name);
    }

    /// <summary>Walks up to the drivable car and presses DRIVE: the player is on the road trip.</summary>
    public static void DriveOff(GameHarness game)
    {
        var handler = GameHandler.Instance!;
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2.5f, 0, 0);
        game.Step(2);
        game.QuickClick("GetInBtn");
        game.Step(2);
    }

    /// <summary>The camera the player sees through.</summary>
    public static string? View(GameHarness game) => Wayfarer.Engine.Rendering.Camera.Main(game.World)?.GameObject.Name;
}
