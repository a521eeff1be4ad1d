/*
 * Paints the kit's controls in code, one picture per state. Paint only queues functions; each one,
 * when it runs, opens a Painter of fixed size, lays shapes from back to front (shadow or rim,
 * body, face, gloss, glyph) and hands the result to Finish under its UIArtKit name. The style and
 * the font must therefore stay usable until the queue has run. The states of one control share a
 * picture size, so swapping them does not resize it. Controls meant to stretch also pass a border
 * that keeps their rounded ends out of the stretched middle.
 */
using System.Numerics;
using Engine.Rendering;
using static GAME_UI.UIArtPaint;

namespace GAME_UI;

/// <summary>
/// The kit's controls: raised buttons in a normal and a pressed state, the round close button,
/// tabs, the switch, check box and radio button, progress bars and badges.
/// </summary>
internal static class UIArtControls
{
    /// <summary>Adds the painting of each of its pictures, in the kit's order.</summary>
    public static void Paint(UIArtStyle s, Font font, List<Func<UIArtPicture>> into)
    {
        // The first round queues the four normal buttons, the second the same four pressed.
        for (int pressed = 0; pressed < 2; pressed++)
        {
            // The copy inside the loop body is needed because the functions run later. Had they
            // captured the loop variable itself, all would share it and read its final value 2, so
            // no button would come out pressed.
            bool down = pressed == 1;
            into.Add(() => Button(s, down ? UIArtKit.ButtonPrimaryPressed : UIArtKit.ButtonPrimary, s.GreenLight, s.Green, s.GreenDark, down));
            into.Add(() => Button(s, down ? UIArtKit.ButtonSecondaryPressed : UIArtKit.ButtonSecondary, s.BlueLight, s.Blue, s.BlueDark, down));
            into.Add(() => Button(s, down ? UIArtKit.ButtonDangerPressed : UIArtKit.ButtonDanger, s.RedLight, s.Red, s.RedDark, down));
            into.Add(() => Close(s, down));
        }

        into.Add(() => TabOn(s));
        into.Add(() => TabOff(s));
        into.Add(() => Switch(s, on: true));
        into.Add(() => Switch(s, on: false));
        into.Add(() => Knob(s));
        into.Add(() => Checkbox(s, on: true));
        into.Add(() => Checkbox(s, on: false));
        into.Add(() => Radio(s, on: true));
        into.Add(() => Radio(s, on: false));
        into.Add(() => Track(s));
        into.Add(() => Fill(s, UIArtKit.BarFillExp, s.BlueLight, s.Blue, s.BlueDark));
        into.Add(() => Fill(s, UIArtKit.BarFillCoin, s.GoldLight, s.Gold, s.GoldDark));
        into.Add(() => Dot(s));
        into.Add(() => Pill(s));
        into.Add(() => New(s, font));
    }

    /// <summary>
    /// One painting serves the three coloured buttons; only the name, the three shades and the
    /// pressed flag differ.
    /// </summary>
    private static UIArtPicture Button(UIArtStyle s, string name, Color light, Color mid, Color dark, bool pressed)
    {
        // 176 x 140 of body (the lip included) in room for its shadow.
        const int w = 200;
        const int h = 168;
        // The body ends at y 148 of 168, which leaves 20 pixels below it for the shadow against 8
        // above.
        var body = new RectF(12f, 8f, w - 24f, 140f);
        using var p = new Painter(w, h);
        Raised(p, s, body, s.ButtonRadius, light, mid, dark, s.ButtonLip, pressed);
        // Each side border is the 12 pixel margin, the corner radius and 4 spare pixels, so the
        // curve stays out of the stretch. The two sides must leave a middle in 200 pixels, which
        // holds for a ButtonRadius below 84. The other two borders leave 26 of the 168 rows.
        return Finish(p, name, Border(12f + s.ButtonRadius + 4f, 72f, 12f + s.ButtonRadius + 4f, 70f));
    }

    private static UIArtPicture Close(UIArtStyle s, bool pressed)
    {
        const int size = 112;
        const float lip = 6f;
        // The lip is added to the height, so the face above it stays a 92 pixel circle, matching
        // the radius of 46.
        var body = new RectF(10f, 6f, 92f, 92f + lip);
        using var p = new Painter(size, size);
        Raised(p, s, body, 46f, s.RedLight, s.Red, s.RedDark, lip, pressed);
        // Raised paints only the body, so the cross has to be moved down here as well. With a
        // PressedSink of 0.5 the sink is 3 and the centre goes from y 52 to y 55.
        float sink = pressed ? lip * s.PressedSink : 0f;
        var c = new Vector2(56f, 6f + 46f + sink);
        var cross = new RectF(c.X - 19f, c.Y - 19f, 38f, 38f);
        // The dark copy goes down first and 2 pixels lower, so only its lower edge shows beneath
        // the cross as a shade.
        Cross(p, new RectF(cross.X, cross.Y + 2f, cross.Width, cross.Height), 15f, s.RedDark.WithAlpha(0.55f));
        Cross(p, cross, 15f, Vertical(cross, s.Glyph, s.GlyphShade));
        return Finish(p, pressed ? UIArtKit.ButtonClosePressed : UIArtKit.ButtonClose);
    }

    private static UIArtPicture TabOn(UIArtStyle s)
    {
        const int w = 160;
        const int h = 124;
        var body = new RectF(6f, 4f, w - 12f, 106f);
        using var p = new Painter(w, h);
        Raised(p, s, body, s.TabRadius, s.OrangeLight, s.Orange, s.OrangeDark, 6f, pressed: false);
        return Finish(p, UIArtKit.TabOn, TabBorder(s));
    }

    private static UIArtPicture TabOff(UIArtStyle s)
    {
        // Sunk into the paper, its face level with the lit tab's lip.
        const int w = 160;
        const int h = 124;
        float r = s.TabRadius;
        // Starts 6 pixels lower than the lit tab's body but ends at the same y of 110, so a row of
        // lit and unlit tabs keeps one base line.
        var body = new RectF(6f, 10f, w - 12f, 100f);
        using var p = new Painter(w, h);
        // The white copy lies 2 pixels lower and is covered by the dark body next, leaving a thin
        // light rim along the bottom.
        p.FillRoundRect(new RectF(body.X, body.Y + 2f, body.Width, body.Height), r, Color.White.WithAlpha(0.6f));
        p.FillRoundRect(body, r, s.NeutralDark);
        var face = Inset(body, 1.5f, 4f, 1.5f, 1.5f);
        p.FillRoundRect(face, r - 1.5f, Vertical(face, s.Neutral, s.NeutralLight));
        return Finish(p, UIArtKit.TabOff, TabBorder(s));
    }

    /// <summary>
    /// Shared by both tabs so that they stretch alike. The sides take 2 x (10 + TabRadius) of 160
    /// pixels, so a middle is left only for a radius below 70.
    /// </summary>
    private static Vector4 TabBorder(UIArtStyle s) => Border(6f + s.TabRadius + 4f, 48f, 6f + s.TabRadius + 4f, 50f);

    /// <summary>
    /// Only the well is painted here; the knob is a picture of its own, so it can move across
    /// either state.
    /// </summary>
    private static UIArtPicture Switch(UIArtStyle s, bool on)
    {
        const int w = 136;
        const int h = 76;
        var body = new RectF(6f, 5f, 124f, 64f);
        float r = body.Height / 2f;
        using var p = new Painter(w, h);
        var mid = on ? s.Green : s.Neutral;
        var dark = on ? s.GreenDark : s.NeutralDark;
        Well(p, body, r, mid, dark);
        return Finish(p, on ? UIArtKit.SwitchOn : UIArtKit.SwitchOff);
    }

    private static UIArtPicture Knob(UIArtStyle s)
    {
        const int size = 80;
        // The centre is 3 pixels above the middle of the picture: 8 pixels stay free above the
        // circle and 14 below, where the shadow falls.
        var c = new Vector2(40f, 37f);
        const float r = 29f;
        using var p = new Painter(size, size);
        p.FillCircle(c + new Vector2(0f, 3f), r, s.Shadow, 3f);
        p.FillCircle(c, r, s.NeutralDark);
        var face = new RectF(c.X - r, c.Y - r, 2f * r, 2f * r);
        p.FillCircle(c, r - 1.5f, Vertical(face, Color.White, s.NeutralLight));
        // Sized and placed by fractions of r, so the gloss follows the knob when its radius
        // changes.
        var gloss = new RectF(c.X - r * 0.6f, c.Y - r * 0.85f, r * 1.2f, r * 0.7f);
        p.FillRoundRect(gloss, gloss.Height / 2f, Vertical(gloss, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)));
        return Finish(p, UIArtKit.SwitchKnob);
    }

    private static UIArtPicture Checkbox(UIArtStyle s, bool on)
    {
        const int size = 80;
        const float r = 16f;
        var box = new RectF(10f, 8f, 60f, 60f);
        using var p = new Painter(size, size);
        if (on)
        {
            // The extra 4 of height is the lip passed further on, and the two must stay equal: the
            // face then keeps the 60 x 60 of the empty box.
            Raised(p, s, new RectF(box.X, box.Y, box.Width, box.Height + 4f), r, s.GreenLight, s.Green, s.GreenDark, 4f, pressed: false);
            var tick = new RectF(box.X + 15f, box.Y + 17f, 30f, 24f);
            Tick(p, new RectF(tick.X, tick.Y + 2f, tick.Width, tick.Height), 9f, s.GreenDark.WithAlpha(0.6f));
            Tick(p, tick, 9f, Vertical(tick, s.Glyph, s.GlyphShade));
        }
        else
        {
            Hollow(p, s, box, r);
        }

        return Finish(p, on ? UIArtKit.CheckboxOn : UIArtKit.CheckboxOff);
    }

    private static UIArtPicture Radio(UIArtStyle s, bool on)
    {
        const int size = 80;
        var box = new RectF(11f, 9f, 58f, 58f);
        using var p = new Painter(size, size);
        // Half the width as corner radius turns the hollow box into a ring.
        Hollow(p, s, box, box.Width / 2f);
        if (on)
        {
            var c = box.Center;
            // The stroke is centred on radius 26 and 5 wide, so it runs from 23.5 to 28.5 and
            // hides nearly all of the tan outline, which lies between 26 and 29.
            p.StrokeCircle(c, box.Width / 2f - 3f, s.Green, 5f);
            var dot = new RectF(c.X - 14f, c.Y - 14f, 28f, 28f);
            p.FillCircle(c, 14f, Vertical(dot, s.GreenLight, s.GreenDark));
            p.FillCircle(c + new Vector2(-4f, -5f), 4.5f, Color.White.WithAlpha(0.7f), 1.5f);
        }

        return Finish(p, on ? UIArtKit.RadioOn : UIArtKit.RadioOff);
    }

    /// <summary>An empty white box or ring pressed into the paper, with a soft tan outline.</summary>
    private static void Hollow(Painter p, UIArtStyle s, RectF box, float r)
    {
        p.FillRoundRect(new RectF(box.X, box.Y + 2f, box.Width, box.Height), r, Color.White.WithAlpha(0.7f));
        p.FillRoundRect(box, r, s.NeutralDark);
        // What the inset leaves uncovered is the outline. Taking the same 3 off the radius keeps
        // the inner and outer corners concentric, so the outline is equally wide all round.
        var face = Inset(box, 3f);
        p.FillRoundRect(face, r - 3f, Vertical(face, s.NeutralLight, Color.White));
    }

    /// <summary>A pill sunk into its background: a darker top inside and a light rim below.</summary>
    private static void Well(Painter p, RectF body, float r, Color mid, Color dark)
    {
        p.FillRoundRect(new RectF(body.X, body.Y + 2f, body.Width, body.Height), r, Color.White.WithAlpha(0.55f));
        p.FillRoundRect(body, r, dark);
        // The larger inset of 4 leaves more of the dark body showing along the top, which makes
        // the pill look sunk.
        var face = Inset(body, 1.5f, 4f, 1.5f, 1.5f);
        p.FillRoundRect(face, r - 1.5f, Vertical(face, Darker(mid, 0.12f), mid));
    }

    private static UIArtPicture Track(UIArtStyle s)
    {
        const int w = 120;
        const int h = 52;
        var body = new RectF(4f, 4f, 112f, 44f);
        float r = body.Height / 2f;
        using var p = new Painter(w, h);
        p.FillRoundRect(body, r, s.Track);
        // Shaded inside at the top, catching light at the bottom edge.
        p.StrokeRoundRect(Inset(body, 1.5f), r - 1.5f, Vertical(body, [Color.Black.WithAlpha(0.35f), Color.Black.WithAlpha(0f)], [0f, 0.5f]), 3f);
        // Insetting by half the stroke width keeps the line inside the body. This light starts at
        // 0.6 of the height, after the dark stroke has faded out at 0.5, so the two do not mix.
        p.StrokeRoundRect(Inset(body, 0.75f), r - 0.75f, Vertical(body, [Color.White.WithAlpha(0f), Color.White.WithAlpha(0f), Color.White.WithAlpha(0.4f)], [0f, 0.6f, 1f]), 1.5f);
        return Finish(p, UIArtKit.BarTrack, Border(4f + r, 25f, 4f + r, 25f));
    }

    private static UIArtPicture Fill(UIArtStyle s, string name, Color light, Color mid, Color dark)
    {
        // Made to sit inside the track with 4 pixels of it showing all round.
        const int w = 112;
        const int h = 44;
        // Eight pixels less than the track's body each way, which gives the 4 pixels all round.
        // The radius of 18 against the track's 22 keeps the round ends concentric.
        var body = new RectF(4f, 4f, 104f, 36f);
        float r = body.Height / 2f;
        using var p = new Painter(w, h);
        p.FillRoundRect(body, r, Vertical(body, [light, mid, dark], [0f, 0.5f, 1f]));
        var gloss = new RectF(body.X + 10f, body.Y + 3f, body.Width - 20f, 12f);
        p.FillRoundRect(gloss, 6f, Vertical(gloss, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0.1f)));
        p.StrokeRoundRect(Inset(body, 0.75f), r - 0.75f, Darker(dark, 0.25f).WithAlpha(0.7f), 1.5f);
        // Each side border is 26 pixels, past the gloss's rounded ends, which finish 20 pixels in.
        // A bar drawn narrower than 52 pixels has no middle left to shrink.
        return Finish(p, name, Border(4f + r + 4f, 21f, 4f + r + 4f, 21f));
    }

    private static UIArtPicture Dot(UIArtStyle s)
    {
        const int size = 48;
        var c = new Vector2(24f, 23f);
        using var p = new Painter(size, size);
        p.FillCircle(c + new Vector2(0f, 2f), 18f, s.Shadow, 2f);
        p.FillCircle(c, 18f, Color.White);
        var face = new RectF(c.X - 14f, c.Y - 14f, 28f, 28f);
        // The red disc has a radius of 14.5 on a white one of 18, leaving a white ring 3.5 pixels
        // wide.
        p.FillCircle(c, 14.5f, Vertical(face, s.RedLight, s.Red));
        p.FillCircle(c + new Vector2(-4f, -5f), 4f, Color.White.WithAlpha(0.65f), 1.5f);
        return Finish(p, UIArtKit.BadgeDot);
    }

    private static UIArtPicture Pill(UIArtStyle s)
    {
        // The count badge: the template writes the number on it and widens it to fit.
        const int w = 84;
        const int h = 52;
        var body = new RectF(6f, 4f, 72f, 42f);
        float r = body.Height / 2f;
        using var p = new Painter(w, h);
        p.DrawShadow(body, r, new Vector2(0f, 2f), 2f, s.Shadow);
        p.FillRoundRect(body, r, Color.White);
        var face = Inset(body, 3f);
        p.FillRoundRect(face, r - 3f, Vertical(face, s.RedLight, s.Red));
        var gloss = new RectF(face.X + 8f, face.Y + 2f, face.Width - 16f, 11f);
        p.FillRoundRect(gloss, 5.5f, Vertical(gloss, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0.05f)));
        // The sides keep 29 pixels each, enough for the round ends and those of the gloss, so a
        // longer number stretches only the 26 pixels between them.
        return Finish(p, UIArtKit.BadgePill, Border(6f + r + 2f, 24f, 6f + r + 2f, h - 26f));
    }

    private static UIArtPicture New(UIArtStyle s, Font font)
    {
        // A small banner with notched ends, lettered "NEW".
        const int w = 132;
        const int h = 68;
        using var p = new Painter(w, h);
        ReadOnlySpan<Vector2> banner = [new(6f, 10f), new(126f, 10f), new(114f, 32f), new(126f, 54f), new(6f, 54f), new(18f, 32f)];
        using var shape = Rounded(new PaintPath(), banner, 3f);
        // The same outline moved down by 3, written out point by point: a change to the banner's
        // corners has to be repeated here.
        using var shadow = Rounded(new PaintPath(), [new(6f, 13f), new(126f, 13f), new(114f, 35f), new(126f, 57f), new(6f, 57f), new(18f, 35f)], 3f);
        p.FillPath(shadow, s.Shadow, 2f);
        p.FillPath(shape, Vertical(new RectF(0f, 10f, w, 44f), [s.RedLight, s.Red, Darker(s.Red, 0.12f)], [0f, 0.5f, 1f]));
        p.StrokePath(shape, Color.White, 3f);
        // Runs from x 24 to 108, clear of the notch tips at 18 and 114.
        var gloss = new RectF(24f, 14f, 84f, 10f);
        p.FillRoundRect(gloss, 5f, Vertical(gloss, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0f)));
        var box = new RectF(0f, 10f, w, 44f);
        // The dark lettering goes first and 2 pixels lower, as a shade under the light one. The
        // word is part of the picture, so it stays the same in each language.
        p.DrawTextCentered("NEW", font, 28f, new RectF(box.X, box.Y + 2f, box.Width, box.Height), s.RedDark.WithAlpha(0.8f));
        p.DrawTextCentered("NEW", font, 28f, box, s.InkOnColour);
        return Finish(p, UIArtKit.BadgeNew);
    }
}
