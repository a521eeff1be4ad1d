using Engine.Templates;
using Engine;
using Movran;
using Trellis;

/// <summary>Pre-makes inactive top-level copies of one blueprint when it starts, and hands them out.</summary>
public sealed class ObjectPool : Behaviour
{
    public int capacity;
    public Template? blueprint;
    public List<GameObject> pool = new();

    protected override void Awake() => pool = new List<GameObject>(Math.Max(0, capacity));

    protected override void Start()
    {
        while (pool.Count < capacity && blueprint != null)
            pool.Add(NewCopy());
    }

    public bool HasObject() => pool.Count > 0;

    /// <summary>The last cached copy, still inactive; a new inactive copy when none is left.</summary>
    public GameObject GetObject() => pool.Pop() ?? NewCopy();

    public void PutObject(GameObject node)
    {
        node.SetActive(false);
        pool.Add(node);
    }

    public void DryPool()
    {
        foreach (var node in pool)
            GameObject.Destroy(node);
        pool.Clear();
    }

    protected override void OnDestroy() => DryPool();

    private GameObject NewCopy()
    {
        var make = blueprint ?? throw new InvalidOperationException($"Object pool on '{Name}' has no blueprint.");
        var node = make.Instantiate(null, worldPositionStays: true);
        node.SetActive(false);
        return node;
    }
}
