using System.Numerics;
using Engine.Rendering;
using static GAME_UI.UIArtPaint;

namespace GAME_UI;

/// <summary>
/// The sign-in dialog's four month chests, opened, in layers that stack in one icon square:
/// the thrown-back lid, the coins inside, the front, and the bow knots on the lid's rim. Each
/// chest has its own wood and a bigger heap than the one before; the bow is gold on the first
/// three and pink-red on the last, the month's richest.
/// </summary>
internal static class UIArtMonthBoxes
{
    private const int Size = UIArtIcons.Size;

    /// <summary>A chest's wood, light to dark.</summary>
    private readonly record struct Wood(Color Light, Color Mid, Color Dark);

    /// <summary>A bow's ribbon: edge, light, mid and the shade inside a loop.</summary>
    private readonly record struct Ribbon(Color Edge, Color Light, Color Mid, Color Shade);

    // The coins of the heap, front row first; chest k shows the first 3 + 2k.
    private static readonly (float X, float Y, float R)[] s_heap =
        [(56f, 52f, 12f), (74f, 52f, 12f), (38f, 53f, 11f), (92f, 53f, 11f), (64f, 41f, 11f), (46f, 43f, 11f), (82f, 43f, 11f), (64f, 30f, 10f), (26f, 55f, 9f)];

    /// <summary>Where each bow knot sits on the chest's square, and the side of its own picture.</summary>
    public static readonly (Vector2 Centre, int Size)[] Knots = [(new(49f, 14f), 40), (new(79f, 14f), 40), (new(64f, 13f), 24)];

    public static void Paint(UIArtStyle s, List<Func<UIArtPicture>> into)
    {
        Wood[] woods =
        [
            new(s.WoodLight, s.Wood, s.WoodDark),
            new(s.GreenLight, s.Green, s.GreenDark),
            new(s.BlueLight, s.Blue, s.BlueDark),
            new(Lighter(s.Purple, 0.3f), s.Purple, s.PurpleDark),
        ];
        for (int k = 0; k < woods.Length; k++)
        {
            var wood = woods[k];
            int coins = 3 + 2 * k;
            string body = UIArtKit.MonthBoxBodies[k], inside = UIArtKit.MonthBoxInsides[k], lid = UIArtKit.MonthBoxLids[k];
            into.Add(() => UIArtIcons.Shadowed(body, s, p => Front(p, s, wood)));
            into.Add(() => Plain(inside, p => Heap(p, s, coins)));
            into.Add(() => Plain(lid, p => Lid(p, s, wood)));
        }

        var gold = new Ribbon(s.GoldEdge, s.GoldLight, s.Gold, s.GoldDark);
        var pinkRed = new Ribbon(s.RedDark, Lighter(s.RedLight, 0.35f), Color.Lerp(s.Red, s.RedLight, 0.5f), s.Red);
        for (int i = 0; i < UIArtKit.MonthBoxGoldKnots.Length; i++)
        {
            int knot = i;
            into.Add(() => Knot(UIArtKit.MonthBoxGoldKnots[knot], s, gold, knot));
            into.Add(() => Knot(UIArtKit.MonthBoxPinkRedKnots[knot], s, pinkRed, knot));
        }
    }

    // The layers behind the front carry no shadow of their own: it would fall on the chest.
    private static UIArtPicture Plain(string name, Action<Painter> paint)
    {
        using var p = new Painter(Size, Size);
        paint(p);
        return Finish(p, name);
    }

    private static void Lid(Painter p, UIArtStyle s, Wood wood)
    {
        ReadOnlySpan<Vector2> inside = [new(20f, 58f), new(108f, 58f), new(116f, 14f), new(12f, 14f)];
        using var back = Rounded(new PaintPath(), inside, 4f);
        p.StrokePath(back, wood.Dark, 5f);
        p.FillPath(back, Vertical(new RectF(0f, 14f, Size, 44f), wood.Dark, wood.Mid));
        var rim = new RectF(10f, 9f, 108f, 9f);
        p.FillRoundRect(rim, 3f, s.GoldEdge);
        p.FillRoundRect(Inset(rim, 2f), 2f, Vertical(rim, s.GoldLight, s.GoldDark));
    }

    private static void Heap(Painter p, UIArtStyle s, int coins)
    {
        p.FillCircle(new Vector2(64f, 48f), 40f, Brush.Radial(new Vector2(64f, 48f), 40f, [Color.White.WithAlpha(0.95f), s.GoldLight.WithAlpha(0.7f), s.GoldLight.WithAlpha(0f)], [0f, 0.5f, 1f]));
        // Back rows first, so the front row overlaps them.
        for (int i = coins - 1; i >= 0; i--)
        {
            var (x, y, r) = s_heap[i];
            var at = new Vector2(x, y);
            p.FillCircle(at, r + 2f, s.GoldEdge);
            p.FillCircle(at, r, Vertical(new RectF(x - r, y - r, 2f * r, 2f * r), s.GoldLight, s.Gold));
            p.StrokeCircle(at, r * 0.55f, s.GoldDark.WithAlpha(0.6f), 1.5f);
        }
    }

    private static void Front(Painter p, UIArtStyle s, Wood wood)
    {
        var body = new RectF(16f, 58f, 96f, 50f);
        p.FillRoundRect(body, 9f, wood.Dark);
        var front = Inset(body, 3f);
        p.FillRoundRect(front, 7f, Vertical(front, wood.Mid, Darker(wood.Mid, 0.15f)));
        p.FillRect(new RectF(front.X, 80f, front.Width, 2f), wood.Dark.WithAlpha(0.4f));
        p.FillRect(new RectF(front.X, 94f, front.Width, 2f), wood.Dark.WithAlpha(0.4f));
        p.Save();
        p.ClipRoundRect(body, 6f);
        for (int i = 0; i < 2; i++)
        {
            var band = new RectF(i == 0 ? 28f : 88f, body.Y, 12f, body.Height);
            p.FillRect(Inset(band, -2f, 0f, -2f, 0f), s.GoldEdge);
            p.FillRect(band, Brush.Linear(new Vector2(band.X, 0f), new Vector2(band.XMax, 0f), s.GoldLight, s.GoldDark));
        }

        p.Restore();
        var trim = new RectF(12f, 55f, 104f, 10f);
        p.FillRoundRect(trim, 4f, s.GoldEdge);
        p.FillRoundRect(Inset(trim, 2f), 3f, Vertical(trim, s.GoldLight, s.GoldDark));
        var plate = new RectF(52f, 54f, 24f, 28f);
        p.FillRoundRect(plate, 6f, s.GoldEdge);
        p.FillRoundRect(Inset(plate, 2f), 4.5f, Vertical(plate, s.GoldLight, s.GoldDark));
        p.FillCircle(new Vector2(64f, 65f), 4f, wood.Dark);
        p.FillRect(new RectF(62f, 66f, 4f, 9f), wood.Dark);
    }

    // Knot 0 and 1 are the bow's left and right loops, knot 2 the tie between them; each is painted
    // in a small square of its own, centred on its place on the lid's rim.
    private static UIArtPicture Knot(string name, UIArtStyle s, Ribbon ribbon, int knot)
    {
        int size = Knots[knot].Size;
        var square = new RectF(0f, 0f, size, size);
        var c = new Vector2(size / 2f, size / 2f);
        using var shape = new Painter(size, size);
        if (knot == 2)
        {
            var tie = new RectF(c.X - 10f, c.Y - 9f, 20f, 18f);
            shape.FillRoundRect(tie, 5f, ribbon.Edge);
            shape.FillRoundRect(Inset(tie, 2.5f), 3.5f, Vertical(tie, ribbon.Light, ribbon.Mid));
        }
        else
        {
            shape.Save();
            shape.Rotate(knot == 0 ? -24f : 24f, c);
            var loop = new RectF(c.X - 16f, c.Y - 10f, 32f, 20f);
            shape.FillRoundRect(loop, 10f, ribbon.Edge);
            shape.FillRoundRect(Inset(loop, 3f), 7f, Vertical(loop, ribbon.Light, ribbon.Mid));
            shape.FillRoundRect(Inset(loop, 9f, 7f, 9f, 7f), 3f, ribbon.Shade.WithAlpha(0.8f));
            shape.Restore();
        }

        var picture = shape.ToTexture(name);
        using var p = new Painter(size, size);
        p.DrawShadow(picture, square, new Vector2(0f, 2f), 1.5f, s.Shadow);
        p.DrawTexture(picture, square);
        return Finish(p, name);
    }
}
