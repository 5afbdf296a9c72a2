namespace Wayfarer.Engine.Platform;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Opens an address with the system; false when it could not.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the application to close at the end of the frame.</summary>
    void Quit();

    /// <summary>Whether the system has something that opens addresses of this scheme.</summary>
    bool HasHandlerFor(string scheme) => true;

    bool QuitRequested { get; }

    /// <summary>Window size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }
}
