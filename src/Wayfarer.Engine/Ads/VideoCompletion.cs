namespace Wayfarer.Engine.Ads;

/// <summary>How a shown video ended.</summary>
public enum VideoCompletion
{
    /// <summary>Skipped or closed before its end.</summary>
    Skipped = 0,

    /// <summary>Watched to its end.</summary>
    Completed = 1,
}
