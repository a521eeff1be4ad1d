namespace GAME_UI;

/// <summary>The UI that platform code asks for: the alert dialog and the ad-break overlay.</summary>
public sealed partial class UIMgr : CommonUIMgrDelegate
{
    public override void OnSingletonInit() => CommonUIMgr.S = this;

    public void ShowAlert(string? titleText, string? contentText, string? doneButtonText, Action? doneCallback, bool hideClose) =>
        CommonAlertDialog.Show(titleText, contentText, doneButtonText, doneCallback, hideClose);

    public void ShowADBreak(bool bShow, float lockDuration, Action? manualCancelCallback)
    {
        if (bShow)
            ADBreak.Show(lockDuration, manualCancelCallback);
        else
            ADBreak.Hide();
    }
}
