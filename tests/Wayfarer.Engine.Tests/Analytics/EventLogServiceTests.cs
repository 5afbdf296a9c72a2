/*
 * Tests the event log from posting to disk to upload, with a real EventLogService over a temporary
 * folder and, for sending, a LoopbackServer. Post numbers its events in the Level parameter, so a
 * gap, a repeat or a change of order shows up when Levels is compared with a plain range. Flush
 * waits for the disk and WaitFor for the upload counter, since the two finish separately. Tests
 * that look at log.History call Pump on the service first. Several tests open a second service on
 * the same folder, after disposing the first, to stand for the next run of the game.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Wayfarer.Engine.Analytics;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Tests.Storage;

namespace Wayfarer.Engine.Tests.Analytics;

public sealed class EventLogServiceTests
{
    // Generous: the whole suite may be running on a busy machine beside these tests.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Waits of a few milliseconds let batching, sending and retrying happen many times within a
    /// test. The fixed clock makes the written time exact, so whole lines can be compared as text.
    /// Tests that need a small file cap change it using "with".
    /// </summary>
    private static EventLogOptions Quick(Uri? endpoint = null) => new()
    {
        BatchInterval = TimeSpan.FromMilliseconds(5),
        UploadEndpoint = endpoint,
        UploadInterval = TimeSpan.FromMilliseconds(20),
        RetryFirst = TimeSpan.FromMilliseconds(30),
        RetryMax = TimeSpan.FromMilliseconds(60),
        DiskRetry = TimeSpan.FromMilliseconds(30),
        Clock = () => new DateTime(2027, 1, 2, 18, 30, 15, 250, DateTimeKind.Utc),
    };

    /// <summary>
    /// Posts levels first to first + count - 1, so Post(service, 65, 35) gives 65 to 99. Successive
    /// calls must continue the numbering for the range checks to hold. It takes the interface so
    /// that NoAnalytics can be driven the same way.
    /// </summary>
    private static void Post(IAnalyticsService service, int first, int count)
    {
        for (var i = first; i < first + count; i++)
        {
            service.LogEvent("LevelSelect", new KeyValuePair<string, string>[] { new("userId", "p1"), new("Level", i.ToString(CultureInfo.InvariantCulture)) });
        }
    }

    /// <summary>
    /// Works for events made by Post; one without a Level parameter would make int.Parse throw.
    /// </summary>
    private static List<int> Levels(IEnumerable<AnalyticsEvent> events) => events.Select(e => int.Parse(e["Level"]!, CultureInfo.InvariantCulture)).ToList();

    [Fact]
    public void Each_event_is_one_line_with_its_time_name_player_and_parameters_in_order()
    {
        using var folder = new TempFolder();
        using var log = new Log();
        using (var service = new EventLogService(folder.Path, log, Quick()))
        {
            // Set before the first event, because the id is written on each line by itself, apart
            // from a "userId" passed as a parameter. The second expected line therefore holds it
            // twice.
            service.SetUserId("3f2a");
            service.LogEvent("GameStart");
            service.LogEvent("LevelSelect", new KeyValuePair<string, string>[] { new("userId", "3f2a"), new("Level", "3") });
            service.LogEvent("Odd \"name\"", new KeyValuePair<string, string>[] { new("Task", "line\nbreak «ü» 🚗") });
            Assert.True(service.Flush(Patience));
        }

        var lines = File.ReadAllLines(folder.File("analytics.jsonl"));
        // The third event has a line break in its parameter, yet there are three lines: the break
        // is escaped in the file and comes back when it is read.
        Assert.Equal(3, lines.Length);
        // An event posted without parameters has no "parameters" member at all, not an empty one.
        Assert.Equal("""{"time":"2027-01-02T18:30:15.250Z","name":"GameStart","userId":"3f2a"}""", lines[0]);
        Assert.Equal("""{"time":"2027-01-02T18:30:15.250Z","name":"LevelSelect","userId":"3f2a","parameters":{"userId":"3f2a","Level":"3"}}""", lines[1]);
        var read = EventLogFiles.ReadAll(folder.Path);
        Assert.Equal("line\nbreak «ü» 🚗", read[2]["Task"]);
        Assert.Equal("Odd \"name\"", read[2].Name);
        Assert.Equal(new DateTime(2027, 1, 2, 18, 30, 15, 250, DateTimeKind.Utc), read[0].Time);
    }

    [Fact]
    public void At_its_size_cap_the_file_is_begun_afresh_and_the_oldest_full_files_go()
    {
        using var folder = new TempFolder();
        using var log = new Log();
        using (var service = new EventLogService(folder.Path, log, Quick() with { MaxFileBytes = 4096, KeepRotatedFiles = 2 }))
        {
            // Twenty rounds post levels 0 to 999. Flushing after each round has the writer deal
            // with the file cap many times over instead of meeting one huge batch.
            for (var round = 0; round < 20; round++)
            {
                Post(service, round * 50, 50);
                Assert.True(service.Flush(Patience));
            }
        }

        var files = EventLogFiles.InOrder(folder.Path);
        // Two full files are kept, plus the one being written, which comes last in the order.
        Assert.Equal(3, files.Count);
        Assert.Equal("analytics.jsonl", files[^1]);
        Assert.All(files, f => Assert.InRange(new FileInfo(folder.File(f)).Length, 1, 4096));
        // What is kept is the newest run of events, with nothing missing inside it.
        var levels = Levels(EventLogFiles.ReadAll(folder.Path));
        Assert.Equal(999, levels[^1]);
        // The first level kept depends on how many lines fit in 4096 bytes, so the expected range
        // starts from whatever survived.
        Assert.Equal(Enumerable.Range(levels[0], levels.Count), levels);
    }

    /// <summary>
    /// Each row is the text left after the last newline and the number of whole events before it.
    /// The newline is what makes a line count: the second row is complete JSON and still must not
    /// be read.
    /// </summary>
    public static TheoryData<string, int> TornEnds => new()
    {
        { "{\"time\":\"2027-01-02T18:30:15.250Z\",\"na", 2 },
        { "{\"time\":\"2027-01-02T18:30:15.250Z\",\"name\":\"X\",\"userId\":\"p\"}", 2 }, // whole, but its newline never came
        { "\u00e9\u00e9", 2 },
    };

    [Theory]
    [MemberData(nameof(TornEnds))]
    public void A_line_cut_short_by_a_killed_game_is_never_read_back_and_the_next_event_starts_its_own_line(string tail, int whole)
    {
        using var folder = new TempFolder();
        using var log = new Log();
        using (var service = new EventLogService(folder.Path, log, Quick()))
        {
            Post(service, 0, whole);
            Assert.True(service.Flush(Patience));
        }

        // Added once the service is disposed, and without a newline, which leaves the file as a
        // write stopped halfway would.
        File.AppendAllText(folder.File("analytics.jsonl"), tail, new UTF8Encoding(false));
        Assert.Equal(whole, EventLogFiles.ReadAll(folder.Path).Count);

        using (var service = new EventLogService(folder.Path, log, Quick()))
        {
            Post(service, whole, 1);
            Assert.True(service.Flush(Patience));
            service.Pump();
        }

        Assert.Equal(Enumerable.Range(0, whole + 1), Levels(EventLogFiles.ReadAll(folder.Path)));
        // Counting raw lines shows that the torn text was removed from the file. Reading through
        // EventLogFiles alone would not prove it, because the reader already skips such text.
        Assert.Equal(whole + 1, File.ReadAllLines(folder.File("analytics.jsonl")).Length);
        Assert.Contains(log.History, e => e.Text.Contains("cut short", StringComparison.Ordinal));
    }

    [Fact]
    public void A_disk_that_refuses_the_file_is_logged_once_and_the_events_wait_until_it_takes_them()
    {
        using var folder = new TempFolder();
        using var log = new Log();
        // Something that is not a file stands where the event log goes (a full or read-only disk fails alike).
        Directory.CreateDirectory(folder.File("analytics.jsonl"));
        using var service = new EventLogService(folder.Path, log, Quick());
        // Thirty turns of at least 3 ms last longer than the 30 ms disk retry, so the service has
        // time to fail more than once; the single error checked below then means that repeats stay
        // quiet.
        for (var frame = 0; frame < 30; frame++)
        {
            Post(service, frame, 1);
            Thread.Sleep(3);
            service.Pump();
        }

        // Flush has to return false when its time runs out with events still unwritten. The short
        // limit keeps this expected failure from taking the full Patience.
        Assert.False(service.Flush(TimeSpan.FromMilliseconds(200)));
        service.Pump();
        Assert.Single(log.History, e => e.Kind == LogKind.Error && e.Text.Contains("cannot write the event log", StringComparison.Ordinal));

        Directory.Delete(folder.File("analytics.jsonl"));
        Assert.True(service.Flush(Patience));
        service.Pump();
        // All thirty events were posted while the disk refused them, so finding 0 to 29 in order
        // proves that none was dropped or written twice.
        Assert.Equal(Enumerable.Range(0, 30), Levels(EventLogFiles.ReadAll(folder.Path)));
        Assert.Contains(log.History, e => e.Text.Contains("is written again", StringComparison.Ordinal));
    }

    [Fact]
    public void Batches_go_to_the_endpoint_as_json_lines_and_a_refused_batch_is_sent_again_later()
    {
        using var folder = new TempFolder();
        using var log = new Log();
        using var server = new LoopbackServer();
        // The first two requests are answered with these errors.
        server.Answers.Enqueue(HttpStatusCode.InternalServerError);
        server.Answers.Enqueue(HttpStatusCode.ServiceUnavailable);
        using (var service = new EventLogService(folder.Path, log, Quick(server.Address)))
        {
            Post(service, 0, 300);
            Assert.True(service.Flush(Patience));
            // Flush says nothing about sending, so the upload counter is polled for that.
            WaitFor(() => service.Uploaded == 300, "all 300 events sent", service, log);
            service.Pump();
        }

        var lines = server.Accepted();
        // The accepted lines are exactly 0 to 299: sending a batch again after a refusal neither
        // repeats events nor changes their order.
        Assert.Equal(Enumerable.Range(0, 300), Levels(lines.Select(Parse)));
        // Two refused requests and at least one accepted.
        Assert.True(server.Requests >= 3);
        Assert.All(server.Received, r => Assert.StartsWith("application/x-ndjson", r.ContentType, StringComparison.Ordinal));
        // One line about the trouble however many tries failed, one when sending works again.
        var notes = string.Join("\n", log.History.Select(e => e.Text));
        Assert.True(log.History.Count(e => e.Text.Contains("could not send events", StringComparison.Ordinal)) == 1, notes);
        Assert.True(log.History.Count(e => e.Text.Contains("are sent to", StringComparison.Ordinal)) == 1, notes);
    }

    [Fact]
    public void What_was_sent_is_remembered_across_runs_and_what_was_not_is_sent_by_the_next_run()
    {
        using var folder = new TempFolder();
        using var log = new Log();
        using var server = new LoopbackServer();
        using (var service = new EventLogService(folder.Path, log, Quick(server.Address)))
        {
            Post(service, 0, 40);
            Assert.True(service.Flush(Patience));
            WaitFor(() => service.Uploaded == 40, "the first run's events sent", service, log);
        }

        // The next run starts without a server: its events are kept.
        var nowhere = new Uri($"http://127.0.0.1:{LoopbackServer.FreePort()}/events/");
        using (var service = new EventLogService(folder.Path, log, Quick(nowhere)))
        {
            Post(service, 40, 25);
            // Succeeds with no server listening, because Flush depends on the disk alone.
            Assert.True(service.Flush(Patience));
            // Room for several failed tries, at 30 to 60 ms between them, before this run ends
            // with its events unsent.
            Thread.Sleep(150);
        }

        using (var service = new EventLogService(folder.Path, log, Quick(server.Address) with { MaxFileBytes = 2048 }))
        {
            Post(service, 65, 35); // and the file fills up and is renamed while the backlog goes out
            Assert.True(service.Flush(Patience));
            // The counter belongs to the service instance: 25 events left by the run without a
            // server plus 35 new ones make 60. The 40 sent by the first run are not counted again,
            // nor sent again, as the exact range below shows.
            WaitFor(() => service.Uploaded == 60, "the backlog sent", service, log);
        }

        Assert.Equal(Enumerable.Range(0, 100), Levels(server.Accepted().Select(Parse)));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/events")]
    [InlineData("file:///tmp/events")]
    public void Only_http_and_https_addresses_take_events(string address)
    {
        using var folder = new TempFolder();
        using var log = new Log();
        Assert.False(EventLogService.IsUploadAddress(new Uri(address)));
        // The constructor itself refuses the address, so a wrong scheme shows at once and not at
        // the first upload.
        Assert.Throws<ArgumentException>(() => new EventLogService(folder.Path, log, Quick(new Uri(address))));
    }

    [Fact]
    public void Switched_off_nothing_is_written()
    {
        using var folder = new TempFolder();
        using IAnalyticsService service = new NoAnalytics();
        Post(service, 0, 10);
        Assert.False(service.IsRecording);
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    private static AnalyticsEvent Parse(string line)
    {
        // A line that does not parse fails here and is shown in the message, so the value returned
        // below is not null.
        Assert.True(EventLine.TryParse(Encoding.UTF8.GetBytes(line), out var e), line);
        return e!;
    }

    /// <summary>
    /// Polls every 5 ms until the condition holds or Patience runs out. The condition is tested
    /// before the clock, so one that already holds passes without waiting. Pump is called on
    /// timeout alone, to bring the log up to date for the failure message, so a condition that
    /// needs Pump to come true would never be met here.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what, EventLogService service, Log log)
    {
        var until = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow >= until)
            {
                service.Pump();
                Assert.Fail($"{what} did not happen in time ({service.Uploaded} sent): {string.Join(" | ", log.History.Select(e => e.Text))}");
            }

            Thread.Sleep(5);
        }
    }
}
