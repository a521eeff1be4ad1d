using System.Numerics;
using Engine;

/// <summary>Spins its object clockwise for a time or for ever, then puts its rotation back.</summary>
public sealed class Rotate : Behaviour
{
    public int rotateSpeed = 60;
    public int direction = 1;
    public float speedFactor = 1f;
    public bool forever;

    /// <summary>Seconds left to spin.</summary>
    public float rotateTime;

    private Vector3 oriLocalEulerAngles;

    protected override void Start() => oriLocalEulerAngles = Transform.LocalEulerAngles;

    protected override void Update()
    {
        if (rotateTime > 0f || forever)
        {
            var dt = Host.Time.DeltaTime;
            rotateTime -= dt;
            Transform.LocalRotation += GetRotateDegrees(dt);
            return;
        }

        Transform.LocalEulerAngles = oriLocalEulerAngles;
    }

    /// <summary>The signed turn about z of one step: clockwise is negative.</summary>
    public float GetRotateDegrees(float dt) => -(speedFactor * rotateSpeed * direction * dt);
}
