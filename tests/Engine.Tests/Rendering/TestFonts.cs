/*
 * Loads the regular and bold DejaVu faces from the assets folder beside the test build. As a class
 * fixture, xUnit disposes it after the class's last test.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The shipped fonts, loaded once for the rendering tests.</summary>
public sealed class TestFonts : IDisposable
{
    public TestFonts()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        Regular = Font.Load(Path.Combine(folder, "DejaVuSans.ttf"));
        Bold = Font.Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
