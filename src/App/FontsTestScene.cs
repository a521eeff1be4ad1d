using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace App;

/// <summary>
/// The test scene of the test switch "Fonts": one line in each script the game is translated
/// into, each in the font its language names, and one line that mixes scripts in the bold font,
/// so a screenshot shows at a glance that every font, fallback and shaping path draws.
/// </summary>
public static class FontsTestScene
{
    public const string Switch = "Fonts";

    /// <summary>Each line with the font it is drawn in.</summary>
    public static IReadOnlyList<(string Text, string Font)> Lines { get; } =
    [
        ("English: Spider Solitaire, Français", GameFonts.Regular),
        ("Pусский: Пасьянс «Паук»", GameFonts.Regular),
        ("Tiếng việt: Xếp bài nhện", GameFonts.Regular),
        ("日本語：スパイダーソリティア", GameFonts.ChineseRegular),
        ("한국어: 스파이더 카드놀이", GameFonts.KoreanRegular),
        ("简体中文：蜘蛛纸牌", GameFonts.ChineseRegular),
        ("繁體中文：蜘蛛紙牌", GameFonts.ChineseRegular),
        ("ภาษาไทย: ไพ่แมงมุม ผู้เล่นที่ดี", GameFonts.ThaiRegular),
        ("Bold: Việt 日本語 한국어 ไทย", GameFonts.Bold),
    ];

    /// <summary>A canvas of the lines, top to bottom, on a 1080 x 1920 reference screen.</summary>
    public static Canvas Create(EngineHost host, FontRegistry fonts)
    {
        var root = new GameObject(host, "FontsTest");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        const float lineHeight = 110f;
        var top = Lines.Count * lineHeight / 2f;
        for (var i = 0; i < Lines.Count; i++)
        {
            var (value, font) = Lines[i];
            var line = new GameObject($"Line{i}", canvas.Transform);
            line.Transform.SizeDelta = new Vector2(1000f, lineHeight);
            line.Transform.AnchoredPosition = new Vector2(0f, top - (i + 0.5f) * lineHeight);
            var text = line.AddComponent<Text>();
            text.Font = fonts.Get(font);
            text.FontSize = 56;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Value = value;
        }
        return canvas;
    }

    /// <summary>Shows the scene for the counted frames (or until quit), then writes the screenshot.</summary>
    public static void Run(EngineHost host, AppOptions options, FontRegistry fonts)
    {
        Create(host, fonts);
        var frame = 0;
        while (!host.IsQuitting && (options.Frames is not { } limit || frame < limit))
        {
            host.Step();
            frame++;
        }
        if (options.ScreenshotPath is { } path)
            host.SaveScreenshot(path);
        host.Shutdown();
    }
}
