namespace GAME_UI;

/// <summary>The rules guide shown before a new player's first deal.</summary>
public static class GameGuideDialog
{
    /// <summary>
    /// Marks the guide as shown and opens it. Until the UI manager can open dialogs by name the
    /// guide has nothing to show, so it closes at once and the deal goes on.
    /// </summary>
    public static void Show(Action? closeCallBack)
    {
        GameMgr.IsGameGuideShown = true;
        Movran.EngineLog.Warning("GameGuideDialog: no dialog manager yet, the guide closes at once");
        closeCallBack?.Invoke();
    }
}
