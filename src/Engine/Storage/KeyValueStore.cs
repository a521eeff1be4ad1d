using System.Globalization;
using Engine.Diagnostics;
using Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The player's key-value store: int, float and string values by key, kept in memory and written
/// to an SQLite file in the data folder by <see cref="Save"/>, all pending changes in one
/// transaction. A value keeps the type it was stored with: reading it as another type gives the
/// default. Nothing here throws into the game: failures are logged and the store goes on, in
/// memory only when the file cannot be used.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string DefaultFileName = "prefs.db";

    private const int SqliteReadOnly = 8;
    // SQLite's primary result codes for a file that is not (or no longer) a sound database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Logger _log;
    private readonly IClock _clock;
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private bool _pendingDeleteAll;
    private bool _readOnly;
    private SqliteConnection? _connection;

    /// <param name="directory">The data folder; null when the player has none, and the store works in memory only.</param>
    public KeyValueStore(string? directory, Logger log, IClock clock, string fileName = DefaultFileName)
    {
        _log = log;
        _clock = clock;
        if (directory is null)
        {
            DatabasePath = string.Empty;
            _log.Error("Store: no data folder, working in memory only; progress will not be kept.");
            return;
        }
        DatabasePath = Path.Combine(directory, fileName);
        _connection = OpenOrRecover(directory);
        if (_connection is null)
            _log.Error($"Store: working in memory only, progress will not be kept ({DatabasePath}).");
    }

    /// <summary>The file; empty for a store without a data folder.</summary>
    public string DatabasePath { get; }

    /// <summary>False when the file could not be opened and values live in memory only.</summary>
    public bool IsPersistent => _connection is not null;

    public bool HasUnsavedChanges => _pendingDeleteAll || _pending.Count > 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGetKind(string key, out StoredValueKind kind)
    {
        var found = _values.TryGetValue(key, out var value);
        kind = found ? value.Kind : default;
        return found;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new StoredValue(StoredValueKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new StoredValue(StoredValueKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new StoredValue(StoredValueKind.String, 0, 0f, value));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            _pending[key] = null;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _pending.Clear();
        _pendingDeleteAll = true;
    }

    /// <summary>
    /// Writes every change since the last save in one transaction. Returns false (after a log line)
    /// when nothing could be written; the changes stay pending and the next save tries again.
    /// </summary>
    public bool Save()
    {
        if (!HasUnsavedChanges)
            return true;
        if (_connection is null)
            return false;
        try
        {
            WritePending(_connection);
            return true;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            _log.Error($"Store: database damaged while saving ({e.Message}).");
            return RecoverWhileRunning();
        }
        catch (SqliteException e) when (IsReadOnly(e))
        {
            // Every later save fails the same way, so it is said once.
            if (!_readOnly)
                _log.Error($"Store: {DatabasePath} is read-only; progress will not be kept.");
            _readOnly = true;
            return false;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"Store: save failed, changes kept for the next save ({e.GetType().Name}: {e.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Writes the changes still pending, then closes the file. It runs at quit, so a failure is
    /// logged and never thrown.
    /// </summary>
    public void Dispose()
    {
        if (_connection is null)
            return;
        try
        {
            if (!Save() && !_readOnly)
                _log.Error($"Store: closed with changes that could not be written to {DatabasePath}.");
        }
        catch (Exception e)
        {
            _log.Error($"Store: the last save before closing {DatabasePath} failed ({e.GetType().Name}: {e.Message}).");
        }
        _connection?.Dispose();
        _connection = null;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _pending[key] = value;
    }

    private void WritePending(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        if (_pendingDeleteAll)
            Execute(connection, transaction, "DELETE FROM prefs;");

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

        foreach (var (key, value) in _pending)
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
        transaction.Commit();
        _pending.Clear();
        _pendingDeleteAll = false;
    }

    private bool RecoverWhileRunning()
    {
        _connection?.Dispose();
        _connection = null;
        MoveAside();
        // Memory still holds the whole state; the fresh file starts empty and gets all of it.
        _connection = TryOpen(out _, out _);
        if (_connection is null)
        {
            _log.Error($"Store: working in memory only, progress will not be kept ({DatabasePath}).");
            return false;
        }
        _pending.Clear();
        foreach (var (key, value) in _values)
            _pending[key] = value;
        _pendingDeleteAll = true;
        try
        {
            WritePending(_connection);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log.Error($"Store: the fresh database cannot be written either, changes kept for the next save ({e.GetType().Name}: {e.Message}).");
            return false;
        }
    }

    private SqliteConnection? OpenOrRecover(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Store: cannot create the data folder {directory} ({e.Message}).");
            return null;
        }

        var connection = TryOpen(out var damaged, out var values);
        if (connection is null && damaged)
        {
            MoveAside();
            connection = TryOpen(out _, out values);
        }
        foreach (var (key, value) in values)
            _values[key] = value;
        return connection;
    }

    /// <summary>Opens the file and reads every value; <paramref name="damaged"/> tells a broken file from other failures.</summary>
    private SqliteConnection? TryOpen(out bool damaged, out Dictionary<string, StoredValue> values)
    {
        damaged = false;
        values = [];
        SqliteConnection? connection = null;
        try
        {
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = DatabasePath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // No pool: closing the store must release the file so it can be moved aside or removed.
                Pooling = false,
                DefaultTimeout = 2,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            // WAL with full sync: a commit is on disk before Save returns, and a kill at any moment
            // leaves the last committed state readable.
            Execute(connection, null, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;");
            var check = Scalar(connection, "PRAGMA quick_check;");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                _log.Error($"Store: integrity check of {DatabasePath} failed: {check}");
                damaged = true;
                connection.Dispose();
                return null;
            }
            Execute(connection, null,
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);");
            values = Load(connection);
            return connection;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            damaged = IsDamage(e);
            _log.Error($"Store: cannot open {DatabasePath} (SQLite error {e.SqliteErrorCode}: {e.Message}).");
            return null;
        }
        catch (Exception e)
        {
            // Whatever else breaks the open or the load comes from the file's content: a start
            // must never stop on it, so the file goes aside like any other damage.
            connection?.Dispose();
            damaged = true;
            _log.Error($"Store: cannot load {DatabasePath} ({e.GetType().Name}: {e.Message}).");
            return null;
        }
    }

    private Dictionary<string, StoredValue> Load(SqliteConnection connection)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // Our schema forbids both, but an older or foreign file may hold them; the row stays in the file.
            if (reader.IsDBNull(0))
            {
                _log.Warning("Store: skipped a row without a key.");
                continue;
            }
            var key = reader.GetString(0);
            if (reader.IsDBNull(1))
            {
                _log.Warning($"Store: skipped the value of \"{key}\", which has no kind.");
                continue;
            }
            var kind = (StoredValueKind)reader.GetInt64(1);
            if (!TryReadValue(reader, kind, out var value))
            {
                _log.Warning($"Store: skipped the unreadable value of \"{key}\" (kind {(int)kind}).");
                continue;
            }
            values[key] = value;
        }
        return values;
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

    private void MoveAside()
    {
        var stamp = _clock.UtcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{DatabasePath}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{DatabasePath}.damaged-{stamp}-{n}";
        try
        {
            File.Move(DatabasePath, aside);
            // The journal belongs to the damaged file; left behind it would be replayed into the fresh one.
            if (File.Exists(DatabasePath + "-wal"))
                File.Move(DatabasePath + "-wal", aside + "-wal");
            File.Delete(DatabasePath + "-shm");
            _log.Error($"Store: the damaged database was moved to {aside}; starting a fresh store.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Store: cannot move the damaged database {DatabasePath} aside ({e.Message}).");
        }
    }

    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase ||
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsReadOnly(SqliteException e) => (e.SqliteErrorCode & 0xFF) == SqliteReadOnly;

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    private readonly record struct StoredValue(StoredValueKind Kind, int Int, float Float, string? Text);
}
