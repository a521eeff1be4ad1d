using Engine;

namespace Movran;

/// <summary>Resets its node whenever the node goes back to a pool, or is destroyed because the pool is full.</summary>
public class PoolObjectComponent : Behaviour
{
    public virtual void OnReset2Cache()
    {
    }
}
