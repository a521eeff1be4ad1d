using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Storage;

/// <summary>A store in a temporary folder with a captured log and a fixed clock.</summary>
public sealed class StoreFixture : IDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 12, 27, 13, 45, 7, TimeSpan.Zero);

    private readonly TempFolder _folder = new();

    public StoreFixture()
    {
        Log.MessageLogged += (message, _, kind) => Lines.Add($"[{kind}] {message}");
    }

    public Logger Log { get; } = new();
    public List<string> Lines { get; } = [];
    public string Folder => _folder.Path;
    public string DatabasePath => _folder.File(KeyValueStore.DefaultFileName);

    public KeyValueStore Open() => new(Folder, Log, new ManualClock(Now));

    /// <summary>The store's file opened directly, to build the files an older or foreign program leaves.</summary>
    public SqliteConnection OpenRaw()
    {
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>Runs statements on the store's file directly and closes it.</summary>
    public void Execute(string sql)
    {
        using var connection = OpenRaw();
        Execute(connection, sql);
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>The lines logged at error or warning level.</summary>
    public List<string> Problems => Lines.FindAll(l => l.StartsWith("[Error]", StringComparison.Ordinal) || l.StartsWith("[Warning]", StringComparison.Ordinal));

    public void Dispose() => _folder.Dispose();
}
