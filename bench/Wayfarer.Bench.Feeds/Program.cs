/*
 * Runs the generated cases twice and turns the result into an exit code. The direct pass hands
 * each body to the parser or decoder and times the call; the second pass registers the same bodies
 * with a local server, points a headless game at it and lets handlers fetch them in batches while
 * each game step is timed. Both passes share the feeds and images lists, and exceptions are
 * counted separately in thrown and crashed.
 */
using System.Diagnostics;
using System.Text;
using Wayfarer.Bench.Feeds;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Rendering;
using Wayfarer.Game.Ads;
using Wayfarer.Testing;

// Feeds the cross-promotion a thousand bad documents and images: first straight to the parser and
// the image decoder, then over loopback HTTP into a running headless game, one feed handler per
// case. Prints how many cases threw (it must be none) and how long the longest frame took while
// they were fetched, parsed and decoded (none may stall the frame).
var cases = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
var random = new Random(20270102);
// Six tenths of the cases are documents and the rest images: 1000 gives 600 and 400. ToList
// matters, because a lazy sequence would draw new random bodies each time it was enumerated, and
// the two passes would see different inputs.
var feeds = Enumerable.Range(0, cases * 6 / 10).Select(i => BadInputs.Feed(random, i)).ToList();
var images = Enumerable.Range(0, cases - feeds.Count).Select(i => BadInputs.Image(random, i)).ToList();

var thrown = 0;
var longestParse = 0.0;
foreach (var (_, _, body, _) in feeds)
{
    var watch = Stopwatch.StartNew();
    try
    {
        CrossPromoData.Parse(body, out _);
    }
    catch (Exception e)
    {
        thrown++;
        Console.WriteLine("parser threw: " + e.GetType().Name + ": " + e.Message);
    }

    // Reached after a caught exception too, so the time of a throwing case also counts.
    longestParse = Math.Max(longestParse, watch.Elapsed.TotalMilliseconds);
}

var longestDecode = 0.0;
foreach (var (name, body) in images)
{
    // Printed before the call, so if decoding brings the whole process down, the last line names
    // the image responsible.
    if (Environment.GetEnvironmentVariable("BENCH_TRACE") is not null)
    {
        Console.WriteLine("decoding " + name + " " + body.Length);
    }

    var watch = Stopwatch.StartNew();
    try
    {
        ImageDecoder.TryDecode(body, CrossPromotionFeed.MaxIconSide, out _, out _);
    }
    catch (Exception e)
    {
        thrown++;
        Console.WriteLine("decoder threw: " + e.GetType().Name + ": " + e.Message);
    }

    longestDecode = Math.Max(longestDecode, watch.Elapsed.TotalMilliseconds);
}

Console.WriteLine($"Direct: {feeds.Count} documents, {images.Count} images, {thrown} threw; longest parse {longestParse:0.00} ms, longest decode {longestDecode:0.00} ms.");

using var server = new LoopbackServer();
foreach (var (path, status, body, delay) in feeds)
{
    server.Set("/CrossPromotion/AndroidLinks/" + path + ".json", status, body, delay);
}

for (var i = 0; i < images.Count; i++)
{
    // Each image gets a document of its own, listing a unit with a good icon first and then the
    // unit with the bad one.
    server.Set("/CrossPromotion/AndroidLinks/image" + i + ".json", 200, Encoding.UTF8.GetBytes(
        "{\"CrossPromoUnits\":[{\"GameName\":\"Good\",\"GameUrl\":\"https://example.com\",\"IconUrl\":\"/good.png\"},{\"GameName\":\"" + images[i].Name + "\",\"GameUrl\":\"https://example.com\",\"IconUrl\":\"/icon" + i + ".png\"}]}"), 0);
    server.Set("/icon" + i + ".png", 200, images[i].Body, 0);
}

server.Set("/good.png", 200, BadInputs.Png(16, 16), 0);
using var game = GameHarness.Start("MainMenu", null, 1, _ =>
    GameWorld.Current.Settings.SetOverride(AdsSettings.adsSettingsAssetName, "{ \"crossPromotionBaseUrl\": \"" + server.BaseUrl + "\" }"));
game.Step(5);
var frames = new List<double>();
var names = feeds.Select(f => f.Path).Concat(Enumerable.Range(0, images.Count).Select(i => "image" + i)).ToList();
var total = Stopwatch.StartNew();
// The exceptions logged up to here are the baseline, subtracted at the end so that only those from
// the fetching are counted.
var errors = game.LogEntries.Count(e => e.Kind == Wayfarer.Engine.Diagnostics.LogKind.Exception);
const int Batch = 20;
for (var start = 0; start < names.Count; start += Batch)
{
    game.World.MakeCurrent();
    var handlers = names.Skip(start).Take(Batch).Select(name =>
    {
        var go = new GameObject(game.World, "Fuzz " + name);
        var handler = go.AddComponent<CrossPromotionDataHandler>();
        handler.FileNameOnServer = name;
        return handler;
    }).ToList();

    // Each batch has at most 30 seconds, so a handler that never finishes cannot hang the bench.
    var deadline = DateTime.UtcNow.AddSeconds(30);
    var first = Stopwatch.StartNew();
    game.Step(); // the download routines begin
    frames.Add(first.Elapsed.TotalMilliseconds);
    while (handlers.Any(h => h.IsFetching && !h.isInRoutine) && DateTime.UtcNow < deadline)
    {
        var frame = Stopwatch.StartNew();
        game.Step();
        frames.Add(frame.Elapsed.TotalMilliseconds);
        // Outside the timed span, so the pause does not count towards the frame cost.
        Thread.Sleep(1);
    }

    foreach (var h in handlers)
    {
        GameObject.Destroy(h.GameObject);
    }
}

// Two more frames run before the log is counted, so exceptions raised in them after the last batch
// was destroyed are included.
game.Step(2);
frames.Sort();
var crashed = game.LogEntries.Count(e => e.Kind == Wayfarer.Engine.Diagnostics.LogKind.Exception) - errors;
// The list is sorted by now, so positions are ranks: of 500 frames, index 250 is the median, 495
// the 99th percentile and the last the longest.
Console.WriteLine($"In play: {names.Count} feeds fetched in {total.Elapsed.TotalSeconds:0.0} s over {frames.Count} frames; median frame {frames[frames.Count / 2]:0.00} ms, 99th {frames[(int)(frames.Count * 0.99)]:0.00} ms, longest {frames[^1]:0.00} ms; {crashed} exceptions in play.");
Console.WriteLine(thrown == 0 && crashed == 0 ? "OK: nothing threw." : "FAILED: something threw.");
// Only exceptions decide the exit code; the times are just printed.
return thrown == 0 && crashed == 0 ? 0 : 1;
