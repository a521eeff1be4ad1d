/*
 * Start records the anchored position as the centre; each Update clamps and reverses through
 * MoveLoop.Bounce, then steps at the resulting velocity.
 */
using System.Numerics;
using Engine;

/// <summary>Moves a UI rectangle back and forth within an offset around where it began, for ever.</summary>
public sealed class MoveLoopRect : Behaviour
{
    public RectTransform? rectTrans;
    public float velocityX;
    public float velocityY;
    public float offsetX;
    public float offsetY;

    private Vector2 oriPos;

    protected override void Start()
    {
        rectTrans ??= Transform;
        oriPos = rectTrans.AnchoredPosition;
    }

    protected override void Update()
    {
        var t = rectTrans!;
        var p = t.AnchoredPosition;
        if (velocityX != 0f)
        {
            // The check precedes the step, so a step can overshoot for one frame before being
            // clamped. Centre 10 with offset 5 gives bounds 5 and 15.
            MoveLoop.Bounce(ref p.X, ref velocityX, oriPos.X - offsetX, oriPos.X + offsetX);
        }

        if (velocityY != 0f)
        {
            MoveLoop.Bounce(ref p.Y, ref velocityY, oriPos.Y - offsetY, oriPos.Y + offsetY);
        }

        var dt = Host.Time.DeltaTime;
        t.AnchoredPosition = p + new Vector2(velocityX, velocityY) * dt;
    }
}
