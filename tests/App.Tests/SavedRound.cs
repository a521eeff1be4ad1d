using Engine.Diagnostics;
using Engine.Json;
using Engine.Storage;
using Engine.Timing;
using GAME_UI;

namespace App.Tests;

/// <summary>The round a game run left in its data folder, read back through the store.</summary>
public static class SavedRound
{
    /// <summary>The saved round's move count; a run that saved no round fails the test with its output.</summary>
    public static int Moves(string dataDirectory, AppProcess.Result run)
    {
        using var store = new KeyValueStore(dataDirectory, new Logger(), new SystemClock());
        var saved = store.GetString(GameMgr.kSaveKey);
        Assert.False(string.IsNullOrEmpty(saved), $"No round was saved:\n{run.Output}");
        return JsonValue.Parse(saved)["m_moves"].AsInt;
    }
}
