/*
 * Builds the row that holds the three reward offers and hands each offer's component the objects
 * it works with. Build picks one size for the home or the game screen and runs Offer for each;
 * Offer makes a slot of no width, puts the component on it and fills it with a hidden, full-size
 * button. The spin and the flip card get an icon and a caption there, while the video's button
 * stays bare until VideoLooks adds its two looks and the red hint. Each button is left inactive.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;
using SpiderStaticDefine;

namespace GAME_UI;

/// <summary>
/// The row of reward offers of a screen: the lucky spin, the free-coins video (which gives way to
/// the spin) and the flip-card game. Each collapses to no width while it is not offered, so the
/// row closes up around the ones that show.
/// </summary>
public static class RewardButtonRow
{
    public const string kName = "RewardButtons";

    /// <summary>The row with the three offers of the home screen or of the game screen.</summary>
    public static HorizontalLayoutGroup Build(UiBuilder ui, DialogArt art, bool home)
    {
        var size = home ? GameStaticDefines.ButtonWatchVideo_NoInGame_OriginalPos : GameStaticDefines.ButtonWatchVideo_Game_OriginalPos;
        var row = ui.Horizontal(kName, buttons =>
        {
            var spin = Offer<ButtonSpin>(buttons, "ButtonSpin", size, art, UIArtKit.PanelSection, RewardGamesArt.IconSpin, Loc.Get("Spin"), out _);
            spin.position = home ? ButtonSpin.Position.Home : ButtonSpin.Position.Game;
            // With a null icon Offer skips the picture and the caption alike, so the empty caption
            // goes unused; the builder that comes out as content lets VideoLooks fill the button
            // afterwards.
            var video = Offer<ButtonWatchVideo>(buttons, "ButtonWatchVideo", size, art, UIArtKit.ButtonPrimary, null, string.Empty, out var content);
            video.position = home ? ButtonWatchVideo.Position.Home : ButtonWatchVideo.Position.Game;
            VideoLooks(video, content, art, size);
            var flip = Offer<ButtonFlipCard>(buttons, "ButtonFlipCard", size, art, UIArtKit.PanelSection, UIArtKit.IconCards, Loc.Get("Lucky Cards"), out _);
            flip.position = home ? ButtonFlipCard.Position.Home : ButtonFlipCard.Position.Game;
        }, spacing: 0f);
        row.ChildAlignment = TextAnchor.MiddleRight;
        return row;
    }

    private static T Offer<T>(UiBuilder row, string name, Vector2 size, DialogArt art, string background, string? icon, string caption, out UiBuilder content)
        where T : CollapsingButton, new()
    {
        // The slot keeps the full height but has no width, both in its layout preference and in
        // its own size. The button inside is centred at full size, so it does not depend on the
        // slot's width.
        var node = row.Node(name).Preferred(0f, size.Y);
        node.SizeDelta = new Vector2(0f, size.Y);
        var offer = node.GameObject.AddComponent<T>();
        UiBuilder? inside = null;
        var button = new UiBuilder(node, art.Style).Button("Content", string.Empty, art.Get(background), parts =>
        {
            // Keeps the builder of the button's inside for the caller. The callback has to run
            // before Button returns, because content is read from this variable at the end.
            inside = parts;
            if (icon != null)
            {
                parts.Image("Icon", art.Get(icon)).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(size.X * 0.6f, size.X * 0.6f), new Vector2(0.5f, 1f));
                parts.InkLabel("Caption", caption, (int)(size.X * 0.16f), art).Fill(top: size.Y * 0.68f, bottom: 6f);
            }
        });
        button.Centre(size);
        button.GameObject.SetActive(false);
        offer.m_buttonContent = button;
        content = inside!;
        return offer;
    }

    private static void VideoLooks(ButtonWatchVideo video, UiBuilder content, DialogArt art, Vector2 size)
    {
        // Sizes follow the button's width, with the font cut to a whole number: a width of 200
        // gives an icon of 100 and a font of 34.
        float icon = size.X * 0.5f;
        int font = (int)(size.X * 0.17f);
        video.m_goWatchVideoEnable = content.Node("Enable", look =>
        {
            look.Image("VideoIcon", art.Get(UIArtKit.IconVideo)).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(icon, icon), new Vector2(0.5f, 1f));
            look.Image("Coin", art.Get(UIArtKit.IconCoin)).Pin(new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(size.X * 0.28f, size.X * 0.28f), Vector2.Zero);
            // Shows +100 when there is no GameDefines instance to read the amount from.
            var reward = look.Label("Reward", "+" + (GameDefines.S?.kWatchAdReward ?? 100).ToString(System.Globalization.CultureInfo.InvariantCulture), font);
            reward.Color = art.Palette.InkOnColour;
            reward.Fill(left: size.X * 0.3f, top: size.Y * 0.66f, bottom: 6f);
        }).Fill().GameObject;
        video.m_goWatchVideoDisable = content.Node("Disable", look =>
        {
            look.Image("Clock", art.Get(UIArtKit.IconClock)).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(icon, icon), new Vector2(0.5f, 1f));
            video.m_textCountdown = look.Label("Countdown", string.Empty, font).Fill(top: size.Y * 0.66f, bottom: 6f);
            video.m_textCountdown.Color = art.Palette.InkOnColour;
        }).Fill().GameObject;
        // Both looks fill the same area, so the offer starts with the enabled one alone.
        video.m_goWatchVideoDisable.SetActive(false);
        video.m_goRedHint = content.Image("RedHint", art.Get(UIArtKit.BadgeDot)).Pin(Vector2.One, new Vector2(-8f, -8f), new Vector2(36f, 36f), Vector2.One).GameObject;
        video.m_goRedHint.SetActive(false);
    }
}
