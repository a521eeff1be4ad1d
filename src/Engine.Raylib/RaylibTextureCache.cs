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

        var opaque = Premultiply(texture);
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
                Rlgl.UpdateTexture(handle.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }
        }
        handle.Version = texture.Version;
        handle.Opaque = opaque;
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

    /// <summary>Fills the staging buffer with the premultiplied pixels; true when none is see-through.</summary>
    private bool Premultiply(Texture texture)
    {
        var source = texture.Pixels;
        if (_staging.Length < source.Length)
            _staging = new byte[source.Length];
        var opaque = true;
        for (var i = 0; i < source.Length; i += 4)
        {
            var a = source[i + 3];
            opaque &= a == 255;
            _staging[i] = (byte)((source[i] * a + 127) / 255);
            _staging[i + 1] = (byte)((source[i + 1] * a + 127) / 255);
            _staging[i + 2] = (byte)((source[i + 2] * a + 127) / 255);
            _staging[i + 3] = a;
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
