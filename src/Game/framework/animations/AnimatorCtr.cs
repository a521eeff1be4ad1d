/*
 * Execute and StopExe schedule each other through Invoke, forming a loop that OnEnable starts
 * after delay and OnDisable breaks by cancelling both. One cycle lasts duration plus interval, by
 * default 0.3 s playing and 3 s still.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

/// <summary>Plays an animator for a short while now and then, on scaled game time, putting scale and rotation back if asked.</summary>
public sealed class AnimatorCtr : Behaviour
{
    public float delay;
    public float duration = 0.3f;
    public float interval = 3f;
    public Animator? animator;
    public bool resetScaleWhenStop;
    public bool resetRotationWhenStop;

    private Vector3 localScale;
    private Vector3 localEulerAngles;

    /// <summary>
    /// An animator assigned beforehand is kept; otherwise the one on this object is used, and with
    /// neither SetAnimator does nothing.
    /// </summary>
    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        SetAnimator(false);
        Invoke(nameof(Execute), delay);
    }

    protected override void OnDisable()
    {
        SetAnimator(false);
        CancelInvoke(nameof(Execute));
        CancelInvoke(nameof(StopExe));
    }

    public void Execute()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        // Captured anew before each play, while the animator is still off, so StopExe can return
        // to the pose this play began from.
        localScale = Transform.LocalScale;
        localEulerAngles = Transform.LocalEulerAngles;
        SetAnimator(true);
        Invoke(nameof(StopExe), duration);
    }

    public void StopExe()
    {
        SetAnimator(false);
        if (resetScaleWhenStop)
        {
            Transform.LocalScale = localScale;
        }

        if (resetRotationWhenStop)
        {
            Transform.LocalEulerAngles = localEulerAngles;
        }

        Invoke(nameof(Execute), interval);
    }

    private void SetAnimator(bool on)
    {
        if (animator != null)
        {
            animator.Enabled = on;
        }
    }
}
