using Engine.Templates;
using Engine;
using Movran;
using Trellis;

/// <summary>
/// One pool per index, each of its own blueprint, filled when the component wakes: set the
/// fields while its object is still inactive. Unlike <see cref="ObjectPool"/>, nodes come out active.
/// </summary>
public sealed class ObjectPools : Behaviour
{
    public int[] capacities = [];
    public Template[] blueprints = [];
    public List<GameObject>[] pools = [];

    protected override void Awake()
    {
        pools = new List<GameObject>[blueprints.Length];
        for (var i = 0; i < pools.Length; i++)
        {
            var capacity = i < capacities.Length ? Math.Max(0, capacities[i]) : 0;
            pools[i] = new List<GameObject>(capacity);
            for (var n = 0; n < capacity; n++)
            {
                var node = blueprints[i].Instantiate(null, worldPositionStays: true);
                node.SetActive(false);
                pools[i].Add(node);
            }
        }
    }

    public bool HasObject(int index) => pools[index].Count > 0;

    public GameObject GetObject(int index)
    {
        var node = pools[index].Pop() ?? blueprints[index].Instantiate(null, worldPositionStays: true);
        node.SetActive(true);
        return node;
    }

    public void PutObject(GameObject node, int index)
    {
        node.SetActive(false);
        pools[index].Add(node);
    }

    public void DryPools()
    {
        foreach (var list in pools)
        {
            foreach (var node in list)
                GameObject.Destroy(node);
            list.Clear();
        }
    }

    protected override void OnDestroy() => DryPools();
}
