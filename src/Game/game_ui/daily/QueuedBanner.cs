using Movran;

namespace GAME_UI;

/// <summary>
/// A banner of the pop-up queue: it opens with the call that lets the queue go on and the wait
/// before it comes in, takes no Back and makes no sound of its own, and lets the queue go on
/// exactly once, whether it finishes or goes another way (a new start, the page replaced).
/// </summary>
public abstract class QueuedBanner : GameDialog<(Action CloseCallback, float Delay), Nothing>
{
    private Action? m_closeCallback;

    /// <summary>Seconds the banner waits before it comes in.</summary>
    protected float Delay { get; private set; }

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    protected override void SetUp((Action CloseCallback, float Delay) setup)
    {
        m_closeCallback = setup.CloseCallback;
        Delay = setup.Delay;
    }

    /// <summary>The call that lets the queue go on, taken: the banner makes it no more.</summary>
    protected Action? TakeCloseCallback() => Once.Take(ref m_closeCallback);

    /// <summary>Lets the queue go on, and goes without its animation.</summary>
    protected void Finish()
    {
        TakeCloseCallback()?.Invoke();
        Close(default, null, animate: false);
    }

    protected override void OnGone() => TakeCloseCallback()?.Invoke();
}
