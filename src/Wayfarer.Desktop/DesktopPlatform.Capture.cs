using System.Collections.Concurrent;
using Raylib_cs;
using Wayfarer.Engine.Platform;

namespace Wayfarer.Desktop;

/// <summary>
/// Screen captures: the frame's pixels are read on the game's thread right after it is drawn;
/// encoding the PNG and writing it happen on a writer task, one file after the other, and each
/// outcome is handed back to the game's thread on a later frame.
/// </summary>
public sealed partial class DesktopPlatform
{
    // ENOSPC and EDQUOT on Linux, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static readonly int[] DiskFullCodes = { 28, 122, 0x70, 0x27 };

    private readonly List<(string Path, Action<CaptureResult> Done)> pendingCaptures = new();
    private readonly ConcurrentQueue<(Action<CaptureResult> Done, CaptureResult Result)> finishedCaptures = new();
    private Task writer = Task.CompletedTask;

    public void CaptureScreen(string path, Action<CaptureResult> done)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(done);
        pendingCaptures.Add((path, done));
    }

    /// <summary>Reads the drawn frame for the captures asked for during it; call before the frame is shown.</summary>
    public void TakeCaptures()
    {
        if (pendingCaptures.Count == 0 || !Raylib.IsWindowReady())
        {
            return;
        }

        foreach (var (path, done) in pendingCaptures)
        {
            var image = Raylib.LoadImageFromScreen();
            writer = writer.ContinueWith(_ => finishedCaptures.Enqueue((done, Write(image, path))), TaskScheduler.Default);
        }

        pendingCaptures.Clear();
    }

    /// <summary>Tells the game how its finished captures went; call once a frame on the game's thread.</summary>
    public void DeliverCaptures()
    {
        while (finishedCaptures.TryDequeue(out var finished))
        {
            finished.Done(finished.Result);
        }
    }

    /// <summary>Lets the last captures finish before the game closes.</summary>
    public void FinishCaptures()
    {
        writer.Wait(TimeSpan.FromSeconds(10));
        DeliverCaptures();
    }

    private static unsafe CaptureResult Write(Image image, string path)
    {
        try
        {
            var size = 0;
            using var ext = new Utf8Buffer(".png");
            var data = Raylib.ExportImageToMemory(image, ext.AsPointer(), &size);
            if (data is null || size <= 0)
            {
                return CaptureResult.Failed;
            }

            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(new ReadOnlySpan<byte>(data, size));
                file.Flush(true);
                return CaptureResult.Written;
            }
            catch (IOException e) when (IsDiskFull(e))
            {
                TryDelete(path);
                return CaptureResult.DiskFull;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return CaptureResult.Failed;
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool IsDiskFull(IOException e) => Array.IndexOf(DiskFullCodes, e.HResult & 0xFFFF) >= 0;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A part-written file is left behind only when it cannot be removed either.
        }
    }
}
