/*
 * Tests the screenshot tool on the main menu by pressing its keys and reading which paths the
 * harness platform was asked to capture. Each test has its own temporary pictures folder, named
 * through XDG_PICTURES_DIR, which the constructor sets before the test body runs and Dispose puts
 * back. Start opens the menu, stores a picture number and installs the tool, in that order. The
 * tests then cover single pictures, recordings, the pause key and the free camera.
 */
using System.Numerics;
using Wayfarer.Engine.Platform;
using Wayfarer.Game.Toolkit;
using Wayfarer.Testing;

namespace Wayfarer.Game.Tests.Toolkit;

/// <summary>The capture tool on the main menu, with its keys, writing into a pictures folder of the test's own.</summary>
public sealed class ScreenShotTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random name gives each
    /// case an empty folder. The folder is not created here; Dispose therefore checks that it
    /// exists before deleting it.
    /// </summary>
    private readonly string pictures = Path.Combine(Path.GetTempPath(), "wayfarer-pictures-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// constructor replaces it.
    /// </summary>
    private readonly string? before = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");

    public ScreenShotTests() => Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", pictures);

    private string Folder => Path.Combine(pictures, "Wayfarer");

    public void Dispose()
    {
        // The variable belongs to the whole process and would leak into later tests. If it was not
        // set before, the saved value is null, and setting null removes it again.
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", before);
        if (Directory.Exists(pictures))
        {
            Directory.Delete(pictures, recursive: true);
        }
    }

    /// <summary>
    /// Stores the last used picture number before the tool is installed, so the tool finds it
    /// whenever it first looks. With stored 6, the next picture is number 7.
    /// </summary>
    private static (GameHarness Game, ScreenShotScript Tool) Start(int stored = 0)
    {
        var game = GameHarness.Start("MainMenu");
        game.SetInt("ImageName", stored);
        var tool = ScreenShotScript.Install(game.World);
        game.Step(2);
        return (game, tool);
    }

    [Fact]
    public void F_saves_the_next_numbered_picture_in_the_pictures_folder_and_keeps_the_number_across_scenes()
    {
        var (game, _) = Start(stored: 6);
        // A deconstructed variable cannot be declared with using, so a second name takes over
        // disposing the game at the end of the test.
        using var _g = game;
        game.TapKey("F");
        Assert.Equal(new[] { Path.Combine(Folder, "Image 7.png") }, game.Platform.Captures);
        Assert.Equal(7, game.GetInt("ImageName", 0));
        Assert.Contains("Done Screen Shot Capture: " + Path.Combine(Folder, "Image 7.png"), game.LogLines);

        // A picture already there is never overwritten; the tool lives on in the next scene.
        File.WriteAllText(Path.Combine(Folder, "Image 8.png"), "kept");
        game.World.Scenes.Load("LevelSelection");
        game.Step(3);
        game.PressKey("F");
        // The stored number is 7, and number 8 is taken by the file on disk, so the tool moves on
        // to 9 and stores that.
        Assert.Equal(Path.Combine(Folder, "Image 9.png"), game.Platform.Captures[^1]);
        Assert.Equal(9, game.GetInt("ImageName", 0));
        Assert.Equal(2, game.Platform.Captures.Count);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(Folder, "Image 8.png")));
    }

    /// <summary>
    /// Tries a prefix that climbs upwards, one that is a rooted path and one that is only the
    /// parent folder. The rooted one matters because Path.Combine drops the folder in front of a
    /// rooted second part.
    /// </summary>
    [Theory]
    [InlineData("../../outside ")]
    [InlineData("/tmp/elsewhere ")]
    [InlineData("..")]
    public void A_prefix_cannot_lead_a_picture_out_of_the_folder(string prefix)
    {
        var (game, tool) = Start();
        using var _g = game;
        tool.ImagePrefix = prefix;
        game.TapKey("F");
        // GetFullPath resolves any ".." left in the path, so the comparison is about where the
        // picture really lands. Single also requires that the key press still took exactly one
        // picture.
        var path = Path.GetFullPath(game.Platform.Captures.Single());
        Assert.Equal(Path.GetFullPath(Folder), Path.GetDirectoryName(path));
    }

    [Fact]
    public void Recording_writes_twelve_frames_a_second_of_play_into_a_folder_of_its_own_until_O()
    {
        var (game, tool) = Start();
        using var _g = game;
        game.TapKey("I");
        Assert.True(tool.StartRecording);
        var folder = tool.RecordingFolder!;
        Assert.Equal(Path.Combine(Folder, "Recording 1"), folder);
        game.Advance(1.0);
        var frames = game.Platform.Captures.Count;
        // Twelve frames are due in one second; eleven is accepted because the last may fall just
        // after the end of the second.
        Assert.InRange(frames, 11, 12);
        Assert.All(game.Platform.Captures, p => Assert.Equal(folder, Path.GetDirectoryName(p)));
        Assert.Equal(Path.Combine(folder, "Frame 00001.png"), game.Platform.Captures[0]);
        // Frames have a numbering of their own and leave the counter for single pictures alone.
        Assert.Equal(0, game.GetInt("ImageName", 0));

        game.TapKey("O");
        Assert.False(tool.StartRecording);
        var after = game.Platform.Captures.Count;
        // A further second of play with no new capture shows that O ended the recording, not
        // merely that its flag changed.
        game.Advance(1.0);
        Assert.Equal(after, game.Platform.Captures.Count);
        Assert.Equal(1f, game.TimeScale);

        game.TapKey("I");
        Assert.Equal(Path.Combine(Folder, "Recording 2"), tool.RecordingFolder);
    }

    [Fact]
    public void A_full_disk_stops_a_recording_with_one_log_line()
    {
        var (game, tool) = Start();
        using var _g = game;
        game.TapKey("I");
        game.Advance(0.5);
        // The disk fills up only after half a second of good frames, so the failure meets a
        // recording already under way.
        game.Platform.CaptureOutcome = CaptureResult.DiskFull;
        game.Advance(1.0);
        Assert.False(tool.StartRecording);
        // Exactly one line must match: a tool that kept trying would write one for each failed
        // frame.
        Assert.Single(game.LogLines, l => l.Contains("disk is full", StringComparison.Ordinal));
        var count = game.Platform.Captures.Count;
        game.Advance(1.0);
        Assert.Equal(count, game.Platform.Captures.Count);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void P_holds_the_game_and_gives_back_the_pace_it_had()
    {
        var (game, _) = Start();
        using var _g = game;
        game.World.Time.TimeScale = 0.01f; // the game's own pause
        game.TapKey("P");
        Assert.Equal(0f, game.TimeScale);
        Assert.Contains("Pause", game.LogLines);
        game.TapKey("P");
        // The pace before the hold was 0.01, not the usual 1, so a tool that simply went back to
        // normal speed would fail here.
        Assert.Equal(0.01f, game.TimeScale);
        Assert.Contains("Resume", game.LogLines);
    }

    [Fact]
    public void The_free_camera_stops_at_sixty_degrees_up_and_a_wheel_notch_moves_ten_units()
    {
        var (game, tool) = Start();
        using var _g = game;
        // A turn of 100 is cut off at 60, and a turn of -1000 from there ends at -60, so the limit
        // is the same in both directions.
        tool.Turn(0f, 100f);
        Assert.Equal(60f, tool.rotationY);
        tool.Turn(0f, -1000f);
        Assert.Equal(-60f, tool.rotationY);

        // Placing the camera at the origin makes its distance from zero equal to the length of the
        // zoom step. The check is on length, to three decimals, and not on direction.
        tool.Transform.Position = Vector3.Zero;
        tool.Transform.EulerAngles = Vector3.Zero;
        tool.Zoom(1f);
        Assert.Equal(1f, tool.ZoomAmount);
        Assert.Equal(10f, Vector3.Distance(Vector3.Zero, tool.Transform.Position), 3);
    }
}
