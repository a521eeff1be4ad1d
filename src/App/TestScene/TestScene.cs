using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace App.TestScene;

/// <summary>
/// A table of 104 cards in ten columns with a status line and a button, drawn straight into the
/// draw list until the engine host brings real scenes. One card bobs and the frame counter ticks,
/// so every frame differs; the button lights up while the pointer holds it.
/// </summary>
public sealed class TestScene
{
    private const int Columns = 10;
    private const float FaceDownStep = 18f;
    private const float FaceUpStep = 62f;
    private const float TableTop = 300f;

    private static readonly RectF s_button = new(340f, 1700f, 400f, 120f);
    private static readonly RectF s_statusStrip = new(0f, 140f, 1080f, 70f);

    private readonly TestSceneArt _art;
    private readonly char[] _status = new char[64];

    public TestScene(TestSceneArt art)
    {
        _art = art;
    }

    /// <summary>True while the pointer is held on the button, as last built.</summary>
    public bool ButtonPressed { get; private set; }

    public void Build(DrawList list, ScreenState screen, InputSnapshot input, int frame)
    {
        var scale = screen.ViewportWidth / TestSceneArt.ReferenceWidth;
        list.ClearColor = Color.Black;
        list.AddRect(_art.Felt, new RectF(0f, 0f, screen.ViewportWidth, screen.ViewportHeight), new UvRect(0f, 0f, 1f, 1f), Color.White);

        AddCards(list, scale, frame);

        var regular = _art.Regular;
        TextQuads.AddLine(list, _art.Glyphs, _art.Bold, "Spider Solitaire", 64f * scale, new Vector2(40f, 110f) * scale, Color.White);
        // The status strip clips its text, so the window's scissor is seen in every screenshot.
        var strip = Scale(s_statusStrip, scale);
        list.AddRect(null, strip, default, new Color(0f, 0f, 0f, 0.3f));
        list.PushClip(strip);
        TextQuads.AddLine(list, _art.Glyphs, regular, StatusLine(frame), 40f * scale, new Vector2(40f, 190f) * scale,
            new Color(1f, 1f, 1f, 0.85f));
        list.PopClip();

        // Pointer input is y up from the bottom of the view; the draw list is y down.
        var pointer = new Vector2(input.PointerPosition.X, screen.ViewportHeight - input.PointerPosition.Y) / scale;
        ButtonPressed = input.PointerHeld && s_button.Contains(pointer);
        var buttonColor = ButtonPressed ? new Color(0.98f, 0.75f, 0.2f) : new Color(0.95f, 0.55f, 0.1f);
        list.AddRect(null, Scale(s_button, scale), default, buttonColor);
        var label = "New Game";
        var labelSize = 48f * scale;
        var labelWidth = _art.Bold.MeasureWidth(label, labelSize);
        var baseline = s_button.Y * scale + (s_button.Height * scale + _art.Bold.Ascent(labelSize) - _art.Bold.Descent(labelSize)) / 2f;
        TextQuads.AddLine(list, _art.Glyphs, _art.Bold, label, labelSize,
            new Vector2(s_button.Center.X * scale - labelWidth / 2f, baseline), Color.White);
    }

    private void AddCards(DrawList list, float scale, int frame)
    {
        var columnWidth = TestSceneArt.ReferenceWidth / Columns;
        var card = 0;
        for (var column = 0; column < Columns; column++)
        {
            var count = column < 4 ? 11 : 10;
            var x = column * columnWidth + (columnWidth - TestSceneArt.CardWidth) / 2f - TestSceneArt.ShadowMargin;
            var y = TableTop - TestSceneArt.ShadowMargin;
            for (var i = 0; i < count; i++, card++)
            {
                var faceUp = i >= 3;
                var sprite = faceUp ? _art.Face((column + i) % 4, 12 - (i + column) % 13) : _art.Back;
                var bob = card == 103 ? MathF.Sin(frame * 0.1f) * 20f : 0f;
                var cell = new RectF(x, y + bob, TestSceneArt.CellWidth, TestSceneArt.CellHeight);
                list.AddRect(sprite.Texture, Scale(cell, scale), sprite.Uv, Color.White);
                y += faceUp ? FaceUpStep : FaceDownStep;
            }
        }
    }

    private ReadOnlySpan<char> StatusLine(int frame)
    {
        const string prefix = "Score 500   Moves 0   Frame ";
        prefix.CopyTo(_status);
        frame.TryFormat(_status.AsSpan(prefix.Length), out var written, provider: CultureInfo.InvariantCulture);
        return _status.AsSpan(0, prefix.Length + written);
    }

    private static RectF Scale(RectF r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);
}
