namespace Wayfarer.Engine.Storage;

/// <summary>The store kept in memory only: for unit tests, and the fallback when the disk fails.</summary>
public class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    protected IDictionary<string, StoredValue> Values => values;

    public IReadOnlyCollection<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key ?? string.Empty, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key ?? string.Empty, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key ?? string.Empty, out var v) && v.Type == StoredType.String ? v.Text ?? string.Empty : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? string.Empty));

    public bool HasKey(string key) => values.ContainsKey(key ?? string.Empty);

    public void DeleteKey(string key)
    {
        key ??= string.Empty;
        if (values.Remove(key))
        {
            OnDeleted(key);
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        OnCleared();
    }

    private void Put(string key, StoredValue value)
    {
        key ??= string.Empty;
        values[key] = value;
        OnWritten(key, value);
    }

    /// <summary>Called after a value changed in memory; a durable store writes it through here.</summary>
    protected virtual void OnWritten(string key, StoredValue value)
    {
    }

    protected virtual void OnDeleted(string key)
    {
    }

    protected virtual void OnCleared()
    {
    }

    /// <summary>Once a frame: a durable store writes what it had to hold back. Nothing to do in memory.</summary>
    public virtual void RetrySaving(double realSeconds)
    {
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
