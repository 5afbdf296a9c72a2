/*
 * Takes the windscreen job from fetching the lifter to the closing cut-scene and the reward, then
 * checks what the next button loads. The first test walks to the props and clicks, with Step
 * checking the footstep trail and objective line after a press, while timed stretches are
 * bracketed by a check just before and just after the expected moment. The theory calls the job's
 * ActionPerform directly, since it is about stored level counts and not about aiming. Both rely on
 * the fixed order of steps, because one action means something different at each stage.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Game.MiniGames.MirrorChange;
using Wayfarer.Game.Scenes.GamePlay.Garage;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The windscreen level (level 8) played on the real gameplay scene with the action button.</summary>
public class MirrorChangeTests
{
    /// <summary>
    /// Standing offsets handed to the look helpers along with a target; the longer one serves the
    /// glass and gluing spots on the car, the shorter one the rack and the new glass.
    /// </summary>
    private static readonly Vector3 FromTheFront = new(2.4f, 0f, 0.4f);
    private static readonly Vector3 Near = new(-1.4f, 0f, 0.6f);

    /// <summary>
    /// Reads the sprite afresh on every call, so a check sees the icon of the current step.
    /// </summary>
    private static Wayfarer.Engine.Rendering.Texture? Icon() => ButtonActionHandler.instance!.ActionIcon!.Sprite;

    [Fact]
    public void Tool_glass_rack_glue_new_glass_then_the_car_drives_out_and_the_level_ends()
    {
        using var game = PlayHelpers.StartGarageLevel(8);
        var job = game.Component<MirrorChangeHandler>()!;
        // Footsteps share their index with the objectives: 0 at the start, 1 to 4 after the first
        // four presses, 5 when the gluing ends without a press, and 6 once the new glass is held.
        var trails = GameHandler.Instance!.StartingTaskInfo.Single(i => i.TaskType == StartingTask.MirrorChange).Footsteps;
        var own = GameHandler.Instance.RepairCar!.Transform.Find("Windshield")!.GameObject;
        var coins = game.GetInt("TotalCoins", 0);
        Assert.False(own.ActiveSelf); // the cracked one stands in its place
        Assert.True(trails[0].ActiveSelf);
        Assert.Equal(MirrorChangeJob.Objectives[0], game.TextOf("ObjectiveText"));
        var lifter = ActionIcons.For(StartingTask.MirrorChange);
        Assert.Same(lifter, Icon());

        // The broken glass is not offered before the lifter is in hand.
        Assert.False(PlayHelpers.Face(game, job.broken_glass!, FromTheFront));
        // The target is the jack's first child, its marker, while the checks below look at the
        // jack itself.
        Step(game, Marker(job.ScreenJack!), new Vector3(0.4f, 0f, 1.4f), 1);
        Assert.False(job.ScreenJack!.ActiveSelf);
        Assert.True(job.FpHand_ScreenJack!.ActiveSelf);

        Step(game, job.broken_glass!, FromTheFront, 2);
        Assert.False(job.broken_glass!.ActiveSelf);
        Assert.True(Child(job.FpHand_ScreenJack, 1).ActiveSelf); // on the lifter now

        // Setting the glass down switches the same broken_glass object back on at the rack's glow
        // spot, with its marker off so that it is not offered again.
        Step(game, job.GlowGlassCollider!, Near, 3);
        Assert.True(job.broken_glass.ActiveSelf);
        Assert.False(Marker(job.broken_glass).ActiveSelf);
        Assert.True(Vector3.Distance(job.GlowGlassCollider!.Transform.Position, job.broken_glass.Transform.Position) < 1e-3f);
        Assert.False(job.FpHand_ScreenJack.ActiveSelf);

        Assert.Same(ActionIcons.GlueGunStep, Icon()); // fetching the glue gun shows the gun, not the lifter
        Step(game, Marker(job.Screen_Gun!), new Vector3(0f, 0f, 1.3f), 4);
        Assert.True(job.FpHand_Screen_Gun!.ActiveSelf);
        Assert.Same(ActionIcons.GlueGunStep, Icon());

        // Gluing: 6.5 s of close-up with the button gone, so it cannot start twice.
        PlayHelpers.LookAt(game, job.GlueGunCollider!, FromTheFront);
        game.Click("ActionButton");
        Assert.True(job.Screen_Gun_Cam!.ActiveSelf);
        Assert.Equal("GluingCamera", PlayHelpers.View(game));
        Assert.Contains("spray", game.PlayingClips);
        // Two frames pass before the button is checked, and the direct ActionPerform call after
        // that goes round the hidden button to show that a repeated action does not disturb the
        // gluing.
        game.Step(2);
        Assert.False(game.IsShown("ActionButton"));
        job.ActionPerform();
        game.Advance(6.4);
        Assert.False(job.GunAnim);
        // Together with the 6.4 s before it, this 0.2 s window brackets the 6.5 s close-up: not
        // done at 6.4, done by 6.6.
        game.AdvanceUntil(() => job.GunAnim, 0.2, "the gluing done");
        Assert.True(job.FpsControlller!.ActiveSelf && job.NewGlassCollider!.ActiveSelf);
        Assert.True(trails[5].ActiveSelf);
        Assert.Equal(MirrorChangeJob.Objectives[5], game.TextOf("ObjectiveText"));
        Assert.Same(lifter, Icon()); // the lifter again for the new glass

        Step(game, job.NewGlassCollider!, Near, 6);
        // Child 1 of the held lifter is the old glass and child 2 the new one, so exactly these
        // two must have changed over.
        Assert.False(Child(job.FpHand_ScreenJack, 1).ActiveSelf);
        Assert.True(Child(job.FpHand_ScreenJack, 2).ActiveSelf);

        // The collider used for gluing serves again here; with the new glass in hand, the same
        // press fits it.
        PlayHelpers.LookAt(game, job.GlueGunCollider!, FromTheFront);
        game.Click("ActionButton");
        Assert.True(job.placeWindow && job.car_window!.ActiveSelf);
        Assert.True(game.IsShown("BlackScreen"));

        // The black-out is bracketed around 4 s: the ending camera is still off at 3.9 s and in
        // view at 4.1 s.
        game.Advance(3.9);
        Assert.False(job.EndingCamera!.ActiveSelf);
        game.Advance(0.2); // the cut-scene: the shutter rolls up, then the car drives out
        Assert.Equal("EndingCamera", PlayHelpers.View(game));
        Assert.False(GameHandler.Instance.FP_PLAYER!.ActiveSelf);
        game.Advance(1.0);
        Assert.True(job.EndingCar!.ActiveSelf);
        Assert.False(GameHandler.Instance.RepairCar!.ActiveSelf);
        Assert.Equal(MirrorChangeHandler.ShutterUpY, job.GarageShutter!.Transform.LocalPosition.Y, 3);
        // Counted from the fitting press, 3.9 + 0.2 + 1.0 + 4.85 makes 9.95 s with no dialog yet,
        // and the next 0.15 s carries it past 10 s, when coins and dialog are due.
        game.Advance(4.85);
        Assert.False(game.IsShown("GameCompleteDialog"));
        game.Advance(0.15);
        Assert.Equal(coins + 1000, game.GetInt("TotalCoins", 0));
        PlayHelpers.ExpectCompleteScreen(game);
    }

    /// <summary>
    /// The cases are a first finish that raises the unlocked count from 8 to 9, a replay with 9
    /// already unlocked, and a first finish with no total level count set.
    /// </summary>
    [Theory]
    [InlineData(8, 9)]
    [InlineData(9, 9)]
    [InlineData(8, null)]
    public void The_last_level_unlocks_nothing_more_pays_and_next_plays_a_real_level(int unlocked, int? totalLevels)
    {
        using var game = PlayHelpers.StartGarageLevel(8);
        // Set after the level has started, so nothing done during the start can replace the values
        // under test.
        game.SetInt("UnlockedLevelsCount", unlocked);
        if (totalLevels is { } total)
        {
            game.SetInt("TotalLevels", total);
        }

        var coins = game.GetInt("TotalCoins", 0);
        var job = game.Component<MirrorChangeHandler>()!;
        // Five actions in a row take the lifter, lift the broken glass, rack it, take the glue gun
        // and start the gluing.
        for (var i = 0; i < 5; i++)
        {
            job.ActionPerform();
        }

        // The wait must outlast the gluing, as the two actions after it take the new glass and fit
        // it.
        game.Advance(MirrorChangeHandler.GlueSeconds + 0.1);
        job.ActionPerform();
        job.ActionPerform();
        game.AdvanceUntil(() => game.IsShown("GameCompleteDialog"), 11, "the level's end");
        // Nine is expected in all three cases: 8 goes up by one, while 9 stays put.
        Assert.Equal(9, game.GetInt("UnlockedLevelsCount", -1));
        Assert.Equal(coins + 1000, game.GetInt("TotalCoins", 0));
        PlayHelpers.ExpectCompleteScreen(game);

        game.Click("NextBtn");
        game.AdvanceUntil(() => game.ActiveScene == "GamePlay", 4, "the next level");
        game.Step(3);
        if (totalLevels is null)
        {
            // With the level count not yet stored, next goes on past the garage jobs to the first town level.
            Assert.Equal(9, game.GetInt("SelectedLevel", -1));
            Assert.True(GameManager.Instance!.IsActiveAndEnabled);
            Assert.False(GameHandler.Instance!.IsActiveAndEnabled);
            return;
        }

        // With nine levels stored there is nothing further to go to, so next brings the windscreen
        // job up again from its first objective.
        Assert.Equal(StartingTask.MirrorChange, GameHandler.Instance!.CurrentTask);
        Assert.True(game.Component<MirrorChangeHandler>()!.GameObject.ActiveInHierarchy);
        Assert.Equal(MirrorChangeJob.Objectives[0], game.TextOf("ObjectiveText"));
    }

    /// <summary>Looks at <paramref name="target"/>, presses, and checks the step's trail and objective line came up at once.</summary>
    private static void Step(GameHarness game, GameObject target, Vector3 offset, int line)
    {
        // Facing comes first because the click needs the action button, which the look brings up;
        // a single frame afterwards leaves no room for a late trail or objective.
        PlayHelpers.LookAt(game, target, offset);
        game.Click("ActionButton");
        game.Step(1);
        var trails = GameHandler.Instance!.StartingTaskInfo.Single(i => i.TaskType == StartingTask.MirrorChange).Footsteps;
        Assert.True(trails[line].ActiveSelf, "trail " + line);
        Assert.Equal(MirrorChangeJob.Objectives[line], game.TextOf("ObjectiveText"));
    }

    /// <summary>
    /// Lookup is by position, so reordering a prop's children in the scene changes what these tests
    /// check.
    /// </summary>
    private static GameObject Child(GameObject parent, int index) => parent.Transform.GetChild(index).GameObject;

    private static GameObject Marker(GameObject prop) => Child(prop, 0);
}
