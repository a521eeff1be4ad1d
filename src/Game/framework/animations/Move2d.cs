/*
 * Start fixes a constant velocity from the starting position; Update advances by it each frame
 * until the summed time reaches duration.
 */
using System.Numerics;
using Engine;

/// <summary>Moves its object in a straight line to a target over a time, ends exactly there and removes itself.</summary>
public sealed class Move2d : Behaviour
{
    public Vector2 to;
    public float duration;

    private Vector2 units;
    private float delta;
    private bool stopped;
    private RectTransform? m_transform;

    public bool isStopped => stopped;

    protected override void Start()
    {
        m_transform = Transform;
        var p = m_transform.LocalPosition;
        // Units per second: from (0, 0) to (100, 50) in 2 s gives (50, 25).
        units = (to - new Vector2(p.X, p.Y)) / duration;
    }

    protected override void Update()
    {
        if (stopped)
        {
            return;
        }

        var dt = Host.Time.DeltaTime;
        delta += dt;
        var t = m_transform!;
        var p = t.LocalPosition;
        t.LocalPosition = p + new Vector3(units * dt, 0f);
        // The tolerance ends the move when rounding leaves the sum just short of duration.
        if (delta > duration || MathF.Abs(delta - duration) < 1e-5f)
        {
            t.LocalPosition = new Vector3(to, p.Z);
            stopped = true;
            GameObject.Destroy(this);
        }
    }
}
