using Engine.Rendering;

namespace GAME_UI;

/// <summary>
/// Every picture of the game's dialogs, pages and banners, painted once at start-up into one
/// atlas texture and handed out by name: <c>kit.Get(UIArtKit.PanelDialog)</c>. Sizes are pixels of
/// the 1080-wide reference canvas. Panels, buttons, tabs, bars, the count pill and the separator
/// carry nine-slice borders and stretch with <c>ImageType.Sliced</c>; the rest keep their size.
/// Pictures with a shadow leave room for it inside their rectangle (left, top, right, bottom):
/// the dialog panel 30, 22, 30, 40; the toast 14, 10, 14, 18; buttons 12, 8, 12, 20. A pressed
/// button has its normal twin's size and border, so swapping the two never moves a label.
/// Painting touches no window, so it runs with the rest of the art while the window opens.
/// </summary>
public sealed class UIArtKit
{
    public const string PanelDialog = "panel_dialog";
    public const string PanelSection = "panel_section";
    public const string PanelRow = "panel_row";
    public const string PanelHeader = "panel_header";
    public const string RibbonTitle = "ribbon_title";
    public const string PanelToast = "panel_toast";
    public const string Dim = "dim";
    public const string Separator = "separator";
    public const string GlowRays = "glow_rays";

    public const string ButtonPrimary = "button_primary";
    public const string ButtonPrimaryPressed = "button_primary_pressed";
    public const string ButtonSecondary = "button_secondary";
    public const string ButtonSecondaryPressed = "button_secondary_pressed";
    public const string ButtonDanger = "button_danger";
    public const string ButtonDangerPressed = "button_danger_pressed";
    public const string ButtonClose = "button_close";
    public const string ButtonClosePressed = "button_close_pressed";

    public const string TabOn = "tab_on";
    public const string TabOff = "tab_off";
    public const string SwitchOn = "switch_on";
    public const string SwitchOff = "switch_off";
    public const string SwitchKnob = "switch_knob";
    public const string CheckboxOn = "checkbox_on";
    public const string CheckboxOff = "checkbox_off";
    public const string RadioOn = "radio_on";
    public const string RadioOff = "radio_off";

    public const string BarTrack = "bar_track";
    public const string BarFillExp = "bar_fill_exp";
    public const string BarFillCoin = "bar_fill_coin";

    public const string BadgeDot = "badge_dot";
    public const string BadgePill = "badge_pill";
    public const string BadgeNew = "badge_new";

    public const string IconCoin = "icon_coin";
    public const string IconStar = "icon_star";
    public const string IconStarEmpty = "icon_star_empty";
    public const string IconExp = "icon_exp";
    public const string IconGear = "icon_gear";
    public const string IconTrophy = "icon_trophy";
    public const string IconMedal = "icon_medal";
    public const string IconChestClosed = "icon_chest_closed";
    public const string IconChestOpen = "icon_chest_open";
    public const string IconCalendar = "icon_calendar";
    public const string IconGift = "icon_gift";
    public const string IconHint = "icon_hint";
    public const string IconWand = "icon_wand";
    public const string IconLock = "icon_lock";
    public const string IconCheck = "icon_check";
    public const string IconStats = "icon_stats";
    public const string IconClock = "icon_clock";
    public const string IconCrown = "icon_crown";
    public const string IconInfo = "icon_info";
    public const string IconCards = "icon_cards";

    // White glyphs, made to sit on coloured buttons and bands.
    public const string IconPlay = "icon_play";
    public const string IconUndo = "icon_undo";
    public const string IconMenu = "icon_menu";
    public const string IconBack = "icon_back";
    public const string IconVideo = "icon_video";
    public const string IconClose = "icon_close";
    public const string IconSoundOn = "icon_sound_on";
    public const string IconSoundOff = "icon_sound_off";
    public const string IconHome = "icon_home";
    public const string IconShare = "icon_share";
    public const string IconPlus = "icon_plus";

    // The spin offer's icon, which the toolbar always shows; the reward games paint the rest of theirs when they open.
    public const string IconSpin = "reward_icon_spin";

    // The bag's pictures of each table effect and win animation, in the themes' order.
    public static readonly string[] EffectThumbnails = ["thumb_effect_plain", "thumb_effect_sparkles", "thumb_effect_leaves", "thumb_effect_snow"];
    public static readonly string[] WinAnimationThumbnails = ["thumb_win_falling", "thumb_win_wheel", "thumb_win_sunflower", "thumb_win_fountain"];

    /// <summary>The square every icon is painted in, shadow included.</summary>
    public const int IconSize = UIArtIcons.Size;

    private readonly Dictionary<string, Sprite> m_sprites;

    public UIArtKit(Font font)
    {
        var paintings = new List<Func<UIArtPicture>>(96);
        UIArtPanels.Paint(Style, paintings);
        UIArtControls.Paint(Style, font, paintings);
        UIArtIcons.Paint(Style, paintings);
        UIArtGlyphs.Paint(Style, paintings);
        RewardGamesArt.PaintIcon(Style, paintings);
        UIArtThumbnails.Paint(Style, paintings);
        // Each picture has a painter of its own, so they paint side by side within the start-up budget.
        var pictures = new UIArtPicture[paintings.Count];
        Parallel.For(0, pictures.Length, i => pictures[i] = paintings[i]());
        (Textures, m_sprites) = UIArtAtlas.Pack(pictures, "ui_art_kit");

        var names = new string[pictures.Length];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = pictures[i].Name;
        }

        Names = names;
        foreach (var texture in Textures)
        {
            TextureBytes += (long)texture.Width * texture.Height * 4;
        }
    }

    /// <summary>The palette and metrics the pictures were painted with, for text colours that match them.</summary>
    public UIArtStyle Style => UIArtStyle.Default;

    /// <summary>Every picture's name, panels first, then the icons and the thumbnails.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>The atlas pages the sprites point into.</summary>
    public IReadOnlyList<Texture> Textures { get; }

    /// <summary>The pixels the pages hold on the CPU side; the GPU keeps one more copy.</summary>
    public long TextureBytes { get; }

    /// <exception cref="KeyNotFoundException">The kit has no picture of that name.</exception>
    public Sprite Get(string name) =>
        m_sprites.TryGetValue(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"The UI art kit has no picture named '{name}'.");
}
