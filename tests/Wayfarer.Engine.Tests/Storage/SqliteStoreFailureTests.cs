/*
 * Tests SqliteStore against files it can't read, rows it can't decode, folders it can't use and
 * writes that fail. The obstacle is set up with MakeBadFile, RunSql, file modes or a rival
 * connection; the store's answers and log entries are checked, and where the file is writable a
 * second store reopens it to see what reached the disk. One Log serves all stores of a test,
 * including the one MakeBadFile opens, so the setup must stay quiet or the counts of one would
 * break.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Wayfarer.Engine.Diagnostics;
using Wayfarer.Engine.Storage;

namespace Wayfarer.Engine.Tests.Storage;

public sealed partial class SqliteStoreFailureTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string DbPath => folder.File("progress.db");

    private List<LogEntry> Errors => log.History.Where(e => e.Kind == LogKind.Error).ToList();

    private List<LogEntry> Problems => log.History.Where(e => e.Kind is LogKind.Error or LogKind.Warning).ToList();

    /// <summary>
    /// Matches the moved database itself: eight digits, T, six digits and Z. The end anchor leaves
    /// out the -wal and -shm files that share the stem.
    /// </summary>
    [GeneratedRegex(@"^progress\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex CorruptName();

    /// <summary>
    /// Each name needs a case in MakeBadFile, which throws for any other.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "garbage", "garbage-with-side-files", "text", "wrong-schema", "required-extra-column", "truncated" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableFileIsMovedAsideAndPlayStartsFresh(string kind)
    {
        MakeBadFile(kind);
        // Read before Open, which moves the files, so that the test can prove the bytes were kept.
        var original = File.ReadAllBytes(DbPath);
        var wal = File.Exists(DbPath + "-wal") ? File.ReadAllBytes(DbPath + "-wal") : null;
        var hadShm = File.Exists(DbPath + "-shm");

        using (var store = SqliteStore.Open(folder.Path, log))
        {
            // Open alone has logged the error by now; the store must then be empty but persistent,
            // not a fallback to memory.
            var error = Assert.Single(Problems);
            Assert.Equal(LogKind.Error, error.Kind);
            Assert.Contains(DbPath, error.Text, StringComparison.Ordinal);
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Keys);
            store.SetString("fresh", "start");
        }

        var moved = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Where(n => CorruptName().IsMatch(n!)).ToList();
        var movedName = Assert.Single(moved)!;
        Assert.Equal(original, File.ReadAllBytes(folder.File(movedName)));
        if (wal is not null)
        {
            Assert.Equal(wal, File.ReadAllBytes(folder.File(movedName + "-wal")));
        }

        // The -shm is only an index SQLite rebuilds from the WAL; it goes along but may be rewritten.
        Assert.True(!hadShm || File.Exists(folder.File(movedName + "-shm")));

        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.Equal("start", reopened.GetString("fresh"));
        Assert.Single(Problems);
    }

    [Fact]
    public void ForeignDatabaseWithoutOurTableIsKeptAndExtended()
    {
        // A valid database that lacks the entries table doesn't count as damage: the store adds
        // its own table beside notes.
        RunSql(DbPath, "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('keep me');");
        using (var store = SqliteStore.Open(folder.Path, log))
        {
            store.SetInt("coins", 3);
        }

        // The exact list also shows that closing left no side files and no set-aside copy.
        Assert.Equal(["progress.db"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Equal("keep me", Scalar(DbPath, "SELECT body FROM notes;"));
        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Empty(Problems);
    }

    [Fact]
    public void RowsThatCannotBeDecodedAreSkippedWithOneWarning()
    {
        using (var store = SqliteStore.Open(folder.Path, log))
        {
            store.SetInt("good", 1);
        }

        // Type 1 reads int_value, 2 real_value and 3 text_value. Four rows fail: type 9 is
        // unknown, 5000000000 exceeds int.MaxValue (2147483647), the text row holds NULL, and
        // 'seven' is no number, though SQLite stores it in an INTEGER column all the same. Only
        // hand-float is valid, so the warning counts 4.
        RunSql(DbPath, "INSERT INTO entries (key, type, int_value, real_value, text_value) VALUES "
            + "('unknown-type', 9, 1, NULL, NULL), ('too-big', 1, 5000000000, NULL, NULL), ('no-text', 3, NULL, NULL, NULL), "
            + "('text-as-int', 1, 'seven', NULL, NULL), ('hand-float', 2, NULL, 2.5, NULL);");

        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(["good", "hand-float"], reopened.Keys.Order());
        Assert.Equal(2.5f, reopened.GetFloat("hand-float"));
        var warning = Assert.Single(Problems);
        Assert.Equal(LogKind.Warning, warning.Kind);
        Assert.Contains("skipped 4 ", warning.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.Contains(".corrupt-", StringComparison.Ordinal));
    }

    public static TheoryData<string> UnusableFolders => new() { "under-a-file", "nul-in-name" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void UnusableFolderGivesAMemoryStoreWithOneError(string kind)
    {
        File.WriteAllText(folder.File("plain-file"), "not a folder");
        // Neither path can become a folder: one runs through a plain file, the other holds a NUL
        // character, which paths don't allow.
        var target = kind == "under-a-file" ? Path.Combine(folder.File("plain-file"), "saves") : folder.File("bad\0name");

        using var store = SqliteStore.Open(target, log);
        Assert.False(store.IsPersistent);
        // 60 changes in all, yet one problem: the store must not log each change it can't save.
        for (var i = 0; i < 20; i++)
        {
            store.SetInt("coins", i);
            store.SetString("name", "n" + i);
            store.DeleteKey("name");
        }

        Assert.Equal(19, store.GetInt("coins"));
        Assert.False(store.HasKey("name"));
        Assert.Single(Problems);
    }

    [SkippableFact]
    public void ReadOnlyFolderKeepsSavedValuesAndPlaysOnFromMemory()
    {
        if (OperatingSystem.IsWindows())
        {
            throw new SkipException("read-only folders are set up with Unix file modes");
        }

        using (var store = SqliteStore.Open(folder.Path, log))
        {
            store.SetInt("coins", 120);
            store.SetString("car", "van");
        }

        // Read and execute on the folder allow opening files but not creating them, so SQLite
        // can't add a journal beside the database either.
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Must follow the mode changes, since it tests them by writing.
        Skip.If(PermissionsAreIgnored(), "this user (root?) writes through file permissions; the locked-file test covers write failures");

        using (var store = SqliteStore.Open(folder.Path, log))
        {
            Assert.Equal(120, store.GetInt("coins"));
            for (var i = 0; i < 30; i++)
            {
                store.SetInt("coins", i);
                store.DeleteKey("car");
            }

            Assert.Equal(29, store.GetInt("coins"));
            Assert.False(store.HasKey("car"));
            var error = Assert.Single(Errors);
            Assert.Contains(DbPath, error.Text, StringComparison.Ordinal);
        }

        // Write access is needed again to remove the folder at the end. The reopened store must
        // show the old 120 and van, because the changes made under the read-only modes lived in
        // memory only.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.Equal(120, reopened.GetInt("coins"));
        Assert.Equal("van", reopened.GetString("car"));
        Assert.Single(Errors);
    }

    [Fact]
    public void FailedWritesAreLoggedOnceKeptInMemoryAndSavedWithTheNextChange()
    {
        using var store = SqliteStore.Open(folder.Path, log);
        store.SetInt("before", 1);
        store.SetInt("kept", 1);

        using (var rival = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            rival.Open();
            RunSql(rival, "BEGIN IMMEDIATE;"); // holds the write lock: every write of the store fails as busy
            store.SetFloat("during", 2.5f);
            store.DeleteKey("before");
            Assert.Equal(2.5f, store.GetFloat("during"));
            Assert.False(store.HasKey("before"));
            var error = Assert.Single(Problems);
            Assert.Contains(DbPath, error.Text, StringComparison.Ordinal);
            RunSql(rival, "ROLLBACK;");
        }

        // With the lock gone, this change must take the held-back ones along: during is saved and
        // before is deleted.
        store.SetString("after", "3");
        // Closes the file before it is reopened. The using declaration disposes the store again at
        // the end, so Dispose must tolerate a second call.
        store.Dispose();

        using var reopened = SqliteStore.Open(folder.Path, log);
        Assert.Equal(["after", "during", "kept"], reopened.Keys.Order());
        Assert.Equal(2.5f, reopened.GetFloat("during"));
        Assert.Single(Problems);
    }

    private void MakeBadFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
            case "garbage-with-side-files":
                // The fixed seed gives the same bytes on every run.
                var random = new Random(7);
                var bytes = new byte[8192];
                random.NextBytes(bytes);
                File.WriteAllBytes(DbPath, bytes);
                if (kind.EndsWith("side-files", StringComparison.Ordinal))
                {
                    random.NextBytes(bytes);
                    File.WriteAllBytes(DbPath + "-wal", bytes);
                    File.WriteAllBytes(DbPath + "-shm", bytes[..4096]);
                }

                break;
            case "text":
                File.WriteAllText(DbPath, "{ \"coins\": 12 }\n");
                break;
            case "wrong-schema":
                // The table has the expected name but lacks the columns for keys and values.
                RunSql(DbPath, "CREATE TABLE entries (id INTEGER PRIMARY KEY, note TEXT); INSERT INTO entries (note) VALUES ('old');");
                break;
            case "required-extra-column":
                // Reading would work, but slot is NOT NULL without a default, so an insert that
                // doesn't name it fails.
                RunSql(DbPath, "CREATE TABLE entries (key TEXT PRIMARY KEY, type INTEGER, int_value INTEGER, real_value REAL, text_value TEXT, slot INTEGER NOT NULL);");
                break;
            case "truncated":
                using (var store = SqliteStore.Open(folder.Path, log))
                {
                    // Writes about 300 KB of values, so that the third kept below still has the
                    // file header while later pages are missing. The store is closed before the
                    // cut.
                    for (var i = 0; i < 300; i++)
                    {
                        store.SetString("k" + i, new string((char)('a' + (i % 26)), 1000));
                    }
                }

                using (var file = new FileStream(DbPath, FileMode.Open))
                {
                    file.SetLength(file.Length / 3);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Tries a real write, because root isn't bound by file modes. True means that the write went
    /// through; a refusal may surface as either exception type.
    /// </summary>
    private bool PermissionsAreIgnored()
    {
        try
        {
            File.WriteAllText(folder.File("probe"), "x");
            File.Delete(folder.File("probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static void RunSql(string path, string sql)
    {
        // A pooled connection would keep the file open after this method returns, while the test
        // goes on to open or move it.
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        RunSql(db, sql);
    }

    /// <summary>
    /// Runs on a connection the caller keeps open: a lock taken with BEGIN IMMEDIATE would end if
    /// the connection closed after the statement.
    /// </summary>
    private static void RunSql(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(string path, string sql)
    {
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
