using Wayfarer.Game.MiniGames.Common;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>Every garage job played to its end with the controls: what its lines ask, where its props go.</summary>
public class GarageJobPropsTests
{
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Whenever_a_green_floor_spot_shows_the_objective_line_says_to_stand_on_it(int level)
    {
        using var game = PlayHelpers.StartGarageLevel(level);
        game.Step(2);
        var unnamed = new List<string>();
        var spots = 0;
        JobRunner.Play(game, _ => { }, beforeStep: () =>
        {
            if (game.World.Scenes.FindAll<GarageMarker>().Any(m => m.GameObject.ActiveInHierarchy))
            {
                spots++;
                if (!(game.TextOf("ObjectiveText") ?? string.Empty).Contains("green spot", StringComparison.Ordinal))
                {
                    unnamed.Add(game.TextOf("ObjectiveText") ?? "(no line)");
                }
            }
        });

        Assert.True(unnamed.Count == 0, string.Join("\n", unnamed.Distinct()));
        Assert.Equal(level is 0 or 1 or 2, spots > 0); // the rust, the tyre and the paint have spots
    }
}
