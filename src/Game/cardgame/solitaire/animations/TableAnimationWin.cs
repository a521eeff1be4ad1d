/*
 * Plays the theme's clip on the canvas's animator in place of the default clip, while two timers
 * handle the sound and the end. The end timer and Cancel both go through Finish, which disables
 * the animator and reports through CallOnce. A cancelled win therefore reports its end too.
 */
using Engine;
using Engine.Animation;

namespace CardGame.Solitaire;

/// <summary>The win of a theme with a clip: the canvas's animator plays it over the cards.</summary>
public sealed class TableAnimationWin : TableAnimation
{
    /// <summary>
    /// Added to the clip's length, so a clip of 2 s ends the win after 2.31 s.
    /// </summary>
    private const float kEndDelay = 0.31f;
    private const float kSoundDelay = 0.45f;

    private SolitaireTableCanvas? m_tableUI;
    private readonly AnimatorClip m_animationClip;
    private int m_callbackTimerId = -1;
    private int m_soundTimerId = -1;
    private ActionVoid? m_finishedAction;

    public TableAnimationWin(string aTag, AnimatorClip animationClip)
        : base(aTag)
    {
        m_animationClip = animationClip;
    }

    public override void DoAnimation(SolitaireTableCanvas tableUI, ActionVoid finishedAction)
    {
        m_tableUI = tableUI;
        m_finishedAction = finishedAction;
        // A missing animator is only logged: the timers below still run, so the sound plays and
        // the win still ends.
        if (tableUI.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.OverrideClip(TableAnimator.kDefaultClip, m_animationClip);
            animator.Play(TableAnimator.kStartState, 0f);
        }
        else
        {
            Movran.EngineLog.Error("TableAnimationWin: the table canvas has no animator; clip " + m_animationClip.Name + " is not shown");
        }

        m_callbackTimerId = AnimationTimers.PostScaled(m_animationClip.Length + kEndDelay, () =>
        {
            m_callbackTimerId = -1;
            Finish();
        });
        m_soundTimerId = AnimationTimers.PostScaled(kSoundDelay, () =>
        {
            m_soundTimerId = -1;
            SFXMgr.S.Game(GameSound.WinAnimation);
        });
    }

    public override void Cancel()
    {
        // Both timers go before Finish, so that neither the sound nor a second Finish follows a
        // cancelled win.
        AnimationTimers.CancelTimer(ref m_callbackTimerId);
        AnimationTimers.CancelTimer(ref m_soundTimerId);
        Finish();
    }

    private void Finish()
    {
        // The canvas may be unset, if Cancel comes before DoAnimation, or already destroyed; the
        // end is reported in either case.
        if (m_tableUI.IsAlive() && m_tableUI!.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        AnimationTimers.CallOnce(ref m_finishedAction);
    }
}
