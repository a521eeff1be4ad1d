namespace EventTriggerSystem;

public enum TriggerEventEnum
{
    FirstStepGuide = 0,
}

public class TriggerBase
{
    protected Action? m_triggerEvent;

    public Action? triggerEvent => m_triggerEvent;

    public virtual void InitTrigger(Action triggerEvent) => m_triggerEvent = triggerEvent;
}

public class StackEmptyTrigger<T> : TriggerBase
{
    protected Stack<T> m_checkStack = new();

    public override void InitTrigger(Action triggerEvent)
    {
        m_triggerEvent = triggerEvent;
        m_checkStack = new Stack<T>();
    }
}

/// <summary>Holds the first-step guide trigger that a table sets up when it shows a game before that guide is passed.</summary>
public sealed class EventTriggerManager
{
    private static EventTriggerManager? m_Instance;
    private static readonly object s_lock = new();
    private StackEmptyTrigger<TriggerEventEnum>? m_firstGuideStepTrigger;

    // Its trigger calls into the table of the host it was made on; a later host starts without it.
    static EventTriggerManager() => Engine.EngineHost.Disposed += static _ =>
    {
        lock (s_lock)
        {
            m_Instance = null;
        }
    };

    public static EventTriggerManager S
    {
        get
        {
            if (m_Instance == null)
            {
                lock (s_lock)
                {
                    m_Instance ??= new EventTriggerManager();
                }
            }

            return m_Instance;
        }
    }

    public StackEmptyTrigger<TriggerEventEnum>? firstGuideStepTrigger => m_firstGuideStepTrigger;

    public void InitFirstStepGuideTrigger(Action popFirstStep)
    {
        m_firstGuideStepTrigger = new StackEmptyTrigger<TriggerEventEnum>();
        m_firstGuideStepTrigger.InitTrigger(popFirstStep);
    }
}
