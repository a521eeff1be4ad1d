namespace GAME_UI;

/// <summary>
/// The coin shop, opened by name. Until its dialog is in the build the player is told so in an
/// alert, so a tap that asks for coins never goes unanswered.
/// </summary>
public static class CoinShopDialog
{
    public static void Show()
    {
        if (GameDefines.S?.GetUIDialog(UIDialogName.CoinShopDialog) == null)
        {
            CommonAlertDialog.ShowWarning(Loc.Get("NoCoinShop"), null);
            return;
        }

        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.CoinShopDialog);
    }
}
