using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws a draw list with rlgl: one texture bind per batch, quads with per-vertex colour,
/// a scissor for clipped batches, untextured quads on the white default texture.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly RaylibTextureCache _textures = new();

    public int LastBatchCount { get; private set; }
    public int LastQuadCount { get; private set; }

    /// <summary>Draws the list with its origin at (offsetX, offsetY) of the current target.</summary>
    public void Draw(DrawList list, int offsetX, int offsetY, int width, int height)
    {
        _textures.SweepReleased();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.PushMatrix();
        Rlgl.Translatef(offsetX, offsetY, 0f);

        var white = Rlgl.GetTextureIdDefault();
        // A scissored clear fills the view without running a shader over every pixel, which software GL feels.
        var clear = list.ClearColor;
        Raylib_cs.Raylib.BeginScissorMode(offsetX, offsetY, width, height);
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(Byte(clear.R), Byte(clear.G), Byte(clear.B), (byte)255));
        Raylib_cs.Raylib.EndScissorMode();

        var vertices = list.Vertices;
        var scissored = false;
        RectF? clip = null;
        var batches = list.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var id = batch.Texture is null ? white : _textures.Bind(batch.Texture);
            if (id == 0 || batch.QuadCount == 0)
                continue;
            if (batch.Clip != clip)
            {
                clip = batch.Clip;
                if (scissored)
                    Raylib_cs.Raylib.EndScissorMode();
                scissored = clip is not null;
                if (clip is { } c)
                {
                    Raylib_cs.Raylib.BeginScissorMode(offsetX + (int)MathF.Floor(c.X), offsetY + (int)MathF.Floor(c.Y),
                        (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                }
            }
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            var first = batch.FirstQuad * 4;
            var end = first + batch.QuadCount * 4;
            for (var i = first; i < end; i += 4)
            {
                Rlgl.CheckRenderBatchLimit(4);
                // Our quads go clockwise from the top left; rlgl wants them counter-clockwise.
                Vertex(vertices[i]);
                Vertex(vertices[i + 3]);
                Vertex(vertices[i + 2]);
                Vertex(vertices[i + 1]);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        if (scissored)
            Raylib_cs.Raylib.EndScissorMode();
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndBlendMode();
        LastBatchCount = batches.Count;
        LastQuadCount = list.QuadCount;
    }

    public void Dispose() => _textures.Dispose();

    private static void Vertex(in DrawVertex v)
    {
        // Premultiplied: the texture already is, so the tint must be too.
        var c = v.Color;
        var a = Math.Clamp(c.A, 0f, 1f);
        Rlgl.Color4ub(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);
}
