/*
 * Checks how TaskHandler moves along its chain of road tasks: in order or at random, what it pays,
 * and what it shows or hides. VoyageFixture builds the scene and makes one place current. Most
 * tests then call CompleteRunning, which turns on the current script object and reports the task
 * done, and read the new TaskToActive, the props and the stored counters. Place i owns the objects
 * Props{i} and Script{i}, so the index alone tells which objects to look for.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Game.State;
using Wayfarer.Game.Voyage;
using VTask = Wayfarer.Game.Voyage.Task;

namespace Wayfarer.Game.Tests.Voyage;

/// <summary>The on-road task chain, played on a small road fixture.</summary>
public class TaskHandlerTests
{
    /// <summary>
    /// Gives place i the task type with value i modulo 14, so up to 14 places have different types
    /// and a fifteenth would repeat the first.
    /// </summary>
    private static VTask[] Several(int n) => Enumerable.Range(0, n).Select(i => (VTask)(i % 14)).ToArray();

    /// <summary>
    /// The rows cover the wrap from the last place of 14, a plain step from 0 to 1, and the wrap of
    /// a short chain where 2 is followed by 0.
    /// </summary>
    [Theory]
    [InlineData(14, 13, 0)]
    [InlineData(14, 0, 1)]
    [InlineData(3, 2, 0)]
    public void In_order_the_next_place_follows_and_wraps_to_the_first(int count, int start, int expected)
    {
        using var game = VoyageFixture.Start(Several(count), startPlace: start);
        var tasks = game.Tasks();
        // A non-empty caption is put in first, so the empty text at the end must come from the
        // completion.
        tasks.TaskText!.Content = "busy";

        tasks.CompleteRunning();

        Assert.Equal(expected, tasks.TaskToActive);
        Assert.Equal(expected, game.GetInt("TaskToActive", -1));
        Assert.Same(tasks.taskInfo[expected], tasks.currentTask);
        Assert.True(game.IsShown("Props" + expected));
        Assert.False(game.IsShown("Props" + start));
        Assert.Equal(string.Empty, game.TextOf("TaskText"));
    }

    [Fact]
    public void At_random_each_cycle_takes_every_place_once_never_the_same_twice_running_and_then_starts_over()
    {
        const int n = 4;
        using var game = VoyageFixture.Start(Several(n), random: true);
        var tasks = game.Tasks();
        // The starting place goes in first, so the list ends with 17 entries: the start and one
        // pick for each of the 16 completions.
        var picks = new List<int> { 0 };
        for (var i = 0; i < 4 * n; i++)
        {
            tasks.CompleteRunning();
            picks.Add(tasks.TaskToActive);
            Assert.True(game.IsShown("Props" + tasks.TaskToActive));
            // Index 4 is the fifth completion. It finishes the last pick of the first cycle, which
            // is the moment the handler has to start over.
            if (i == n)
            {
                // Every place has now been completed once: the stored flags are back to 0.
                Assert.All(Enumerable.Range(0, n), p => Assert.Equal(0, game.GetInt("TaskPerformed" + p, -1)));
            }
        }

        // Pairs each entry with the one after it. This also covers the seam between two cycles,
        // where a repeat would be easiest to miss.
        Assert.All(picks.Zip(picks.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // The scene's starting place is not a pick: the cycles are counted from the first pick on.
        foreach (var cycle in picks.Skip(1).Chunk(n))
        {
            Assert.Equal(Enumerable.Range(0, n), cycle.Order());
        }

        // Sixteen picks make four cycles of four, and a new cycle is announced at the 5th, 9th and
        // 13th completion, which gives three lines.
        Assert.Equal(3, game.LogLines.Count(l => l == TaskHandler.AllPerformedLog));
    }

    /// <summary>
    /// With one place the rule against repeats cannot be kept, so the handler must pick place 0
    /// again instead of searching without end.
    /// </summary>
    [Fact]
    public void At_random_a_single_task_comes_back_every_time()
    {
        using var game = VoyageFixture.Start(new[] { VTask.CarWash }, random: true);
        var tasks = game.Tasks();
        for (var i = 0; i < 3; i++)
        {
            tasks.CompleteRunning();
            Assert.Equal(0, tasks.TaskToActive);
            Assert.True(game.IsShown("Props0"));
        }
    }

    /// <summary>
    /// Places 0 and 2 are done and place 1 was picked last, so the only one left is also the one
    /// that may not repeat. The handler has to clear the flags and choose 0 or 2.
    /// </summary>
    [Fact]
    public void At_random_when_only_the_last_picked_place_is_left_a_new_cycle_begins_at_once()
    {
        using var game = VoyageFixture.Start(Several(3), random: true);
        var tasks = game.Tasks();
        tasks.TaskOrderInfo[0].TaskPerformed = true;
        tasks.TaskOrderInfo[2].TaskPerformed = true;
        tasks.LastPerformedTask = 1;

        tasks.CheckNotPerformedTask();

        Assert.NotEqual(1, tasks.TaskToActive);
        Assert.Contains(TaskHandler.AllPerformedLog, game.LogLines);
        // After the restart exactly one flag may be set, that of the new pick; the old flags of 0
        // and 2 must not survive together.
        Assert.Equal(new[] { tasks.TaskToActive }, Enumerable.Range(0, 3).Where(p => tasks.TaskOrderInfo[p].TaskPerformed));
    }

    [Fact]
    public void Each_completion_pays_the_in_play_wallet_counts_the_task_and_shows_the_panel_until_ok()
    {
        using var game = VoyageFixture.Start(Several(3), startPlace: 1);
        var tasks = game.Tasks();
        var toggles = game.Component<UIToggleHandler>()!;
        // The canvases are set the wrong way round first, so the completion has to hand control
        // back to the car for the checks to pass.
        toggles.vehicleControlsCanvas!.Enabled = false;
        toggles.touchControlsCanvas!.Enabled = true;

        tasks.CompleteRunning();

        Assert.Equal(1, game.GetInt("TaskPerformed1", 0));
        Assert.True(game.IsShown("TaskCompletePannel"));
        Assert.Equal("COINS   X  <color=yellow>500</color>\nRP  X   <color=yellow>10</color>", game.TextOf("TaskCompleteTxt"));
        Assert.True(toggles.vehicleControlsCanvas.Enabled);
        Assert.False(toggles.touchControlsCanvas.Enabled);
        // Stands for the slowed time behind the panel; the OK button must put the scale back to 1
        // as well as close the panel.
        game.TimeScale = 0.01f;
        game.Click("OkBtn");
        Assert.False(game.IsShown("TaskCompletePannel"));
        Assert.Equal(1f, game.TimeScale);

        tasks.CompleteRunning();

        // The in-play wallet begins at 500 and two tasks pay 500 each, so it must hold 1500.
        Assert.Equal(500 + (2 * 500), StaticVariables.TotalCoins);
        // The coins earned stay in memory; a stored TotalCoins key would mean the handler had
        // written to the saved wallet.
        Assert.False(game.HasKey("TotalCoins"));
        Assert.Equal(2, game.GetInt("TaskCompleted", 0));
        Assert.Equal(2, game.GetInt("TotalTaskPerformed", 0));
    }

    [Fact]
    public void Reaching_the_task_starts_its_mini_game_after_2_1_seconds_with_its_objective()
    {
        using var game = VoyageFixture.Start(Several(2));
        game.Tasks().Enable_Task_Script();

        // The two readings, at 2.05 s and 2.15 s, enclose the 2.1 second delay from both sides.
        game.Advance(2.05);
        Assert.False(game.IsShown("Script0"));
        game.Advance(0.1);
        Assert.True(game.IsShown("Script0"));
        Assert.Equal("Objective 0", game.TextOf("TaskText"));
    }

    /// <summary>
    /// The first task is always CarFuel and the row gives the one that follows. Both bars are
    /// switched on beforehand, so a bar that should be off has to be hidden by the handler itself.
    /// </summary>
    [Theory]
    [InlineData(VTask.CarFuel, true, false)]
    [InlineData(VTask.CarHeatUp, false, true)]
    [InlineData(VTask.CarWash, false, false)]
    public void A_gauge_is_on_screen_only_during_its_own_task(VTask next, bool petrol, bool coolant)
    {
        using var game = VoyageFixture.Start(VTask.CarFuel, next);
        game.Tasks().PetrolBar!.SetActive(true);
        game.Tasks().CoolantBar!.SetActive(true);

        game.Tasks().CompleteRunning();

        Assert.Equal(petrol, game.IsShown("PetrolBar"));
        Assert.Equal(coolant, game.IsShown("CoolantBar"));
    }

    [Fact]
    public void Cut_scenes_hide_the_car_and_the_hud_and_give_them_back()
    {
        // These objects are created while the scene is being built. The animated car starts
        // inactive, and the site lies away from the origin so that a missing move would be
        // noticed.
        using var game = VoyageFixture.Start(Several(2), extra: () =>
        {
            new GameObject("HudPiece");
            new GameObject("CarIn").SetActive(false);
            new GameObject("Site").Transform.Position = new Vector3(3, 0, 40);
        });
        var tasks = game.Tasks();
        tasks.CarinAnimation = game.Object("CarIn");
        // Registers the piece with the toggles, since the cut-scene hides only the HUD objects
        // listed there.
        game.Component<UIToggleHandler>()!.objectsToDisable.Add(game.Object("HudPiece")!);

        tasks.ActiveCarInAmination(game.Object("Site")!.Transform);
        Assert.True(game.IsShown("CarIn"));
        Assert.Equal(new Vector3(3, 0, 40), game.Object("CarIn")!.Transform.Position);
        Assert.False(game.IsShown("Car"));
        Assert.False(game.IsShown("HudPiece"));

        // Ending the cut-scene must undo each change: the animated car goes off, and the real car
        // and the HUD piece return.
        tasks.DisActiveCarInAnimation();
        Assert.False(game.IsShown("CarIn"));
        Assert.True(game.IsShown("Car"));
        Assert.True(game.IsShown("HudPiece"));
    }
}
