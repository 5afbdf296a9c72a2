/*
 * Runs the built game as a child process and judges it from outside: by exit code, output,
 * screenshot and the log in its data folder. Tests that open a window are skipped where DISPLAY is
 * not set; the bad-option, help and renderer-name tests run everywhere. Each run that needs a data
 * folder gets this instance's own, which Dispose removes afterwards. The log is read after
 * GameProcess.Run has returned.
 */
using Raylib_cs;

namespace Wayfarer.Desktop.Tests;

public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases from seeing
    /// each other's log, settings or screenshots. Nothing here creates the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wayfarer-window-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void The_game_opens_a_window_draws_the_start_scene_and_exits_cleanly()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the tests under xvfb-run to include the window test.");
        var shot = Path.Combine(folder, "shots", "start.png");

        var (code, _, stderr) = GameProcess.Run("--exit-after", "3", "--screenshot", shot, "--data-dir", folder);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.True(File.Exists(shot), "no screenshot written");
        var colours = DistinctColours(shot, out var width, out var height);
        // No --size is passed and the data folder is new, so this is also a check of the default
        // window size.
        Assert.Equal((1280, 720), (width, height));
        // A blank or single-colour frame would still be a valid file of the right size; the colour
        // count is what shows that a scene was drawn.
        Assert.True(colours > 16, $"the screenshot has only {colours} colours");
        Assert.True(File.Exists(Path.Combine(folder, "wayfarer.log")), "no log file in the data folder");
    }

    [SkippableFact]
    public void The_garage_draws_with_soft_shadows_and_every_program_including_the_edge_filter_compiles()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the tests under xvfb-run to include the window test.");
        var shot = Path.Combine(folder, "garage.png");

        var (code, _, stderr) = GameProcess.Run("--scene", "GamePlay", "--exit-after", "4", "--screenshot", shot, "--data-dir", folder);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        Assert.True(DistinctColours(shot, out _, out _) > 16, "the garage drew a flat picture");
        // A shader that fails to compile need not end the game or spoil the picture, so the log is
        // searched for it as well.
        var log = File.ReadAllText(Path.Combine(folder, "wayfarer.log"));
        Assert.DoesNotContain("did not compile", log, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("MainMenu", false)]
    [InlineData("Garage", false)]
    [InlineData("GameComplete", false)]
    [InlineData("MainMenu", true)]
    public void A_still_view_redrawn_in_part_matches_the_same_frame_drawn_whole(string scene, bool smoothEdges)
    {
        // The showroom's car turns on its deck under a still camera: only the part of the picture
        // round it is drawn again (and smoothed again) each frame, and the check compares that with
        // a whole redraw.
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the tests under xvfb-run to include the window test.");
        // The setting is written into the store the game will open. Both the store and its log are
        // disposed at the end of this block, before the child process starts on the same folder.
        if (smoothEdges)
        {
            using var log0 = new Wayfarer.Engine.Diagnostics.Log();
            using var store = Wayfarer.Engine.Storage.SqliteStore.Open(folder, log0);
            store.SetInt("Settings.AntiAliasing", 1);
        }

        var (code, _, stderr) = GameProcess.Run("--scene", scene, "--exit-after", "3", "--check-redraws", "--data-dir", folder);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var log = File.ReadAllText(Path.Combine(folder, "wayfarer.log"));
        // Confirms that the saved setting reached the game; otherwise the smooth-edges case could
        // pass while testing the plain path.
        Assert.Contains(smoothEdges ? "Smooth edges ON" : "Smooth edges OFF", log, StringComparison.Ordinal);
        var summary = System.Text.RegularExpressions.Regex.Match(log, @"Redraw check: (\d+) partly redrawn frames compared, (\d+) differed");
        Assert.True(summary.Success, "no redraw check in the log");
        // Zero differences would mean nothing if no frame had been compared, so more than ten
        // partial redraws are required first.
        Assert.True(int.Parse(summary.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 10, "the still view was never redrawn in part: " + summary.Value);
        // On failure the message carries the summary and up to three of the log's lines about
        // single frames.
        Assert.True(summary.Groups[2].Value == "0", summary.Value + Environment.NewLine + string.Join(Environment.NewLine, log.Split('\n').Where(l => l.Contains("Redraw check: frame", StringComparison.Ordinal)).Take(3)));
    }

    /// <summary>
    /// The AMD row holds "LLVM 15.0.6" just as the llvmpipe row does, so finding LLVM in the name
    /// is not enough to call a renderer software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    public void Software_renderers_are_told_from_graphics_cards_by_their_name(string name, bool software)
        => Assert.Equal(software, Wayfarer.Desktop.Rendering.GraphicsInfo.IsSoftware(name));

    [Theory]
    [InlineData(new[] { "--scene", "NoSuchScene" }, "NoSuchScene")]
    [InlineData(new[] { "--fps", "zero" }, "--fps")]
    [InlineData(new[] { "--size", "big" }, "--size")]
    public void Bad_start_options_exit_with_code_2_before_any_window(string[] args, string mentioned)
    {
        var (code, _, stderr) = GameProcess.Run([.. args, "--data-dir", folder]);
        Assert.Equal(2, code);
        Assert.Contains(mentioned, stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (code, stdout, _) = GameProcess.Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--scene", "--data-dir", "--size", "--fullscreen", "--fps", "--exit-after", "--screenshot" })
        {
            Assert.Contains(option, stdout, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Counts the different colours among every 37th pixel, which is cheap and enough for a
    /// threshold: a 1280x720 picture gives 24,909 samples. As 37 does not divide 1280, the sampled
    /// columns shift from row to row instead of forming stripes. The result is a lower bound on the
    /// picture's real number of colours.
    /// </summary>
    private static unsafe int DistinctColours(string path, out int width, out int height)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            var colours = Raylib.LoadImageColors(image);
            var seen = new HashSet<uint>();
            for (var i = 0; i < width * height; i += 37)
            {
                var c = colours[i];
                // Packs red, green and blue into one number, so (1, 2, 3) becomes 1 + 512 + 196608
                // = 197121. Alpha is left out and cannot make two equal colours count twice.
                seen.Add((uint)(c.R | (c.G << 8) | (c.B << 16)));
            }

            // LoadImageColors allocates an unmanaged array apart from the image, so each needs its
            // own unload.
            Raylib.UnloadImageColors(colours);
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try
        {
            // Cases that never start the game with this folder, such as the help test, leave
            // nothing to delete, and that is not an error.
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
