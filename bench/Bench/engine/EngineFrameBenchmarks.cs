/*
 * Measures a frame in which 104 images move at once. Setup builds a canvas, lays the cards out in
 * rows of ten, gives each an endless vertical tween and runs 120 frames before timing; the
 * benchmark then advances the same host one frame per call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Bench.engine;

/// <summary>One headless frame of a table of 104 card-sized images, every one of them tweening.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmarks
{
    private HeadlessHost _headless = null!;

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost();
        var host = _headless.Host;
        var cards = new Texture(1024, 1024, "cards");
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        for (var i = 0; i < 104; i++)
        {
            var card = new GameObject($"Card{i}", canvas.Transform);
            card.Transform.SizeDelta = new Vector2(107f, 161f);
            // Column is i % 10 and row is i / 10: card 57 sits in column 7, row 5, at x = 270 and
            // y = 300.
            card.Transform.AnchoredPosition = new Vector2(-486f + i % 10 * 108f, 600f - i / 10 * 60f);
            card.AddComponent<Image>().Sprite = new Sprite(cards, new RectI(i % 9 * 110, i / 9 * 80, 107, 161));
            // Durations run from 1 s to 2.03 s, so the cards drift out of step; endless yoyo loops
            // keep them moving however many frames are measured.
            card.Transform.DoAnchorPosY(card.Transform.AnchoredPosition.Y - 300f, 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
        }
        _headless.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _headless.Dispose();

    [Benchmark]
    public void Frame_of_104_tweening_cards() => _headless.Step();
}
