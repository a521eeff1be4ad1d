using Engine.Rendering;
using SkiaSharp;

namespace Engine.Sdl;

/// <summary>
/// Keeps the premultiplied copies of our textures that Skia draws the window from: made on first
/// draw, brought up to date when the pixels changed, dropped once the texture is released.
/// Premultiplied so that bilinear filtering at the edges of soft shapes and glyphs does not darken them,
/// and in the window's byte order so that drawing them needs no swizzle.
/// </summary>
internal sealed unsafe class SkiaTextureCache : IDisposable
{
    private readonly List<Texture> _made = new();

    /// <summary>The pixel layout of every copy, and of the window that Skia draws them on.</summary>
    public const SKColorType ColorType = SKColorType.Bgra8888;

    /// <summary>Whether every pixel of the texture, as last copied, is fully opaque.</summary>
    public static bool IsOpaque(Texture texture) => texture.BackendHandle is Handle { Opaque: true };

    /// <summary>The image to draw with, or null once the texture was released.</summary>
    public SKImage? Bind(Texture texture)
    {
        if (texture.IsReleased)
        {
            Drop(texture);
            return null;
        }
        var handle = texture.BackendHandle as Handle;
        if (handle is not null && handle.Version == texture.Version)
            return handle.Image;

        var whole = new RectI(0, 0, texture.Width, texture.Height);
        // After the first copy only the block changed since is copied again: the atlas adds one picture at a time.
        var changed = texture.TakeChangedArea();
        var area = handle is null ? whole : changed ?? whole;
        if (handle is null)
        {
            handle = new Handle(texture.Width, texture.Height);
            texture.BackendHandle = handle;
            _made.Add(texture);
        }
        handle.Version = texture.Version;
        handle.Premultiply(texture, area);
        // A partial copy can only keep the picture opaque, never make it so.
        handle.Opaque = (area == whole || handle.Opaque) && IsOpaque(texture.Pixels, texture.Width, area);
        return handle.Image;
    }

    /// <summary>Frees the copies of textures released since the last sweep.</summary>
    public void SweepReleased()
    {
        for (var i = _made.Count - 1; i >= 0; i--)
        {
            if (_made[i].IsReleased)
                Drop(_made[i]);
        }
    }

    public void Dispose()
    {
        for (var i = _made.Count - 1; i >= 0; i--)
            Drop(_made[i]);
    }

    private void Drop(Texture texture)
    {
        if (texture.BackendHandle is not Handle handle)
            return;
        handle.Dispose();
        texture.BackendHandle = null;
        _made.Remove(texture);
    }

    private static bool IsOpaque(ReadOnlySpan<byte> pixels, int width, RectI area)
    {
        for (var row = area.Y; row < area.Y + area.Height; row++)
        {
            var start = (row * width + area.X) * 4 + 3;
            var end = start + area.Width * 4;
            for (var i = start; i < end; i += 4)
            {
                if (pixels[i] != 255)
                    return false;
            }
        }
        return true;
    }

    private sealed class Handle : IDisposable
    {
        private readonly byte* _pixels;
        private readonly int _bytes;
        private readonly SKPixmap _view;

        public Handle(int width, int height)
        {
            // The copy is as big as the texture, so it goes back to the system with it too.
            _bytes = width * height * 4;
            _pixels = PixelMemory.Alloc(_bytes);
            _view = new SKPixmap(new SKImageInfo(width, height, ColorType, SKAlphaType.Premul), (IntPtr)_pixels, width * 4);
            // The image reads the bitmap in place, so a changed block shows without a new image.
            Image = SKImage.FromPixels(_view);
        }

        public SKImage Image { get; }
        public int Version { get; set; } = -1;
        public bool Opaque { get; set; }

        /// <summary>Copies the block of the texture's straight-alpha pixels in, premultiplied.</summary>
        public void Premultiply(Texture texture, RectI area)
        {
            var width = texture.Width;
            var straight = new SKImageInfo(width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var block = new SKImageInfo(area.Width, area.Height, ColorType, SKAlphaType.Premul);
            fixed (byte* source = texture.Pixels)
            {
                using var all = new SKPixmap(straight, (IntPtr)source, width * 4);
                using var part = all.ExtractSubset(new SKRectI(area.X, area.Y, area.X + area.Width, area.Y + area.Height));
                var target = _view.GetPixels() + (area.Y * width + area.X) * 4;
                if (part is null || !part.ReadPixels(block, target, width * 4))
                    throw new InvalidOperationException($"Texture '{texture.Name}' could not be premultiplied.");
            }
        }

        public void Dispose()
        {
            Image.Dispose();
            _view.Dispose();
            PixelMemory.Free(_pixels, _bytes);
        }
    }
}
