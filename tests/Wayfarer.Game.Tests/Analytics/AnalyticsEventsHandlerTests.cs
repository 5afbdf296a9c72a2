/*
 * Runs whole games through GameHarness and checks what AnalyticsEventsHandler leaves behind:
 * recorded events, log lines and the stored player id. A test starts a game, takes the handler
 * from its static Instance, posts events and reads them back from the harness. The service behind
 * the handler starts a frame after the first post, so the tests that look at that step the game by
 * hand. Settings that must hold from the start go in through the extraScenes callback. Runs that
 * share a data folder must follow one another, because the id travels between them only through
 * the store in that folder.
 */
using Wayfarer.Engine.Analytics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Preferences;
using Wayfarer.Game.Analytics;
using Wayfarer.Game.State;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Analytics;

/// <summary>The handler's posts, its player id and the switch that turns analytics off.</summary>
public sealed class AnalyticsEventsHandlerTests
{
    /// <summary>
    /// The extraScenes callback serves here for its side effect: it runs inside Start, when
    /// GameWorld.Current can be reached, so the override is in place before the caller gets the
    /// game.
    /// </summary>
    private static GameHarness StartWithSettings(string json, string? dataDir = null)
        => GameHarness.Start("MainMenu", dataDir, seed: 12345, extraScenes: _ => GameWorld.Current.Settings.SetOverride(AnalyticsSettings.SettingsName, json));

    [Fact]
    public void Every_overload_sends_the_name_and_only_posts_with_parameters_carry_the_player_id_pair_first()
    {
        using var game = GameHarness.Start("MainMenu");
        var analytics = AnalyticsEventsHandler.Instance!;
        analytics.PostEvent(GameEvent.GameStart);
        // A bare number is looked up as an event: 24 comes out as Cross_Promotion_Interstital_Show
        // in the list below, while 99 further down matches nothing and leaves only a log line.
        analytics.PostEvent(24);
        analytics.PostEvent("Custom");
        analytics.PostEvent(GameEvent.LevelSelect, new[] { new AnalyticsEventsHandler.Parameter(EventParameter.Level, "3") });
        analytics.PostEvent("Named", new[] { new AnalyticsEventsHandler.Parameter { Key = EventParameter.Click, Value = "Racer" } });
        // This overload takes the value before its key, so "2" ends up under Level.
        analytics.PostEvent(GameEvent.TripLevel, "2", EventParameter.Level);
        analytics.PostEvent(99); // no such event: nothing goes

        var events = game.AnalyticsEvents();
        var id = analytics.UserIdStr;
        Assert.Equal(new[] { "GameStart", "Cross_Promotion_Interstital_Show", "Custom", "LevelSelect", "Named", "TripLevel" }, events.Select(e => e.Name));
        // The first three posts had no parameters, and then even the userId pair is left out.
        Assert.All(events.Take(3), e => Assert.Empty(e.Parameters));
        // Comparing the whole list fixes the order as well as the content: userId must come before
        // the caller's own pairs.
        Assert.Equal(new KeyValuePair<string, string>[] { new("userId", id), new("Level", "3") }, events[3].Parameters);
        Assert.Equal(new KeyValuePair<string, string>[] { new("userId", id), new("Click", "Racer") }, events[4].Parameters);
        Assert.Equal("2", events[5]["Level"]);
        Assert.Contains(game.LogLines, l => l.Contains("no event number 99", StringComparison.Ordinal));
    }

    [Fact]
    public void With_events_in_the_log_a_plain_post_writes_three_lines_and_a_one_parameter_post_four()
    {
        using var game = StartWithSettings("""{ "showEventsInLog": true }""");
        var analytics = AnalyticsEventsHandler.Instance!;
        Assert.True(analytics.isToShowLogs);
        // The count is taken right before the post, so Skip(before) leaves just the lines of that
        // post and a surplus line would fail the comparison.
        var before = game.LogLines.Count;
        analytics.PostEvent(GameEvent.GameStart);
        Assert.Equal(
            new[] { "<color=green>< ---------------------------></color>", "Event:  <color=blue>GameStart</color>", "<color=red>< ---------------------------></color>" },
            game.LogLines.Skip(before));
        before = game.LogLines.Count;
        // With a parameter the name turns from blue to cyan, and one "key: value" line goes in
        // before the closing line, which makes four.
        analytics.PostEvent(GameEvent.LevelSelect, "3", EventParameter.Level);
        Assert.Equal(
            new[] { "<color=green>< ---------------------------></color>", "Event:  <color=cyan>LevelSelect</color>", "Level: <color=yellow>3</color>", "<color=red>< ---------------------------></color>" },
            game.LogLines.Skip(before));
    }

    [Fact]
    public void Two_posts_in_one_frame_start_the_service_once_a_frame_later()
    {
        using var game = GameHarness.Start("MainMenu");
        var analytics = AnalyticsEventsHandler.Instance!;
        analytics.PostEvent(GameEvent.GameStart);
        analytics.PostEvent(GameEvent.PrivacyBtn);
        // No frame has passed since the posts, so the id is not set yet; the single step below is
        // enough to set it.
        Assert.False(analytics.IsIdSet);
        game.Step();
        Assert.True(analytics.IsIdSet);
        // The extra frames give a second start the time to show up in the log. Both events posted
        // before the service was up must still be there.
        game.Step(3);
        Assert.Single(game.LogLines, l => l.StartsWith("Analytics started", StringComparison.Ordinal));
        Assert.Equal(2, game.AnalyticsEvents().Count);
    }

    [Fact]
    public void The_player_id_is_made_once_kept_in_the_store_and_one_handler_lives_through_scene_changes()
    {
        // A fresh GUID keeps this folder apart from other runs. It is shared by the four games
        // below, each closed by its using block before the next one opens.
        var folder = Path.Combine(Path.GetTempPath(), "wayfarer-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            string id;
            using (var game = GameHarness.Start("MainMenu", folder))
            {
                id = game.GetString(PrefsConstants.ANALYTICS_USER_ID, "");
                Assert.True(AnalyticsEventsHandler.IsPlayerId(id), id);
                Assert.DoesNotContain(Environment.UserName, id, StringComparison.OrdinalIgnoreCase);
                var handler = AnalyticsEventsHandler.Instance;
                // A scene change would destroy or duplicate a handler tied to its scene. Inactive
                // objects are searched too, so a disabled second copy also counts.
                game.World.Scenes.Load("LevelSelection");
                game.Step(3);
                Assert.Same(handler, AnalyticsEventsHandler.Instance);
                Assert.Single(game.World.Scenes.FindAll<AnalyticsEventsHandler>(includeInactive: true));
            }

            using (var game = GameHarness.Start("MainMenu", folder))
            {
                Assert.Equal(id, AnalyticsEventsHandler.Instance!.UserIdStr);
                AnalyticsEventsHandler.Instance.PostEvent(GameEvent.GameStart);
                Assert.All(game.AnalyticsEvents(), e => Assert.Equal(id, e.UserId));
            }

            // A damaged id is replaced by a fresh one.
            using (var game = GameHarness.Start("MainMenu", folder))
            {
                // The damaged value is written in one run and judged in the next, since the id has
                // to be read from the store at a start.
                game.SetString(PrefsConstants.ANALYTICS_USER_ID, "../../etc");
            }

            using (var game = GameHarness.Start("MainMenu", folder))
            {
                var fresh = AnalyticsEventsHandler.Instance!.UserIdStr;
                // Both conditions matter: the new id must have the valid form and must not be the
                // earlier one brought back.
                Assert.True(AnalyticsEventsHandler.IsPlayerId(fresh) && fresh != id, fresh);
            }
        }
        finally
        {
            // The games are disposed inside the try block, so none of them still uses the folder
            // at this point, even after a failed assertion.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Switched_off_by_the_player_nothing_is_written_and_no_id_is_made()
    {
        // The preference is set during the start, so the world is built with NoAnalytics from the
        // beginning.
        using var game = GameHarness.Start("MainMenu", null, seed: 12345, extraScenes: _ => PlayerSettings.Of(GameWorld.Current).Analytics.Set(false));
        Assert.IsType<NoAnalytics>(game.World.Analytics);
        game.Click("PlayBtn");
        game.Click("VoyageBtn");
        game.AdvanceUntil(() => game.ActiveScene == "LevelSelection", 3, "the level selection");
        Assert.False(game.HasKey(PrefsConstants.ANALYTICS_USER_ID));
        // The handler exists even with analytics off, and its id is then an empty string, not
        // null.
        Assert.Equal(string.Empty, AnalyticsEventsHandler.Instance!.UserIdStr);
        Assert.False(File.Exists(Path.Combine(game.DataDir, "analytics.jsonl")));
        Assert.Contains(game.LogLines, l => l.Contains("Analytics are switched off", StringComparison.Ordinal));
    }

    [Fact]
    public void The_switch_on_the_settings_screen_stops_and_starts_the_recording_at_once()
    {
        using var game = GameHarness.Start("MainMenu");
        var analytics = AnalyticsEventsHandler.Instance!;
        if (game.IsShown("ClaimBtn"))
        {
            game.Click("ClaimBtn");
        }

        game.QuickClick("SettingsBtn");
        game.QuickClick("TabGAME");
        analytics.PostEvent(GameEvent.GameStart);
        game.QuickClick("Toggle_Analytics");
        Assert.Equal("OFF", game.TextOf("Toggle_Analytics/Text"));
        analytics.PostEvent(GameEvent.PrivacyBtn);
        // While the switch is off the harness reads back nothing, although GameStart is still in
        // the file; that is why the next assertion reads the folder directly.
        Assert.Empty(game.AnalyticsEvents()); // switched off: none to read, and none written since
        Assert.Equal(new[] { "GameStart" }, EventLogFiles.ReadAll(game.DataDir).Select(e => e.Name));

        game.QuickClick("Toggle_Analytics");
        analytics.PostEvent(GameEvent.RateUsBtn);
        // PrivacyBtn, posted while the switch was off, is lost and not held back for later, while
        // GameStart from before the switch can be read again.
        Assert.Equal(new[] { "GameStart", "RateUsBtn" }, game.AnalyticsEventNames());
    }

    /// <summary>
    /// One case is a well-formed address with another scheme, the other is no address at all; both
    /// must end in the same error line with the event kept.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.invalid/events")]
    [InlineData("not an address")]
    public void An_upload_address_that_is_not_http_keeps_the_events_on_disk(string address)
    {
        // In a raw string with two dollar signs single braces are plain JSON, and only the doubled
        // ones insert the address.
        using var game = StartWithSettings($$"""{ "uploadEndpoint": "{{address}}" }""");
        AnalyticsEventsHandler.Instance!.PostEvent(GameEvent.GameStart);
        Assert.Single(game.AnalyticsEvents());
        Assert.Contains(game.LogEntries, e => e.Kind == Engine.Diagnostics.LogKind.Error && e.Text.Contains("not an http or https address", StringComparison.Ordinal));
    }
}
