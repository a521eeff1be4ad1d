using Engine.Diagnostics;
using Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// Draws a draw list with SDL's renderer: one geometry call per run of quads that share a
/// texture, a clip and a blend mode; premultiplied blending; untextured quads drawn plain.
/// </summary>
internal sealed unsafe class SdlRenderer : IDisposable
{
    private readonly SDL_Renderer* _renderer;
    private readonly SdlTextureCache _textures;
    private SDL_Vertex[] _vertices = new SDL_Vertex[4096];
    private int[] _indices = [];

    public SdlRenderer(SDL_Renderer* renderer, Logger log)
    {
        _renderer = renderer;
        _textures = new SdlTextureCache(renderer, log);
    }

    /// <summary>
    /// Draws the list into the view at (x, y) of the current target, whose size is
    /// (targetWidth, targetHeight); what lies outside the view is cleared black.
    /// </summary>
    public void Draw(DrawList list, int x, int y, int width, int height, int targetWidth, int targetHeight)
    {
        _textures.SweepReleased();
        SDL_SetRenderViewport(_renderer, null);
        SDL_SetRenderClipRect(_renderer, null);
        SDL_SetRenderTextureAddressMode(_renderer, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP);
        var clear = list.ClearColor;
        var letterboxed = width < targetWidth || height < targetHeight;
        // A clear costs far less than a filled quad under software GL, so the common unbarred window is only cleared.
        if (letterboxed)
            SDL_SetRenderDrawColor(_renderer, 0, 0, 0, 255);
        else
            SDL_SetRenderDrawColorFloat(_renderer, clear.R, clear.G, clear.B, 1f);
        SDL_RenderClear(_renderer);
        var view = new SDL_Rect { x = x, y = y, w = width, h = height };
        SDL_SetRenderViewport(_renderer, &view);
        if (letterboxed)
        {
            SDL_SetRenderDrawBlendMode(_renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_SetRenderDrawColorFloat(_renderer, clear.R, clear.G, clear.B, 1f);
            var all = new SDL_FRect { x = 0f, y = 0f, w = width, h = height };
            SDL_RenderFillRect(_renderer, &all);
        }

        var vertices = list.Vertices;
        EnsureCapacity(vertices.Length);
        RectF? clip = null;
        var batches = list.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.QuadCount == 0)
                continue;
            SDL_Texture* texture = null;
            if (batch.Texture is not null)
            {
                texture = _textures.Bind(batch.Texture);
                if (texture is null)
                    continue;
            }
            if (batch.Clip != clip)
            {
                clip = batch.Clip;
                SetClip(clip);
            }
            var opaqueTexture = batch.Texture is null || SdlTextureCache.IsOpaque(batch.Texture);
            var first = batch.FirstQuad * 4;
            var end = first + batch.QuadCount * 4;
            for (var run = first; run < end;)
            {
                // Quads that cover what lies below them need no blending, which software GL pays for per pixel.
                var solid = opaqueTexture && IsSolid(vertices, run);
                var runEnd = run + 4;
                while (runEnd < end && (opaqueTexture && IsSolid(vertices, runEnd)) == solid)
                    runEnd += 4;
                var mode = solid ? SDL_BlendMode.SDL_BLENDMODE_NONE : SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED;
                if (texture is null)
                    SDL_SetRenderDrawBlendMode(_renderer, mode);
                else
                    SDL_SetTextureBlendMode(texture, mode);
                Convert(vertices, run, runEnd);
                var count = runEnd - run;
                fixed (SDL_Vertex* v = &_vertices[run])
                fixed (int* i = _indices)
                    SDL_RenderGeometry(_renderer, texture, v, count, i, count / 4 * 6);
                run = runEnd;
            }
        }
        SDL_SetRenderClipRect(_renderer, null);
    }

    public void Dispose() => _textures.Dispose();

    private void SetClip(RectF? clip)
    {
        if (clip is not { } c)
        {
            SDL_SetRenderClipRect(_renderer, null);
            return;
        }
        var left = (int)MathF.Floor(c.X);
        var top = (int)MathF.Floor(c.Y);
        var rect = new SDL_Rect
        {
            x = left,
            y = top,
            w = Math.Max(0, (int)MathF.Ceiling(c.X + c.Width) - left),
            h = Math.Max(0, (int)MathF.Ceiling(c.Y + c.Height) - top),
        };
        SDL_SetRenderClipRect(_renderer, &rect);
    }

    private static bool IsSolid(ReadOnlySpan<DrawVertex> vertices, int quad)
    {
        for (var i = quad; i < quad + 4; i++)
        {
            if (vertices[i].Color.A < 1f)
                return false;
        }
        return true;
    }

    // Premultiplied: the texture already is, so the tint must be too.
    private void Convert(ReadOnlySpan<DrawVertex> vertices, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            var v = vertices[i];
            var a = Math.Clamp(v.Color.A, 0f, 1f);
            _vertices[i] = new SDL_Vertex
            {
                position = new SDL_FPoint { x = v.Position.X, y = v.Position.Y },
                color = new SDL_FColor
                {
                    r = Math.Clamp(v.Color.R, 0f, 1f) * a,
                    g = Math.Clamp(v.Color.G, 0f, 1f) * a,
                    b = Math.Clamp(v.Color.B, 0f, 1f) * a,
                    a = a,
                },
                tex_coord = new SDL_FPoint { x = v.Uv.X, y = v.Uv.Y },
            };
        }
    }

    /// <summary>Grows the vertex buffer and the quad index pattern (two triangles per quad) to the frame's size.</summary>
    private void EnsureCapacity(int vertexCount)
    {
        if (_vertices.Length < vertexCount)
            _vertices = new SDL_Vertex[Math.Max(vertexCount, _vertices.Length * 2)];
        var quads = _vertices.Length / 4;
        if (_indices.Length >= quads * 6)
            return;
        _indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            // Our quads go clockwise from the top left: top left, top right, bottom right, bottom left.
            var v = q * 4;
            var i = q * 6;
            _indices[i] = v;
            _indices[i + 1] = v + 1;
            _indices[i + 2] = v + 2;
            _indices[i + 3] = v;
            _indices[i + 4] = v + 2;
            _indices[i + 5] = v + 3;
        }
    }
}
