/*
 * Checks that the database has a usable table, loads its rows into the inherited in-memory
 * dictionary, and writes single changes back through prepared statements. CheckSchema comes first:
 * its false answer means the table still has to be created, and both ReadEntries and the Commands
 * constructor need it to exist. Upsert and TryDecode are two halves of one row format, so a change
 * to either must be matched in the other. Damage and wrong shapes surface as exceptions, and
 * MoveAside can then clear the file's path for a fresh database.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Wayfarer.Engine.Storage;

/// <summary>The file side of the store: its one table, reading rows back, moving a bad file aside.</summary>
public sealed partial class SqliteStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    /// <summary>How long one write waits for a file another program holds, at most.</summary>
    private const int WriteWaitMilliseconds = 3;
    /// <summary>
    /// Used by the schema check and its messages; the SQL statements spell the table name out, so a
    /// rename must change them too.
    /// </summary>
    private const string TableName = "entries";

    // A float is kept as its exact bits in int_value (REAL would turn -0 into 0 and NaN into NULL);
    // real_value holds the same number for people reading the file.
    private const string CreateTableSql =
        "CREATE TABLE entries (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, int_value INTEGER, real_value REAL, text_value TEXT);";

    private static readonly string[] ValueColumns = ["type", "int_value", "real_value", "text_value"];

    /// <summary>False when the table is missing (a new or foreign file); throws when it exists in a shape we cannot use.</summary>
    private static bool CheckSchema(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        // SQLite compares table names without case, so an existing "Entries" would make CREATE
        // TABLE entries fail; NOCASE finds it here first.
        command.CommandText = "SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE;";
        command.Parameters.AddWithValue("$name", TableName);
        var kind = command.ExecuteScalar();
        if (kind is null)
        {
            return false;
        }

        // The name may belong to a view or an index, which can't be created over or used as the
        // table.
        if (!"table".Equals(kind as string, StringComparison.Ordinal))
        {
            throw new SchemaMismatchException($"'{TableName}' is a {kind}, not a table");
        }

        // Pk is the column's place in the primary key counted from 1, or 0 when it isn't part of
        // the key.
        var columns = new Dictionary<string, (string Type, long Pk)>(StringComparer.OrdinalIgnoreCase);
        var blocking = new List<string>(); // extra columns our inserts could never fill
        // The command is reused, so $name is still bound to the table name. dflt_value is NULL
        // when a column declares no default.
        command.CommandText = "SELECT name, type, pk, \"notnull\", dflt_value FROM pragma_table_info($name);";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var name = reader.GetString(0);
                columns[name] = (reader.GetString(1), reader.GetInt64(2));
                // An extra column blocks only if it is NOT NULL without a default: "note TEXT NOT
                // NULL" would fail each insert, while the same column with DEFAULT '' is filled by
                // SQLite.
                if (reader.GetInt64(3) != 0 && reader.IsDBNull(4) && !name.Equals("key", StringComparison.OrdinalIgnoreCase)
                    && !ValueColumns.Contains(name, StringComparer.OrdinalIgnoreCase))
                {
                    blocking.Add(name);
                }
            }
        }

        // The key must be the whole primary key, since the upsert's ON CONFLICT (key) needs a
        // unique constraint on that column alone; a key over (key, type) counts two and is
        // refused. TEXT keeps a key such as "12" from being stored as a number.
        var keyOk = columns.TryGetValue("key", out var key)
            && key.Pk == 1
            && key.Type.Equals("TEXT", StringComparison.OrdinalIgnoreCase)
            && columns.Values.Count(c => c.Pk > 0) == 1;
        var missing = ValueColumns.Where(c => !columns.ContainsKey(c)).ToList();
        if (!keyOk || missing.Count > 0 || blocking.Count > 0)
        {
            var why = !keyOk ? "no text primary key 'key'"
                : missing.Count > 0 ? "missing " + string.Join(", ", missing)
                : "required extra columns " + string.Join(", ", blocking);
            throw new SchemaMismatchException($"table '{TableName}' has the wrong shape: {why}");
        }

        return true;
    }

    /// <summary>Loads every row into memory; rows we cannot decode stay in the file and are counted in <see cref="skippedRows"/>.</summary>
    private void ReadEntries(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        command.CommandText = "SELECT key, type, int_value, real_value, text_value FROM entries;";
        var skipped = 0;
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                // SQLite doesn't enforce column types, so a key can come back as a blob; such a
                // row is skipped instead of throwing.
                if (reader.GetValue(0) is string key && TryDecode(reader, out var value))
                {
                    // Goes straight into the dictionary rather than through the setters, which
                    // would call OnWritten for a row that has just been read.
                    Values[key] = value;
                }
                else
                {
                    skipped++;
                }
            }
        }

        skippedRows = skipped;
    }

    private static bool TryDecode(SqliteDataReader row, out StoredValue value)
    {
        value = default;
        // Integers outside the 32-bit range give null instead of being cut: 3000000000 makes an
        // Int row undecodable, while a Float row can still fall back to real_value.
        var bits = row.GetValue(2) is long l && l is >= int.MinValue and <= int.MaxValue ? (int?)l : null;
        switch (row.GetValue(1))
        {
            case (long)StoredType.Int when bits is { } i:
                value = StoredValue.Of(i);
                return true;
            // Bits are tried before real_value, so the exact number wins: 1069547520 decodes to
            // 1.5.
            case (long)StoredType.Float when bits is { } b:
                value = StoredValue.Of(BitConverter.Int32BitsToSingle(b));
                return true;
            case (long)StoredType.Float when row.GetValue(3) is double d:
                value = StoredValue.Of((float)d); // a row written by hand with only the number
                return true;
            case (long)StoredType.String when row.GetValue(4) is string text:
                value = StoredValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Renames the file and its -wal/-shm companions to <c>name.corrupt-yyyyMMddTHHmmssZ</c>.</summary>
    private bool MoveAside(out string movedTo, out string error)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        movedTo = $"{FilePath}.corrupt-{stamp}";
        // The companions' names are tested too, so that all three files can share one free stem; a
        // second move within the same second gets "-2", the next "-3".
        for (var n = 2; File.Exists(movedTo) || File.Exists(movedTo + "-wal") || File.Exists(movedTo + "-shm"); n++)
        {
            movedTo = string.Create(CultureInfo.InvariantCulture, $"{FilePath}.corrupt-{stamp}-{n}");
        }

        try
        {
            // The side files go first: a stale WAL left beside a fresh database would be replayed into it.
            foreach (var side in new[] { "-wal", "-shm" })
            {
                if (File.Exists(FilePath + side))
                {
                    File.Move(FilePath + side, movedTo + side);
                }
            }

            // The main file goes last, so a companion that can't be moved leaves it in place.
            if (File.Exists(FilePath))
            {
                File.Move(FilePath, movedTo);
            }

            error = string.Empty;
            return true;
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            // After a failure movedTo is only the intended name, though a companion may already
            // have been moved there.
            error = e.Message;
            return false;
        }
    }

    /// <summary>Throws <see cref="IntegrityException"/> when SQLite's quick check finds damage.</summary>
    private static void QuickCheck(SqliteConnection db)
    {
        using var command = db.CreateCommand();
        // A sound database gives the single row "ok"; otherwise there is a row per problem, and
        // the argument stops the check after five.
        command.CommandText = "PRAGMA quick_check(5);";
        var problems = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                if (reader.GetValue(0) is string line && !line.Equals("ok", StringComparison.OrdinalIgnoreCase))
                {
                    problems.Add(line);
                }
            }
        }

        if (problems.Count > 0)
        {
            throw new IntegrityException("integrity check: " + string.Join("; ", problems));
        }
    }

    private sealed class SchemaMismatchException(string message) : Exception(message);

    private sealed class IntegrityException(string message) : Exception(message);

    /// <summary>
    /// The prepared statements every change goes through, run on the raw connection so that a
    /// file locked by another program fails within <see cref="WriteWaitMilliseconds"/> instead of
    /// being retried for seconds. A failure throws <see cref="SqliteException"/> with SQLite's code.
    /// </summary>
    private sealed class Commands : IDisposable
    {
        private const int SqliteOk = 0;
        private const int SqliteDone = 101;

        /// <summary>
        /// Borrowed from the connection, which must stay open while this object is in use; Dispose
        /// releases the statements only.
        /// </summary>
        private readonly sqlite3 db;
        private readonly sqlite3_stmt upsert;
        private readonly sqlite3_stmt delete;
        private readonly sqlite3_stmt deleteAll;

        public Commands(SqliteConnection connection)
        {
            db = connection.Handle!;
            // The timeout belongs to the connection, so it covers BEGIN IMMEDIATE and COMMIT as
            // well as the prepared statements.
            raw.sqlite3_busy_timeout(db, WriteWaitMilliseconds);
            // Updating on conflict, unlike INSERT OR REPLACE, keeps the row and whatever its extra
            // columns hold.
            upsert = Prepare(
                "INSERT INTO entries (key, type, int_value, real_value, text_value) VALUES (?1, ?2, ?3, ?4, ?5) "
                + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, int_value = excluded.int_value, "
                + "real_value = excluded.real_value, text_value = excluded.text_value;");
            delete = Prepare("DELETE FROM entries WHERE key = ?1;");
            deleteAll = Prepare("DELETE FROM entries;");
        }

        /// <summary>
        /// IMMEDIATE takes the write lock at once, so a file held by another writer fails here,
        /// before any change is made.
        /// </summary>
        public void Begin() => Exec("BEGIN IMMEDIATE;");

        public void Commit() => Exec("COMMIT;");

        /// <summary>Ends an open transaction without its changes; quiet when none is open.</summary>
        public void Rollback()
        {
            // Autocommit is 0 only inside a transaction. SQLite ends one by itself after some
            // errors, and a ROLLBACK would then fail.
            if (raw.sqlite3_get_autocommit(db) == 0)
            {
                raw.sqlite3_exec(db, "ROLLBACK;");
            }
        }

        /// <summary>
        /// Binds each of the five parameters, with NULL for the columns the type doesn't use, so a
        /// key changing from String to Int loses its old text. Int 7 is stored as int_value 7 with
        /// real_value and text_value NULL.
        /// </summary>
        public void Upsert(string key, StoredValue value)
        {
            raw.sqlite3_bind_text(upsert, 1, key);
            raw.sqlite3_bind_int64(upsert, 2, (long)value.Type);
            switch (value.Type)
            {
                case StoredType.Int:
                    raw.sqlite3_bind_int64(upsert, 3, value.Int);
                    break;
                case StoredType.Float:
                    // The bits widen as a signed number, so -0 is stored as -2147483648, still
                    // within the range TryDecode accepts.
                    raw.sqlite3_bind_int64(upsert, 3, BitConverter.SingleToInt32Bits(value.Float));
                    break;
                default:
                    raw.sqlite3_bind_null(upsert, 3);
                    break;
            }

            // NaN and the infinities leave real_value NULL; int_value alone carries them.
            if (value.Type == StoredType.Float && float.IsFinite(value.Float))
            {
                raw.sqlite3_bind_double(upsert, 4, value.Float);
            }
            else
            {
                raw.sqlite3_bind_null(upsert, 4);
            }

            if (value.Type == StoredType.String)
            {
                raw.sqlite3_bind_text(upsert, 5, value.Text ?? string.Empty);
            }
            else
            {
                raw.sqlite3_bind_null(upsert, 5);
            }

            Run(upsert);
        }

        public void Delete(string key)
        {
            raw.sqlite3_bind_text(delete, 1, key);
            Run(delete);
        }

        public void DeleteAll() => Run(deleteAll);

        private sqlite3_stmt Prepare(string sql)
        {
            var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
            if (rc != SqliteOk)
            {
                statement?.Dispose();
                throw Failure(rc);
            }

            return statement;
        }

        private void Exec(string sql)
        {
            var rc = raw.sqlite3_exec(db, sql);
            if (rc != SqliteOk)
            {
                throw Failure(rc);
            }
        }

        private void Run(sqlite3_stmt statement)
        {
            // The code is kept before the reset, which runs on failure too: a statement left
            // mid-step couldn't be bound again and might hold its lock. These statements return no
            // rows, so success is "done" and not "ok".
            var rc = raw.sqlite3_step(statement);
            raw.sqlite3_reset(statement);
            raw.sqlite3_clear_bindings(statement);
            if (rc != SqliteDone)
            {
                throw Failure(rc);
            }
        }

        /// <summary>
        /// Must follow the failing call directly, as the message is the connection's latest. The
        /// mask reduces an extended code to its primary one, 517 to 5 (SqliteBusy), and the full
        /// code is passed separately.
        /// </summary>
        private SqliteException Failure(int rc)
            => new(raw.sqlite3_errmsg(db).utf8_to_string() ?? raw.sqlite3_errstr(rc).utf8_to_string(), rc & 0xFF, raw.sqlite3_extended_errcode(db));

        public void Dispose()
        {
            upsert.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
        }
    }
}
