using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>The day's check mark, drawn in by 0.04 of its fill a frame.</summary>
public sealed class DailySignCheckerCtrl : Behaviour
{
    public const float kFillPerFrame = 0.04f;

    public Image? progressImage;
    public float fillAmout;
    public bool bUpdate;
    public Action? animationFinishCall;

    /// <summary>Shows the mark at the fill; with <paramref name="update"/> it draws itself in and then calls <paramref name="finishCall"/>.</summary>
    public void setVisble(bool update, float fill, Action? finishCall)
    {
        GameObject.SetActive(true);
        fillAmout = fill;
        progressImage!.FillAmount = fill;
        animationFinishCall = finishCall;
        bUpdate = update;
    }

    protected override void Update()
    {
        if (!bUpdate)
            return;
        fillAmout = Math.Min(1f, fillAmout + kFillPerFrame);
        progressImage!.FillAmount = fillAmout;
        if (fillAmout < 1f)
            return;
        bUpdate = false;
        Movran.Once.Take(ref animationFinishCall)?.Invoke();
    }
}
