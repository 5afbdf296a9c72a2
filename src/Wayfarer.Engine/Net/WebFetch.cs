namespace Wayfarer.Engine.Net;

/// <summary>
/// A request running off the main thread. The frame loop polls <see cref="IsDone"/> (a routine
/// waits on it) and reads <see cref="Result"/> on the main thread; nothing waits for the network.
/// </summary>
public sealed class WebFetch
{
    private readonly Task<WebResult> task;

    internal WebFetch(Task<WebResult> task) => this.task = task;

    public bool IsDone => task.IsCompleted;

    /// <summary>The outcome once <see cref="IsDone"/>; a failure result before then.</summary>
    public WebResult Result => task.IsCompletedSuccessfully ? task.Result : new WebResult(null, task.IsCompleted ? "The request failed." : "Still running.", null);

    /// <summary>A fetch that is already over with <paramref name="result"/>.</summary>
    public static WebFetch Done(WebResult result) => new(Task.FromResult(result));
}
