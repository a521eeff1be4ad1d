using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Keeps the GPU copies of our textures: uploaded on first draw, uploaded again when the pixels
/// changed, dropped once the texture is released. Pixels go up premultiplied so that bilinear
/// filtering at the edges of soft shapes and glyphs does not darken them.
/// </summary>
internal sealed class RaylibTextureCache : IDisposable
{
    private readonly List<Texture> _uploaded = new();
    private byte[] _staging = [];

    /// <summary>Whether every pixel of the texture, as last uploaded, is fully opaque.</summary>
    public static bool IsOpaque(Texture texture) => texture.BackendHandle is Handle { Opaque: true };

    /// <summary>The GL id to bind for the texture, or 0 when it was released and must not draw.</summary>
    public unsafe uint Bind(Texture texture)
    {
        if (texture.IsReleased)
        {
            Drop(texture);
            return 0;
        }
        var handle = texture.BackendHandle as Handle;
        if (handle is not null && handle.Version == texture.Version)
            return handle.Id;

        var whole = new RectI(0, 0, texture.Width, texture.Height);
        // After the first upload only the block changed since is sent again: the atlas adds one picture at a time.
        var changed = texture.TakeChangedArea();
        var area = handle is null ? whole : changed ?? whole;
        var opaque = Premultiply(texture, area);
        fixed (byte* pixels = _staging)
        {
            if (handle is null)
            {
                var id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
                Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
                handle = new Handle(id);
                texture.BackendHandle = handle;
                _uploaded.Add(texture);
            }
            else
            {
                Rlgl.UpdateTexture(handle.Id, area.X, area.Y, area.Width, area.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }
        }
        handle.Version = texture.Version;
        // A partial upload can only keep the picture opaque, never make it so.
        handle.Opaque = area == whole ? opaque : handle.Opaque && opaque;
        return handle.Id;
    }

    /// <summary>Frees the GPU copies of textures released since the last sweep.</summary>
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

    private void Drop(Texture texture)
    {
        if (texture.BackendHandle is not Handle handle)
            return;
        Rlgl.UnloadTexture(handle.Id);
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

    private sealed class Handle(uint id)
    {
        public uint Id { get; } = id;
        public int Version { get; set; } = -1;
        public bool Opaque { get; set; }
    }
}
