namespace Kv;

/// <summary>One entry of a <see cref="PQueue"/>: what to do, how urgent, and whether the listener took it.</summary>
public struct PQMessage
{
    public int id;
    public int priority;
    public string? tag;
    public bool handled;

    public PQMessage(int id, int priority, string? tag, bool handled)
    {
        this.id = id;
        this.priority = priority;
        this.tag = tag;
        this.handled = handled;
    }
}
