using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws a draw list with rlgl: one texture bind per batch, quads with per-vertex colour,
/// a scissor for clipped batches, untextured quads on the white default texture.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    // The texture as it is: for quads whose colour is white, where the default shader's multiply changes nothing.
    private const string PlainFragmentShader =
        "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nout vec4 finalColor;\n" +
        "void main() { finalColor = texture(texture0, fragTexCoord); }\n";

    private readonly RaylibTextureCache _textures = new();
    private Shader _plainShader;
    private bool _plainShaderLoaded;
    private uint _currentShader;
    private bool _blendOff;

    /// <summary>Draws the list with its origin at (offsetX, offsetY) of the current target.</summary>
    public void Draw(DrawList list, int offsetX, int offsetY, int width, int height)
    {
        _textures.SweepReleased();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _currentShader = Rlgl.GetShaderIdDefault();
        _blendOff = false;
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
            var opaqueTexture = batch.Texture is not null && RaylibTextureCache.IsOpaque(batch.Texture);
            var first = batch.FirstQuad * 4;
            var end = first + batch.QuadCount * 4;
            for (var run = first; run < end;)
            {
                // Runs of untinted quads need no colour in the shader, nor blending when the picture is opaque.
                var plain = IsUntinted(vertices, run);
                var runEnd = run + 4;
                while (runEnd < end && IsUntinted(vertices, runEnd) == plain)
                    runEnd += 4;
                UseState(plain, plain && opaqueTexture);
                Rlgl.SetTexture(id);
                Rlgl.Begin(DrawMode.Quads);
                for (var i = run; i < runEnd; i += 4)
                {
                    Rlgl.CheckRenderBatchLimit(4);
                    // Our quads go clockwise from the top left; rlgl wants them counter-clockwise.
                    Vertex(vertices[i]);
                    Vertex(vertices[i + 3]);
                    Vertex(vertices[i + 2]);
                    Vertex(vertices[i + 1]);
                }
                Rlgl.End();
                run = runEnd;
            }
        }
        Rlgl.SetTexture(0);
        if (scissored)
            Raylib_cs.Raylib.EndScissorMode();
        Rlgl.PopMatrix();
        UseState(plain: false, opaque: false);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        _textures.Dispose();
        if (_plainShader.Id != 0)
            Raylib_cs.Raylib.UnloadShader(_plainShader);
    }

    private static bool IsUntinted(ReadOnlySpan<DrawVertex> vertices, int quad)
    {
        for (var i = quad; i < quad + 4; i++)
        {
            var c = vertices[i].Color;
            if (c.R < 1f || c.G < 1f || c.B < 1f || c.A < 1f)
                return false;
        }
        return true;
    }

    // Software GL pays per pixel for every shader operation and for blending, so untinted and opaque
    // runs skip what they do not need. Each change flushes the pending batch first.
    private void UseState(bool plain, bool opaque)
    {
        if (plain && !_plainShaderLoaded)
        {
            _plainShaderLoaded = true;
            var shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, PlainFragmentShader);
            _plainShader = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() ? shader : default;
        }
        var shaderId = plain && _plainShader.Id != 0 ? _plainShader.Id : Rlgl.GetShaderIdDefault();
        if (shaderId != _currentShader)
        {
            Rlgl.DrawRenderBatchActive();
            if (shaderId == Rlgl.GetShaderIdDefault())
                Raylib_cs.Raylib.EndShaderMode();
            else
                Raylib_cs.Raylib.BeginShaderMode(_plainShader);
            _currentShader = shaderId;
        }
        if (opaque != _blendOff)
        {
            Rlgl.DrawRenderBatchActive();
            if (opaque)
                Rlgl.DisableColorBlend();
            else
                Rlgl.EnableColorBlend();
            _blendOff = opaque;
        }
    }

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
