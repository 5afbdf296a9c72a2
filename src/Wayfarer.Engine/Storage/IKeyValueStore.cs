namespace Wayfarer.Engine.Storage;

/// <summary>
/// The persistent key-value store: 32-bit ints, 32-bit floats and strings under string keys.
/// Every read names its default. A key read with another type than the one it holds returns the
/// default. Writes take effect at once, each on its own, unless made inside <see cref="Batch"/>,
/// which keeps several together; reads are served from memory.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="changes"/> as one change of the store: all of what it writes and deletes
    /// is kept, or (when it throws) none of it. A batch inside a batch joins the outer one.
    /// </summary>
    void Batch(Action changes);

    /// <summary>Every key currently held, for diagnostics and tests.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>Called once a frame with the real time; a store that held changes back writes them here.</summary>
    void RetrySaving(double realSeconds)
    {
    }
}
