using System.Numerics;
using Engine.Rendering;
using static GAME_UI.UIArtPaint;

namespace GAME_UI;

/// <summary>
/// The pictures of the reward games, painted with the kit from its palette: the prize wheel with
/// its pointer, lamps and hub, the two faces of a prize card, and the spin offer's icon. The wheel's
/// slot k is centred k * 72 degrees clockwise from the top, so turning it by k * 72 degrees
/// brings slot k under the pointer. Only the icon lives in the kit; the rest go into
/// <see cref="RewardGamesAtlas"/> while a reward game is up.
/// </summary>
internal static class RewardGamesArt
{
    public const string Wheel = "reward_wheel";
    public const string Pointer = "reward_wheel_pointer";
    public const string Lamp0 = "reward_lamp_0";
    public const string Lamp1 = "reward_lamp_1";
    public const string Lamp2 = "reward_lamp_2";
    public const string Lamp3 = "reward_lamp_3";
    public const string LampLight = "reward_lamp_light";
    public const string CardBack = "reward_card_back";
    public const string CardFront = "reward_card_front";
    public const string IconSpin = UIArtKit.IconSpin;

    /// <summary>The most pixels across the wheel is painted with, for a canvas shown at full size.</summary>
    public const int WheelSize = 720;

    /// <summary>How wide the wheel shows, in canvas units.</summary>
    public const float WheelShown = 760f;
    public static readonly Vector2 CardSize = new(220f, 300f);

    /// <summary>The lamp sprites the ring blinks between, in the order the wheel names them 0 to 3.</summary>
    public static readonly string[] Lamps = [Lamp0, Lamp1, Lamp2, Lamp3];

    /// <summary>The spin offer's icon, for the kit.</summary>
    public static void PaintIcon(UIArtStyle s, List<Func<UIArtPicture>> into) =>
        into.Add(() => UIArtIcons.Shadowed(IconSpin, s, p => MiniWheel(p, s)));

    /// <summary>
    /// The wheel's pixels across where the canvas shows a unit as that many screen pixels: a small
    /// window shows it at half its full size, and a quarter of the pixels draw it as sharp.
    /// </summary>
    public static int WheelPixels(float canvasScale) => Math.Clamp((int)MathF.Ceiling(WheelShown * canvasScale), 64, WheelSize);

    /// <summary>The games' own pictures, for their atlas, the wheel <paramref name="wheelPixels"/> across.</summary>
    public static void Paint(UIArtStyle s, int wheelPixels, List<Func<UIArtPicture>> into)
    {
        into.Add(() => PaintWheel(s, wheelPixels, Wheel));
        into.Add(() => PaintPointer(s));
        into.Add(() => PaintLamp(Lamp0, s.GoldLight, s.GoldDark));
        into.Add(() => PaintLamp(Lamp1, Color.White, s.NeutralDark));
        into.Add(() => PaintLamp(Lamp2, s.RedLight, s.RedDark));
        into.Add(() => PaintLamp(Lamp3, s.BlueLight, s.BlueDark));
        into.Add(() => PaintLampLight(s));
        into.Add(() => PaintCardBack(s));
        into.Add(() => PaintCardFront(s));
    }

    private static Color[] SectorColours(UIArtStyle s) => [s.Red, s.Blue, s.Green, s.Orange, s.Purple];

    private static void Sectors(Painter p, UIArtStyle s, Vector2 c, float r)
    {
        var colours = SectorColours(s);
        const int steps = 24;
        Span<Vector2> wedge = stackalloc Vector2[steps + 2];
        for (int k = 0; k < 5; k++)
        {
            // Image y grows downwards: clockwise from the top is +x, -y.
            float from = (k * 72f - 36f) * MathF.PI / 180f;
            wedge[0] = c;
            for (int i = 0; i <= steps; i++)
            {
                float a = from + i * (72f * MathF.PI / 180f) / steps;
                wedge[i + 1] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
            }

            p.FillPolygon(wedge, Brush.Radial(c, r, [Lighter(colours[k], 0.25f), colours[k], Darker(colours[k], 0.2f)], [0f, 0.6f, 1f]));
        }

        for (int k = 0; k < 5; k++)
        {
            float a = (k * 72f - 36f) * MathF.PI / 180f;
            Bar(p, c, c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r, r * 0.025f, s.GoldLight);
        }
    }

    private static UIArtPicture PaintWheel(UIArtStyle s, int size, string name)
    {
        var c = new Vector2(size / 2f, size / 2f);
        float r = size / 2f;
        using var p = new Painter(size, size);
        p.FillCircle(c + new Vector2(0f, r * 0.015f), r * 0.99f, s.Shadow, r * 0.02f);
        p.FillCircle(c, r * 0.98f, Vertical(new RectF(0f, 0f, size, size), s.WoodLight, s.WoodDark));
        p.StrokeCircle(c, r * 0.9f, Vertical(new RectF(0f, 0f, size, size), s.GoldLight, s.GoldDark), r * 0.05f);
        Sectors(p, s, c, r * 0.86f);
        p.StrokeCircle(c, r * 0.86f, s.GoldEdge, r * 0.012f);
        p.FillCircle(c, r * 0.16f, s.GoldEdge);
        p.FillCircle(c, r * 0.14f, Vertical(new RectF(c.X - r * 0.14f, c.Y - r * 0.14f, r * 0.28f, r * 0.28f), s.GoldLight, s.Gold));
        p.FillCircle(c - new Vector2(r * 0.04f, r * 0.05f), r * 0.04f, Color.White.WithAlpha(0.7f), r * 0.015f);
        return Finish(p, name);
    }

    private static UIArtPicture PaintPointer(UIArtStyle s)
    {
        const int w = 110;
        const int h = 140;
        using var p = new Painter(w, h);
        Vector2[] shadow = [new(10f, 16f), new(w - 10f, 16f), new(w / 2f, h - 6f)];
        p.FillPolygon(shadow, s.Shadow, 4f);
        Vector2[] body = [new(8f, 10f), new(w - 8f, 10f), new(w / 2f, h - 14f)];
        p.FillPolygon(body, Vertical(new RectF(0f, 0f, w, h), s.RedLight, s.RedDark));
        Vector2[] shine = [new(20f, 16f), new(w / 2f, 16f), new(w / 2f, h - 40f)];
        p.FillPolygon(shine, Color.White.WithAlpha(0.25f));
        p.FillCircle(new Vector2(w / 2f, 30f), 14f, Vertical(new RectF(0f, 16f, w, 28f), s.GoldLight, s.GoldDark));
        return Finish(p, Pointer);
    }

    private static UIArtPicture PaintLamp(string name, Color light, Color dark)
    {
        const int size = 44;
        var c = new Vector2(size / 2f);
        using var p = new Painter(size, size);
        p.FillCircle(c, size / 2f - 2f, dark);
        p.FillCircle(c, size / 2f - 6f, Brush.Radial(c - new Vector2(4f), size / 2f, light, dark));
        p.FillCircle(c - new Vector2(5f), 4f, Color.White.WithAlpha(0.8f), 1.5f);
        return Finish(p, name);
    }

    private static UIArtPicture PaintLampLight(UIArtStyle s)
    {
        const int size = 72;
        var c = new Vector2(size / 2f);
        using var p = new Painter(size, size);
        p.FillCircle(c, size / 2f, Brush.Radial(c, size / 2f, [Color.White, s.GoldLight.WithAlpha(0.6f), s.GoldLight.WithAlpha(0f)], [0f, 0.35f, 1f]));
        return Finish(p, LampLight);
    }

    // A card of the flip game on its shadow: the painter, and the card's box to paint its side in.
    private static Painter CardPainter(UIArtStyle s, out RectF box)
    {
        int w = (int)CardSize.X;
        int h = (int)CardSize.Y;
        box = new RectF(4f, 4f, w - 8f, h - 10f);
        var p = new Painter(w, h);
        p.FillRoundRect(new RectF(4f, 8f, w - 8f, h - 10f), 22f, s.Shadow, 3f);
        return p;
    }

    private static UIArtPicture PaintCardBack(UIArtStyle s)
    {
        using var p = CardPainter(s, out var box);
        p.FillRoundRect(box, 22f, Color.White);
        var inner = Inset(box, 12f);
        p.FillRoundRect(inner, 14f, Vertical(inner, s.Blue, s.BlueDark));
        // A lattice of small diamonds, the classic back.
        Span<Vector2> diamond = stackalloc Vector2[4];
        for (float y = inner.Y + 18f; y < inner.Y + inner.Height; y += 28f)
        {
            for (float x = inner.X + 16f; x < inner.X + inner.Width; x += 28f)
            {
                diamond[0] = new Vector2(x, y - 9f);
                diamond[1] = new Vector2(x + 7f, y);
                diamond[2] = new Vector2(x, y + 9f);
                diamond[3] = new Vector2(x - 7f, y);
                p.FillPolygon(diamond, s.BlueLight.WithAlpha(0.35f));
            }
        }

        var centre = CardSize / 2f;
        p.FillCircle(centre, 46f, s.BlueDark);
        p.StrokeCircle(centre, 46f, s.GoldLight, 4f);
        using var star = Rounded(new PaintPath(), StarPoints(centre, 30f, 13f), 2f);
        p.FillPath(star, Vertical(new RectF(centre.X - 30f, centre.Y - 30f, 60f, 60f), s.GoldLight, s.Gold));
        return Finish(p, CardBack);
    }

    private static UIArtPicture PaintCardFront(UIArtStyle s)
    {
        using var p = CardPainter(s, out var box);
        p.FillRoundRect(box, 22f, Vertical(box, s.PanelTop, s.PanelBottom));
        p.StrokeRoundRect(Inset(box, 3f), 19f, s.GoldDark, 4f);
        p.StrokeRoundRect(Inset(box, 12f), 12f, s.Gold.WithAlpha(0.6f), 2f);
        return Finish(p, CardFront);
    }

    private static void MiniWheel(Painter p, UIArtStyle s)
    {
        var c = new Vector2(64f, 66f);
        p.FillCircle(c, 52f, s.WoodDark);
        p.StrokeCircle(c, 48f, s.Gold, 5f);
        Sectors(p, s, c, 44f);
        p.FillCircle(c, 9f, s.Gold);
        Vector2[] tip = [new(52f, 4f), new(76f, 4f), new(64f, 26f)];
        p.FillPolygon(tip, s.Red);
    }
}
