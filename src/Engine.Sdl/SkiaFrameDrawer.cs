using System.Numerics;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Sdl;

/// <summary>
/// Draws a draw list with Skia on the CPU: each quad is its texture's block (or a plain fill)
/// mapped onto the quad, times its colour, blended premultiplied and clipped per batch. Drawing
/// on the CPU keeps a software GL (and its code generator, some 90 MB) out of the process.
/// </summary>
internal sealed class SkiaFrameDrawer : IDisposable
{
    // A tint is one colour filter per colour; fades change only the alpha, which the paint carries.
    private const int MaxTints = 256;

    private readonly SkiaTextureCache _textures = new();
    private readonly ScaledCopies _copies = new();
    private readonly SKPaint _paint = new() { IsAntialias = false };
    private readonly Dictionary<uint, SKColorFilter> _tints = new();
    private readonly SKSamplingOptions _linear = new(SKFilterMode.Linear);
    private readonly SKSamplingOptions _nearest = new(SKFilterMode.Nearest);

    /// <summary>
    /// Draws the list into the view at (x, y) of the canvas, whose size is (targetWidth,
    /// targetHeight); what lies outside the view is cleared black.
    /// </summary>
    public void Draw(DrawList list, SKCanvas canvas, int x, int y, int width, int height, int targetWidth, int targetHeight)
    {
        _textures.SweepReleased();
        var letterboxed = width < targetWidth || height < targetHeight;
        canvas.Clear(letterboxed ? SKColors.Black : Opaque(list.ClearColor));
        canvas.Save();
        canvas.Translate(x, y);
        canvas.ClipRect(new SKRect(0f, 0f, width, height));
        if (letterboxed)
            canvas.DrawColor(Opaque(list.ClearColor), SKBlendMode.Src);

        var vertices = list.Vertices;
        var batches = list.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.QuadCount == 0)
                continue;
            SKImage? image = null;
            if (batch.Texture is { } texture)
            {
                image = _textures.Bind(texture);
                if (image is null)
                    continue;
            }
            canvas.Save();
            if (batch.Clip is { } clip)
                canvas.ClipRect(new SKRect(clip.X, clip.Y, clip.XMax, clip.YMax));
            var end = (batch.FirstQuad + batch.QuadCount) * 4;
            for (var q = batch.FirstQuad * 4; q < end; q += 4)
                DrawQuad(canvas, vertices.Slice(q, 4), batch.Texture, image);
            canvas.Restore();
        }
        canvas.Restore();
        _copies.EndFrame();
    }

    public void Dispose()
    {
        _copies.Dispose();
        _textures.Dispose();
        foreach (var tint in _tints.Values)
            tint.Dispose();
        _paint.Dispose();
    }

    private void DrawQuad(SKCanvas canvas, ReadOnlySpan<DrawVertex> quad, Texture? texture, SKImage? image)
    {
        if (!IsMappedRectangle(quad))
        {
            DrawMesh(canvas, quad, image);
            return;
        }
        // The quad is an axis-aligned block of the texture (a whole unit square when untextured)
        // moved, scaled, turned or mirrored: one affine map takes the block's corners onto it.
        var size = image is null ? Vector2.One : new Vector2(image.Width, image.Height);
        var s0 = image is null ? Vector2.Zero : quad[0].Uv * size;
        var s2 = image is null ? Vector2.One : quad[2].Uv * size;
        var du = s2.X - s0.X;
        var dv = s2.Y - s0.Y;
        if (MathF.Abs(du) < 1e-6f || MathF.Abs(dv) < 1e-6f)
            return;
        var p0 = quad[0].Position;
        var across = (quad[1].Position - p0) / du;
        var down = (quad[3].Position - p0) / dv;
        var map = new SKMatrix(
            across.X, down.X, p0.X - across.X * s0.X - down.X * s0.Y,
            across.Y, down.Y, p0.Y - across.Y * s0.X - down.Y * s0.Y,
            0f, 0f, 1f);
        var block = SKRect.Create(MathF.Min(s0.X, s2.X), MathF.Min(s0.Y, s2.Y), MathF.Abs(du), MathF.Abs(dv));

        var color = quad[0].Color;
        if (texture is not null && image is not null && map.SkewX == 0f && map.SkewY == 0f && du > 0f && dv > 0f
            && TryDrawScaledCopy(canvas, texture, image, map.MapRect(block), block, color))
            return;
        canvas.Save();
        canvas.Concat(in map);
        if (image is null)
        {
            _paint.Color = ToSk(color);
            canvas.DrawRect(block, _paint);
        }
        else
        {
            _paint.Color = new SKColor(255, 255, 255, Byte(color.A));
            _paint.ColorFilter = Tint(color);
            canvas.DrawImage(image, block, block, _linear, _paint);
            _paint.ColorFilter = null;
        }
        canvas.Restore();
    }

    // Upright and unmirrored, the quad is the block at some size: a copy made for that place is only blended.
    private bool TryDrawScaledCopy(SKCanvas canvas, Texture texture, SKImage image, SKRect screen, SKRect block, Color color)
    {
        var whole = SKRectI.Round(block);
        if (screen.Width < 1f || screen.Height < 1f
            || MathF.Abs(whole.Left - block.Left) > 0.01f || MathF.Abs(whole.Top - block.Top) > 0.01f
            || MathF.Abs(whole.Right - block.Right) > 0.01f || MathF.Abs(whole.Bottom - block.Bottom) > 0.01f)
            return false;
        var copy = _copies.Get(texture, image, whole, screen, out var origin);
        if (copy is null)
            return false;
        _paint.Color = new SKColor(255, 255, 255, Byte(color.A));
        _paint.ColorFilter = Tint(color);
        canvas.DrawImage(copy, origin.X, origin.Y, _nearest, _paint);
        _paint.ColorFilter = null;
        return true;
    }

    // Gradients and blocks that are not axis-aligned in the texture (radial fills) go as two triangles.
    private void DrawMesh(SKCanvas canvas, ReadOnlySpan<DrawVertex> quad, SKImage? image)
    {
        var positions = new SKPoint[6];
        var coords = new SKPoint[6];
        var colors = new SKColor[6];
        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        for (var i = 0; i < 6; i++)
        {
            var v = quad[corners[i]];
            positions[i] = new SKPoint(v.Position.X, v.Position.Y);
            coords[i] = image is null ? default : new SKPoint(v.Uv.X * image.Width, v.Uv.Y * image.Height);
            colors[i] = ToSk(v.Color);
        }
        using var shader = image?.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, _linear);
        _paint.Color = SKColors.White;
        _paint.Shader = shader;
        using var mesh = SKVertices.CreateCopy(SKVertexMode.Triangles, positions, coords, colors);
        // Modulate is the same whichever of the colours and the texture Skia takes as the source.
        canvas.DrawVertices(mesh, SKBlendMode.Modulate, _paint);
        _paint.Shader = null;
    }

    /// <summary>One colour, a parallelogram on screen, and an axis-aligned block of the texture.</summary>
    private static bool IsMappedRectangle(ReadOnlySpan<DrawVertex> quad)
    {
        var c = quad[0].Color;
        if (quad[1].Color != c || quad[2].Color != c || quad[3].Color != c)
            return false;
        if (quad[0].Uv.Y != quad[1].Uv.Y || quad[1].Uv.X != quad[2].Uv.X || quad[2].Uv.Y != quad[3].Uv.Y || quad[3].Uv.X != quad[0].Uv.X)
            return false;
        var skew = quad[0].Position + quad[2].Position - quad[1].Position - quad[3].Position;
        return MathF.Abs(skew.X) < 0.01f && MathF.Abs(skew.Y) < 0.01f;
    }

    private SKColorFilter? Tint(Color color)
    {
        var r = Byte(color.R);
        var g = Byte(color.G);
        var b = Byte(color.B);
        if ((r & g & b) == 255)
            return null;
        var key = (uint)(r << 16 | g << 8 | b);
        if (_tints.TryGetValue(key, out var filter))
            return filter;
        // A colour tween could make a filter for every frame: past the cap the set starts again.
        if (_tints.Count >= MaxTints)
        {
            foreach (var old in _tints.Values)
                old.Dispose();
            _tints.Clear();
        }
        filter = SKColorFilter.CreateBlendMode(new SKColor(r, g, b, 255), SKBlendMode.Modulate);
        _tints.Add(key, filter);
        return filter;
    }

    private static SKColor Opaque(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), 255);

    private static SKColor ToSk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
