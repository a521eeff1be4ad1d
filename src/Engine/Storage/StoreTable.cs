using Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The store's one table, "prefs": reading and writing its rows, and bringing a table of another
/// shape (an older or hand-made file: no key, other columns, other types) to the game's shape,
/// which the writes need.
/// </summary>
internal static class StoreTable
{
    private const string CreateSql = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);";

    private enum Shape
    {
        Missing,
        Game,
        // Has the key, kind and value columns, so its rows can be read and carried over.
        Other,
        // Nothing of it can be read as the game's.
        Foreign,
    }

    /// <summary>
    /// Makes sure the file holds the game's table, in one write transaction, so that a file that
    /// cannot be written says so here and not at the first save. A table of another shape is
    /// rebuilt in the game's shape with every row that reads. Returns why the table cannot be
    /// used, or null when it can.
    /// </summary>
    public static string? Prepare(SqliteConnection connection, string path, Logger log)
    {
        // Immediate: takes the write lock at once, which a file that cannot be written refuses.
        using var transaction = connection.BeginTransaction(deferred: false);
        switch (ShapeOf(connection, transaction, out var difference))
        {
            case Shape.Foreign:
                return Foreign(difference);
            case Shape.Missing:
                Execute(connection, transaction, CreateSql);
                break;
            case Shape.Other:
                Migrate(connection, transaction, path, difference, log);
                break;
            case Shape.Game:
                // The write lock alone does not meet every file that refuses writes (one that
                // declares a newer format): a write to the header, rolled back, does and leaves
                // nothing behind.
                var version = Convert.ToInt64(Scalar(connection, transaction, "PRAGMA user_version;"));
                Execute(connection, transaction, $"PRAGMA user_version = {version};");
                transaction.Rollback();
                return null;
        }
        transaction.Commit();
        return null;
    }

    /// <summary>Why the file's table can never be read as the game's, or null when it can (or there is none yet).</summary>
    public static string? FindForeignTable(SqliteConnection connection) =>
        ShapeOf(connection, null, out var difference) == Shape.Foreign ? Foreign(difference) : null;

    private static string Foreign(string difference) => $"its table \"prefs\" is not the game's ({difference})";

    /// <summary>Every row that reads as a value; the others are skipped with a warning and stay in the file.</summary>
    public static Dictionary<string, StoredValue> Read(SqliteConnection connection, SqliteTransaction? transaction, Logger log)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        if (ShapeOf(connection, transaction, out _) == Shape.Missing)
            return values;
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // The game's table forbids both, but an older or foreign file may hold them.
            if (reader.IsDBNull(0))
            {
                log.Warning("Store: skipped a row without a key.");
                continue;
            }
            var key = reader.GetString(0);
            if (reader.IsDBNull(1))
            {
                log.Warning($"Store: skipped the value of \"{key}\", which has no kind.");
                continue;
            }
            var kind = (StoredValueKind)reader.GetInt64(1);
            if (!TryReadValue(reader, kind, out var value))
            {
                log.Warning($"Store: skipped the unreadable value of \"{key}\" (kind {(int)kind}).");
                continue;
            }
            values[key] = value;
        }
        return values;
    }

    /// <summary>Writes each value, or deletes its key for a null, inside the caller's transaction.</summary>
    public static void Write(SqliteConnection connection, SqliteTransaction transaction, IEnumerable<KeyValuePair<string, StoredValue?>> changes)
    {
        using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        var upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);

        using var delete = connection.CreateCommand();
        delete.Transaction = transaction;
        delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        foreach (var (key, value) in changes)
        {
            if (value is not { } v)
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
                continue;
            }
            upsertKey.Value = key;
            upsertKind.Value = (int)v.Kind;
            upsertValue.SqliteType = v.Kind switch
            {
                StoredValueKind.Int => SqliteType.Integer,
                StoredValueKind.Float => SqliteType.Real,
                _ => SqliteType.Text,
            };
            upsertValue.Value = v.Kind switch
            {
                StoredValueKind.Int => v.Int,
                StoredValueKind.Float => (double)v.Float,
                _ => v.Text,
            };
            upsert.ExecuteNonQuery();
        }
    }

    public static void DeleteAll(SqliteConnection connection, SqliteTransaction transaction) =>
        Execute(connection, transaction, "DELETE FROM prefs;");

    private static void Migrate(SqliteConnection connection, SqliteTransaction transaction, string path, string difference, Logger log)
    {
        var values = Read(connection, transaction, log);
        var rows = Convert.ToInt64(Scalar(connection, transaction, "SELECT count(*) FROM prefs;"));
        Execute(connection, transaction, "ALTER TABLE prefs RENAME TO prefs_of_another_shape;");
        Execute(connection, transaction, CreateSql);
        var changes = new List<KeyValuePair<string, StoredValue?>>(values.Count);
        foreach (var (key, value) in values)
            changes.Add(new(key, value));
        Write(connection, transaction, changes);
        Execute(connection, transaction, "DROP TABLE prefs_of_another_shape;");
        var dropped = rows - values.Count;
        log.Warning($"Store: the table of {path} had another shape ({difference}); its {values.Count} readable values now " +
                    $"live in the game's table{(dropped > 0 ? $", and {dropped} rows that do not read were left out" : string.Empty)}.");
    }

    private static Shape ShapeOf(SqliteConnection connection, SqliteTransaction? transaction, out string difference)
    {
        difference = string.Empty;
        var type = Scalar(connection, transaction, "SELECT type FROM sqlite_master WHERE name = 'prefs';") as string;
        if (type is null)
            return Shape.Missing;
        if (type != "table")
        {
            difference = $"a {type}, not a table";
            return Shape.Foreign;
        }
        var columns = new Dictionary<string, (string Type, long Key)>(StringComparer.OrdinalIgnoreCase);
        using (var info = connection.CreateCommand())
        {
            info.Transaction = transaction;
            info.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs');";
            using var reader = info.ExecuteReader();
            while (reader.Read())
                columns[reader.GetString(0)] = (reader.GetString(1), reader.GetInt64(2));
        }
        if (!columns.TryGetValue("key", out var key) || !columns.TryGetValue("kind", out var kind) || !columns.TryGetValue("value", out var value))
        {
            difference = "columns " + string.Join(", ", columns.Keys) + " instead of key, kind and value";
            return Shape.Foreign;
        }
        // What the writes rely on: the key alone is the primary key (the upsert needs it) and the
        // column types keep a value's type (a typed value column would turn 2.0 into 2).
        if (columns.Count != 3)
            difference = "other columns besides key, kind and value";
        else if (key.Key != 1 || kind.Key != 0 || value.Key != 0)
            difference = "the key is not its primary key";
        else if (Affinity(key.Type) != "TEXT" || Affinity(kind.Type) != "INTEGER" || Affinity(value.Type) != "BLOB")
            difference = $"column types {key.Type}, {kind.Type}, {value.Type}";
        return difference.Length == 0 ? Shape.Game : Shape.Other;
    }

    // SQLite's rules for the type a declared column type gives its values.
    private static string Affinity(string declared)
    {
        var type = declared.ToUpperInvariant();
        if (type.Contains("INT", StringComparison.Ordinal))
            return "INTEGER";
        if (type.Contains("CHAR", StringComparison.Ordinal) || type.Contains("CLOB", StringComparison.Ordinal) || type.Contains("TEXT", StringComparison.Ordinal))
            return "TEXT";
        if (type.Length == 0 || type.Contains("BLOB", StringComparison.Ordinal))
            return "BLOB";
        if (type.Contains("REAL", StringComparison.Ordinal) || type.Contains("FLOA", StringComparison.Ordinal) || type.Contains("DOUB", StringComparison.Ordinal))
            return "REAL";
        return "NUMERIC";
    }

    private static bool TryReadValue(SqliteDataReader reader, StoredValueKind kind, out StoredValue value)
    {
        value = default;
        if (reader.IsDBNull(2))
            return false;
        var stored = reader.GetValue(2);
        switch (kind)
        {
            case StoredValueKind.Int when stored is long l && l is >= int.MinValue and <= int.MaxValue:
                value = new StoredValue(kind, (int)l, 0f, null);
                return true;
            case StoredValueKind.Float when stored is double d:
                value = new StoredValue(kind, 0, (float)d, null);
                return true;
            case StoredValueKind.String when stored is string s:
                value = new StoredValue(kind, 0, 0f, s);
                return true;
            default:
                return false;
        }
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
