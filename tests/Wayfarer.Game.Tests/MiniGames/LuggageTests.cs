/*
 * Drives the trunk-loading job through the harness by facing a target, clicking the action button
 * and letting game time run before reading the scene. Opening the lid comes first, then a table of
 * pick-up, place and carried objects takes the tyre, the fuel can and the box through the same two
 * presses. Objective lines, active colliders and renderer visibility show how far the job has
 * come. The box differs from the other two, because placing it ends the level instead of offering
 * another pick-up.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.MiniGames.Luggage;
using Wayfarer.Game.Voyage;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>The luggage level (level 4) played on the real gameplay scene.</summary>
public class LuggageTests
{
    [Fact]
    public void The_trunk_is_loaded_in_order_and_the_level_completes_as_the_box_lands()
    {
        using var game = PlayHelpers.StartGarageLevel(4);
        game.Step(2);
        var bags = game.Component<LagageHandler>()!;
        var lid = bags.TrunkCollider!.Transform.Parent!;
        Assert.Equal(LuggageJob.Objectives[0], game.TextOf("ObjectiveText"));
        Assert.Equal(1f, GameHandler.Instance!.CarBody!.Color.A);

        PlayHelpers.LookAt(game, bags.TrunkCollider!, new Vector3(-2f, 0f, 0.5f));
        game.Click("ActionButton");
        Assert.Contains("door", game.PlayingClips);
        game.Advance(0.6);
        Assert.True(bags.TrucnkOpen);
        // DeltaAngle gives the signed turn from zero, so an Euler angle reported as 340 degrees
        // still compares as -20.
        Assert.Equal(-20f, Wayfarer.Engine.Mathx.Angles.DeltaAngle(0f, lid.LocalEulerAngles.X), 1);

        // Rows stand in the order the job demands; swapping two would fail the check on what is
        // offered.
        var steps = new (GameObject Pick, GameObject Place, GameObject Carried)[]
        {
            (bags.TyreCollider!, bags.TyrePlaceCollider!, bags.FP_PLAYER_HandTyre!),
            (bags.FuelCanCollider!, bags.FuelPlaceCollider!, bags.FP_PLAYER_HandFuel!),
            (bags.BoxsCollider!, bags.BoxplaceCollider!, bags.FP_PLAYER_HandBox!),
        };
        var offered = new[] { bags.TyreCollider!, bags.FuelCanCollider!, bags.BoxsCollider!, bags.TyrePlaceCollider!, bags.FuelPlaceCollider!, bags.BoxplaceCollider! };
        for (var i = 0; i < steps.Length; i++)
        {
            var (pick, place, carried) = steps[i];

            // Only the next thing is ever offered.
            Assert.Equal(new[] { pick }, offered.Where(o => o.ActiveSelf));
            PlayHelpers.LookAt(game, pick, new Vector3(0.5f, 0f, -1.2f));
            game.Click("ActionButton");
            game.Advance(0.6);
            Assert.True(carried.ActiveSelf);
            Assert.Equal(LuggageJob.Objectives[(2 * i) + 2], game.TextOf("ObjectiveText"));
            Assert.Equal(new[] { place }, offered.Where(o => o.ActiveSelf));

            var stowed = place.Transform.Parent!;
            // Taken before the press, so the later comparison shows that the item appears where it
            // already stood rather than being moved there.
            var where = stowed.Position;
            Assert.All(Model(stowed, place), r => Assert.False(r.Visible));
            PlayHelpers.LookAt(game, place, new Vector3(-1.9f, 0f, 0.4f));
            game.Click("ActionButton");
            if (i < 2)
            {
                game.Advance(0.6);
                Assert.False(carried.ActiveSelf);
                Assert.Equal(LuggageJob.Objectives[(2 * i) + 3], game.TextOf("ObjectiveText"));
            }
            else
            {
                // The dialog has to appear within the 0.6 s the other items are given to land.
                game.AdvanceUntil(() => game.IsShown("GameCompleteDialog"), 0.6, "the box landing");
            }

            // A stowed item shows by its renderers switching on, in its place.
            Assert.All(Model(stowed, place), r => Assert.True(r.Visible));
            Assert.Equal(where, stowed.Position);
        }

        // The level completes while the lid is still closing.
        Assert.True(bags.BoxPlace);
        // Polling stops at whichever frame first shows the dialog, so the lid is checked against a
        // range and not one exact angle.
        Assert.InRange(Wayfarer.Engine.Mathx.Angles.DeltaAngle(0f, lid.LocalEulerAngles.X), -80f, -15f);
        Assert.Equal(string.Empty, game.TextOf("ObjectiveText"));

        // A press after the last step does nothing.
        bags.performAction();
        Assert.False(bags.TrunkCollider!.ActiveSelf);
        PlayHelpers.ExpectCompleteScreen(game);
    }

    /// <summary>The stowed item's own renderers (not its place's highlight).</summary>
    private static IEnumerable<MeshRenderer> Model(Transform stowed, GameObject place)
        => stowed.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => !r.Transform.IsChildOf(place.Transform));
}
