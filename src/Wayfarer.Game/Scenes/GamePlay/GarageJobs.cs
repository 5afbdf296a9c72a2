/*
 * Registers the garage jobs with the game driver and the action button, walking one static table
 * from top to bottom. For each row, Build asks the matching job class for a finished record and
 * button entry; a row that yields none gets a crate, a can, two footstep trails and a
 * GarageJobStandIn that completes the job in one press. Both routes append to the same three
 * lists: job records, task order and button entries. Build only appends, so a second call would
 * register every job again.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Mathx;
using Wayfarer.Engine.Rendering;
using Wayfarer.Engine.UI;
using Wayfarer.Game.Scenes.Kit;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Scenes.GamePlay;

/// <summary>The nine garage jobs: their props, mini-game objects, objective lines and footstep trails.</summary>
public static class GarageJobs
{
    /// <summary>
    /// Row order is level order, because Build adds to TaskOrder as it walks the table, and adding
    /// a row also raises LevelCount. The name, objectives and colour are read only when a row gets
    /// no job from its builder; otherwise the record comes from the builder's Info.
    /// </summary>
    private static readonly (StartingTask Task, string Name, string[] Objectives, Color PropColor)[] Jobs =
    {
        (StartingTask.IronRustRemove, "Rust Removal", new[] { "Remove the rust from the car body", "Polish the clean body" }, new Color(0.65f, 0.35f, 0.15f)),
        (StartingTask.TyreAttach, "Tyre Fitting", new[] { "Fit the new tyre to the car", "Tighten the bolts" }, new Color(0.1f, 0.1f, 0.1f)),
        (StartingTask.CarPaint, "Car Paint", new[] { "Paint the car", "Let the paint dry" }, new Color(0.2f, 0.5f, 0.9f)),
        (StartingTask.FuelFill, "Refuelling", new[] { "Fill up the fuel tank", "Close the tank cap" }, new Color(0.85f, 0.15f, 0.1f)),
        (StartingTask.Addluggage, "Luggage", new[] { "Load the luggage into the trunk", "Close the trunk" }, new Color(0.55f, 0.38f, 0.2f)),
        (StartingTask.AssembleCar, "Seats", new[] { "Fit the seats into the car", "Check the seat belts" }, new Color(0.3f, 0.3f, 0.35f)),
        (StartingTask.DrinkingMilk, "Milk Break", new[] { "Drink a glass of milk", "Put the glass away" }, new Color(0.95f, 0.95f, 0.92f)),
        (StartingTask.RimChange, "Rims", new[] { "Change the rims", "Balance the wheels" }, new Color(0.8f, 0.82f, 0.86f)),
        (StartingTask.MirrorChange, "Mirrors", new[] { "Change the side mirrors", "Adjust the mirrors" }, new Color(0.5f, 0.7f, 0.85f)),
    };

    /// <summary>How many levels the game has: one per job in the level order.</summary>
    public static int LevelCount => Jobs.Length;

    /// <summary>Fills the driver's job records and level order, and the action button's entries.</summary>
    public static void Build(GameWorld world, GameHandler game, ButtonActionHandler actions, Canvas hud)
    {
        var root = new GameObject(world, "GarageJobs");
        foreach (var (task, name, objectives, color) in Jobs)
        {
            // A task without an arm here gives null instead of throwing, which sends it to the
            // placeholder code further down.
            var job = task switch
            {
                StartingTask.IronRustRemove => RustRemoveJob.Build(world, game, hud, root),
                StartingTask.TyreAttach => TyreChangeJob.Build(world, game, hud, root),
                StartingTask.CarPaint => CarPaintJob.Build(world, game, root),
                StartingTask.FuelFill => FuelAddJob.Build(world, game, root),
                StartingTask.Addluggage => LuggageJob.Build(world, game, root),
                StartingTask.AssembleCar => AssembleCarJob.Build(world, game, root),
                StartingTask.DrinkingMilk => DrinkingMilkJob.Build(world, game, root),
                StartingTask.RimChange => RimChangeJob.Build(world, game, actions, root),
                StartingTask.MirrorChange => MirrorChangeJob.Build(world, game, actions, root),
                _ => null,
            };
            if (job is not null)
            {
                game.StartingTaskInfo.Add(job.Info);
                game.TaskOrder.Add(task);
                job.Entry.ChangeButtonSprite = true;
                job.Entry.ButtonSprite = ActionIcons.For(task);
                actions.StartingTaskButtonActionInfo.Add(job.Entry);
                // Without this jump the task would be registered a second time, with placeholder
                // props.
                continue;
            }

            var props = new GameObject(world, name + " Props");
            props.Transform.SetParent(root.Transform, false);
            // The crate is 0.8 high and centred at 0.4, so its top is at 0.8; the can is 0.6 high
            // and centred at 1.1, so it spans 0.8 to 1.4 and rests on the crate.
            Shapes.Box(props, name + " Crate", new Vector3(1.2f, 0.8f, 0.8f), color, new Vector3(4.5f, 0.4f, 3f));
            Shapes.Cylinder(props, name + " Can", 0.25f, 0.6f, color, new Vector3(4.5f, 1.1f, 3f));
            props.SetActive(false);

            var script = new GameObject(world, name + " Script");
            script.Transform.SetParent(root.Transform, false);
            var standIn = script.AddComponent<GarageJobStandIn>();
            var control = MenuKit.BigButton(hud, "CompleteJobBtn" + (int)task, "COMPLETE JOB (TEST)", standIn.Act);
            control.Place(Anchors.Bottom, new Vector2(0, -40), new Vector2(360, 80));
            control.GameObject.SetActive(false);
            standIn.testControl = control.GameObject;
            script.SetActive(false);

            var trails = new List<GameObject>();
            for (var t = 0; t < 2; t++)
            {
                // The trails start at x = -3 and x = 3, slightly above the floor at height 0.
                trails.Add(FootstepTrail(world, root, name + " Trail" + t, new Vector3(-3f + (t * 6f), 0.02f, 6f)));
            }

            // ToList copies the objectives, so later edits to the record's list leave the static
            // table unchanged.
            game.StartingTaskInfo.Add(new StartingTasks
            {
                TaskName = name,
                TaskType = task,
                Props = props,
                Script = script,
                Objectives = objectives.ToList(),
                Footsteps = trails,
            });
            game.TaskOrder.Add(task);

            var entry = new StartingTaskButtonAction { tasktype = task, ChangeButtonSprite = true, ButtonSprite = ActionIcons.For(task) };
            // The action button and the test control share Act, whose done flag lets only the
            // first press complete the job.
            entry.TaskToPerform.Add(standIn.Act);
            actions.StartingTaskButtonActionInfo.Add(entry);
        }
    }

    /// <summary>A row of footprint markers leading the player somewhere; hidden until a job shows it.</summary>
    private static GameObject FootstepTrail(GameWorld world, GameObject root, string name, Vector3 start)
    {
        var trail = new GameObject(world, name);
        trail.Transform.SetParent(root.Transform, false);
        // One material serves all the prints of a trail, so changing it recolours the whole trail.
        var print = new Material("Footprint") { Color = new Color(1f, 0.85f, 0.2f, 0.85f), Transparent = true, Unlit = true, MainTexture = ProceduralTextures.SoftDot(32) };
        for (var i = 0; i < 5; i++)
        {
            // Odd steps shift 0.4 sideways to look like left and right feet, and each step goes
            // 0.8 further towards -Z: from z = 6 the five prints end at 2.8.
            var m = Shapes.Add(trail, "Step" + i, Mesh.Plane(0.35f, 0.5f), print, start + new Vector3((i % 2) * 0.4f, 0, -i * 0.8f));
            m.CastShadows = false;
        }

        trail.SetActive(false);
        return trail;
    }
}
