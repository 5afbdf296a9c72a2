namespace Wayfarer.Engine.Storage;

/// <summary>The store kept in memory only: for unit tests, and the fallback when the disk fails.</summary>
public class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    // The open change of several keys: what each key it touched held before it (absent: no entry).
    private readonly Dictionary<string, StoredValue?> heldBefore = new(StringComparer.Ordinal);
    private int batchDepth;
    private bool clearedInBatch;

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
        if (batchDepth > 0)
        {
            Remember(key);
            values.Remove(key);
            return;
        }

        if (values.Remove(key))
        {
            OnDeleted(key);
        }
    }

    public void DeleteAll()
    {
        if (batchDepth > 0)
        {
            foreach (var key in values.Keys)
            {
                Remember(key);
            }

            values.Clear();
            clearedInBatch = true;
            return;
        }

        values.Clear();
        OnCleared();
    }

    /// <summary>
    /// Runs <paramref name="changes"/> as one change of the store: everything it writes or deletes
    /// is kept together, all of it or none of it. A durable store saves it in one commit once
    /// <paramref name="changes"/> returns; when it throws, every key it touched is put back as it
    /// was and nothing is saved. A batch opened inside another one joins it.
    /// </summary>
    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        batchDepth++;
        try
        {
            changes();
        }
        catch
        {
            if (batchDepth == 1)
            {
                Undo();
            }

            throw;
        }
        finally
        {
            batchDepth--;
        }

        if (batchDepth == 0)
        {
            var touched = heldBefore.Keys.ToList();
            var cleared = clearedInBatch;
            heldBefore.Clear();
            clearedInBatch = false;
            OnBatchWritten(touched, cleared);
        }
    }

    private void Remember(string key)
    {
        if (!heldBefore.ContainsKey(key))
        {
            heldBefore[key] = values.TryGetValue(key, out var v) ? v : null;
        }
    }

    private void Undo()
    {
        foreach (var (key, before) in heldBefore)
        {
            if (before is { } value)
            {
                values[key] = value;
            }
            else
            {
                values.Remove(key);
            }
        }

        heldBefore.Clear();
        clearedInBatch = false;
    }

    private void Put(string key, StoredValue value)
    {
        key ??= string.Empty;
        if (batchDepth > 0)
        {
            Remember(key);
            values[key] = value;
            return;
        }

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

    /// <summary>
    /// Called once a batch is done, with every key it touched (each now as it is in memory, or gone)
    /// and whether it cleared the store first; a durable store writes them all in one commit here.
    /// </summary>
    protected virtual void OnBatchWritten(IReadOnlyCollection<string> keys, bool cleared)
    {
        if (cleared)
        {
            OnCleared();
        }

        foreach (var key in keys)
        {
            if (values.TryGetValue(key, out var value))
            {
                OnWritten(key, value);
            }
            else
            {
                OnDeleted(key);
            }
        }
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
