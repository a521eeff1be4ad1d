namespace Kv;

/// <summary>
/// Messages by descending priority, equal priorities in their order of arrival; each dequeue hands
/// the head to the listener, which marks whether it took it.
/// </summary>
public sealed class PQueue
{
    public delegate void OnPQMessage(PQueue queue, ref PQMessage message);

    public int id;
    public string? name;
    public readonly List<PQMessage> queue = new();

    public event OnPQMessage? eventMessage;

    public int Count => queue.Count;

    /// <summary>Goes right after the last message of at least its priority, or first when there is none.</summary>
    public void EnQueue(PQMessage message)
    {
        int i = queue.Count - 1;
        while (i >= 0 && queue[i].priority < message.priority)
        {
            i--;
        }

        queue.Insert(i + 1, message);
    }

    /// <summary>Takes the head away and offers it to the listener; whether it was handled, false for an empty queue.</summary>
    public bool DeQueue()
    {
        if (queue.Count == 0)
        {
            return false;
        }

        var head = queue[0];
        queue.RemoveAt(0);
        eventMessage?.Invoke(this, ref head);
        return head.handled;
    }

    public void Clear() => queue.Clear();
}
