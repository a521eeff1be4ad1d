using System.Numerics;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Paints the game's generated art on the CPU through Skia, in pixels with the origin top left and
/// y down, then hands the result over as a <see cref="Texture"/>. The same pixels come out
/// headless and in the window, so tests can check what the player sees.
/// </summary>
public sealed class Painter : IDisposable
{
    private readonly SKBitmap _bitmap;
    private readonly SKCanvas _canvas;
    private readonly SKPaint _paint = new() { IsAntialias = true };

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Painter size {width}x{height} must be positive.");
        _bitmap = SkiaPixels.NewCanvasBitmap(width, height);
        _canvas = new SKCanvas(_bitmap);
        _canvas.Clear(SKColors.Transparent);
    }

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public void Clear(Color color) => _canvas.Clear(SkiaPixels.ToSk(color));

    public void Save() => _canvas.Save();

    public void Restore() => _canvas.Restore();

    public void Scale(Vector2 by) => _canvas.Scale(by.X, by.Y);

    public void Rotate(float degrees, Vector2 pivot) => _canvas.RotateDegrees(degrees, pivot.X, pivot.Y);

    public void ClipRect(RectF rect) => _canvas.ClipRect(ToSk(rect), SKClipOperation.Intersect, true);

    public void ClipRoundRect(RectF rect, float radius) =>
        _canvas.ClipRoundRect(new SKRoundRect(ToSk(rect), radius), SKClipOperation.Intersect, true);

    /// <param name="blur">Gaussian blur sigma in pixels: 0 is sharp, more gives soft shadows and glows.</param>
    public void FillRect(RectF rect, Brush brush, float blur = 0f) => _canvas.DrawRect(ToSk(rect), Fill(brush, blur));

    public void FillRoundRect(RectF rect, float radius, Brush brush, float blur = 0f) =>
        _canvas.DrawRoundRect(ToSk(rect), radius, radius, Fill(brush, blur));

    /// <summary>The stroke is centred on the outline, as Skia draws it.</summary>
    public void StrokeRoundRect(RectF rect, float radius, Brush brush, float width) =>
        _canvas.DrawRoundRect(ToSk(rect), radius, radius, Stroke(brush, width));

    public void FillCircle(Vector2 center, float radius, Brush brush, float blur = 0f) =>
        _canvas.DrawCircle(center.X, center.Y, radius, Fill(brush, blur));

    public void StrokeCircle(Vector2 center, float radius, Brush brush, float width) =>
        _canvas.DrawCircle(center.X, center.Y, radius, Stroke(brush, width));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Brush brush, float blur = 0f)
    {
        using var path = new PaintPath().AddPolygon(points);
        FillPath(path, brush, blur);
    }

    public void FillPath(PaintPath path, Brush brush, float blur = 0f)
    {
        using var shape = path.Snapshot();
        _canvas.DrawPath(shape, Fill(brush, blur));
    }

    public void StrokePath(PaintPath path, Brush brush, float width)
    {
        using var shape = path.Snapshot();
        _canvas.DrawPath(shape, Stroke(brush, width));
    }

    /// <summary>A soft drop shadow under a rounded rectangle: the shape moved by the offset and blurred.</summary>
    public void DrawShadow(RectF rect, float radius, Vector2 offset, float blur, Color color) =>
        FillRoundRect(new RectF(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height), radius, color, blur);

    /// <summary>
    /// A soft drop shadow under a painted picture of any shape: its silhouette in the colour, drawn
    /// into the rectangle moved by the offset and blurred. The picture's own colours do not show.
    /// </summary>
    public void DrawShadow(Texture picture, RectF destination, Vector2 offset, float blur, Color color)
    {
        using var image = SkiaPixels.ToImage(picture);
        ResetPaint();
        _paint.ColorFilter = SKColorFilter.CreateBlendMode(SkiaPixels.ToSk(color), SKBlendMode.SrcIn);
        if (blur > 0f)
            _paint.ImageFilter = SKImageFilter.CreateBlur(blur, blur);
        var moved = new RectF(destination.X + offset.X, destination.Y + offset.Y, destination.Width, destination.Height);
        _canvas.DrawImage(image, new SKRect(0, 0, picture.Width, picture.Height), ToSk(moved), new SKSamplingOptions(SKFilterMode.Linear), _paint);
    }

    /// <summary>One line of text; <paramref name="baseline"/> is the anchor point on the baseline.</summary>
    public void DrawText(string text, Font font, float size, Vector2 baseline, Color color, TextAlign align = TextAlign.Left)
    {
        using var skFont = font.CreateSkFont(size);
        var paint = Fill(color, 0f);
        _canvas.DrawText(text, baseline.X, baseline.Y, ToSk(align), skFont, paint);
    }

    /// <summary>One line of text centred in the box both ways (by the font's ascent and descent).</summary>
    public void DrawTextCentered(string text, Font font, float size, RectF box, Color color)
    {
        var baseline = box.Y + (box.Height + font.Ascent(size) - font.Descent(size)) / 2f;
        DrawText(text, font, size, new Vector2(box.Center.X, baseline), color, TextAlign.Center);
    }

    /// <summary>Draws part of a texture (all of it when no source) into the rectangle, multiplied by the tint.</summary>
    public void DrawTexture(Texture texture, RectF destination, RectI? source = null, Color? tint = null)
    {
        using var image = SkiaPixels.ToImage(texture);
        var src = source is { } s ? new SKRect(s.X, s.Y, s.X + s.Width, s.Y + s.Height) : new SKRect(0, 0, texture.Width, texture.Height);
        ResetPaint();
        if (tint is { } t && t != Color.White)
            _paint.ColorFilter = SKColorFilter.CreateBlendMode(SkiaPixels.ToSk(t), SKBlendMode.Modulate);
        _canvas.DrawImage(image, src, ToSk(destination), new SKSamplingOptions(SKFilterMode.Linear), _paint);
    }

    public void DrawSprite(Sprite sprite, RectF destination, Color? tint = null) =>
        DrawTexture(sprite.Texture, destination, sprite.Rect, tint);

    /// <summary>A new texture holding what was painted so far.</summary>
    public Texture ToTexture(string name)
    {
        _canvas.Flush();
        return SkiaPixels.ToTexture(_bitmap, name);
    }

    /// <summary>Replaces the texture's pixels with the painting; sizes must match.</summary>
    public void CopyTo(Texture target)
    {
        if (target.Width != Width || target.Height != Height)
            throw new ArgumentException($"Painter is {Width}x{Height}, texture '{target.Name}' is {target.Width}x{target.Height}.");
        _canvas.Flush();
        SkiaPixels.ReadStraight(_bitmap, target.OverwriteAll());
    }

    public void Dispose()
    {
        ResetPaint();
        _paint.Dispose();
        _canvas.Dispose();
        _bitmap.Dispose();
    }

    internal static SKRect ToSk(RectF r) => new(r.X, r.Y, r.XMax, r.YMax);

    private static SKTextAlign ToSk(TextAlign align) => align switch
    {
        TextAlign.Center => SKTextAlign.Center,
        TextAlign.Right => SKTextAlign.Right,
        _ => SKTextAlign.Left,
    };

    private SKPaint Fill(Brush brush, float blur)
    {
        ResetPaint();
        _paint.Style = SKPaintStyle.Fill;
        Apply(brush);
        if (blur > 0f)
            _paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        return _paint;
    }

    private SKPaint Stroke(Brush brush, float width)
    {
        ResetPaint();
        _paint.Style = SKPaintStyle.Stroke;
        _paint.StrokeWidth = width;
        Apply(brush);
        return _paint;
    }

    private void ResetPaint()
    {
        _paint.Shader?.Dispose();
        _paint.MaskFilter?.Dispose();
        _paint.ColorFilter?.Dispose();
        _paint.ImageFilter?.Dispose();
        _paint.Shader = null;
        _paint.MaskFilter = null;
        _paint.ColorFilter = null;
        _paint.ImageFilter = null;
        _paint.Color = SKColors.White;
        _paint.IsAntialias = true;
    }

    private void Apply(Brush brush)
    {
        switch (brush.Kind)
        {
            case BrushKind.LinearGradient:
                _paint.Shader = SKShader.CreateLinearGradient(
                    new SKPoint(brush.Start.X, brush.Start.Y), new SKPoint(brush.End.X, brush.End.Y),
                    SkColors(brush.Colors!), brush.Stops, SKShaderTileMode.Clamp);
                break;
            case BrushKind.RadialGradient:
                _paint.Shader = SKShader.CreateRadialGradient(
                    new SKPoint(brush.Start.X, brush.Start.Y), brush.Radius,
                    SkColors(brush.Colors!), brush.Stops, SKShaderTileMode.Clamp);
                break;
            default:
                _paint.Color = SkiaPixels.ToSk(brush.Color);
                break;
        }
    }

    private static SKColor[] SkColors(Color[] colors)
    {
        var result = new SKColor[colors.Length];
        for (var i = 0; i < colors.Length; i++)
            result[i] = SkiaPixels.ToSk(colors[i]);
        return result;
    }
}
