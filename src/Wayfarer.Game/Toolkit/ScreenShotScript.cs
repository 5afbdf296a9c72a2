using System.Globalization;
using System.Numerics;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Input;
using Wayfarer.Engine.Platform;
using Wayfarer.Game.State;

namespace Wayfarer.Game.Toolkit;

/// <summary>
/// The capture tool for store pictures and trailers; its keys are the player's (the settings
/// screen changes them), by default: F saves a numbered PNG in the player's pictures folder
/// (Wayfarer/"Image 7.png"), the number kept in the store so it runs on across sessions; I starts
/// recording numbered frames at <see cref="VideoRecordingFPS"/> of game time into a folder of their own, O stops; P holds and releases the game. Each recorded frame holds
/// the game until its file is written, so a slow disk never makes a recording jerky. Nothing is
/// written outside the Wayfarer picture folder, no file is overwritten, and a full disk stops a
/// recording with one log line. With <see cref="AllowMovement"/> the object also flies as a free
/// camera: W S A D, the mouse to turn, the wheel to zoom.
/// </summary>
public sealed partial class ScreenShotScript : Component
{
    public enum RotationAxes
    {
        MouseXAndY = 0,
        MouseX = 1,
        MouseY = 2,
    }


    public string ImagePrefix = "Image ";
    public int imageName;
    public int resolutionX = 4;
    public float CurrentTime;
    public bool TakingScreenShots;
    public float VideoRecordingFPS = 12f;
    public bool StartRecording;
    public bool inScreenShot;
    public bool paused;
    public bool AllowMovement;
    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float rotationY;
    public float MoveSpeed = 20f;
    public float ZoomAmount;
    public float MaxZoom = 1e8f;
    public float ZoomSpeed = 10f;
    public bool LockCurser;

    private string? recordingFolder;
    private int recordedFrames;
    private bool waitingForFrame;
    private float heldScale = 1f;
    private bool holding;

    /// <summary>The folder of recorded frames while recording, else null.</summary>
    public string? RecordingFolder => recordingFolder;

    /// <summary>Puts the tool on an object that lives across scene changes (the desktop game does this once).</summary>
    public static ScreenShotScript Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, "ScreenShotTool");
        go.MakePersistent();
        return go.AddComponent<ScreenShotScript>();
    }

    /// <summary>Where pictures go: $XDG_PICTURES_DIR, else ~/Pictures, then a Wayfarer folder; null without a home folder.</summary>
    public static string? PicturesFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Wayfarer");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Pictures", "Wayfarer");
    }

    protected override void OnStart() => imageName = Prefs.GetInt(PrefsConstants.IMAGE_NAME, 0);

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (AllowMovement)
        {
            MoveCamera();
        }

        if (input.WasReleased(InputAction.Screenshot))
        {
            TakeScreenShot();
        }

        if (input.WasReleased(InputAction.HoldStill))
        {
            if (paused)
            {
                paused = false;
                Release();
                Log.Message("Resume");
            }
            else
            {
                Log.Message("Pause");
                paused = true;
                Hold();
            }
        }

        if (input.WasReleased(InputAction.Record) && !StartRecording)
        {
            StartRecording = BeginRecording();
        }

        if (input.WasReleased(InputAction.StopRecording) && StartRecording)
        {
            EndRecording("Recording stopped after " + recordedFrames + " frames.");
        }

        TakingScreenShots = StartRecording;
        if (TakingScreenShots && !waitingForFrame)
        {
            // The time past a frame's due moment counts towards the next, so frames come at the
            // rate asked for rather than at whole multiples of the display's frame time.
            var period = 1f / Math.Max(1f, VideoRecordingFPS);
            CurrentTime += Time.DeltaTime;
            if (CurrentTime >= period)
            {
                CurrentTime = Math.Min(CurrentTime - period, period);
                RecordFrame();
            }
        }

        if (inScreenShot)
        {
            Log.Message("Out of Screen Shot");
            inScreenShot = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (holding)
        {
            Time.TimeScale = heldScale;
        }
    }

    /// <summary>Saves the next numbered picture of the screen.</summary>
    public void TakeScreenShot()
    {
        inScreenShot = true;
        Log.Message("Taking Screen Shot");
        var folder = PicturesFolder();
        if (folder is null || !MakeFolder(folder))
        {
            Log.Error("No pictures folder to save the screen shot in.");
            return;
        }

        var prefix = SafePrefix();
        string path;
        do
        {
            imageName++;
            path = Path.Combine(folder, prefix + imageName.ToString(CultureInfo.InvariantCulture) + ".png");
        }
        while (File.Exists(path));

        Prefs.SetInt(PrefsConstants.IMAGE_NAME, imageName);
        Log.Message("Capturing Screen Shot");
        World.Platform.CaptureScreen(path, result =>
        {
            switch (result)
            {
                case CaptureResult.Written:
                    Log.Message("Done Screen Shot Capture: " + path);
                    break;
                case CaptureResult.DiskFull:
                    Log.Error("The disk is full: the screen shot " + path + " was not saved.");
                    break;
                default:
                    Log.Error("The screen shot " + path + " could not be saved (" + result + ").");
                    break;
            }
        });
    }

    // A prefix is a file name's start: anything that would lead out of the folder is dropped.
    private string SafePrefix()
    {
        var prefix = ImagePrefix ?? string.Empty;
        foreach (var c in Path.GetInvalidFileNameChars().Append('/').Append('\\'))
        {
            prefix = prefix.Replace(c.ToString(), string.Empty, StringComparison.Ordinal);
        }

        return prefix.Trim('.').Length == 0 && prefix.Length > 0 ? "Image " : prefix;
    }

    private bool MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not make the pictures folder " + folder + ": " + e.Message);
            return false;
        }
    }

    private bool BeginRecording()
    {
        var pictures = PicturesFolder();
        if (pictures is null || !MakeFolder(pictures))
        {
            Log.Error("No pictures folder to record into.");
            return false;
        }

        var n = 1;
        string folder;
        do
        {
            folder = Path.Combine(pictures, "Recording " + n.ToString(CultureInfo.InvariantCulture));
            n++;
        }
        while (Directory.Exists(folder) || File.Exists(folder));

        if (!MakeFolder(folder))
        {
            return false;
        }

        recordingFolder = folder;
        recordedFrames = 0;
        CurrentTime = 0f;
        Log.Message("Recording into " + folder);
        return true;
    }

    private void RecordFrame()
    {
        var folder = recordingFolder!;
        recordedFrames++;
        var path = Path.Combine(folder, "Frame " + recordedFrames.ToString("D5", CultureInfo.InvariantCulture) + ".png");
        inScreenShot = true;
        waitingForFrame = true;
        Hold();
        World.Platform.CaptureScreen(path, result =>
        {
            waitingForFrame = false;
            if (!paused)
            {
                Release();
            }

            if (folder != recordingFolder)
            {
                return;
            }

            if (result == CaptureResult.DiskFull)
            {
                EndRecording("The disk is full: recording stopped after " + (recordedFrames - 1) + " frames.");
            }
            else if (result != CaptureResult.Written)
            {
                EndRecording("Recording stopped: frame " + recordedFrames + " could not be saved (" + result + ").");
            }
        });
    }

    private void EndRecording(string line)
    {
        StartRecording = false;
        TakingScreenShots = false;
        recordingFolder = null;
        Log.Message(line);
    }

    // The game stands still while the tool holds it; released, it runs on at the pace it had
    // (a pause of the game's own stays a pause).
    private void Hold()
    {
        if (!holding)
        {
            heldScale = Time.TimeScale;
            holding = true;
        }

        Time.TimeScale = 0f;
    }

    private void Release()
    {
        if (holding && !waitingForFrame)
        {
            holding = false;
            Time.TimeScale = heldScale;
        }
    }
}
