using System.Numerics;
using Engine;

/// <summary>
/// Moves its object back and forth between bounds on its local position for a time, then puts it
/// back where it began.
/// </summary>
public sealed class MoveLoop : Behaviour
{
    public float velocityX;
    public float velocityY;
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;

    /// <summary>Seconds left to move.</summary>
    public float timer;

    private Vector3 oriPos;

    protected override void Start()
    {
        oriPos = Transform.LocalPosition;
        // The speeds are given in the parent's units.
        if (Transform.Parent is { } parent)
        {
            var scale = parent.LocalScale;
            velocityX *= scale.X;
            velocityY *= scale.Y;
        }
    }

    protected override void Update()
    {
        if (timer <= 0f)
        {
            Transform.LocalPosition = oriPos;
            return;
        }

        var dt = Host.Time.DeltaTime;
        timer -= dt;
        var local = Transform.LocalPosition;
        if (velocityX != 0f)
        {
            Bounce(ref local.X, ref velocityX, minX, maxX);
        }

        if (velocityY != 0f)
        {
            Bounce(ref local.Y, ref velocityY, minY, maxY);
        }

        Transform.LocalPosition = local;
        // Along the object's own axes.
        var turn = Matrix3x2.CreateRotation(Transform.Rotation * MathF.PI / 180f);
        var step = Vector2.Transform(new Vector2(velocityX, velocityY) * dt, turn);
        var world = Transform.Position;
        Transform.Position = world + new Vector3(step, 0f);
    }

    protected override void OnDestroy() => Transform.LocalPosition = oriPos;

    internal static void Bounce(ref float position, ref float velocity, float min, float max)
    {
        if (position <= min)
        {
            position = min;
            velocity = -velocity;
        }
        else if (position >= max)
        {
            position = max;
            velocity = -velocity;
        }
    }
}
