/*
 * Computes a scale from the ratio of the parent's rect to the node's own and applies it once at
 * start. A later size change of either needs another call to Layout; without a parent the scale
 * stays as it is.
 */
using System.Numerics;
using Engine;

/// <summary>Scales its node to its parent once, when it starts: to fill, to fit inside, or to cover it.</summary>
public sealed class ContentMode : Behaviour
{
    public enum EnumContentMode
    {
        None = 0,
        ScaleToFill = 1,
        ScaleAspectFit = 2,
        ScaleAspectFill = 3,
    }

    public EnumContentMode contentMode;

    protected override void Start() => Layout();

    public void Layout()
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            return;
        }

        var own = Transform.Rect;
        var outer = parent.Rect;
        // A 100 by 50 node in a 200 by 200 parent gives sx 2 and sy 4: fill stretches by both, fit
        // takes 2 for 200 by 100, and cover takes 4 for 400 by 200.
        float sx = outer.Width / own.Width;
        float sy = outer.Height / own.Height;
        Transform.LocalScale = contentMode switch
        {
            EnumContentMode.ScaleToFill => new Vector3(sx, sy, 1f),
            EnumContentMode.ScaleAspectFit => new Vector3(MathF.Min(sx, sy), MathF.Min(sx, sy), 1f),
            EnumContentMode.ScaleAspectFill => new Vector3(MathF.Max(sx, sy), MathF.Max(sx, sy), 1f),
            _ => Transform.LocalScale,
        };
    }
}
