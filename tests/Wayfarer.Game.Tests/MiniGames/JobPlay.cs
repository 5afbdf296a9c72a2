using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.MiniGames;

/// <summary>Small waits the jobs' tests share.</summary>
internal static class JobPlay
{
    /// <summary>Game seconds until <paramref name="condition"/> holds.</summary>
    public static double SecondsUntil(this GameHarness game, Func<bool> condition, string what, double max = 20)
    {
        var start = game.World.Time.Time;
        game.AdvanceUntil(condition, max, what);
        return game.World.Time.Time - start;
    }
}
