namespace Wayfarer.Engine.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Opens an address with the system; false when it could not.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the application to close at the end of the frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Window size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }
}
