using System.Text;

namespace Wayfarer.Autoplay;

/// <summary>How one stretch of play went: a level, a road task, a shop visit.</summary>
public sealed class ReportEntry
{
    public required string Name { get; init; }

    public bool Played { get; set; }

    public bool Stuck { get; set; }

    public double GameSeconds { get; set; }

    public double RealSeconds { get; set; }

    public Dictionary<string, int> Actions { get; } = new();

    /// <summary>Why the bot could not go on, and what the screen showed then.</summary>
    public string? StuckOn { get; set; }

    public string? Screen { get; set; }
}

/// <summary>The bot's report of a run: one entry per level and task, in the order played.</summary>
public sealed class AutoplayReport
{
    public List<ReportEntry> Entries { get; } = new();

    public bool Stuck => Entries.Any(e => e.Stuck);

    /// <summary>Places where the bot was taught more than the game's guidance shows.</summary>
    public List<string> Lessons { get; } = new();

    public ReportEntry? FirstStuck => Entries.FirstOrDefault(e => e.Stuck);

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("Autoplay report\n");
        foreach (var e in Entries)
        {
            var state = e.Stuck ? "STUCK " : e.Played ? "played" : "skipped";
            sb.Append($"  {state} {e.Name,-34} game {e.GameSeconds,7:0.0} s  real {e.RealSeconds,7:0.0} s  ");
            sb.Append(string.Join(", ", e.Actions.OrderByDescending(a => a.Value).Take(8).Select(a => $"{a.Key}×{a.Value}")));
            sb.Append('\n');
        }

        if (Lessons.Count > 0)
        {
            sb.Append("\nTaught more than a player is shown:\n");
            foreach (var l in Lessons)
            {
                sb.Append("  - ").Append(l).Append('\n');
            }
        }

        if (FirstStuck is { } stuck)
        {
            sb.Append($"\nFirst screen not got past: {stuck.Name}: {stuck.StuckOn}\n{stuck.Screen}");
        }

        return sb.ToString();
    }
}
