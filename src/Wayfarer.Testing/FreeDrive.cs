using System.Numerics;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Testing;

/// <summary>A free drive for the benchmarks: level 1's car on the road, throttle held, the task sites put away so it drives the whole time.</summary>
public static class FreeDrive
{
    /// <summary>Gets in and drives off, unless the car is already well on its way.</summary>
    public static void Start(GameHarness game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.ActiveScene == "GamePlay" && GameHandler.Instance?.CAR is { } car && car.Transform.Position.Z > 50f)
        {
            return;
        }

        game.SetInt("modeselected", 0);
        game.SetInt("SelectedLevel", 1);
        game.World.Scenes.Load("GamePlay");
        game.Step(3);
        foreach (var task in TaskHandler.instance!.taskInfo)
        {
            task.Task_Props?.SetActive(false);
        }

        TaskHandler.instance.GameObject.SetActive(false);
        var handler = GameHandler.Instance!;
        handler.FP_PLAYER!.Transform.Position = handler.CAR!.Transform.Position + new Vector3(2f, 0f, 0f);
        game.Step(2);
        game.Click("GetInBtn");
        game.KeyDown("W");
        game.Step(240);
    }
}
