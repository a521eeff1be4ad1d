namespace GAME_UI;

/// <summary>The coin shop, opened by name; until its dialog is in the build the request is logged and nothing opens.</summary>
public static class CoinShopDialog
{
    public static void Show()
    {
        if (GameDefines.S?.GetUIDialog(UIDialogName.CoinShopDialog) == null)
        {
            Movran.EngineLog.Warning("CoinShopDialog: the coin shop is not in this build");
            return;
        }

        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.CoinShopDialog);
    }
}
