namespace GAME_UI;

/// <summary>The launch pop-ups the page runs one after the other once a fresh deal has landed.</summary>
public sealed partial class GamePage
{
    private Kv.PQueue? m_homeQueue;

    /// <summary>The launch queue while the page lives.</summary>
    public Kv.PQueue? homeQueue => m_homeQueue;

    /// <summary>Dequeues the next launch pop-up; the pop-up steps call it back when they end.</summary>
    public void DeQueue() => m_homeQueue?.DeQueue();

    /// <summary>Runs the launch step of the message's id; a message no step knows stops the queue.</summary>
    public void OnPQMessage(Kv.PQueue queue, ref Kv.PQMessage message)
    {
        var step = FindStep(message.id);
        if (step == null)
        {
            return;
        }

        message.handled = true;
        step.show(DeQueue);
    }

    // The first page after start-up runs the first-launch steps; later pages the return-to-table
    // steps and the rest of the launch pop-ups. Nothing runs until the deal animation ends.
    private void FillQueue()
    {
        m_homeQueue = new Kv.PQueue();
        var info = DataMgr.S.gameInfo;
        bool first = info.firstAppLaunch;
        info.firstAppLaunch = false;
        foreach (var step in GameMgr.S!.launchSteps)
        {
            if (step.IsFor(first))
            {
                m_homeQueue.EnQueue(new Kv.PQMessage(step.id, step.priority, null, false));
            }
        }

        m_homeQueue.eventMessage += OnPQMessage;
    }

    private static LaunchStep? FindStep(int id)
    {
        foreach (var step in GameMgr.S!.launchSteps)
        {
            if (step.id == id)
            {
                return step;
            }
        }

        return null;
    }

    private void DropQueue()
    {
        if (m_homeQueue == null)
        {
            return;
        }

        m_homeQueue.eventMessage -= OnPQMessage;
        m_homeQueue.Clear();
        m_homeQueue = null;
    }
}
