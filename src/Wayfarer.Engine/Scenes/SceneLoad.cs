namespace Wayfarer.Engine.Scenes;

/// <summary>A scene being loaded in the background: progress from 0 to 1 over several frames.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, int frames)
    {
        SceneName = sceneName;
        TotalFrames = Math.Max(1, frames);
    }

    public string SceneName { get; }

    /// <summary>0 … 1; 0.9 while waiting for <see cref="AllowActivation"/>, 1 once switched.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when the name matched no scene: the load ends at once and nothing switches.</summary>
    public bool Failed { get; internal set; }

    /// <summary>When false the load holds at 0.9 until it is set.</summary>
    public bool AllowActivation { get; set; } = true;

    internal int TotalFrames { get; }

    internal int FramesDone { get; set; }

    public event Action<SceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
