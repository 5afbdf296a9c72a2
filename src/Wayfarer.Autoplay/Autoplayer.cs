using System.Collections;
using Wayfarer.Engine.Core;

namespace Wayfarer.Autoplay;

/// <summary>The bot could not get past a screen; the run ends there.</summary>
public sealed class StuckException(string what) : Exception(what);

/// <summary>
/// A player bot. Each frame, before the world runs it, <see cref="BeforeFrame"/> looks at the
/// screen and the view and moves its <see cref="Hands"/>; it plays a plan written in a player's
/// terms (<see cref="Plans"/>): press PLAY, walk to the highlighted tyre, look at it, press the
/// action button. It reads only what a player can see and acts only through the input.
/// </summary>
public sealed class Autoplayer
{
    private readonly Stack<IEnumerator> running = new();
    private ReportEntry? current;
    private double entryGameStart;
    private double entryRealStart;
    private Dictionary<string, int> countsAtStart = new();

    public Autoplayer(GameWorld world, Func<Autoplayer, IEnumerable>? plan = null)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Hands = new Hands(world);
        running.Push((plan ?? Plans.WholeGame)(this).GetEnumerator());
    }

    public GameWorld World { get; }

    public Hands Hands { get; }

    public AutoplayReport Report { get; } = new();

    public bool Done { get; private set; }

    /// <summary>Where the bot had to know more than the game told it, once each.</summary>
    public IReadOnlyCollection<string> Lessons => lessons;

    private readonly SortedSet<string> lessons = new(StringComparer.Ordinal);

    public void Teach(string what)
    {
        if (lessons.Add(what))
        {
            Report.Lessons.Add(what);
        }
    }

    /// <summary>Ends the run where it is (out of time, say), the current stretch stuck.</summary>
    public void Stop(string why)
    {
        if (!Done)
        {
            MarkStuck(why);
            Finish();
        }
    }

    /// <summary>A line of what the bot is doing now, for a watcher.</summary>
    public string Doing { get; set; } = string.Empty;

    /// <summary>What the screen shows this frame (looked at once per frame, when first asked).</summary>
    public Screen Screen => screen ??= Screen.Look(World);

    private Screen? screen;

    public View View => view ??= View.Of(World);

    private View? view;

    /// <summary>Runs the plan up to its next wait. Call it once per frame, before the world's tick.</summary>
    public void BeforeFrame()
    {
        if (Done)
        {
            return;
        }

        World.MakeCurrent();
        screen = null;
        view = null;
        if (CloseAd())
        {
            return;
        }

        try
        {
            while (running.Count > 0)
            {
                var top = running.Peek();
                if (!top.MoveNext())
                {
                    running.Pop();
                    continue;
                }

                if (top.Current is IEnumerable nested)
                {
                    running.Push(nested.GetEnumerator());
                    continue;
                }

                return; // a wait of one frame
            }

            Finish();
        }
        catch (StuckException stuck)
        {
            MarkStuck(stuck.Message);
            Finish();
        }
    }

    // The controls that close an ad or a promotion, or skip a video once it lets you.
    private static readonly string[] AdClosers = { "AdCloseBtn", "PromoCloseBtn", "VideoCloseBtn", "OfflineBtn" };

    private double adSeenAt = double.NaN;

    /// <summary>
    /// A reflex before the plan: an ad over the game is closed as a player closes it, with its
    /// close control (or SKIP once a video offers it) after a moment's look.
    /// </summary>
    private bool CloseAd()
    {
        Seen? closer = null;
        foreach (var name in AdClosers)
        {
            if (Screen.Button(name) is { } b)
            {
                closer = b;
                break;
            }
        }

        if (closer is null && Screen.Button("VideoSkipBtn") is { } skip && Screen.WordsOf(skip).StartsWith("SKIP", StringComparison.Ordinal))
        {
            closer = skip;
        }

        if (closer is null)
        {
            adSeenAt = double.NaN;
            return false;
        }

        var now = World.Time.RealSeconds;
        if (double.IsNaN(adSeenAt))
        {
            adSeenAt = now;
        }

        if (now - adSeenAt >= Moves.ReactionSeconds)
        {
            Hands.LetGoAll();
            Hands.Click(closer.Value);
            adSeenAt = double.NaN;
        }

        return true;
    }

    /// <summary>Starts a named stretch of the report (the one before ends as played).</summary>
    public void Begin(string name)
    {
        EndEntry(played: true);
        current = new ReportEntry { Name = name };
        Report.Entries.Add(current);
        entryGameStart = World.Time.GameSeconds;
        entryRealStart = World.Time.RealSeconds;
        countsAtStart = new Dictionary<string, int>(Hands.Counts);
        Doing = name;
    }

    /// <summary>Ends the run with the current stretch stuck on <paramref name="what"/>.</summary>
    public void MarkStuck(string what)
    {
        current ??= AddEntry("start-up");
        current.Stuck = true;
        var v = View.Of(World);
        current.StuckOn = $"{what} (scene '{World.Scenes.ActiveSceneName}', game time {World.Time.GameSeconds:0.0} s; seen through {v.CameraName ?? "no camera"}, {v.Highlights.Count} highlights, {v.Spots.Count} spots, {v.Trail.Count} footprints{(v.Car is null ? string.Empty : ", at the wheel")})";
        current.Screen = Screen.Look(World).Describe() + "  last click: " + Hands.LastClick + "\n";
        var history = World.Log.History;
        var lines = history.Skip(Math.Max(0, history.Count - 6)).Select(e => "  log: " + e.Text);
        current.Screen += string.Join("\n", lines) + "\n";
        EndEntry(played: false);
    }

    private ReportEntry AddEntry(string name)
    {
        var e = new ReportEntry { Name = name };
        Report.Entries.Add(e);
        return e;
    }

    private void EndEntry(bool played)
    {
        if (current is null)
        {
            return;
        }

        current.Played = played && !current.Stuck;
        current.GameSeconds = World.Time.GameSeconds - entryGameStart;
        current.RealSeconds = World.Time.RealSeconds - entryRealStart;
        foreach (var (k, v) in Hands.Counts)
        {
            var before = countsAtStart.TryGetValue(k, out var b) ? b : 0;
            if (v > before)
            {
                current.Actions[k] = v - before;
            }
        }

        current = null;
    }

    private void Finish()
    {
        EndEntry(played: true);
        Hands.LetGoAll();
        running.Clear();
        Done = true;
        Doing = Report.Stuck ? "stuck" : "done";
    }
}
