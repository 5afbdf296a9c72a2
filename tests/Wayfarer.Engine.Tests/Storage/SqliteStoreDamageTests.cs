/*
 * Tests what SqliteStore does when its database file is damaged or locked by another connection.
 * The tests cause the trouble through raw SqliteConnection or file access to the same path, then
 * check what the store answers, what a later store reads back and what was logged. The stores of a
 * test share one Log, so a count of one after reopening also shows that the reopen was quiet. Raw
 * connections turn pooling off so that disposing them really closes the file and frees its locks.
 */
using Microsoft.Data.Sqlite;
using Wayfarer.Engine.Core;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Tests.Storage;

/// <summary>Damage and locks met after the file opened fine, and files that are damaged only in places.</summary>
public sealed class SqliteStoreDamageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string DbPath => folder.File("progress.db");

    private List<LogEntry> Problems => log.History.Where(e => e.Kind is LogKind.Error or LogKind.Warning).ToList();

    /// <summary>
    /// Counts databases only; their -wal and -shm companions match the same pattern and would
    /// inflate the number.
    /// </summary>
    private int SetAsideFiles => Directory.GetFiles(folder.Path, "progress.db.corrupt-*").Count(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));

    private void Fill(int keys)
    {
        using var store = SqliteStore.Open(folder.Path, log);
        for (var i = 0; i < keys; i++)
        {
            store.SetString("key" + i, new string('x', 40));
        }
    }

    [Fact]
    public void A_file_with_damaged_index_pages_is_set_aside_at_open_and_rewritten_from_the_rows_that_read()
    {
        Fill(400);
        long root, pageSize;
        using (var db = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = "SELECT rootpage FROM sqlite_master WHERE type = 'index';";
            root = (long)command.ExecuteScalar()!;
            command.CommandText = "PRAGMA page_size;";
            pageSize = (long)command.ExecuteScalar()!;
        }

        using (var file = new FileStream(DbPath, FileMode.Open))
        {
            // SQLite numbers pages from 1, so page n starts at (n - 1) * pageSize: page 3 of
            // 4096-byte pages is at 8192. Only an index page is overwritten; the table rows stay
            // intact, which is why all 400 keys can be recovered.
            file.Position = (root - 1) * pageSize;
            file.Write(Enumerable.Repeat((byte)0xA5, (int)pageSize).ToArray());
        }

        using (var store = SqliteStore.Open(folder.Path, log))
        {
            Assert.Equal(400, store.Keys.Count);
            store.SetInt("after", 7);
        }

        var error = Assert.Single(Problems);
        Assert.Contains("at open", error.Text, StringComparison.Ordinal);
        Assert.Equal(1, SetAsideFiles);

        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.Equal(401, reopened.Keys.Count);
        Assert.Equal(7, reopened.GetInt("after"));
        Assert.Single(Problems);
    }

    [Fact]
    public void Damage_met_while_saving_sets_the_file_aside_and_writes_everything_in_memory_to_a_fresh_one()
    {
        using (var store = SqliteStore.Open(folder.Path, log))
        {
            store.SetInt("coins", 120);
            store.SetString("car", "van");

            // Another program breaks the file under us: the key index now points past its end.
            using (var rival = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
            {
                rival.Open();
                using var command = rival.CreateCommand();
                command.CommandText = "PRAGMA schema_version;";
                var version = (long)command.ExecuteScalar()!;
                // Raising schema_version makes the store's open connection reread the schema at
                // its next statement; otherwise it would go on with the root page it had cached.
                command.CommandText = "PRAGMA writable_schema = ON; UPDATE sqlite_master SET rootpage = 9999 WHERE type = 'index'; "
                    + $"PRAGMA schema_version = {version + 1}; PRAGMA writable_schema = OFF;";
                command.ExecuteNonQuery();
            }

            // This write meets the damage. The car entry isn't set again, so finding it after the
            // reopen shows that the fresh file got more than the pending change.
            store.SetInt("coins", 150);
            store.SetInt("level", 3);
            Assert.True(store.IsPersistent);
            Assert.Equal(0, store.UnsavedCount);
        }

        var error = Assert.Single(Problems);
        Assert.Contains("while saving", error.Text, StringComparison.Ordinal);
        Assert.Equal(1, SetAsideFiles);

        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.Equal(150, reopened.GetInt("coins"));
        Assert.Equal("van", reopened.GetString("car"));
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Single(Problems);
    }

    [Fact]
    public void Writes_made_while_another_program_holds_the_file_are_kept_and_saved_once_it_frees()
    {
        using var store = SqliteStore.Open(folder.Path, log);
        using var world = new GameWorld(store, log);
        store.SetInt("before", 1);

        using (var rival = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            rival.Open();
            using var command = rival.CreateCommand();
            // Takes SQLite's write lock at once, so the store's writes fail as busy until the
            // ROLLBACK.
            command.CommandText = "BEGIN IMMEDIATE;";
            command.ExecuteNonQuery();

            for (var i = 0; i < 20; i++)
            {
                store.SetInt("during", i);
                world.Tick(1 / 60.0);
            }

            Assert.Equal(19, store.GetInt("during"));
            // Twenty writes to one key leave one unsaved entry with the latest value, and one log
            // entry in spite of the repeated failures.
            Assert.Equal(1, store.UnsavedCount);
            Assert.Single(Problems);
            command.CommandText = "ROLLBACK;";
            command.ExecuteNonQuery();
        }

        // No further Set call is made: ticking the world alone must trigger the retry. 60 ticks
        // bound the wait to one second of game time.
        for (var i = 0; i < 60 && store.UnsavedCount > 0; i++)
        {
            world.Tick(1 / 60.0);
        }

        Assert.Equal(0, store.UnsavedCount);
        // Reads the disk through a separate connection while the store is still open. SQLite
        // integers arrive as long, hence 19L.
        using (var reader = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False"))
        {
            reader.Open();
            using var command = reader.CreateCommand();
            command.CommandText = "SELECT int_value FROM entries WHERE key = 'during';";
            Assert.Equal(19L, command.ExecuteScalar());
        }

        Assert.Single(Problems);
    }

    [Fact]
    public void An_empty_file_is_logged_as_such_and_used()
    {
        File.WriteAllBytes(DbPath, Array.Empty<byte>());
        // SQLite takes a zero-byte file for an empty database, so the store can go on to use it.
        using (var store = SqliteStore.Open(folder.Path, log))
        {
            store.SetInt("coins", 5);
        }

        var warning = Assert.Single(Problems);
        Assert.Contains("empty (0 bytes)", warning.Text, StringComparison.Ordinal);
        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.Equal(5, reopened.GetInt("coins"));
    }

    [Fact]
    public void Closing_waits_a_moment_for_a_lock_so_held_back_changes_are_not_lost_at_exit()
    {
        var rival = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        var store = SqliteStore.Open(folder.Path, log);
        try
        {
            store.SetInt("coins", 1);
            rival.Open();
            using (var command = rival.CreateCommand())
            {
                command.CommandText = "BEGIN IMMEDIATE;";
                command.ExecuteNonQuery();
            }

            store.SetInt("coins", 99);
            Assert.Equal(1, store.UnsavedCount);
            // Frees the lock from a pool thread after 150 ms, while the Dispose below is still
            // waiting; disposing the connection rolls back its open transaction. If Dispose gave
            // up at once, 99 would be lost.
            using var release = new Timer(_ => rival.Dispose(), null, 150, Timeout.Infinite);
            store.Dispose();
        }
        finally
        {
            // On the normal path both objects are disposed a second time here, so a repeated
            // Dispose must be harmless.
            store.Dispose();
            rival.Dispose();
        }

        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.Equal(99, reopened.GetInt("coins"));
        // The busy write of 99 may itself be logged, so only a message about unsaved changes is
        // ruled out.
        Assert.DoesNotContain(Problems, e => e.Text.Contains("unsaved", StringComparison.Ordinal));
    }
}
