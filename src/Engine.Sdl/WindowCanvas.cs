using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// A Skia canvas on the window's own pixels: SDL's window surface, which it shows with X11's
/// shared memory. SDL makes a new surface when the window's size changes; the canvas follows.
/// </summary>
internal sealed unsafe class WindowCanvas : IDisposable
{
    private readonly SDL_Window* _window;
    private SDL_Surface* _surface;
    private nint _pixels;
    private (int Width, int Height, int Pitch) _size;
    private SKSurface? _canvas;

    /// <summary>Must be called before SDL makes the window's surface: SDL would otherwise show it through a GL texture.</summary>
    public static void KeepGlOut() => SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

    public WindowCanvas(SDL_Window* window)
    {
        _window = window;
    }

    /// <summary>The canvas for this frame, or null with the reason when the window has no surface to draw on.</summary>
    public SKCanvas? Begin(out string? error)
    {
        var surface = SDL_GetWindowSurface(_window);
        error = null;
        if (surface is null)
        {
            error = SDL_GetError();
            return null;
        }
        // A new surface may come back at the old address: its pixels and size must match too.
        var size = (surface->w, surface->h, surface->pitch);
        if (surface != _surface || surface->pixels != _pixels || size != _size || _canvas is null)
        {
            _canvas?.Dispose();
            _canvas = null;
            _surface = surface;
            _pixels = surface->pixels;
            _size = size;
            if (ColorType(surface->format) is not { } colorType)
            {
                error = $"window pixels in {SDL_GetPixelFormatName(surface->format)} cannot be drawn on";
                return null;
            }
            var info = new SKImageInfo(surface->w, surface->h, colorType, SKAlphaType.Premul);
            _canvas = SKSurface.Create(info, surface->pixels, surface->pitch);
            if (_canvas is null)
            {
                error = $"no canvas on the window's {surface->w}x{surface->h} pixels";
                return null;
            }
        }
        return _canvas.Canvas;
    }

    /// <summary>Shows what was drawn since <see cref="Begin"/>.</summary>
    public bool Present() => SDL_UpdateWindowSurface(_window);

    public void Dispose()
    {
        _canvas?.Dispose();
        _canvas = null;
    }

    // Byte order in memory: SDL names 32-bit pixels by the packed value, Skia by the bytes.
    private static SKColorType? ColorType(SDL_PixelFormat format) => format switch
    {
        SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
        SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
        _ => null,
    };
}
