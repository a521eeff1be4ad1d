using Engine.Platform;
using Engine.Rendering;

namespace Engine;

/// <summary>The game's screen: the letterboxed view of the window, in pixels.</summary>
public sealed class Screen
{
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The part of the screen free of notches and system bars; the whole screen on the desktop.</summary>
    public RectF SafeArea => new(0f, 0f, Width, Height);

    public bool IsPortrait => Height >= Width;

    public bool Focused { get; private set; } = true;
    public bool Minimized { get; private set; }

    /// <summary>Raised when the screen turns between portrait and landscape.</summary>
    public event Action<bool>? OrientationChanged;

    /// <summary>Raised when the size changes.</summary>
    public event Action? Resized;

    internal void Apply(ScreenState state, out bool focusChanged, out bool pauseChanged)
    {
        var wasPortrait = IsPortrait;
        var resized = state.ViewportWidth != Width || state.ViewportHeight != Height;
        var first = Width == 0;
        Width = Math.Max(1, state.ViewportWidth);
        Height = Math.Max(1, state.ViewportHeight);
        focusChanged = state.Focused != Focused;
        pauseChanged = state.Minimized != Minimized;
        Focused = state.Focused;
        Minimized = state.Minimized;
        if (resized && !first)
        {
            Resized?.Invoke();
            if (wasPortrait != IsPortrait)
                OrientationChanged?.Invoke(IsPortrait);
        }
    }
}
