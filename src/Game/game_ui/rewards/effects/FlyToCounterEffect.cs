using Engine;
using Engine.Tweening;

namespace GAME_UI;

/// <summary>
/// The life every fly-to-counter effect shares: its tweens go with it, and it ends once, with its
/// callback, or is dropped without one.
/// </summary>
public abstract class FlyToCounterEffect : Behaviour
{
    [NonSerialized] private bool m_ended;

    /// <summary>Ends the effect unless it has ended already: its tweens stop, the callback runs, the effect goes.</summary>
    protected void End(Action? callback)
    {
        if (m_ended)
        {
            return;
        }

        m_ended = true;
        this.DoKill();
        callback?.Invoke();
        GameObject.Destroy(GameObject);
    }

    /// <summary>Removes the effect at once; no callback runs, now or later.</summary>
    protected void Drop()
    {
        m_ended = true;
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy() => this.DoKill();
}
