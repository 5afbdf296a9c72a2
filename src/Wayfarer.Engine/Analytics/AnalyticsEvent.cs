namespace Wayfarer.Engine.Analytics;

/// <summary>One recorded event: when (UTC), its name, the player's id and its parameters in order.</summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, string UserId, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    /// <summary>The value of parameter <paramref name="key"/>, or null when the event has none of that key.</summary>
    public string? this[string key]
    {
        get
        {
            foreach (var pair in Parameters)
            {
                if (pair.Key == key)
                {
                    return pair.Value;
                }
            }

            return null;
        }
    }
}
