using Engine.Diagnostics;
using Engine.Rendering;

namespace App;

/// <summary>
/// The fonts of the language table under the names it gives them, over the cut-down faces we
/// ship: DejaVu Sans for "Helvetica", the Korean and Chinese faces of Noto Sans CJK for the Source
/// Han Sans names (the Chinese face serves Japanese and both Chinese scripts) and Noto Serif Thai,
/// whose regular weight stands in for Medium. Every font falls back through the others of its
/// weight, so a text in two scripts draws whichever font it names.
/// </summary>
public static class GameFonts
{
    public const string Regular = "Helvetica";
    public const string Bold = "Helvetica-Bold";
    public const string KoreanRegular = "SourceHanSansKR-Regular";
    public const string KoreanBold = "SourceHanSansKR-Bold";
    public const string ChineseRegular = "SourceHanSansCN-Regular";
    public const string ChineseBold = "SourceHanSansCN-Bold";
    public const string ThaiRegular = "NotoSerifThai-Medium";
    public const string ThaiBold = "NotoSerifThai-Bold";

    /// <summary>The shipped default: what a missing or unreadable font file falls back to.</summary>
    public const string DefaultFile = "DejaVuSans.ttf";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <exception cref="FileNotFoundException">Not even the default font is there: the install is broken.</exception>
    public static FontRegistry Load(Logger log, string? folder = null)
    {
        folder ??= Folder;
        var registry = new FontRegistry(log, FontFace.Load(Path.Combine(folder, DefaultFile)));
        registry.AddFace("DejaVuSans-Bold", Path.Combine(folder, "DejaVuSans-Bold.ttf"));
        // The collections hold the Korean face first and the Chinese face second.
        registry.AddFace("NotoSansCJKkr-Regular", Path.Combine(folder, "NotoSansCJK-Regular.ttc"), faceIndex: 0);
        registry.AddFace("NotoSansCJKsc-Regular", Path.Combine(folder, "NotoSansCJK-Regular.ttc"), faceIndex: 1);
        registry.AddFace("NotoSansCJKkr-Bold", Path.Combine(folder, "NotoSansCJK-Bold.ttc"), faceIndex: 0);
        registry.AddFace("NotoSansCJKsc-Bold", Path.Combine(folder, "NotoSansCJK-Bold.ttc"), faceIndex: 1);
        registry.AddFace("NotoSerifThai-Regular", Path.Combine(folder, "NotoSerifThai-Regular.ttf"));
        registry.AddFace("NotoSerifThai-Bold", Path.Combine(folder, "NotoSerifThai-Bold.ttf"));

        string[] regular = [registry.DefaultFace.Name, "NotoSansCJKsc-Regular", "NotoSansCJKkr-Regular", "NotoSerifThai-Regular"];
        string[] bold = ["DejaVuSans-Bold", "NotoSansCJKsc-Bold", "NotoSansCJKkr-Bold", "NotoSerifThai-Bold"];
        registry.AddFont(Regular, regular);
        registry.AddFont(Bold, bold);
        registry.AddFont(KoreanRegular, ["NotoSansCJKkr-Regular", .. regular]);
        registry.AddFont(KoreanBold, ["NotoSansCJKkr-Bold", .. bold]);
        registry.AddFont(ChineseRegular, ["NotoSansCJKsc-Regular", .. regular]);
        registry.AddFont(ChineseBold, ["NotoSansCJKsc-Bold", .. bold]);
        registry.AddFont(ThaiRegular, ["NotoSerifThai-Regular", .. regular]);
        registry.AddFont(ThaiBold, ["NotoSerifThai-Bold", .. bold]);
        return registry;
    }
}
