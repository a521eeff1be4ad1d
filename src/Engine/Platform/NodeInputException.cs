namespace Engine.Platform;

/// <summary>
/// A tap, drag or typing that a test aimed at a node a finger could not reach there: the node is
/// inactive, disabled, not interactable, off screen or covered by another node.
/// </summary>
public sealed class NodeInputException : Exception
{
    public NodeInputException(string message)
        : base(message)
    {
    }
}
