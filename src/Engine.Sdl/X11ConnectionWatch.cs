using System.Runtime.InteropServices;

namespace Engine.Sdl;

/// <summary>
/// Hears from Xlib when the connection to the X server is gone. Xlib then ends the process as
/// soon as its I/O error handler returns; SDL installs none of its own, so ours runs first, tells
/// the game (which saves), and then hands over to the handler that was there before.
/// </summary>
internal static unsafe partial class X11ConnectionWatch
{
    private static Action? s_lost;
    private static delegate* unmanaged<nint, int> s_previous;
    private static bool s_installed;

    public static void Install(Action lost)
    {
        s_lost = lost;
        if (s_installed)
            return;
        s_previous = XSetIOErrorHandler(&OnIoError);
        s_installed = true;
    }

    public static void Uninstall()
    {
        if (!s_installed)
            return;
        XSetIOErrorHandler(s_previous);
        s_installed = false;
        s_previous = null;
        s_lost = null;
    }

    [UnmanagedCallersOnly]
    private static int OnIoError(nint display)
    {
        // Nothing may unwind into Xlib: the handler that raised this reports its own failures.
        s_lost?.Invoke();
        return s_previous is null ? 0 : s_previous(display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<nint, int> XSetIOErrorHandler(delegate* unmanaged<nint, int> handler);
}
