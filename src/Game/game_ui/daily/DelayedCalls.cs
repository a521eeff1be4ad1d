namespace GAME_UI;

/// <summary>A dialog's delayed calls on the game timer, so it can cancel whatever is still waiting when it goes.</summary>
internal sealed class DelayedCalls
{
    private readonly List<int> m_ids = [];

    /// <summary>Runs the action after the delay, in scaled time.</summary>
    public void Post(Action action, float delay)
    {
        int id = -1;
        id = Movran.Timer.S!.Post2Scale(_ =>
        {
            m_ids.Remove(id);
            action();
        }, delay);
        m_ids.Add(id);
    }

    public void CancelAll()
    {
        if (Movran.Timer.S is { } timer)
        {
            foreach (int id in m_ids)
                timer.Cancel(id);
        }

        m_ids.Clear();
    }
}
