using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Wayfarer.Engine.Storage;

/// <summary>The file side of the store: its one table, reading rows back, moving a bad file aside.</summary>
public sealed partial class SqliteStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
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
        command.CommandText = "SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE;";
        command.Parameters.AddWithValue("$name", TableName);
        var kind = command.ExecuteScalar();
        if (kind is null)
        {
            return false;
        }

        if (!"table".Equals(kind as string, StringComparison.Ordinal))
        {
            throw new SchemaMismatchException($"'{TableName}' is a {kind}, not a table");
        }

        var columns = new Dictionary<string, (string Type, long Pk)>(StringComparer.OrdinalIgnoreCase);
        var blocking = new List<string>(); // extra columns our inserts could never fill
        command.CommandText = "SELECT name, type, pk, \"notnull\", dflt_value FROM pragma_table_info($name);";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var name = reader.GetString(0);
                columns[name] = (reader.GetString(1), reader.GetInt64(2));
                if (reader.GetInt64(3) != 0 && reader.IsDBNull(4) && !name.Equals("key", StringComparison.OrdinalIgnoreCase)
                    && !ValueColumns.Contains(name, StringComparer.OrdinalIgnoreCase))
                {
                    blocking.Add(name);
                }
            }
        }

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
                if (reader.GetValue(0) is string key && TryDecode(reader, out var value))
                {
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
        var bits = row.GetValue(2) is long l && l is >= int.MinValue and <= int.MaxValue ? (int?)l : null;
        switch (row.GetValue(1))
        {
            case (long)StoredType.Int when bits is { } i:
                value = StoredValue.Of(i);
                return true;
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

            if (File.Exists(FilePath))
            {
                File.Move(FilePath, movedTo);
            }

            error = string.Empty;
            return true;
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            error = e.Message;
            return false;
        }
    }

    private sealed class SchemaMismatchException(string message) : Exception(message);

    /// <summary>The three prepared statements every change goes through.</summary>
    private sealed class Commands : IDisposable
    {
        private readonly SqliteCommand upsert;
        private readonly SqliteCommand delete;
        private readonly SqliteCommand deleteAll;

        public Commands(SqliteConnection db)
        {
            upsert = db.CreateCommand();
            upsert.CommandText =
                "INSERT INTO entries (key, type, int_value, real_value, text_value) VALUES ($key, $type, $int, $real, $text) "
                + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, int_value = excluded.int_value, "
                + "real_value = excluded.real_value, text_value = excluded.text_value;";
            upsert.Parameters.Add("$key", SqliteType.Text);
            upsert.Parameters.Add("$type", SqliteType.Integer);
            upsert.Parameters.Add("$int", SqliteType.Integer);
            upsert.Parameters.Add("$real", SqliteType.Real);
            upsert.Parameters.Add("$text", SqliteType.Text);

            delete = db.CreateCommand();
            delete.CommandText = "DELETE FROM entries WHERE key = $key;";
            delete.Parameters.Add("$key", SqliteType.Text);

            deleteAll = db.CreateCommand();
            deleteAll.CommandText = "DELETE FROM entries;";
        }

        public void Upsert(string key, StoredValue value, SqliteTransaction? transaction)
        {
            var p = upsert.Parameters;
            p[0].Value = key;
            p[1].Value = (long)value.Type;
            p[2].Value = value.Type switch
            {
                StoredType.Int => (object)value.Int,
                StoredType.Float => BitConverter.SingleToInt32Bits(value.Float),
                _ => DBNull.Value,
            };
            p[3].Value = value.Type == StoredType.Float && float.IsFinite(value.Float) ? (double)value.Float : DBNull.Value;
            p[4].Value = value.Type == StoredType.String ? value.Text ?? string.Empty : DBNull.Value;
            Run(upsert, transaction);
        }

        public void Delete(string key, SqliteTransaction? transaction)
        {
            delete.Parameters[0].Value = key;
            Run(delete, transaction);
        }

        public void DeleteAll(SqliteTransaction? transaction) => Run(deleteAll, transaction);

        private static void Run(SqliteCommand command, SqliteTransaction? transaction)
        {
            command.Transaction = transaction;
            try
            {
                command.ExecuteNonQuery();
            }
            finally
            {
                command.Transaction = null;
            }
        }

        public void Dispose()
        {
            upsert.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
        }
    }
}
