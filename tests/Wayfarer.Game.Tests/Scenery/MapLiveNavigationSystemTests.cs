/*
 * Checks the guide line that leads a vehicle to tagged destinations, on a field built in code.
 * Field makes the scene, turns the guide on through GameManager and hands back the running game;
 * each test then steps it and reads the guide's target, line points and sheet frame. The ShowHelp
 * setting is shared state: the guide only shows while it is 1, and losing the last destination
 * writes 0 to it.
 */
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Navigation;
using Wayfarer.Engine.Physics;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Scenery;
using Wayfarer.Game.Voyage;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Scenery;

/// <summary>The guide line on a small field: a vehicle, a wall, two destinations.</summary>
public class MapLiveNavigationSystemTests
{
    /// <summary>
    /// The car stays at the origin. The wall at z 5 spans x -10 to 10, so it blocks the straight
    /// way to GoalA at z 15, while GoalB at z -15 is in the open.
    /// </summary>
    private static GameHarness Field()
    {
        var game = GameHarness.StartWith("GuideFixture", _ =>
        {
            new GameObject("Nav").AddComponent<NavSurface>().Size = new Vector3(60, 0, 60);
            var wall = new GameObject("Wall");
            wall.Transform.Position = new Vector3(0, 1, 5);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 2, 1);
            var car = new GameObject("Car");
            var guide = new GameObject("Guide");
            guide.Transform.SetParent(car.Transform, false);
            guide.AddComponent<LineRenderer>();
            guide.AddComponent<MapLiveNavigationSystem>().destinationPointTag = "Goal";
            guide.SetActive(false);
            foreach (var (name, z) in new[] { ("GoalA", 15f), ("GoalB", -15f) })
            {
                var goal = new GameObject(name) { Tag = "Goal" };
                goal.Transform.Position = new Vector3(0, 0, z);
            }

            new GameObject("GameManager").AddComponent<GameManager>().playersArray.Add(car);
        });
        game.Step();
        // ShowHelp has to be 1 before the navigation is switched on, since the guide stays hidden
        // when the setting is 0.
        game.SetInt("ShowHelp", 1);
        GameManager.Instance!.setActiveMapNavigation(true);
        game.Step();
        return game;
    }

    [Fact]
    public void The_line_goes_round_the_wall_to_the_first_destination_and_moves_to_the_next_when_it_goes()
    {
        using var game = Field();
        var guide = game.Component<MapLiveNavigationSystem>()!;
        Assert.True(guide.GameObject.ActiveSelf);
        Assert.Contains(MapLiveNavigationSystem.TargetFound, game.LogLines);
        Assert.Equal("GoalA", guide.target!.Name);
        var line = guide.lr!;
        Assert.True(line.PositionCount >= 3, "the wall stands in the way");
        Assert.Equal(new Vector3(0, 0, 15), line.GetPosition(line.PositionCount - 1));
        Assert.Equal(0.1f, line.GetPosition(1).Y, 3);

        game.Object("GoalA")!.SetActive(false);
        game.Step();
        Assert.Equal("GoalB", guide.target!.Name);
        // The target changes within one step, but the line is only checked after more than a
        // second, which gives the path time to be worked out again.
        game.Advance(1.1);
        Assert.Equal(2, line.PositionCount); // nothing between the car and B
        Assert.Equal(1, game.GetInt("ShowHelp", -1));

        game.Object("GoalB")!.SetActive(false);
        game.Step();
        Assert.Equal(0, game.GetInt("ShowHelp", -1));
        Assert.False(guide.GameObject.ActiveSelf);
        GameManager.Instance!.setActiveMapNavigation(true); // the setting keeps it hidden
        Assert.False(guide.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_flip_book_plays_every_frame_of_the_sheet_and_wraps_after_the_last()
    {
        using var game = Field();
        var guide = game.Component<MapLiveNavigationSystem>()!;
        var seen = new HashSet<int>();
        var wrapped = false;
        var last = guide.index;
        // The starting frame is only added when the index comes back to it, so 32 distinct values
        // need a full turn within these 420 steps.
        for (var i = 0; i < 60 * 7; i++)
        {
            game.Step();
            if (guide.index != last)
            {
                wrapped |= last == 31 && guide.index == 0;
                seen.Add(guide.index);
                last = guide.index;
            }
        }

        Assert.Equal(32, seen.Count);
        Assert.True(wrapped);
        // From frame 30 the wait moves one frame on, to 31. On a sheet of 8 columns and 4 rows
        // that is column 31 % 8 = 7 and row 31 / 8 = 3.
        guide.index = 30;
        game.Advance(0.21);
        Assert.Equal(new Vector2(7f / 8f, 3f / 4f), guide.lr!.Material.TextureOffset);
    }
}
