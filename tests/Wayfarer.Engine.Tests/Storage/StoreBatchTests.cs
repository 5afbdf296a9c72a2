/*
 * Checks that a store's Batch is all or nothing, in memory and in the SQLite file. The tests
 * change keys through Batch, make it throw or make the file refuse a row, then compare what the
 * store answers with what a reopened store or a separate connection finds on disk. OnDisk and
 * RunSql go to the database behind the store's back, which is how a test can tell its memory from
 * its file. xUnit builds a new instance for each test, so folder and log are never shared between
 * tests.
 */
using Microsoft.Data.Sqlite;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Tests.Storage;

public sealed class StoreBatchTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    /// <summary>
    /// xUnit calls this after each test, when the stores declared with using inside the test are
    /// already closed, so the folder is removed last.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Must name the file that SqliteStore.Open uses in the folder, because OnDisk and RunSql work
    /// on it directly.
    /// </summary>
    private string DbPath => folder.File("progress.db");

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private IKeyValueStore Open(string kind) => kind == "sqlite" ? SqliteStore.Open(folder.Path, log) : new MemoryStore();

    [Theory]
    [MemberData(nameof(Stores))]
    public void ABatchThatThrowsPutsEveryKeyBack(string kind)
    {
        using var store = Open(kind);
        // One key to overwrite, one to change in the inner batch and one to delete; "new" is left
        // unset, so the rollback has to undo each kind of change.
        store.SetInt("coins", 900);
        store.SetString("gun", "pistol");
        store.SetInt("gone", 4);

        // Assert.Throws wants exactly this exception type, so a failed assertion inside the batch
        // would also fail the test here instead of passing as the refusal.
        var thrown = Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
        {
            store.SetInt("coins", 100);
            store.Batch(() => store.SetString("gun", "rifle")); // an inner batch joins the outer one
            store.DeleteKey("gone");
            store.SetInt("new", 1);
            Assert.Equal(100, store.GetInt("coins")); // inside the batch its writes are read back
            throw new InvalidOperationException("refused");
        }));

        Assert.Equal("refused", thrown.Message);
        Assert.Equal(900, store.GetInt("coins"));
        Assert.Equal("pistol", store.GetString("gun"));
        Assert.Equal(4, store.GetInt("gone"));
        Assert.False(store.HasKey("new"));
        // The reads above could be answered from memory alone; closing the store and opening the
        // file again shows that the file was rolled back too.
        if (store is SqliteStore)
        {
            store.Dispose();
            using var reopened = SqliteStore.Open(folder.Path, log);
            Assert.Equal(900, reopened.GetInt("coins"));
            Assert.Equal("pistol", reopened.GetString("gun"));
            Assert.Equal(4, reopened.GetInt("gone"));
            Assert.False(reopened.HasKey("new"));
        }
    }

    [Fact]
    public void ABatchIsOneCommitIncludingItsDeletesAndAClear()
    {
        using (var store = SqliteStore.Open(folder.Path, log))
        {
            store.SetInt("old", 1);
            // The order matters: "coins" is set after the clear and must survive it, while "temp"
            // is set and deleted within the batch and must leave no row.
            store.Batch(() =>
            {
                store.DeleteAll();
                store.SetInt("coins", 5);
                store.SetInt("temp", 2);
                store.DeleteKey("temp");
            });
            // Read before the store is disposed, so the batch itself must have saved everything,
            // not the closing.
            Assert.Equal(0, store.UnsavedCount);
        }

        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.Equal(["coins"], reopened.Keys.Order());
        Assert.Equal(5, reopened.GetInt("coins"));
        Assert.DoesNotContain(log.History, e => e.Kind is LogKind.Error or LogKind.Warning);
    }

    /// <summary>
    /// The file refuses the second key of a purchase (as a full disk or a failing sector would):
    /// the file keeps the whole state before it, play goes on from memory with the whole purchase,
    /// and once the file takes writes again the purchase is saved whole.
    /// </summary>
    [Fact]
    public void AFileThatFailsMidBatchKeepsTheStateBeforeIt()
    {
        using var store = SqliteStore.Open(folder.Path, log);
        store.SetInt("coins", 900);
        // The trigger aborts only the insert of 'gun-1', so "coins", set before it in the batch,
        // must be undone in the file as well.
        RunSql("CREATE TRIGGER refuse BEFORE INSERT ON entries WHEN NEW.key = 'gun-1' BEGIN SELECT RAISE(ABORT, 'no room'); END;");

        store.Batch(() =>
        {
            store.SetInt("coins", 400);
            store.SetInt("gun-1", 1);
            store.SetInt("upgrade-1", 2);
        });

        Assert.Equal(400, store.GetInt("coins"));
        Assert.Equal(1, store.GetInt("gun-1"));
        // All three keys count as unsaved, including "coins" and "upgrade-1", which the trigger
        // does not refuse.
        Assert.Equal(3, store.UnsavedCount);
        Assert.Contains(log.History, e => e.Kind == LogKind.Error && e.Text.Contains("no room", StringComparison.Ordinal));
        Assert.Equal([("coins", 900L)], OnDisk());

        // The trigger has to go first, or the retry would meet the same refusal.
        RunSql("DROP TRIGGER refuse;");
        store.RetrySaving(realSeconds: 10);
        Assert.Equal(0, store.UnsavedCount);
        Assert.Equal([("coins", 400L), ("gun-1", 1L), ("upgrade-1", 2L)], OnDisk());
    }

    /// <summary>
    /// Reads through its own read-only connection, so it sees committed rows and nothing the store
    /// holds only in memory. Sorting by key makes the result comparable with a fixed list. It suits
    /// integer entries only, since GetInt64 fails on a NULL.
    /// </summary>
    private List<(string, long)> OnDisk()
    {
        using var db = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT key, int_value FROM entries ORDER BY key;";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, long)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetInt64(1)));
        }

        return rows;
    }

    /// <summary>
    /// Runs outside any explicit transaction, so the change is committed when this returns and the
    /// open store meets it on its next write.
    /// </summary>
    private void RunSql(string sql)
    {
        using var db = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
