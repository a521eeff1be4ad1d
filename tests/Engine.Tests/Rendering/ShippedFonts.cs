using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// The shipped faces in one registry, loaded once: a Latin font that falls back to the CJK and
/// Thai faces, a Chinese font and a Thai font. Warnings the loading logs land in <see cref="Warnings"/>.
/// </summary>
public sealed class ShippedFonts : IDisposable
{
    public ShippedFonts()
    {
        Log.MessageLogged += (message, _, kind) =>
        {
            if (kind != LogKind.Info)
                Warnings.Add(message);
        };
        Registry = new FontRegistry(Log, FontFace.Load(PathOf("DejaVuSans.ttf")));
        Registry.AddFace("Korean", PathOf("NotoSansCJK-Regular.ttc"), faceIndex: 0);
        Registry.AddFace("Chinese", PathOf("NotoSansCJK-Regular.ttc"), faceIndex: 1);
        Registry.AddFace("Thai", PathOf("NotoSerifThai-Regular.ttf"));
        Registry.AddFont("Latin", "DejaVuSans", "Chinese", "Korean", "Thai");
        Registry.AddFont("Chinese", "Chinese", "DejaVuSans");
        Registry.AddFont("Thai", "Thai", "DejaVuSans");
    }

    public Logger Log { get; } = new();
    public List<string> Warnings { get; } = new();
    public FontRegistry Registry { get; }
    public Font Latin => Registry.Get("Latin");
    public Font Chinese => Registry.Get("Chinese");
    public Font Thai => Registry.Get("Thai");

    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file);

    public void Dispose() => Registry.Dispose();
}
