using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Bench.engine;

/// <summary>
/// A 200-character paragraph in Latin, Vietnamese, Cyrillic, Japanese, Korean, Chinese, Thai and Greek,
/// wrapped in a 900-unit rect, its glyphs already in the atlas: shaping and laying it out again
/// after a change of text, and a frame that draws it unchanged.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TextLayoutBenchmarks
{
    private const string Paragraph =
        "Spider Solitaire: move every card into eight runs. Tiếng việt: xếp bài nhện thật nhanh. " +
        "Пасьянс «Паук» ждёт. 日本語：カードを全部並べてください。한국어: 카드를 모두 옮기세요. " +
        "简体中文：把所有的牌排好。ภาษาไทย: เล่นไพ่แมงมุม Ελληνικά: η πασιέντζα αράχνη.";

    private HeadlessHost _headless = null!;
    private FontRegistry _fonts = null!;
    private Text _text = null!;
    private string _first = null!;
    private string _other = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost();
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        _fonts = new FontRegistry(new Logger(), FontFace.Load(Path.Combine(folder, "DejaVuSans.ttf")));
        _fonts.AddFace("Chinese", Path.Combine(folder, "NotoSansCJK-Regular.ttc"), faceIndex: 1);
        _fonts.AddFace("Korean", Path.Combine(folder, "NotoSansCJK-Regular.ttc"), faceIndex: 0);
        _fonts.AddFace("Thai", Path.Combine(folder, "NotoSerifThai-Regular.ttf"));
        _fonts.AddFont("Helvetica", "DejaVuSans", "Chinese", "Korean", "Thai");
        var canvas = new GameObject(_headless.Host, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var label = new GameObject("Paragraph", canvas.Transform);
        label.Transform.SizeDelta = new Vector2(900f, 1200f);
        _text = label.AddComponent<Text>();
        _text.Font = _fonts.Get("Helvetica");
        _text.FontSize = 40;
        _first = Paragraph[..200];
        // The same characters in another order: every glyph is in the atlas for both.
        _other = _first[100..] + _first[..100];
        _text.Value = _first;
        _headless.RunFrames(3);
        _text.Value = _other;
        _headless.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _headless.Dispose();
        _fonts.Dispose();
    }

    [Benchmark]
    public int Shape_and_lay_out_a_200_character_mixed_script_paragraph()
    {
        _flip = !_flip;
        _text.Value = _flip ? _first : _other;
        return _text.Mesh.Count;
    }

    [Benchmark]
    public void Frame_that_draws_the_unchanged_paragraph() => _headless.Step();
}
