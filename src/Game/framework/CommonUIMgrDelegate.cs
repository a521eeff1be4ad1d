/// <summary>What platform code asks of the UI: the alert dialog and the ad-break overlay.</summary>
public interface CommonUIMgrDelegate
{
    void ShowAlert(string? titleText, string? contentText, string? doneButtonText, Action? doneCallback, bool hideClose);

    /// <summary>True opens the overlay, refusing taps for the lock time, after which a tap hides it and runs the cancel action once; false hides it.</summary>
    void ShowADBreak(bool bShow, float lockDuration, Action? manualCancelCallback);
}
