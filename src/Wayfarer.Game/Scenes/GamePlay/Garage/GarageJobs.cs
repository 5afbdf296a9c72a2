using Wayfarer.Engine.Core;
using Wayfarer.Engine.UI;
using Wayfarer.Game.MiniGames.AssembleCar;
using Wayfarer.Game.MiniGames.CarPaint;
using Wayfarer.Game.MiniGames.DrinkingMilk;
using Wayfarer.Game.MiniGames.FuelAdd;
using Wayfarer.Game.MiniGames.Luggage;
using Wayfarer.Game.MiniGames.MirrorChange;
using Wayfarer.Game.MiniGames.RimChange;
using Wayfarer.Game.MiniGames.RustRemove;
using Wayfarer.Game.MiniGames.TyreChange;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay.Garage;

/// <summary>The nine garage jobs, in level order: their props, mini-game objects, objective lines and footstep trails.</summary>
public static class GarageJobs
{
    private static readonly StartingTask[] Jobs =
    {
        StartingTask.IronRustRemove,
        StartingTask.TyreAttach,
        StartingTask.CarPaint,
        StartingTask.FuelFill,
        StartingTask.Addluggage,
        StartingTask.AssembleCar,
        StartingTask.DrinkingMilk,
        StartingTask.RimChange,
        StartingTask.MirrorChange,
    };

    /// <summary>How many levels the game has: one per job in the level order.</summary>
    public static int LevelCount => Jobs.Length;

    /// <summary>
    /// Fills the driver's job records and level order, and the action button's entries. Needs the
    /// driver (with the car under repair and the walker), the action button's handler, the HUD and
    /// the garage, whose side door and shutter some jobs use.
    /// </summary>
    /// <returns>The root holding every job's props.</returns>
    public static GameObject Build(GameWorld world, GameHandler game, ButtonActionHandler actions, Canvas hud, GarageArea.Parts garage)
    {
        ArgumentNullException.ThrowIfNull(garage);
        var root = new GameObject(world, "GarageJobs");
        foreach (var task in Jobs)
        {
            var job = task switch
            {
                StartingTask.IronRustRemove => RustRemoveJob.Build(world, game, hud, root),
                StartingTask.TyreAttach => TyreChangeJob.Build(world, game, hud, root, garage.SideDoor, garage.Shutter),
                StartingTask.CarPaint => CarPaintJob.Build(world, game, root),
                StartingTask.FuelFill => FuelAddJob.Build(world, game, root),
                StartingTask.Addluggage => LuggageJob.Build(world, game, root),
                StartingTask.AssembleCar => AssembleCarJob.Build(world, game, root),
                StartingTask.DrinkingMilk => DrinkingMilkJob.Build(world, game, root),
                StartingTask.RimChange => RimChangeJob.Build(world, game, actions, root),
                StartingTask.MirrorChange => MirrorChangeJob.Build(world, game, actions, root, garage.Shutter),
                _ => throw new InvalidOperationException("No garage job is built for " + task + "."),
            };
            game.StartingTaskInfo.Add(job.Info);
            game.TaskOrder.Add(task);
            job.Entry.ChangeButtonSprite = true;
            job.Entry.ButtonSprite = ActionIcons.For(task);
            foreach (var (step, icon) in ActionIcons.Steps(task))
            {
                job.Entry.StepSprites[step] = icon;
            }

            actions.StartingTaskButtonActionInfo.Add(job.Entry);
        }

        return root;
    }
}
