/*
 * Plays the theme's clip on the canvas's animator while two timers run: one ends the win after the
 * clip, the other starts the sound. The end comes from the timer and not from the animator, so a
 * missing animator is logged but does not hold up the win. Every way out, Cancel included, goes
 * through Finish, which switches the animator off and reports.
 */
using Engine;
using Engine.Animation;

namespace CardGame.Spider;

/// <summary>The win celebration of a theme with a clip: the canvas's animator plays it over the cards.</summary>
public sealed class TableAnimationWin : TableAnimation
{
    /// <summary>
    /// Added to the clip's length: a 3 s clip ends the win at 3.31 s.
    /// </summary>
    private const float kEndDelay = 0.31f;
    private const float kSoundDelay = 0.45f;

    private SpiderTableCanvas? m_tableUI;
    private readonly AnimatorClip m_animationClip;
    private int m_callbackTimerId = -1;
    private int m_soundTimerId = -1;
    private ActionVoid? m_finishedAction;

    public TableAnimationWin(string? aTag, AnimatorClip animationClip)
        : base(aTag)
    {
        m_animationClip = animationClip;
    }

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_tableUI = tableUI;
        m_finishedAction = finishedAction;
        var animator = tableUI.GetComponent<Animator>();
        if (animator == null)
        {
            Movran.EngineLog.Error("TableAnimationWin: the table canvas has no animator; clip " + m_animationClip.Name + " is not shown");
        }
        else
        {
            animator.Enabled = true;
            // The override must be in place before Play, which starts the state from its
            // beginning.
            animator.OverrideClip(TableAnimator.kDefaultClip, m_animationClip);
            animator.Play(TableAnimator.kStartState, 0f);
        }

        // Without a timer nothing would ever call Finish, so it is called directly.
        if (Movran.Timer.S == null)
        {
            Movran.EngineLog.Error("TableAnimationWin: no timer; the win ends at once");
            Finish();
            return;
        }

        m_callbackTimerId = PostScaled(m_animationClip.Length + kEndDelay, () =>
        {
            m_callbackTimerId = -1;
            Finish();
        });
        m_soundTimerId = PostScaled(kSoundDelay, () =>
        {
            m_soundTimerId = -1;
            SFXMgr.S.Game(GameSound.WinAnimation);
        });
    }

    public override void Cancel()
    {
        // Timers go first, so neither the sound nor a second Finish can follow the cancel.
        CancelTimers();
        Finish();
    }

    private void CancelTimers()
    {
        CancelTimer(ref m_callbackTimerId);
        CancelTimer(ref m_soundTimerId);
    }

    private void Finish()
    {
        // The canvas is null if Cancel comes before any play, and may be gone by the time a timer
        // fires; the callback is still called.
        var animator = m_tableUI.IsAlive() ? m_tableUI.GetComponent<Animator>() : null;
        if (animator != null)
        {
            animator.Enabled = false;
        }

        CallOnce(ref m_finishedAction);
    }
}
