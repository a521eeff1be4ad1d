using Engine;

/// <summary>Turns its object about the vertical axis to a target angle over a time, then (by default) back to where it began.</summary>
public sealed class FlipAction : Behaviour
{
    public float flipTime = 1f;
    public float targetAngleY;
    public bool restore = true;
    public bool isLocal = true;

    private float initAngleY;
    private float flipSpeed;
    private bool canFlip = true;

    protected override void Start()
    {
        initAngleY = AngleY;
        flipSpeed = (targetAngleY - initAngleY) / flipTime;
    }

    protected override void Update()
    {
        if (!canFlip)
        {
            return;
        }

        var angle = AngleY;
        var shortOfTarget = flipSpeed > 0f ? angle < targetAngleY : flipSpeed < 0f && angle > targetAngleY;
        if (shortOfTarget)
        {
            angle += Host.Time.DeltaTime * flipSpeed;
            AngleY = flipSpeed > 0f ? MathF.Min(angle, targetAngleY) : MathF.Max(angle, targetAngleY);
            return;
        }

        if (restore)
        {
            AngleY = initAngleY;
            canFlip = false;
        }
    }

    // Against the world, the angle is the object's own turn plus its parents'.
    private float AngleY
    {
        get => Transform.LocalEulerAngles.Y + (isLocal ? 0f : ParentsAngleY());
        set => Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, value - (isLocal ? 0f : ParentsAngleY()), 0f);
    }

    private float ParentsAngleY()
    {
        var sum = 0f;
        for (var p = Transform.Parent; p != null; p = p.Parent)
        {
            sum += p.LocalEulerAngles.Y;
        }

        return sum;
    }
}
