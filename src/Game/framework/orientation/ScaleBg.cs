using Engine;

/// <summary>Sizes a background to cover the canvas while keeping its aspect.</summary>
public sealed class ScaleBg : Behaviour
{
    public RectTransform? rect;

    protected override void Start()
    {
        var canvas = Host.Scenes.Find("Canvas");
        if (canvas == null)
        {
            return;
        }

        rect ??= Transform;
        var size = rect.Rect.Size();
        var canvasSize = canvas.Transform.Rect.Size();
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        // The larger ratio covers the canvas whether the picture is smaller or larger than it.
        float ratio = MathF.Max(canvasSize.X / size.X, canvasSize.Y / size.Y);
        rect.SetSizeWithCurrentAnchors(true, size.X * ratio);
        rect.SetSizeWithCurrentAnchors(false, size.Y * ratio);
    }
}
