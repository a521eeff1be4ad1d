using Engine;

namespace Movran;

/// <summary>What happens to a pool's holder and to a node as it is handed out or taken back.</summary>
public interface ISceneNodePoolStrategy
{
    void ProcessContainer(GameObject container);

    void OnAllocate(GameObject node);

    void OnRecycle(GameObject node);
}
