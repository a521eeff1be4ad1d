namespace GAME_UI;

/// <summary>The launch pop-ups the page runs one after the other once a fresh deal has landed.</summary>
public sealed partial class GamePage
{
    private Kv.PQueue? m_homeQueue;

    /// <summary>The launch queue while the page lives.</summary>
    public Kv.PQueue? homeQueue => m_homeQueue;

    /// <summary>Dequeues the next launch pop-up; the pop-up flows call it back when they end.</summary>
    public void DeQueue() => m_homeQueue?.DeQueue();

    public void OnPQMessage(Kv.PQueue queue, ref Kv.PQMessage message)
    {
        var tasks = GameMgr.S!.tasks;
        switch (message.id)
        {
            case 3:
                message.handled = true;
                tasks.ShowAppLaunchNotification();
                DeQueue();
                break;
            case 4:
                message.handled = true;
                DeQueue();
                break;
            case 10:
                message.handled = true;
                tasks.ShowBackToHomeNotification(DeQueue);
                break;
            case 11:
                message.handled = true;
                tasks.ShowRemainingAppLaunchNotifications(DeQueue);
                break;
        }
    }

    // The first page after start-up runs the first-launch flow; later pages the return-to-table
    // flow and the rest of the launch pop-ups. Nothing runs until the deal animation ends.
    private void FillQueue()
    {
        m_homeQueue = new Kv.PQueue();
        var info = DataMgr.S.gameInfo;
        if (info.firstAppLaunch)
        {
            info.firstAppLaunch = false;
            m_homeQueue.EnQueue(new Kv.PQMessage(3, 300, null, false));
            m_homeQueue.EnQueue(new Kv.PQMessage(4, 100, null, false));
        }
        else
        {
            m_homeQueue.EnQueue(new Kv.PQMessage(10, 200, null, false));
            m_homeQueue.EnQueue(new Kv.PQMessage(11, 98, null, false));
            m_homeQueue.EnQueue(new Kv.PQMessage(4, 100, null, false));
        }

        m_homeQueue.eventMessage += OnPQMessage;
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
