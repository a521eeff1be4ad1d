using System.Globalization;
using Engine.Diagnostics;
using Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Engine.Storage;

/// <summary>
/// The player's key-value store: int, float and string values by key, kept in memory and written
/// to an SQLite file in the data folder by <see cref="Save"/>, all pending changes in one
/// transaction. A value keeps the type it was stored with: reading it as another type gives the
/// default. Nothing here throws into the game: failures are logged and the store goes on. A file
/// that cannot be written is still read, so the player sees their data; a damaged one is moved
/// aside as it was and a fresh store starts.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string DefaultFileName = "prefs.db";

    // SQLite's primary result codes.
    private const int SqliteError = 1;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteConstraint = 19;
    private const int SqliteMismatch = 20;
    private const int SqliteNotADatabase = 26;

    private const string LogSuffix = "-wal";
    private const string IndexSuffix = "-shm";

    private readonly Logger _log;
    private readonly IClock _clock;
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredValue?> _pending = new(StringComparer.Ordinal);
    private bool _pendingDeleteAll;
    private bool _readOnly;
    private bool _triedSaving;
    private string? _lastSaveFailure;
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
    }

    /// <summary>The file; empty for a store without a data folder.</summary>
    public string DatabasePath { get; }

    /// <summary>False when nothing reaches the file: values live in memory only.</summary>
    public bool IsPersistent => _connection is not null && !_readOnly;

    /// <summary>True when the file was read but cannot be written: the player's data shows, progress is not kept.</summary>
    public bool IsReadOnly => _readOnly;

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
        var first = !_triedSaving;
        _triedSaving = true;
        try
        {
            WritePending(_connection);
            _lastSaveFailure = null;
            return true;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return RecoverWhileRunning($"the database was damaged while saving ({e.Message})");
        }
        catch (SqliteException e) when (first && ComesFromTheFile(e))
        {
            // A file that opens but refuses the game's writes would lose every session's progress.
            return RecoverWhileRunning($"the first save after start-up failed ({e.Message})");
        }
        catch (SqliteException e) when (IsReadOnlyError(e))
        {
            // Every later save fails the same way, so it is said once.
            if (!_readOnly)
                _log.Error($"Store: {DatabasePath} is read-only; progress will not be kept.");
            _readOnly = true;
            return false;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A failure that lasts (a full disk) is said once, not at every flush.
            var failure = $"{e.GetType().Name}: {e.Message}";
            if (failure != _lastSaveFailure)
                _log.Error($"Store: save failed, changes kept for the next save ({failure}).");
            _lastSaveFailure = failure;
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
            StoreTable.DeleteAll(connection, transaction);
        StoreTable.Write(connection, transaction, _pending);
        transaction.Commit();
        _pending.Clear();
        _pendingDeleteAll = false;
    }

    private bool RecoverWhileRunning(string reason)
    {
        _connection?.Dispose();
        _connection = null;
        MoveAside(reason);
        // Memory still holds the whole state; the fresh file starts empty and gets all of it.
        _connection = TryOpenForWriting(out _, out _, out var problem);
        if (_connection is null)
        {
            _log.Error($"Store: the fresh database cannot be opened ({problem}); working in memory only, progress will not be kept.");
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
            _log.Error($"Store: cannot create the data folder {directory} ({e.Message}); working in memory only, progress will not be kept.");
            return null;
        }

        // Checked on a connection that cannot write, before anything changes the file, so that a
        // damaged file is kept for the player exactly as it was.
        if (File.Exists(DatabasePath))
        {
            // The check's reader may make a write-ahead log and rewrites the shared-memory index,
            // so the copy kept of a damaged file takes both as they were found.
            var found = new JournalAsFound(File.Exists(DatabasePath + LogSuffix), ReadIfThere(DatabasePath + IndexSuffix));
            if (FindDamage() is { } damage)
                MoveAside(damage, found);
        }
        var connection = TryOpenForWriting(out var values, out var damaged, out var problem);
        if (connection is null && damaged)
        {
            MoveAside(problem);
            connection = TryOpenForWriting(out values, out _, out problem);
        }
        if (connection is null)
        {
            LoadReadOnly(problem);
            return null;
        }
        foreach (var (key, value) in values)
            _values[key] = value;
        return connection;
    }

    /// <summary>Why the file is damaged; null when it reads as sound or cannot be read for another reason, which the opens after it meet.</summary>
    private string? FindDamage()
    {
        try
        {
            using var connection = OpenReadOnly();
            var check = Scalar(connection, "PRAGMA quick_check;");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
                return $"the integrity check of {DatabasePath} failed: {check}";
            return StoreTable.FindForeignTable(connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            return $"{DatabasePath} is not a sound database ({e.Message})";
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>
    /// Opens the file for writing and reads every value. Null when it cannot be used, with the
    /// reason; <paramref name="damaged"/> tells a file whose content is at fault from one that
    /// cannot be written.
    /// </summary>
    private SqliteConnection? TryOpenForWriting(out Dictionary<string, StoredValue> values, out bool damaged, out string problem)
    {
        values = [];
        damaged = false;
        problem = string.Empty;
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(DatabasePath, SqliteOpenMode.ReadWriteCreate);
            // WAL with full sync: a commit is on disk before Save returns, and a kill at any moment
            // leaves the last committed state readable.
            Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;");
            if (StoreTable.Prepare(connection, DatabasePath, _log) is { } unusable)
            {
                connection.Dispose();
                damaged = true;
                problem = unusable;
                return null;
            }
            values = StoreTable.Read(connection, null, _log);
            return connection;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            damaged = IsDamage(e) || ComesFromTheFile(e);
            problem = e.Message;
            return null;
        }
        catch (Exception e)
        {
            // Whatever else breaks the open or the load comes from the file's content: a start
            // must never stop on it, so the file goes aside like any other damage.
            connection?.Dispose();
            damaged = true;
            problem = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// For a file that cannot be written (a read-only folder or file, a full disk): its values are
    /// read so the player sees their round, settings and records, and nothing is ever written.
    /// </summary>
    private void LoadReadOnly(string problem)
    {
        if (File.Exists(DatabasePath))
        {
            try
            {
                using var connection = OpenReadOnly();
                foreach (var (key, value) in StoreTable.Read(connection, null, _log))
                    _values[key] = value;
                _readOnly = true;
                _log.Error($"Store: {DatabasePath} cannot be written ({problem}); the player's data is shown, but progress will not be kept.");
                return;
            }
            catch (Exception e)
            {
                _values.Clear();
                problem += $"; reading it failed too ({e.GetType().Name}: {e.Message})";
            }
        }
        _log.Error($"Store: cannot use {DatabasePath} ({problem}); working in memory only, progress will not be kept.");
    }

    private SqliteConnection OpenReadOnly()
    {
        try
        {
            return Connect(DatabasePath, SqliteOpenMode.ReadOnly);
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            // A read-only folder or a full disk cannot hold the shared-memory index a WAL reader
            // makes. The file is then read as one that does not change, which holds: this store
            // writes nothing to it, and the folder lock keeps a second copy of the game away.
            return Connect(new Uri(DatabasePath).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
        }
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // No pool: closing the store must release the file so it can be moved aside or removed.
            Pooling = false,
            DefaultTimeout = 2,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Opening reads nothing: the first read is where a file that cannot be used says so.
            Scalar(connection, "SELECT count(*) FROM sqlite_master;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static byte[]? ReadIfThere(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <param name="found">The journal files as they were before this store read the file; null to move what is there now.</param>
    private void MoveAside(string reason, JournalAsFound? found = null)
    {
        var stamp = _clock.UtcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{DatabasePath}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{DatabasePath}.damaged-{stamp}-{n}";
        try
        {
            File.Move(DatabasePath, aside);
            // The journal files belong to the damaged file: left behind they would be replayed
            // into the fresh one, and the copy kept for the player would lack them.
            if (found is not { HadLog: false })
                MoveIfThere(DatabasePath + LogSuffix, aside + LogSuffix);
            if (found is null)
                MoveIfThere(DatabasePath + IndexSuffix, aside + IndexSuffix);
            else if (found.Value.Index is { } index)
                AtomicFile.WriteAllBytes(aside + IndexSuffix, index);
            File.Delete(DatabasePath + LogSuffix);
            File.Delete(DatabasePath + IndexSuffix);
            _log.Error($"Store: {reason}; the file was moved to {aside} as it was, and a fresh store starts.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Store: {reason}; the file cannot be moved aside ({e.Message}).");
        }
    }

    private static void MoveIfThere(string from, string to)
    {
        if (File.Exists(from))
            File.Move(from, to);
    }

    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase ||
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    // Errors of a file that opens but whose content does not take the game's statements.
    private static bool ComesFromTheFile(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteError or SqliteConstraint or SqliteMismatch;

    private static bool IsReadOnlyError(SqliteException e) => (e.SqliteErrorCode & 0xFF) == SqliteReadOnly;

    private readonly record struct JournalAsFound(bool HadLog, byte[]? Index);

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}
