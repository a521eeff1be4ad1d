using Engine;

namespace GAME_UI;

/// <summary>The UI that platform code asks for: the alert dialog and the ad-break overlay.</summary>
public sealed partial class UIMgr : CommonUIMgrDelegate
{
    // The manager lives as long as its host; platform code must not reach one whose host is gone.
    public override void OnSingletonInit()
    {
        CommonUIMgr.S = this;
        EngineHost.Disposed += OnHostDisposed;
    }

    public void ShowAlert(string? titleText, string? contentText, string? doneButtonText, Action? doneCallback, bool hideClose) =>
        CommonAlertDialog.Show(titleText, contentText, doneButtonText, doneCallback, hideClose);

    public void ShowADBreak(bool bShow, float lockDuration, Action? manualCancelCallback)
    {
        if (bShow)
            ADBreak.Show(lockDuration, manualCancelCallback);
        else
            ADBreak.Hide();
    }

    private void OnHostDisposed(EngineHost host)
    {
        EngineHost.Disposed -= OnHostDisposed;
        if (ReferenceEquals(CommonUIMgr.S, this))
            CommonUIMgr.S = null;
    }
}
