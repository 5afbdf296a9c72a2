/*
 * Plays the two camp meals on the road scene, from driving up to the camp to the reward. Arrive
 * brings the car to the site and waits until the meal handler is active; Dinner or Breakfast then
 * works through the steps, with Use walking up to each object and pressing the action button. The
 * steps only work in the order written, because each waits for a collider or flag that the one
 * before it brings about. Both helpers stop short of the completed task, which the tests wait for
 * themselves.
 */
using Wayfarer.Engine.Core;
using Wayfarer.Game.MiniGames.Camp;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Scenes.GamePlay.Road;
using Wayfarer.Game.State;
using Wayfarer.Game.Tests.Scenery;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;
using Task = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>Dinner at night and breakfast after the sunrise, at the roadside camp.</summary>
public class CampMealTests
{
    private static DayNightHandler Meal(GameHarness game) => game.Component<DayNightHandler>()!;

    /// <summary>
    /// Walks up to the target if needed, looks at it and presses the action button. It fails if the
    /// button is not offered within a second, so the target must already be usable.
    /// </summary>
    private static void Use(GameHarness game, GameObject target, string what)
    {
        // Step up to it from where the walker is.
        var at = target.Transform.Position;
        var from = GameHandler.Instance!.FP_PLAYER!.Transform.Position;
        // Height is left out, so a target on a table or on the ground is judged by its distance
        // across the floor alone.
        var away = new System.Numerics.Vector3(from.X - at.X, 0, from.Z - at.Z);
        if (away.Length() > 2f)
        {
            // Stops 1.6 short of the target on the walker's own side: from (0, 0, 5) to a target
            // at the origin he walks to (0, 0, 1.6). Within 2 he stays where he is.
            game.WalkTo(new System.Numerics.Vector3(at.X, 0, at.Z) + (System.Numerics.Vector3.Normalize(away) * 1.6f));
        }

        game.LookAt(at);
        game.AdvanceUntil(() => game.IsShown("ActionButton"), 1, "the action button at " + what);
        game.Click("ActionButton");
    }

    /// <summary>
    /// Leaves the game at the camp with the handler running. The night sky is expected for
    /// breakfast too, since its sunrise comes later.
    /// </summary>
    private static void Arrive(GameHarness game, Task meal)
    {
        game.DriveToSite("reaching the camp");
        game.AdvanceUntil(() => Meal(game).IsActiveAndEnabled, 3, "the camp");
        Assert.Equal(meal, TaskHandler.instance!.currentTask!.Task_Type);
        Assert.True(SkyBoxHandler.Instance!.IsNight); // the camp's night sky from the start
    }

    /// <summary>
    /// Needs Arrive first. It ends on the walk to the destination, so the caller still has to wait
    /// for the task to complete.
    /// </summary>
    internal static void Dinner(GameHarness game)
    {
        var meal = Meal(game);
        game.AdvanceUntil(() => meal.WoodCollider!.ActiveInHierarchy, 7, "the wood");
        Assert.Equal(0, meal.TextureNo);
        Assert.Same(meal.ChickenTexture[0], meal.ChickenMt!.MainTexture);
        Assert.False(meal.Fire!.ActiveSelf);
        // The task line is refreshed on a frame, so one is stepped before it is read.
        game.Step();
        Assert.Equal("Dinner: light the campfire", game.TextOf("TaskText"));
        Use(game, meal.WoodCollider!, "the wood");
        Assert.True(meal.Fire.ActiveSelf);
        var turns = 0;
        while (!meal.ChickenCook)
        {
            // The line counts the turns done so far.
            game.Step();
            // Turns is raised only after the roast, so the first pass expects 0 done. The total is
            // one less than the number of textures, because the first texture is the raw chicken.
            Assert.Equal(CampSite.DinnerLine(true, false, false, false, turns, meal.ChickenTexture.Length - 1), game.TextOf("TaskText"));
            Use(game, meal.RodeColider!, "the spit");
            // The spit's collider comes back when another turn is due. After the last turn
            // ChickenCook is awaited instead, so either one ends the wait.
            game.AdvanceUntil(() => meal.RodeColider!.ActiveSelf || meal.ChickenCook, 4.5, "a roasting turn");
            turns++;
        }

        // With four textures, for example, three turns lead from the raw one at index 0 to the
        // last at index 3.
        Assert.Equal(meal.ChickenTexture.Length - 1, turns);
        Assert.Same(meal.ChickenTexture[^1], meal.ChickenMt.MainTexture);
        game.Step();
        Assert.Equal("Dinner: put out the fire", game.TextOf("TaskText"));
        // The same collider that lit the fire now puts it out.
        Use(game, meal.WoodCollider!, "the fire");
        Assert.False(meal.Fire.ActiveSelf);
        Use(game, meal.ChickenCollider!, "the chicken");
        Assert.True(game.IsShown("PlayerHandChicken"));
        Assert.True(meal.Destination!.ActiveSelf);
        game.WalkTo(meal.Destination.Transform.Position);
    }

    [Fact]
    public void Dinner_lights_the_fire_roasts_the_chicken_turn_by_turn_and_completes_the_task()
    {
        using var game = RoadPlay.AtTheWheel(Task.NightDinner);
        Arrive(game, Task.NightDinner);
        // Read before the meal so that the reward can be checked as a difference.
        var coins = StaticVariables.TotalCoins;
        var completed = 0;
        // Counts the completions, so a task reported twice fails even if the coins come out right.
        TaskHandler.instance!.TaskCompleted.Add(() => completed++);
        Dinner(game);
        Assert.True(game.IsShown("FPSPlayer")); // he and his view stay until the car-out drive takes over behind the black
        game.UntilTaskComplete(15);
        Assert.Equal(1, completed);
        Assert.Equal(coins + TaskHandler.instance.Reward, StaticVariables.TotalCoins);
        Assert.False(Meal(game).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_dinner_starts_raw_with_the_spit_reset_and_the_fire_out()
    {
        using var game = RoadPlay.AtTheWheel(Task.NightDinner);
        Arrive(game, Task.NightDinner);
        Dinner(game);
        game.UntilTaskComplete(15);
        game.Click("TaskOkBtn");
        var trip = TaskHandler.instance!;
        // The next four statements start dinner again without driving: the current props go off
        // first, then the task index is pointed at dinner, and only then are its props and script
        // switched on, since both follow that index.
        trip.currentTask?.Task_Props?.SetActive(false);
        trip.TaskToActive = trip.TaskOrderInfo.FindIndex(o => o.TaskType == Task.NightDinner);
        trip.Show_Task_Props();
        trip.Enable_Task_Script();
        game.AdvanceUntil(() => Meal(game).IsActiveAndEnabled, 3, "the second dinner");
        var meal = Meal(game);
        Assert.Same(meal.ChickenTexture[0], meal.ChickenMt!.MainTexture);
        Assert.False(meal.Fire!.ActiveSelf);
        Assert.True(meal.Chicken!.ActiveSelf);
        // All progress flags must be down again, or the second dinner would begin partway through.
        Assert.False(meal.FireOn || meal.ChickenCook || meal.FireOff || meal.ChikenPick);
        Dinner(game);
        game.UntilTaskComplete(15);
    }

    [Fact]
    public void The_morning_light_climbs_to_white_and_never_past_it()
    {
        using var game = RoadPlay.AtTheWheel(Task.BreakFast);
        var brightest = 0f;
        // Hooked in before the drive, so the highest colour channel is recorded through the whole
        // sunrise. A light that overshot to 1.02 and fell back would fail even though its final
        // colour is white.
        game.AfterEveryFrame.Add(() =>
        {
            var c = Engine.Rendering.RenderSettings.Of(game.World.Scenes.ActiveScene!).AmbientColor;
            brightest = Math.Max(brightest, Math.Max(c.R, Math.Max(c.G, c.B)));
        });
        Arrive(game, Task.BreakFast);
        game.AdvanceUntil(() => game.IsShown("DaySceneCamera"), 7, "the sunrise view");
        game.Advance(8);
        Assert.Equal(1f, brightest, 4);
        var morning = Engine.Rendering.RenderSettings.Of(game.World.Scenes.ActiveScene!).AmbientColor;
        Assert.Equal((1f, 1f, 1f), (morning.R, morning.G, morning.B));
    }

    /// <summary>From the sunrise to the toasted sandwich on its plate in hand.</summary>
    // The task line follows the step on the next frame, as the player reads it.
    private static void BreakfastLineIs(GameHarness game, string line)
    {
        game.Step();
        Assert.Equal(line, game.TextOf("TaskText"));
    }

    /// <summary>
    /// Needs Arrive first. It ends with the toasted sandwich in hand, leaving the walk to the
    /// destination to the caller.
    /// </summary>
    internal static void Breakfast(GameHarness game)
    {
        var meal = Meal(game);
        game.AdvanceUntil(() => game.IsShown("DaySceneCamera"), 7, "the sunrise view");
        Assert.Same(SkyPresets.DaySky, Engine.Rendering.RenderSettings.Of(game.World.Scenes.ActiveScene!).Sky);
        Assert.True(SkyBoxHandler.Instance!.Sun!.ActiveSelf);
        // The sunrise view lasts 8 seconds, within a tenth, before the table can be used.
        Assert.Equal(8.0, game.SecondsUntil(() => meal.CylinderColider!.ActiveInHierarchy, "the breakfast table"), 0.1);
        Assert.False(game.IsShown("DaySceneCamera"));
        // Both toasted faces start fully transparent; toasting raises each one's alpha to 1 in
        // turn.
        Assert.Equal(0f, meal.Slice1!.Color.A);
        Assert.Equal(0f, meal.Slice2!.Color.A);

        BreakfastLineIs(game, "Breakfast: light the stove");
        Use(game, meal.CylinderColider!, "the stove");
        Assert.True(meal.CylinderFire!.ActiveSelf);
        BreakfastLineIs(game, "Breakfast: take the pan from the table");
        Use(game, meal.TablePanCollider!, "the pan");
        Assert.True(game.IsShown("PlayerHandPan"));
        BreakfastLineIs(game, "Breakfast: put the pan on the stove");
        // The stove's collider serves twice, first to light it and now to take the pan.
        Use(game, meal.CylinderColider!, "the stove for the pan");
        Assert.True(meal.CylinderPan!.ActiveSelf);
        BreakfastLineIs(game, "Breakfast: take the sandwich from the table");
        Use(game, meal.TableSandwichCollider!, "the sandwich");
        Assert.True(game.IsShown("PlayerHandSandWichPlate"));
        BreakfastLineIs(game, "Breakfast: put the sandwich in the pan");
        Use(game, meal.CylinderPanCollider!, "the pan for the sandwich");
        // The pan's collider is away while a face toasts, and its return marks the first face as
        // done.
        game.AdvanceUntil(() => meal.CylinderPanCollider!.ActiveSelf, 4.5, "the first face");
        Assert.Equal(1f, meal.Slice1.Color.A, 3);
        BreakfastLineIs(game, "Breakfast: turn the sandwich over when its face is toasted");
        Use(game, meal.CylinderPanCollider!, "the sandwich to flip");
        // The second face is awaited through SliceRotate, not through the collider as the first
        // was.
        game.AdvanceUntil(() => meal.SliceRotate, 7, "the second face");
        Assert.Equal(1f, meal.Slice2.Color.A, 3);
        BreakfastLineIs(game, "Breakfast: take the toasted sandwich");
        Use(game, meal.CylinderPanCollider!, "the toasted sandwich");
        BreakfastLineIs(game, "Breakfast: carry the sandwich to the table");
        Assert.True(game.IsShown("PlayerHandSandWichPlate"));
    }

    [Fact]
    public void Breakfast_comes_after_a_sunrise_and_toasts_the_sandwich_on_both_faces()
    {
        using var game = RoadPlay.AtTheWheel(Task.BreakFast);
        Arrive(game, Task.BreakFast);
        var meal = Meal(game);
        Breakfast(game);
        // Taken after the cooking but before the walk to the destination, so the difference below
        // is the task's reward alone.
        var coins = StaticVariables.TotalCoins;
        game.WalkTo(meal.Destination!.Transform.Position);
        game.UntilTaskComplete(15);
        Assert.Equal(coins + TaskHandler.instance!.Reward, StaticVariables.TotalCoins);

        // Everything is back on the table for the next breakfast.
        Assert.True(meal.TablePan!.ActiveSelf && meal.TableSandichPlate!.ActiveSelf);
        Assert.False(meal.CylinderPan!.ActiveSelf || meal.CylinderFire!.ActiveSelf || meal.BreakFastProps!.ActiveSelf);
    }
}
