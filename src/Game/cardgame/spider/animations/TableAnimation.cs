using System.Globalization;
using GAME_UI;
using Movran;

namespace CardGame.Spider;

/// <summary>
/// Something that moves on the table after a change of the model: started once with a tag, it
/// reports its end through the action it is given, or is cancelled by the next one.
/// </summary>
public abstract class TableAnimation
{
    public string tag;

    protected TableAnimation(string? aTag)
    {
        tag = aTag ?? string.Empty;
    }

    public abstract void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction);

    public abstract void Cancel();

    protected static int PostScaled(float seconds, Action action) => AnimationTimers.PostScaled(seconds, action);

    protected static void CancelTimer(ref int id) => AnimationTimers.CancelTimer(ref id);

    protected static void CallOnce(ref ActionVoid? finishedAction) => AnimationTimers.CallOnce(ref finishedAction);

    /// <summary>
    /// Reports a card whose move could not start, with what was wrong with it; the caller counts it
    /// as arrived, so one broken card does not hold up the whole animation.
    /// </summary>
    protected static void ReportMoveFailure(string position, Exception e, CardUI view, int fromCount)
    {
        string what = view.cardInfo == null
            ? "cardInfo is null"
            : string.Format(CultureInfo.InvariantCulture, "cardID is {0};  m_uiStatusForm.Count is {1}", view.cardInfo.cardID, fromCount);
        string info = e.Message + " Info:" + what;
        EngineLog.Error(position + " " + info);
        TAData.Event.Send(new TAData.Event.crashInfo(position, info));
    }
}
