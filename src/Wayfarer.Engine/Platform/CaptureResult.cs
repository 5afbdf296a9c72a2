namespace Wayfarer.Engine.Platform;

/// <summary>How a screen capture ended.</summary>
public enum CaptureResult
{
    Written,

    /// <summary>The disk (or the user's quota) is full.</summary>
    DiskFull,

    /// <summary>Any other failure to write the file (a read-only folder, say).</summary>
    Failed,

    /// <summary>This platform has no screen to capture.</summary>
    Unsupported,
}
