/*
 * Turns a DrawList into a Texture of the given size. Rasterize clears a bitmap, hands the batches
 * to DrawBatch in list order, so later ones paint over earlier ones, and converts the result.
 * DrawBatch rebuilds each quad as two triangles for Skia. The two methods share a dictionary of
 * shaders, filled on a texture's first use and disposed once drawing ends.
 */
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Draws a draw list in software with Skia, the way the window's GPU path does (textured quads
/// times their vertex colours, clipped per batch), so headless runs can take screenshots.
/// </summary>
public static class DrawListRasterizer
{
    public static Texture Rasterize(DrawList list, int width, int height, string name = "frame")
    {
        using var bitmap = SkiaPixels.NewCanvasBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SkiaPixels.ToSk(list.ClearColor));
            // Keyed by reference, as DrawList compares textures when it forms batches.
            var images = new Dictionary<Texture, SKShader>(ReferenceEqualityComparer.Instance);
            try
            {
                foreach (var batch in list.Batches)
                    DrawBatch(canvas, list.Vertices, batch, images);
            }
            finally
            {
                foreach (var shader in images.Values)
                    shader.Dispose();
            }
        }
        return SkiaPixels.ToTexture(bitmap, name);
    }

    private static void DrawBatch(SKCanvas canvas, ReadOnlySpan<DrawVertex> vertices, DrawBatch batch,
        Dictionary<Texture, SKShader> shaders)
    {
        // This return comes before Save, so a skipped batch leaves the canvas state balanced.
        if (batch.QuadCount == 0 || batch.Texture is { IsReleased: true })
            return;
        var texW = batch.Texture?.Width ?? 1;
        var texH = batch.Texture?.Height ?? 1;
        canvas.Save();
        // The clip lasts until Restore below, so it cannot narrow the next batch.
        if (batch.Clip is { } clip)
            canvas.ClipRect(new SKRect(clip.X, clip.Y, clip.XMax, clip.YMax));
        // Skia indexes vertices with 16 bits, so long batches go in chunks of whole quads.
        const int maxQuadsPerChunk = 16000;
        using var paint = new SKPaint { IsAntialias = false, Color = SKColors.White };
        if (batch.Texture is { } texture)
        {
            if (!shaders.TryGetValue(texture, out var shader))
            {
                using var image = SkiaPixels.ToImage(texture);
                shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
                shaders.Add(texture, shader);
            }
            paint.Shader = shader;
        }
        // 16000 quads are 64000 vertices, within the 65536 a ushort can index; a batch of 20000
        // quads goes as 16000 and then 4000.
        for (var first = 0; first < batch.QuadCount; first += maxQuadsPerChunk)
        {
            var quads = Math.Min(maxQuadsPerChunk, batch.QuadCount - first);
            var vertexCount = quads * 4;
            var positions = new SKPoint[vertexCount];
            var coords = new SKPoint[vertexCount];
            var colors = new SKColor[vertexCount];
            var indices = new ushort[quads * 6];
            for (var i = 0; i < vertexCount; i++)
            {
                var v = vertices[(batch.FirstQuad + first) * 4 + i];
                positions[i] = new SKPoint(v.Position.X, v.Position.Y);
                // Skia samples in texels: a U of 0.5 on a texture 256 wide becomes 128.
                coords[i] = new SKPoint(v.Uv.X * texW, v.Uv.Y * texH);
                colors[i] = SkiaPixels.ToSk(v.Color);
            }
            for (var q = 0; q < quads; q++)
            {
                // Indices restart at 0 in each chunk. Quad 1 gives 4, 5, 6 and 4, 6, 7, two
                // triangles that share the diagonal from top left to bottom right.
                var b = (ushort)(q * 4);
                indices[q * 6] = b;
                indices[q * 6 + 1] = (ushort)(b + 1);
                indices[q * 6 + 2] = (ushort)(b + 2);
                indices[q * 6 + 3] = b;
                indices[q * 6 + 4] = (ushort)(b + 2);
                indices[q * 6 + 5] = (ushort)(b + 3);
            }
            using var mesh = SKVertices.CreateCopy(SKVertexMode.Triangles, positions, coords, colors, indices);
            // Modulate multiplies the texture by the vertex colour; with no texture, the white
            // paint leaves the vertex colour as it is.
            canvas.DrawVertices(mesh, SKBlendMode.Modulate, paint);
        }
        paint.Shader = null;
        canvas.Restore();
    }
}
