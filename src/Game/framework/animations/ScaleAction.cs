/*
 * Start derives a signed speed; Update adds it to the current scale, clamps at the two ends and
 * reverses there, counting times down. Once times is 0, the scale returns to its starting value if
 * restore is set.
 */
using System.Numerics;
using Engine;

/// <summary>Pulses its object's scale between where it began and a target, a given number of end hits or for ever.</summary>
public sealed class ScaleAction : Behaviour
{
    public float scaleTime = 1f;
    public float scaleTo = 1.5f;

    /// <summary>End hits left; -1 for ever.</summary>
    public int times;

    public bool restore = true;
    public bool isScaleX = true;
    public bool isScaleY = true;

    private float initScale;
    private float scaleSpeed;

    protected override void Start()
    {
        var scale = Transform.LocalScale;
        initScale = isScaleX ? scale.X : scale.Y;
        scaleSpeed = (scaleTo - initScale) / scaleTime;
    }

    protected override void Update()
    {
        var scale = Transform.LocalScale;
        if (times > 0 || times == -1)
        {
            var value = (isScaleX ? scale.X : scale.Y) + Host.Time.DeltaTime * scaleSpeed;
            // The target may be smaller than the start, and Math.Clamp throws when min exceeds
            // max, so the ends are ordered first.
            var low = MathF.Min(initScale, scaleTo);
            var high = MathF.Max(initScale, scaleTo);
            value = Math.Clamp(value, low, high);
            if (value <= low || value >= high)
            {
                scaleSpeed = -scaleSpeed;
                // With times 2, a pulse from 1 to 1.5 goes out and back once; -1 is left
                // uncounted.
                if (times > 0)
                {
                    times--;
                }
            }

            Transform.LocalScale = new Vector3(isScaleX ? value : scale.X, isScaleY ? value : scale.Y, 1f);
            return;
        }

        var rest = new Vector3(initScale, initScale, 1f);
        // This branch runs each frame after the pulses end, so the tolerance avoids rewriting a
        // scale already at rest.
        if (restore && Vector3.DistanceSquared(scale, rest) > 1e-10f)
        {
            Transform.LocalScale = rest;
        }
    }
}
