/*
 * Checks the in-game log console from two sides. The first tests feed ConsoleLogHandler, directly
 * or through the world's log, and compare its text to the character, with colour tags and line
 * ends. The later ones open the window with its toggle key and use its buttons and the mouse
 * wheel. Content holds the text collected, while textBox holds what is shown, and the two differ
 * once the view is scrolled back. Since a starting game writes log lines of its own, tests that
 * compare the whole text clear the console first.
 */
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Game.Analytics;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Analytics;

/// <summary>The log console: what it shows, how it stays bounded, and opening it over the game.</summary>
public sealed class ConsoleTests
{
    /// <summary>
    /// Clears what the start of the game logged, so a test can compare the whole content. The game
    /// is handed over open, and the caller has to dispose it.
    /// </summary>
    private static (GameHarness Game, ConsoleLogHandler Console) Start()
    {
        var game = GameHarness.Start("MainMenu");
        var console = ConsoleLogHandler.Instance!;
        console.clearTextArea();
        return (game, console);
    }

    /// <summary>
    /// Each row gives the kind, whether stack traces are on, and the text expected. Warnings add
    /// nothing in either case, exceptions and assertions add only their trace, and an error's trace
    /// stands outside its red tags.
    /// </summary>
    public static TheoryData<LogKind, bool, string> Kinds => new()
    {
        { LogKind.Message, false, "Hello\n" },
        { LogKind.Error, false, "<color=red>Hello</color>\n" },
        { LogKind.Warning, false, "" },
        { LogKind.Warning, true, "" },
        { LogKind.Exception, false, "" },
        { LogKind.Exception, true, "at Here()\n" },
        { LogKind.Assertion, true, "at Here()\n" },
        { LogKind.Message, true, "Hello\nat Here()\n" },
        { LogKind.Error, true, "<color=red>Hello</color>\nat Here()\n" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_log_entry_adds_what_it_should(LogKind kind, bool stackTraces, string expected)
    {
        var (game, console) = Start();
        using (game)
        {
            console.toggleStackTrace(stackTraces);
            console.HandleLog("Hello", "at Here()", kind);
            Assert.Equal(expected, console.Content);
            Assert.Equal(expected, console.textBox!.Content);

            // An error would add text in either trace mode, so unchanged content shows that the
            // logging switch stops it.
            console.toggleLogStatus(false);
            console.HandleLog("Hello", "at Here()", LogKind.Error);
            Assert.Equal(expected, console.Content);
        }
    }

    [Fact]
    public void Past_ten_thousand_characters_whole_messages_go_from_the_front_until_at_most_eight_thousand_remain()
    {
        var (game, console) = Start();
        using (game)
        {
            var n = 0;
            // A plain message takes 49 characters and a red one 68 with its tags, so the loop ends
            // between 9,930 and 9,997, just short of the limit.
            while (console.Content.Length < 9_990 - 60)
            {
                // The number is raised while the text is built, before the kind is chosen, so
                // message 00002 is the first red one.
                console.HandleLog($"<color=yellow>{n++:D5}</color> " + new string('x', 20), "", n % 3 == 0 ? LogKind.Error : LogKind.Message);
            }

            Assert.InRange(console.Content.Length, 9_900, 10_000);
            // In red and with its line end this makes 91 characters, so even the smallest fill of
            // 9,930 goes past 10,000 and sets off the trimming.
            var last = "<color=cyan>the newest</color> " + new string('y', 40);
            console.HandleLog(last, "", LogKind.Error);
            var text = console.Content;
            // Whole messages of at most 68 characters are dropped until 8,000 or fewer remain, so
            // the rest cannot fall much below 7,932.
            Assert.InRange(text.Length, 7_900, 8_000);
            Assert.EndsWith("<color=red>" + last + "</color>\n", text, StringComparison.Ordinal);
            // It begins at the start of a message, so every colour tag still has its partner.
            Assert.Matches("^(<color=red>)?<color=yellow>\\d{5}</color>", text);
            Assert.Equal(Count(text, "<color="), Count(text, "</color>"));
        }
    }

    [Fact]
    public void An_hour_of_logging_keeps_the_box_bounded_and_a_huge_message_is_shortened_outside_its_tags()
    {
        var (game, console) = Start();
        using (game)
        {
            console.toggleStackTrace(true);
            // 36,000 entries are an hour at ten a second. The limit is checked after each one, so
            // even a brief overrun would fail.
            for (var i = 0; i < 36_000; i++)
            {
                game.World.Log.Write(i % 10 == 0 ? LogKind.Error : LogKind.Message, $"frame {i}: <color=green>ok</color>", "at Loop()");
                Assert.True(console.Content.Length <= ConsoleLogHandler.MaxLength);
            }

            console.toggleStackTrace(false);
            // The tag begins three characters before the piece limit, so a plain cut at the limit
            // would split it. The expected text stops before the tag and gives the full original
            // length, which is MaxPieceLength + 21.
            var huge = new string('z', ConsoleLogHandler.MaxPieceLength - 3) + "<color=blue>tail</color>";
            console.HandleLog(huge, "", LogKind.Message);
            Assert.EndsWith(new string('z', ConsoleLogHandler.MaxPieceLength - 3) + $"… ({huge.Length} characters)\n", console.Content, StringComparison.Ordinal);
            Assert.InRange(console.Content.Length, 1, ConsoleLogHandler.MaxLength);
        }
    }

    [Fact]
    public void The_game_log_shows_in_the_box_including_entries_written_off_the_main_thread_at_the_next_frame()
    {
        var (game, console) = Start();
        using (game)
        {
            game.World.Log.Message("A message");
            game.World.Log.Error("An error");
            game.World.Log.Warning("A warning");
            Assert.Equal("A message\n<color=red>An error</color>\n", console.Content);

            // Join makes sure the write is over before the check, so the missing text is due to
            // the wait for the next frame and not to a slow thread.
            var worker = new Thread(() => game.World.Log.Message("From a writer thread"));
            worker.Start();
            worker.Join();
            Assert.DoesNotContain("writer", console.Content, StringComparison.Ordinal);
            game.Step();
            Assert.EndsWith("From a writer thread\n", console.Content, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_backquote_opens_it_over_any_scene_and_closed_it_takes_no_clicks()
    {
        using var game = GameHarness.Start("MainMenu");
        var console = ConsoleLogHandler.Instance;
        Assert.False(game.IsShown("ConsolePanel"));
        if (game.IsShown("ClaimBtn"))
        {
            game.QuickClick("ClaimBtn");
        }

        // The mode cards' close button sits under the console's band.
        game.QuickClick("PlayBtn");
        game.TapKey(ConsoleWindow.ToggleKey);
        Assert.True(game.IsShown("ConsolePanel"));
        // QuickClick throws when the button cannot be reached, which here proves that the open
        // console covers it. The same click succeeds below once the console is closed.
        Assert.Throws<InvalidOperationException>(() => game.QuickClick("CloseModeBtn"));
        game.TapKey(ConsoleWindow.ToggleKey);
        Assert.False(game.IsShown("ConsolePanel"));
        game.QuickClick("CloseModeBtn");
        Assert.False(game.IsShown("ModeSelectionPanel"));

        // It lives on through scene changes, one console only, and opens there too.
        game.QuickClick("PlayBtn");
        game.QuickClick("VoyageBtn");
        game.AdvanceUntil(() => game.ActiveScene == "LevelSelection", 3, "the level selection");
        game.Step(2);
        // The instance taken before the scene change must be the very same object now, and the
        // search includes inactive ones so that a hidden duplicate would be found.
        Assert.Same(console, ConsoleLogHandler.Instance);
        Assert.Single(game.World.Scenes.FindAll<ConsoleLogHandler>(includeInactive: true));
        game.TapKey(ConsoleWindow.ToggleKey);
        Assert.True(game.IsShown("ConsolePanel"));
        Assert.NotEmpty(console!.Content);
        game.QuickClick("CloseConsoleBtn");
        Assert.False(game.IsShown("ConsolePanel"));
    }

    [Fact]
    public void The_wheel_over_the_band_scrolls_back_by_whole_messages_and_the_view_stays_while_new_ones_come()
    {
        using var game = GameHarness.Start("MainMenu");
        var console = ConsoleLogHandler.Instance!;
        console.clearTextArea();
        for (var i = 0; i < 20; i++)
        {
            game.World.Log.Error($"line {i}");
        }

        game.TapKey(ConsoleWindow.ToggleKey);
        Wheel(game, new System.Numerics.Vector2(640, 300), 1f);
        Assert.EndsWith("<color=red>line 16</color>\n", console.textBox!.Content, StringComparison.Ordinal);
        Assert.Equal("3 newer below: scroll down", game.TextOf("ConsoleHint"));

        // A message that arrives while the view is scrolled back raises the hidden count from 3 to
        // 4 and leaves the shown text alone.
        game.World.Log.Message("newest");
        Assert.EndsWith("line 16</color>\n", console.textBox.Content, StringComparison.Ordinal);
        Wheel(game, new System.Numerics.Vector2(640, 600), 1f); // below the band: not the console's
        Assert.Equal(4, console.HiddenNewest);

        // Five notches down are more than the four hidden messages need, so the count has to stop
        // at zero.
        Wheel(game, new System.Numerics.Vector2(640, 300), -5f);
        Assert.EndsWith("newest\n", console.textBox.Content, StringComparison.Ordinal);
        Assert.Equal(0, console.HiddenNewest);
    }

    /// <summary>
    /// Sets the pointer first, because its position decides whether the console takes the scroll;
    /// the frame that follows is what handles the input.
    /// </summary>
    private static void Wheel(GameHarness game, System.Numerics.Vector2 at, float notches)
    {
        game.World.Input.PointerPosition = at;
        game.World.Input.AddScroll(new System.Numerics.Vector2(0f, notches));
        game.Step();
    }

    [Fact]
    public void Its_buttons_switch_stack_traces_and_logging_and_clear_the_box()
    {
        using var game = GameHarness.Start("MainMenu");
        var console = ConsoleLogHandler.Instance!;
        game.TapKey(ConsoleWindow.ToggleKey);
        Assert.Equal("STACK TRACES: OFF", game.TextOf("StackTraceBtn/Text"));
        game.QuickClick("StackTraceBtn");
        Assert.True(console.printStackTrace);
        Assert.Equal("STACK TRACES: ON", game.TextOf("StackTraceBtn/Text"));
        game.World.Log.Error("Broken");
        Assert.Contains("<color=red>Broken</color>\n", console.Content, StringComparison.Ordinal);
        Assert.Contains("ConsoleTests", console.Content, StringComparison.Ordinal); // the trace of where it was written

        game.QuickClick("ClearConsoleBtn");
        Assert.Equal(string.Empty, console.textBox!.Content);
        game.QuickClick("PrintLogBtn");
        Assert.Equal("LOGGING: OFF", game.TextOf("PrintLogBtn/Text"));
        // An error shows in the box by default, so it is the right kind to prove that logging is
        // off.
        game.World.Log.Error("Not shown");
        Assert.Equal(string.Empty, console.Content);
    }

    /// <summary>
    /// Counts by searching again one character after each hit, with ordinal comparison so that
    /// culture rules cannot change the result.
    /// </summary>
    private static int Count(string text, string what)
    {
        var n = 0;
        for (var i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + 1, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }
}
