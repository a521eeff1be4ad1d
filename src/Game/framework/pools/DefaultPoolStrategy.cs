using Engine;

namespace Movran;

/// <summary>
/// Keeps the holder inactive, so every cached node under it is inactive too. A node handed out is
/// still under the holder; the caller puts it where it belongs.
/// </summary>
public sealed class DefaultPoolStrategy : TSingleton<DefaultPoolStrategy>, ISceneNodePoolStrategy
{
    public void ProcessContainer(GameObject container) => container.SetActive(false);

    public void OnAllocate(GameObject node)
    {
        // Handed out as it lies; the caller reparents it.
    }

    public void OnRecycle(GameObject node)
    {
        // The inactive holder already hides it.
    }
}
