using Engine.Diagnostics;
using Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// Keeps the renderer's copies of our textures: uploaded on first draw, uploaded again when the
/// pixels changed, dropped once the texture is released. Pixels go up premultiplied so that
/// bilinear filtering at the edges of soft shapes and glyphs does not darken them.
/// </summary>
internal sealed unsafe class SdlTextureCache : IDisposable
{
    // 256 KB of premultiplied pixels at most.
    private const int StagingPixels = 64 * 1024;

    private readonly SDL_Renderer* _renderer;
    private readonly Logger _log;
    private readonly List<Texture> _uploaded = new();
    private byte[] _staging = [];

    public SdlTextureCache(SDL_Renderer* renderer, Logger log)
    {
        _renderer = renderer;
        _log = log;
    }

    /// <summary>Whether every pixel of the texture, as last uploaded, is fully opaque.</summary>
    public static bool IsOpaque(Texture texture) => texture.BackendHandle is Handle { Opaque: true };

    /// <summary>The renderer's texture to draw with, or null when it was released or could not be made.</summary>
    public SDL_Texture* Bind(Texture texture)
    {
        if (texture.IsReleased)
        {
            Drop(texture);
            return null;
        }
        var handle = texture.BackendHandle as Handle;
        if (handle is not null && handle.Version == texture.Version)
            return handle.Texture;

        var whole = new RectI(0, 0, texture.Width, texture.Height);
        // After the first upload only the block changed since is sent again: the atlas adds one picture at a time.
        var changed = texture.TakeChangedArea();
        var area = handle is null ? whole : changed ?? whole;
        if (handle is null)
        {
            handle = new Handle(Create(texture));
            texture.BackendHandle = handle;
            _uploaded.Add(texture);
        }
        handle.Version = texture.Version;
        if (handle.Texture is null)
            return null;

        // In bands of rows, so that a whole atlas page goes up through a small buffer instead of one its size.
        var opaque = true;
        var band = Math.Max(1, StagingPixels / area.Width);
        for (var top = area.Y; top < area.Y + area.Height; top += band)
        {
            var rows = Math.Min(band, area.Y + area.Height - top);
            var block = new RectI(area.X, top, area.Width, rows);
            opaque &= Premultiply(texture, block);
            var rect = new SDL_Rect { x = block.X, y = block.Y, w = block.Width, h = block.Height };
            fixed (byte* pixels = _staging)
            {
                if (!SDL_UpdateTexture(handle.Texture, &rect, (nint)pixels, block.Width * 4))
                    _log.Warning($"Renderer: texture '{texture.Name}' could not be updated: {SDL_GetError()}");
            }
        }
        // A partial upload can only keep the picture opaque, never make it so.
        handle.Opaque = area == whole ? opaque : handle.Opaque && opaque;
        return handle.Texture;
    }

    /// <summary>Frees the renderer's copies of textures released since the last sweep.</summary>
    public void SweepReleased()
    {
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (_uploaded[i].IsReleased)
                Drop(_uploaded[i]);
        }
    }

    public void Dispose()
    {
        for (var i = _uploaded.Count - 1; i >= 0; i--)
            Drop(_uploaded[i]);
    }

    private SDL_Texture* Create(Texture texture)
    {
        var gpu = SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC,
            texture.Width, texture.Height);
        if (gpu is null)
        {
            // Drawn without it rather than failing the frame; the handle keeps this from being tried every frame.
            _log.Error($"Renderer: texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be created: {SDL_GetError()}");
            return null;
        }
        SDL_SetTextureBlendMode(gpu, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        SDL_SetTextureScaleMode(gpu, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return gpu;
    }

    private void Drop(Texture texture)
    {
        if (texture.BackendHandle is not Handle handle)
            return;
        if (handle.Texture is not null)
            SDL_DestroyTexture(handle.Texture);
        texture.BackendHandle = null;
        _uploaded.Remove(texture);
    }

    /// <summary>Fills the staging buffer with the block's premultiplied pixels, rows packed; true when none is see-through.</summary>
    private bool Premultiply(Texture texture, RectI area)
    {
        var source = texture.Pixels;
        var length = area.Width * area.Height * 4;
        if (_staging.Length < length)
            _staging = new byte[length];
        var opaque = true;
        var o = 0;
        for (var row = area.Y; row < area.Y + area.Height; row++)
        {
            var start = (row * texture.Width + area.X) * 4;
            var end = start + area.Width * 4;
            for (var i = start; i < end; i += 4, o += 4)
            {
                var a = source[i + 3];
                opaque &= a == 255;
                _staging[o] = (byte)((source[i] * a + 127) / 255);
                _staging[o + 1] = (byte)((source[i + 1] * a + 127) / 255);
                _staging[o + 2] = (byte)((source[i + 2] * a + 127) / 255);
                _staging[o + 3] = a;
            }
        }
        return opaque;
    }

    private sealed class Handle(SDL_Texture* texture)
    {
        public SDL_Texture* Texture { get; } = texture;
        public int Version { get; set; } = -1;
        public bool Opaque { get; set; }
    }
}
