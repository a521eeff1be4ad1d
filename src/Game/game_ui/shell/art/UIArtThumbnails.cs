using System.Numerics;
using CardGame;
using Engine.Rendering;
using static GAME_UI.UIArtPaint;

namespace GAME_UI;

/// <summary>
/// The bag's pictures of the table effects and win animations: a small square of table felt
/// showing what each one does, so the player can tell them apart before choosing. They are
/// painted in the icons' square and handed to the themes, whose order they follow.
/// </summary>
internal static class UIArtThumbnails
{
    private const int Size = UIArtIcons.Size;
    private const float GoldenAngle = 2.39996f;

    private static readonly Color s_feltLight = new(0.2f, 0.62f, 0.34f);
    private static readonly Color s_feltDark = new(0.04f, 0.3f, 0.14f);

    /// <summary>Adds the painting of each picture, effects first, in the themes' order.</summary>
    public static void Paint(UIArtStyle s, List<Func<UIArtPicture>> into)
    {
        Action<Painter>[] effects = [Plain, p => Sparkles(p, s), p => Leaves(p, s), Snow];
        Action<Painter>[] wins = [p => Falling(p, s), p => Wheel(p, s), p => Sunflower(p, s), p => Fountain(p, s)];
        for (int i = 0; i < effects.Length; i++)
        {
            var paint = effects[i];
            string name = UIArtKit.EffectThumbnails[i];
            into.Add(() => Felt(name, s, paint));
        }

        for (int i = 0; i < wins.Length; i++)
        {
            var paint = wins[i];
            string name = UIArtKit.WinAnimationThumbnails[i];
            into.Add(() => Felt(name, s, paint));
        }
    }

    /// <summary>Gives each effect and win-animation theme the picture of its place, where the kit has one.</summary>
    public static void Attach(UIArtKit kit, CardGameDefines defines)
    {
        for (int i = 0; i < defines.effectThemes.Length && i < UIArtKit.EffectThumbnails.Length; i++)
            defines.effectThemes[i].thumbnail = kit.Get(UIArtKit.EffectThumbnails[i]);
        for (int i = 0; i < defines.winAnimationThemes.Length && i < UIArtKit.WinAnimationThumbnails.Length; i++)
            defines.winAnimationThemes[i].thumbnail = kit.Get(UIArtKit.WinAnimationThumbnails[i]);
    }

    // The felt square, clipped so that nothing drawn on it spills over its rounded edge.
    private static UIArtPicture Felt(string name, UIArtStyle s, Action<Painter> paint)
    {
        var square = new RectF(6f, 6f, Size - 12f, Size - 12f);
        using var p = new Painter(Size, Size);
        p.DrawShadow(square, 16f, s.IconShadowOffset, s.IconShadowBlur, s.Shadow);
        p.FillRoundRect(square, 16f, Brush.Radial(new Vector2(Size / 2f, Size * 0.4f), Size * 0.7f, s_feltLight, s_feltDark));
        p.Save();
        p.ClipRoundRect(square, 16f);
        paint(p);
        p.Restore();
        p.StrokeRoundRect(Inset(square, 1f), 15f, Darker(s_feltDark, 0.4f), 2f);
        return Finish(p, name);
    }

    // No effect: the table as it is, with the light falling on its middle.
    private static void Plain(Painter p) =>
        p.FillCircle(new Vector2(Size / 2f, Size * 0.45f), 34f, Color.White.WithAlpha(0.14f), 18f);

    private static void Sparkles(Painter p, UIArtStyle s)
    {
        (float X, float Y, float R)[] at = [(40f, 38f, 16f), (86f, 52f, 11f), (56f, 86f, 13f), (94f, 94f, 8f), (28f, 72f, 7f), (76f, 24f, 6f)];
        foreach (var (x, y, r) in at)
        {
            p.FillCircle(new Vector2(x, y), r * 0.9f, s.GoldLight.WithAlpha(0.35f), r * 0.6f);
            using var star = Rounded(new PaintPath(), StarPoints(new Vector2(x, y), r, r * 0.28f, tips: 4), 1f);
            p.FillPath(star, s.GoldLight);
        }
    }

    // Red leaves drifting down, tilted this way and that.
    private static void Leaves(Painter p, UIArtStyle s)
    {
        (float X, float Y, float Angle, float Size)[] at = [(36f, 34f, -30f, 24f), (82f, 44f, 25f, 20f), (54f, 78f, 50f, 26f), (96f, 92f, -15f, 18f), (26f, 96f, 10f, 16f)];
        foreach (var (x, y, angle, size) in at)
        {
            p.Save();
            p.Rotate(angle, new Vector2(x, y));
            var box = new RectF(x - size / 2f, y - size / 2f, size, size);
            SuitShapes.Fill(p, Card.Suit.Heart, box, s.RedLight);
            SuitShapes.Fill(p, Card.Suit.Heart, Inset(box, size * 0.22f), s.Red);
            p.Restore();
        }
    }

    private static void Snow(Painter p)
    {
        (float X, float Y, float R)[] flakes = [(38f, 40f, 14f), (88f, 58f, 11f), (58f, 92f, 12f)];
        foreach (var (x, y, r) in flakes)
        {
            var c = new Vector2(x, y);
            for (int arm = 0; arm < 3; arm++)
            {
                var d = new Vector2(MathF.Cos(arm * MathF.PI / 3f), MathF.Sin(arm * MathF.PI / 3f)) * r;
                Bar(p, c - d, c + d, 3f, Color.White);
            }
        }

        (float X, float Y, float R)[] dots = [(70f, 26f, 4f), (100f, 30f, 3f), (24f, 70f, 3.5f), (100f, 96f, 4f), (32f, 104f, 3f), (76f, 78f, 2.5f)];
        foreach (var (x, y, r) in dots)
            p.FillCircle(new Vector2(x, y), r, Color.White.WithAlpha(0.9f));
    }

    // Cards tumbling down the table, faster towards its foot.
    private static void Falling(Painter p, UIArtStyle s)
    {
        (float X, float Y, float Angle)[] cards = [(36f, 34f, -20f), (66f, 62f, 15f), (92f, 92f, -35f)];
        foreach (var (x, y, angle) in cards)
        {
            Bar(p, new Vector2(x - 10f, y - 34f), new Vector2(x - 3f, y - 18f), 3f, Color.White.WithAlpha(0.3f));
            MiniCard(p, s, new Vector2(x, y), 30f, angle, Card.Suit.Spade);
        }
    }

    // A ring of cards turning about the middle.
    private static void Wheel(Painter p, UIArtStyle s)
    {
        var c = new Vector2(Size / 2f, Size / 2f);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var at = c + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 36f;
            MiniCard(p, s, at, 22f, angle * 180f / MathF.PI, i % 2 == 0 ? Card.Suit.Spade : Card.Suit.Heart);
        }

        p.FillCircle(c, 9f, s.Gold);
        p.StrokeCircle(c, 9f, s.GoldEdge, 2f);
    }

    // Cards set out on the seeds' spiral of a sunflower head, small at its heart.
    private static void Sunflower(Painter p, UIArtStyle s)
    {
        var c = new Vector2(Size / 2f, Size / 2f);
        const int count = 34;
        for (int i = count - 1; i >= 0; i--)
        {
            float r = 8f * MathF.Sqrt(i + 0.5f);
            float angle = i * GoldenAngle;
            var at = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            float t = i / (float)count;
            p.FillCircle(at, 2.5f + 3.5f * t, Color.Lerp(s.GoldDark, s.GoldLight, t));
        }
    }

    // Cards thrown up from the foot of the table, falling away to both sides.
    private static void Fountain(Painter p, UIArtStyle s)
    {
        var source = new Vector2(Size / 2f, Size - 14f);
        using var jet = new PaintPath();
        jet.MoveTo(source + new Vector2(-6f, 0f)).QuadTo(new Vector2(Size / 2f, 10f), source + new Vector2(6f, 0f)).Close();
        p.FillPath(jet, s.BlueLight.WithAlpha(0.35f));
        (float X, float Y, float Angle, Card.Suit Suit)[] cards =
        [
            (64f, 30f, 0f, Card.Suit.Spade), (40f, 44f, -35f, Card.Suit.Heart), (88f, 44f, 35f, Card.Suit.Heart),
            (24f, 76f, -60f, Card.Suit.Spade), (104f, 76f, 60f, Card.Suit.Spade),
        ];
        foreach (var (x, y, angle, suit) in cards)
            MiniCard(p, s, new Vector2(x, y), 22f, angle, suit);
    }

    /// <summary>A small face-up card centred on the point, turned by the angle in degrees.</summary>
    private static void MiniCard(Painter p, UIArtStyle s, Vector2 centre, float width, float angle, Card.Suit suit)
    {
        float height = width * TableArt.CardHeight / TableArt.CardWidth;
        var card = new RectF(centre.X - width / 2f, centre.Y - height / 2f, width, height);
        p.Save();
        p.Rotate(angle, centre);
        p.DrawShadow(card, width * 0.14f, new Vector2(0f, 2f), 3f, s.Shadow);
        p.FillRoundRect(card, width * 0.14f, Darker(s.NeutralDark, 0.2f));
        p.FillRoundRect(Inset(card, 1.5f), width * 0.12f, Vertical(card, Color.White, s.NeutralLight));
        float pip = width * 0.5f;
        SuitShapes.Fill(p, suit, new RectF(centre.X - pip / 2f, centre.Y - pip / 2f, pip, pip), suit == Card.Suit.Heart ? s.Red : s.CardInk);
        p.Restore();
    }
}
