using System.Globalization;
using Microsoft.Data.Sqlite;
using Wayfarer.Engine.Diagnostics;

namespace Wayfarer.Engine.Storage;

/// <summary>
/// The durable store. Every key is loaded into memory when the file opens and reads are served
/// from memory; each change is committed to an SQLite file (WAL, full sync) before the call
/// returns, so a change that returned survives the process being killed.
/// A corrupt file, whether found at open (a failed quick integrity check, unreadable pages) or while
/// saving, is moved aside and a fresh file is written from what is in memory. A write never waits
/// more than a few milliseconds for a file another program holds locked: the change stays in memory
/// and is written as soon as the file frees (with the next change, or <see cref="RetrySaving"/>).
/// When the disk refuses a write the failure is logged once per kind and play goes on from memory.
/// </summary>
public sealed partial class SqliteStore : MemoryStore
{
    private const int BusyTimeoutSeconds = 1;
    private const double RetryEverySeconds = 0.5;
    private const int CloseWaitMilliseconds = 2000;

    private readonly Log log;
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private bool clearUnsaved;
    private SqliteConnection? connection;
    private Commands? commands;
    private bool disposed;
    private bool warnedAfterDispose;
    private int skippedRows;
    private double nextRetry;
    private bool recovering;

    private SqliteStore(Log log, string filePath)
    {
        this.log = log;
        FilePath = filePath;
    }

    /// <summary>The database file this store saves to.</summary>
    public string FilePath { get; }

    /// <summary>False when the store works from memory only (the file could not be opened, or after Dispose).</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>
    /// Opens (or creates) <paramref name="fileName"/> in <paramref name="folder"/> and loads every key.
    /// Never throws for a disk problem: failures are logged and the store falls back to memory.
    /// </summary>
    public static SqliteStore Open(string folder, Log log, string fileName = "progress.db")
    {
        ArgumentNullException.ThrowIfNull(log);
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(folder), fileName);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"Progress folder '{folder}' is not a usable path ({e.Message}); play goes on without saving.");
            return new SqliteStore(log, fileName ?? string.Empty);
        }

        var store = new SqliteStore(log, path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            log.Error($"Progress folder for {path} cannot be created ({e.Message}); play goes on without saving.");
            return store;
        }

        if (IsEmptyFile(path))
        {
            log.Warning($"Progress file {path} is empty (0 bytes); play starts fresh and saves into it.");
        }

        store.Start();
        if (store.skippedRows > 0)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"Progress file {path}: skipped {store.skippedRows} unreadable entries (left in the file)."));
        }

        return store;
    }

    private void Start()
    {
        try
        {
            Connect();
            return;
        }
        catch (IntegrityException e)
        {
            // The rows read fine but the file is damaged elsewhere: keep what was read.
            DisconnectQuietly();
            RecoverFromCorruption(e.Message, "at open");
            return;
        }
        catch (Exception e) when (IsCorruption(e))
        {
            Disconnect();
            Values.Clear();
            skippedRows = 0;
            if (!MoveAside(out var movedTo, out var moveError))
            {
                log.Error($"Progress file {FilePath} is unreadable ({e.Message}) and could not be moved aside ({moveError}); play goes on without saving.");
                return;
            }

            log.Error($"Progress file {FilePath} is unreadable ({e.Message}); moved it to {movedTo} and started a fresh one.");
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            Disconnect();
            Values.Clear();
            var salvaged = LoadReadOnly();
            log.Error(string.Create(
                CultureInfo.InvariantCulture,
                $"Progress file {FilePath} cannot be opened for saving ({e.Message}); play goes on from memory, {(salvaged ? $"with its {Values.Count} saved keys" : "starting empty")}."));
            return;
        }

        try
        {
            Connect();
        }
        catch (Exception e) when (IsCorruption(e) || IsDiskFailure(e))
        {
            Disconnect();
            Values.Clear();
            log.Error($"Fresh progress file {FilePath} cannot be created ({e.Message}); play goes on without saving.");
        }
    }

    private void Connect()
    {
        connection = new SqliteConnection(ConnectionString(FilePath, SqliteOpenMode.ReadWriteCreate));
        connection.Open();

        // Read before changing anything, so a file we cannot use is moved aside untouched; until
        // the file has proved readable, closing must not checkpoint or delete its WAL either.
        CheckpointOnClose(connection, false);
        var hasTable = CheckSchema(connection);
        if (hasTable)
        {
            ReadEntries(connection);
        }

        QuickCheck(connection);

        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            throw new IOException("the file is read-only");
        }

        Execute("PRAGMA journal_mode = WAL;");
        Execute("PRAGMA synchronous = FULL;");
        if (!hasTable)
        {
            Execute(CreateTableSql);
        }

        commands = new Commands(connection);
        CheckpointOnClose(connection, true);
    }

    private static void CheckpointOnClose(SqliteConnection db, bool enabled)
        => SQLitePCL.raw.sqlite3_db_config(db.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);

    /// <summary>Reads what it can from a file that refuses writes, so play keeps its progress.</summary>
    private bool LoadReadOnly()
    {
        var attempts = new[]
        {
            ConnectionString(FilePath, SqliteOpenMode.ReadOnly),
            ConnectionString(new Uri(FilePath).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly),
        };
        foreach (var attempt in attempts)
        {
            try
            {
                using var reader = new SqliteConnection(attempt);
                reader.Open();
                if (CheckSchema(reader))
                {
                    ReadEntries(reader);
                }

                return true;
            }
            catch (Exception e) when (IsCorruption(e) || IsDiskFailure(e))
            {
                Values.Clear();
            }
        }

        return false;
    }

    private static string ConnectionString(string dataSource, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = mode,
        Pooling = false, // Dispose must really close the file
        DefaultTimeout = BusyTimeoutSeconds,
    }.ToString();

    private void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    protected override void OnWritten(string key, StoredValue value)
    {
        unsaved.Add(key);
        SaveUnsaved();
    }

    protected override void OnDeleted(string key)
    {
        unsaved.Add(key);
        SaveUnsaved();
    }

    protected override void OnBatchWritten(IReadOnlyCollection<string> keys, bool cleared)
    {
        if (cleared)
        {
            unsaved.Clear();
            clearUnsaved = true;
        }

        unsaved.UnionWith(keys);
        if (unsaved.Count > 0 || clearUnsaved)
        {
            SaveUnsaved();
        }
    }

    protected override void OnCleared()
    {
        unsaved.Clear();
        clearUnsaved = true;
        SaveUnsaved();
    }

    /// <summary>
    /// Called once a frame with the real time: writes the changes held back while the file was
    /// locked, at most every half second, so they reach the disk as soon as it frees.
    /// </summary>
    public override void RetrySaving(double realSeconds)
    {
        if ((unsaved.Count == 0 && !clearUnsaved) || realSeconds < nextRetry || connection is null)
        {
            return;
        }

        nextRetry = realSeconds + RetryEverySeconds;
        SaveUnsaved();
    }

    /// <summary>Changes in memory not yet on disk (held back by a lock or a disk failure).</summary>
    public int UnsavedCount => unsaved.Count + (clearUnsaved ? 1 : 0);

    /// <summary>Writes every change not yet on disk in one commit: one key, a batch, or all that was held back.</summary>
    private void SaveUnsaved()
    {
        if (connection is null || commands is null)
        {
            if (disposed && !warnedAfterDispose)
            {
                warnedAfterDispose = true;
                log.Warning($"Progress store {FilePath} was changed after it was closed; the change is kept in memory only.");
            }

            return;
        }

        try
        {
            if (!clearUnsaved && unsaved.Count == 1)
            {
                WriteCurrent(unsaved.First());
            }
            else
            {
                commands.Begin();
                try
                {
                    if (clearUnsaved)
                    {
                        commands.DeleteAll();
                    }

                    foreach (var key in unsaved)
                    {
                        WriteCurrent(key);
                    }

                    commands.Commit();
                }
                catch
                {
                    commands.Rollback();
                    throw;
                }
            }

            unsaved.Clear();
            clearUnsaved = false;
            if (reportedFailures.Remove(LockedKind))
            {
                log.Message($"Progress file {FilePath} is free again; the changes kept in memory are saved.");
            }
        }
        catch (Exception e) when (IsCorruption(e) && !recovering)
        {
            DisconnectQuietly();
            RecoverFromCorruption(e.Message, "while saving");
        }
        catch (Exception e) when (IsLocked(e))
        {
            if (reportedFailures.Add(LockedKind))
            {
                log.Warning($"Progress file {FilePath} is locked by another program; changes are kept in memory and saved when it frees.");
            }
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            ReportWriteFailure(e);
        }
    }

    /// <summary>
    /// The file is damaged: move it aside and write a fresh one from memory, which holds every
    /// change the game was told is kept.
    /// </summary>
    private void RecoverFromCorruption(string reason, string when)
    {
        if (!MoveAside(out var movedTo, out var moveError))
        {
            log.Error($"Progress file {FilePath} is damaged ({reason}, found {when}) and could not be moved aside ({moveError}); play goes on from memory without saving.");
            return;
        }

        try
        {
            Connect();
        }
        catch (Exception e) when (IsCorruption(e) || IsDiskFailure(e))
        {
            Disconnect();
            log.Error($"Progress file {FilePath} is damaged ({reason}, found {when}); moved it to {movedTo}, but a fresh file cannot be created ({e.Message}); play goes on from memory.");
            return;
        }

        log.Error(string.Create(
            CultureInfo.InvariantCulture,
            $"Progress file {FilePath} is damaged ({reason}, found {when}); moved it to {movedTo} and wrote a fresh one from the {Values.Count} keys in memory."));
        clearUnsaved = false;
        foreach (var key in Values.Keys)
        {
            unsaved.Add(key);
        }

        if (unsaved.Count > 0)
        {
            recovering = true;
            try
            {
                SaveUnsaved();
            }
            finally
            {
                recovering = false;
            }
        }
    }

    /// <summary>Memory is the truth: a key is saved as it is now, or deleted when it is gone.</summary>
    private void WriteCurrent(string key)
    {
        if (Values.TryGetValue(key, out var value))
        {
            commands!.Upsert(key, value);
        }
        else
        {
            commands!.Delete(key);
        }
    }

    private void ReportWriteFailure(Exception e)
    {
        var kind = e is SqliteException sqlite
            ? string.Create(CultureInfo.InvariantCulture, $"sqlite-{sqlite.SqliteErrorCode}")
            : e.GetType().FullName ?? e.GetType().Name;
        if (reportedFailures.Add(kind))
        {
            log.Error($"Could not save progress to {FilePath} ({e.Message}); play goes on, and unsaved changes stay in memory and are retried with the next change.");
        }
    }

    private const string LockedKind = "locked";

    private static bool IsLocked(Exception e)
        => e is SqliteException s && s.SqliteErrorCode is SqliteBusy or SqliteLocked;

    private static bool IsEmptyFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsDiskFailure(Exception e)
        => e is SqliteException or IOException or UnauthorizedAccessException;

    private static bool IsCorruption(Exception e)
        => e is SchemaMismatchException or IntegrityException
            || (e is SqliteException s && s.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase);

    /// <summary>Closes a connection to a damaged file, which may fail to close cleanly.</summary>
    private void DisconnectQuietly()
    {
        try
        {
            Disconnect();
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            commands = null;
            connection = null;
        }
    }

    private void Disconnect()
    {
        commands?.Dispose();
        commands = null;
        connection?.Dispose();
        connection = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposed)
        {
            return;
        }

        if (disposing && connection is not null)
        {
            if (clearUnsaved || unsaved.Count > 0)
            {
                // Closing is no frame: give a program holding the file a moment to let go.
                SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, CloseWaitMilliseconds);
                SaveUnsaved();
                if (clearUnsaved || unsaved.Count > 0)
                {
                    log.Warning(string.Create(CultureInfo.InvariantCulture, $"Progress store {FilePath} closed with {unsaved.Count} unsaved changes."));
                }
            }

            try
            {
                Disconnect();
            }
            catch (Exception e) when (IsDiskFailure(e))
            {
                // The WAL keeps every commit even when the closing checkpoint fails.
                log.Warning($"Progress file {FilePath} did not close cleanly ({e.Message}); its saved changes stay in the WAL.");
                connection = null;
                commands = null;
            }
        }

        disposed = true;
        base.Dispose(disposing);
    }
}
