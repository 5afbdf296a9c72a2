/*
 * Checks a SQLite-backed key-value store, mostly by writing through one instance, closing it and
 * reading through a second one opened on the same folder, so that the values must come from disk.
 * xUnit builds a new class instance for each test case, so each case gets its own folder and log,
 * and Open hands both to the store. Set and AssertHolds do the typed writes and reads, and
 * Problems lets a test assert that the log stayed quiet. Each test disposes a store before it
 * opens the next.
 */
using Microsoft.Data.Sqlite;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Tests.Storage;

public sealed class SqliteStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private SqliteStore Open() => SqliteStore.Open(folder.Path, log);

    /// <summary>
    /// Evaluated afresh at each use, so it covers all that was logged up to that moment by the
    /// stores sharing this log.
    /// </summary>
    private IEnumerable<LogEntry> Problems => log.History.Where(e => e.Kind is LogKind.Error or LogKind.Warning);

    /// <summary>
    /// Each row is a key and a boxed value whose runtime type picks the typed calls in Set and
    /// AssertHolds. The labels are real keys, so quotes and non-ASCII text are tried on the key
    /// side as well.
    /// </summary>
    public static TheoryData<string, object> EdgeValues => new()
    {
        { "zero", 0 },
        { "int-min", int.MinValue },
        { "int-max", int.MaxValue },
        { string.Empty, -1 },
        { "float-max", float.MaxValue },
        { "float-min", float.MinValue },
        { "float-epsilon", float.Epsilon },
        { "negative-half", -0.5f },
        { "negative-zero", -0f },
        { "third", 1f / 3f },
        { "infinity", float.NegativeInfinity },
        { "nan", float.NaN },
        { "empty", string.Empty },
        { "key with 'quotes' and \"doubles\"", "it's \"quoted\"" },
        { "injection", "'); DROP TABLE entries; --" },
        { "ключ 🔑", "Grüße 🚗 日本語 ﷽ e\u0301" },
        { "controls", "line\nbreak\ttab\r\nnul\0inside" },
        { "long", new string('x', 100_000) + "end" },
    };

    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void ValueSurvivesReopenExactlyAndOtherTypesReadAsDefault(string key, object value)
    {
        using (var store = Open())
        {
            // Shows early that the store is really saving; otherwise the fault would only surface
            // as a missing key after the reopen.
            Assert.True(store.IsPersistent);
            Set(store, key, value);
            AssertHolds(store, key, value);
        }

        using var reopened = Open();
        AssertHolds(reopened, key, value);
        // Exactly one key, spelled as it was written, also shows that the row with SQL in its
        // value left the table intact.
        Assert.Equal([key], reopened.Keys);
        Assert.Empty(Problems);
    }

    [Fact]
    public void OverwritingWithAnotherTypeKeepsOnlyTheLastValue()
    {
        using (var store = Open())
        {
            store.SetInt("slot", 5);
            store.SetString("slot", "five");
            store.SetFloat("slot", 5.5f);
        }

        using var reopened = Open();
        // AssertHolds also reads the slot as int and string and expects the defaults, so a
        // leftover 5 or "five" would fail here.
        AssertHolds(reopened, "slot", 5.5f);
        reopened.SetInt("slot", -7);
        // Closes the file before the next Open. The using declaration disposes the same store
        // again at the end of the method, so Dispose has to tolerate a second call.
        reopened.Dispose();

        using var again = Open();
        AssertHolds(again, "slot", -7);
        Assert.Empty(Problems);
    }

    [Fact]
    public void DeleteKeyAndDeleteAllAreSaved()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.SetFloat("c", 3f);
            store.DeleteKey("b");
            // Deleting an unknown key must be silent: a warning would fail the check on Problems
            // at the end.
            store.DeleteKey("never-set");
            Assert.False(store.HasKey("b"));
        }

        using (var store = Open())
        {
            // Sorted first, so the test does not depend on the order in which Keys lists them.
            Assert.Equal(["a", "c"], store.Keys.Order());
            Assert.False(store.HasKey("b"));
            Assert.Equal("gone", store.GetString("b", "gone"));
            store.DeleteAll();
            Assert.Empty(store.Keys);
            // Written after the clear in the same session, so the reopen shows both that the clear
            // was saved and that it did not swallow a later write.
            store.SetInt("after-clear", 9);
        }

        using var reopened = Open();
        Assert.Equal(["after-clear"], reopened.Keys);
        Assert.Equal(9, reopened.GetInt("after-clear"));
        Assert.Empty(Problems);
    }

    [Fact]
    public void EachChangeIsInTheFileAtOnceAndDisposeLeavesOneCompleteFile()
    {
        var path = folder.File("progress.db");
        // Not in a using block, because the test goes on calling the store after disposing it.
        var store = Open();
        store.SetString("name", "Ada");
        Assert.True(File.Exists(path + "-wal"), "the store should write through a WAL");
        // The store is still open here, so the value can only be seen if it was committed by
        // SetString itself and not held back until Dispose.
        Assert.Equal("Ada", ReadWithAnotherConnection(path, "name"));
        store.SetString("name", "Grace");
        Assert.Equal("Grace", ReadWithAnotherConnection(path, "name"));

        store.Dispose();
        store.Dispose();
        Assert.False(store.IsPersistent);
        Assert.False(File.Exists(path + "-wal"), "closing should checkpoint and release the file");

        // The main file alone, copied elsewhere, holds everything.
        using var copyFolder = new TempFolder();
        File.Copy(path, copyFolder.File("progress.db"));
        using var copy = SqliteStore.Open(copyFolder.Path, log);
        Assert.Equal("Grace", copy.GetString("name"));

        // A change after Dispose still reads back, with one warning that it is not saved.
        store.SetInt("late", 1);
        store.SetInt("late", 2);
        Assert.Equal(2, store.GetInt("late"));
        // Two late writes give one warning in total, which also proves that the steps before them
        // logged none.
        Assert.Single(Problems);
    }

    private static string? ReadWithAnotherConnection(string path, string key)
    {
        // With pooling on, disposing would keep the native connection open, and SQLite removes the
        // -wal file only when the last connection closes, so the later check for its absence would
        // fail.
        using var db = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT text_value FROM entries WHERE key = $key;";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as string;
    }

    internal static void Set(IKeyValueStore store, string key, object value)
    {
        switch (value)
        {
            // The case follows the boxed type exactly; anything but int or float must be a string,
            // or the cast in the default branch throws.
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>The key holds exactly this value (floats compared bit for bit); reads of the other types give the default.</summary>
    internal static void AssertHolds(IKeyValueStore store, string key, object value)
    {
        Assert.True(store.HasKey(key));
        const int otherInt = 424242;
        const float otherFloat = 4.25f;
        const string otherString = "<default>";
        switch (value)
        {
            case int i:
                // The fallback must differ from the expected value, or a failed read would pass
                // unnoticed; when the value is 424242 itself, 0 is used instead.
                Assert.Equal(i, store.GetInt(key, otherInt == i ? 0 : otherInt));
                Assert.Equal(otherFloat, store.GetFloat(key, otherFloat));
                Assert.Equal(otherString, store.GetString(key, otherString));
                break;
            case float f:
                // Comparing bits catches a lost sign: -0f and 0f are equal as floats, but their
                // bits read as int.MinValue and 0. It also gives NaN a plain integer comparison.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, otherFloat == f ? 0f : otherFloat)));
                Assert.Equal(otherInt, store.GetInt(key, otherInt));
                Assert.Equal(otherString, store.GetString(key, otherString));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key, otherString));
                Assert.Equal(otherInt, store.GetInt(key, otherInt));
                Assert.Equal(otherFloat, store.GetFloat(key, otherFloat));
                break;
        }
    }
}
