/*
 * Draws three review sheets, of dialogs, icons and reward games, at two screen sizes, saves them
 * and the atlas pages as PNG files, and fails if a picture is missing. For each pairing the test
 * makes a fresh headless host, lets a layout method fill a KitSheet, steps a frame and rasterizes
 * its draw list. Each sheet notes the names it places, and their union must equal the kit's names
 * plus those in RewardGamesArt. A new picture therefore has to be placed in one of the layout
 * methods. Later calls draw over earlier ones, so the order within a layout matters.
 */
using System.Reflection;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using GAME_UI;
using static GAME_UI.RewardGamesArt;
using static GAME_UI.UIArtKit;

namespace Game.Tests.game_ui.shell.art;

/// <summary>
/// Review sheets of the whole kit on the headless screen at the window's 540 x 960 and at the
/// full 1080 x 1920, written under the test output's screenshots folder: one of dialogs and
/// controls, one of rewards and icons. Sliced pictures appear at two sizes each.
/// </summary>
public sealed class UIArtKitPreviewTests
{
    /// <summary>
    /// Fills the backdrop of the sheets and doubles as the colour that must not appear at the
    /// sampled point of the panel.
    /// </summary>
    private static readonly Color s_table = Color.FromRgba32(0x1D6B3BFF);

    [Fact]
    public void Preview_sheets_show_every_picture_of_the_kit_at_both_screen_sizes()
    {
        var kit = UIArtKitTests.Kit;
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots"));
        // Taken once for the whole run and released in the finally block, so a failing sheet does
        // not leave it held.
        var games = RewardGamesAtlas.Take(new DialogArt { Kit = kit });
        var kitNames = kit.Names.ToHashSet(StringComparer.Ordinal);
        // The reward games' sheet mixes the kit's panel and icon with the games' own atlas.
        Sprite Either(string name) => kitNames.Contains(name) ? kit.Get(name) : games.Get(name)!;
        try
        {
            // Two sizes times three sheets give six files; the layouts keep to 1080 x 1920
            // coordinates, and the sheet's canvas scaler fits them to the host.
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(540, 960), (1080, 1920)])
            {
                foreach (var (title, lay) in (ReadOnlySpan<(string, Action<KitSheet>)>)[("dialogs", Dialogs), ("icons", Icons), ("reward-games", RewardGames)])
                {
                    using var headless = new HeadlessHost(width, height);
                    var sheet = new KitSheet(headless.Host, Either, UIArtKitTests.Font);
                    lay(sheet);
                    // The draw list read next comes from this frame; without the step the sheet
                    // would not be in it.
                    headless.Step();
                    var frame = DrawListRasterizer.Rasterize(headless.Host.LastDrawList, width, height);
                    var path = Path.Combine(folder.FullName, $"ui-art-kit-{title}-{width}x{height}.png");
                    PngFile.Save(frame, path);
                    shown.UnionWith(sheet.Shown);
                    // The backdrop never shows through where the dialog panel's paper is.
                    Assert.NotEqual(s_table, frame.GetPixel(width / 2, height / 4));
                }
            }

            for (int i = 0; i < kit.Textures.Count; i++)
                PngFile.Save(kit.Textures[i], Path.Combine(folder.FullName, $"ui-art-kit-atlas-{i}.png"));
            for (int i = 0; i < RewardGamesAtlas.Pages.Count; i++)
                PngFile.Save(RewardGamesAtlas.Pages[i], Path.Combine(folder.FullName, $"reward-games-atlas-{i}.png"));
        }
        finally
        {
            games.Release();
        }

        // Reads the public string constants by reflection, so a constant added to RewardGamesArt
        // is demanded on a sheet without a change here.
        var gameNames = typeof(RewardGamesArt).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
        // Union drops names that both sources hold, and with both sides sorted a name missing from
        // the sheets fails as surely as one too many.
        Assert.Equal(kitNames.Union(gameNames).OrderBy(n => n), shown.OrderBy(n => n));
    }

    private static void Dialogs(KitSheet k)
    {
        var kit = UIArtKitTests.Kit;
        var ink = kit.Style.Ink;
        var white = kit.Style.InkOnColour;
        k.Fill(s_table, 0f, 0f, 1080f, 1920f);

        // A settings-like dialog at the larger panel size.
        k.Place(PanelDialog, 20f, 24f, 1040f, 1110f);
        k.Place(PanelHeader, 53f, 49f, 974f, 130f);
        k.Label("Statistics", 53f, 49f, 974f, 124f, 60, white);
        k.Native(ButtonClose, 952f, 14f);
        k.Place(PanelSection, 90f, 210f, 900f, 300f);
        (string Icon, string Label, string Value)[] rows = [(IconStar, "Best Score", "12,480"), (IconClock, "Best Time", "03:25"), (IconCards, "Fewest Moves", "96")];
        // Tops fall at 226, 316 and 406; the last row ends at 492, inside the section, which ends
        // at 510.
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 226f + i * 90f;
            // The middle row goes without a band, so the section's own surface shows between the
            // two banded rows.
            if (i != 1)
                k.Place(PanelRow, 106f, y, 868f, 86f);
            k.Native(rows[i].Icon, 122f, y + 11f, 0.5f);
            k.Label(rows[i].Label, 200f, y, 400f, 86f, 40, ink, TextAnchor.MiddleLeft);
            k.Label(rows[i].Value, 600f, y, 350f, 86f, 44, ink, TextAnchor.MiddleRight);
        }

        k.Place(Separator, 90f, 528f, 900f, 8f);
        k.Place(TabOn, 90f, 552f, 290f, 112f);
        k.Label("Today", 90f, 552f, 290f, 100f, 40, white);
        k.Place(TabOff, 395f, 552f, 290f, 112f);
        k.Label("History", 395f, 552f, 290f, 106f, 40, kit.Style.InkSoft);
        k.Place(TabOff, 700f, 560f, 150f, 100f);
        k.Place(TabOn, 860f, 560f, 130f, 100f);

        k.Native(SwitchOn, 90f, 690f);
        // The knob sits 56 to the right of the switch's left edge for on and flush with it for
        // off; it is placed after the switch to lie on top.
        k.Native(SwitchKnob, 146f, 688f);
        k.Native(SwitchOff, 250f, 690f);
        k.Native(SwitchKnob, 250f, 688f);
        k.Native(CheckboxOn, 420f, 688f);
        k.Native(CheckboxOff, 510f, 688f);
        k.Native(RadioOn, 610f, 688f);
        k.Native(RadioOff, 700f, 688f);
        k.Native(IconGear, 830f, 676f, 0.75f);
        k.Native(BadgeDot, 900f, 674f);

        k.Place(BarTrack, 130f, 806f, 620f, 52f);
        // Fills are inset by 4 at the left, top and bottom: a track of height 52 at 806 takes a
        // fill of height 44 at 810.
        k.Place(BarFillExp, 134f, 810f, 380f, 44f);
        k.Label("Level 12", 130f, 806f, 620f, 52f, 30, white);
        k.Native(IconExp, 70f, 782f, 0.78f);
        k.Place(BarTrack, 130f, 890f, 360f, 44f);
        k.Place(BarFillCoin, 134f, 894f, 150f, 36f);
        k.Native(IconCoin, 74f, 866f, 0.72f);
        k.Place(BarTrack, 560f, 890f, 300f, 52f);
        k.Label("2,450", 560f, 890f, 260f, 52f, 32, white);
        k.Native(IconCoin, 520f, 872f, 0.66f);
        k.Native(IconPlus, 820f, 884f, 0.5f);

        k.Place(ButtonPrimary, 110f, 944f, 410f, 150f);
        k.Label("Play", 110f, 944f, 410f, 136f, 52, white);
        k.Place(ButtonSecondary, 560f, 944f, 410f, 150f);
        k.Label("Cancel", 560f, 944f, 410f, 136f, 52, white);

        // Every button kind, normal over pressed, at two sizes.
        (string Normal, string Pressed, string Text)[] kinds =
        [
            (ButtonPrimary, ButtonPrimaryPressed, "OK"),
            (ButtonSecondary, ButtonSecondaryPressed, "Later"),
            (ButtonDanger, ButtonDangerPressed, "Reset"),
        ];
        // Columns start at 30, 390 and 750, so the last of the 320 wide buttons ends at 1070.
        for (int i = 0; i < kinds.Length; i++)
        {
            float x = 30f + i * 360f;
            k.Place(kinds[i].Normal, x, 1150f, 320f, 140f);
            k.Label(kinds[i].Text, x, 1150f, 320f, 126f, 46, white);
            k.Place(kinds[i].Pressed, x, 1296f, 320f, 140f);
            // The label starts 6 below its button's top, where the normal one starts level with
            // it, so the text goes down with the press.
            k.Label(kinds[i].Text, x, 1302f, 320f, 126f, 46, white);
            k.Place(kinds[i].Normal, x, 1446f, 150f, 104f);
            k.Place(kinds[i].Pressed, x + 165f, 1446f, 150f, 104f);
        }

        k.Native(ButtonClose, 30f, 1576f);
        k.Native(ButtonClosePressed, 160f, 1576f);
        k.Place(PanelToast, 300f, 1566f, 740f, 128f);
        k.Label("Deal saved. Tap to continue.", 300f, 1566f, 740f, 120f, 40, white);
        k.Place(PanelToast, 30f, 1712f, 300f, 100f);
        k.Label("Undo!", 30f, 1712f, 300f, 92f, 40, white);

        // The top bar's coin counter over the table.
        k.Place(BarTrack, 70f, 1846f, 280f, 52f);
        k.Label("1,250", 70f, 1846f, 280f, 52f, 32, white);
        k.Native(IconCoin, 30f, 1828f, 0.68f);

        // The dim over part of a small dialog.
        k.Place(PanelDialog, 380f, 1700f, 660f, 210f);
        k.Label("Paused", 380f, 1700f, 660f, 190f, 56, ink);
        // Covers x from 710 on, so the left half of the small panel stays undimmed for comparison;
        // it has to come after the panel and label to lie over them.
        k.Place(Dim, 710f, 1700f, 370f, 220f);
    }

    private static void Icons(KitSheet k)
    {
        var kit = UIArtKitTests.Kit;
        var white = kit.Style.InkOnColour;
        k.Fill(s_table, 0f, 0f, 1080f, 1920f);

        // A reward dialog under its ribbon.
        k.Place(PanelDialog, 110f, 110f, 860f, 640f);
        k.Place(RibbonTitle, 160f, 60f, 760f, 150f);
        k.Label("Congratulations", 160f, 60f, 760f, 120f, 52, white);
        // Placed before the chest, so the rays lie behind it.
        k.Place(GlowRays, 360f, 190f, 360f, 360f);
        k.Native(IconChestOpen, 440f, 250f, 1.6f);
        k.Native(IconStar, 250f, 250f, 0.9f);
        k.Native(IconStar, 160f, 350f, 0.9f);
        k.Native(IconStarEmpty, 720f, 250f, 0.9f);
        k.Native(IconCrown, 820f, 340f, 0.75f);
        k.Native(IconCoin, 390f, 552f, 0.6f);
        k.Label("+175", 470f, 548f, 240f, 84f, 56, kit.Style.Ink, TextAnchor.MiddleLeft);
        k.Native(BadgeNew, 700f, 560f);
        k.Place(ButtonPrimary, 320f, 622f, 440f, 150f);
        k.Native(IconVideo, 360f, 650f, 0.66f);
        k.Label("x5", 420f, 622f, 300f, 136f, 56, white);

        // The coloured icons at their own size on paper.
        string[] coloured = [IconCoin, IconStar, IconStarEmpty, IconExp, IconGear, IconTrophy, IconMedal, IconChestClosed, IconChestOpen, IconCalendar, IconGift, IconHint, IconWand, IconLock, IconCheck, IconStats, IconClock, IconCrown, IconInfo, IconCards];
        k.Place(PanelDialog, 20f, 800f, 1040f, 520f);
        // Seven to a row: the twentieth icon, index 19, lands in column 5 of row 2, at x 746 and y
        // 1106.
        for (int i = 0; i < coloured.Length; i++)
            k.Native(coloured[i], 66f + (i % 7) * 136f, 826f + (i / 7) * 140f);

        // The white glyphs on small raised buttons.
        string[] glyphs = [IconPlay, IconUndo, IconMenu, IconBack, IconVideo, IconClose, IconSoundOn, IconSoundOff, IconHome, IconShare, IconPlus];
        for (int i = 0; i < glyphs.Length; i++)
        {
            // Six to a row, so index 10 lands in column 4 of row 1, at x 720 and y 1486.
            float x = 40f + (i % 6) * 170f;
            float y = 1336f + (i / 6) * 150f;
            k.Place(i % 2 == 0 ? ButtonSecondary : ButtonPrimary, x, y, 150f, 144f);
            k.Native(glyphs[i], x + 33f, y + 24f, 0.66f);
        }

        // Every icon at 64, as toolbars and rows show them, and the bag's thumbnails at that size too.
        string[] all = [.. coloured, .. glyphs, .. UIArtKit.EffectThumbnails, .. UIArtKit.WinAnimationThumbnails];
        // Fourteen to a row at steps of 74: the last column starts at 992 and a 64 wide icon there
        // ends at 1056, inside the 1080 screen.
        for (int i = 0; i < all.Length; i++)
            k.Native(all[i], 30f + (i % 14) * 74f, 1640f + (i / 14) * 72f, 0.5f);

        k.Native(BadgePill, 1000f, 1340f);
        k.Label("3", 1000f, 1340f, 84f, 46f, 32, white);
        k.Place(BadgePill, 960f, 1420f, 120f, 52f);
        k.Label("99+", 960f, 1420f, 120f, 46f, 32, white);
        k.Place(BadgePill, 1000f, 1500f, 64f, 46f);
    }

    private static void RewardGames(KitSheet k)
    {
        k.Fill(s_table, 0f, 0f, 1080f, 1920f);
        k.Place(PanelDialog, 20f, 24f, 1040f, 1000f);
        k.Place(Wheel, 160f, 120f, 760f, 760f);
        // Starts 40 above the wheel's top and is placed after it, so where the two meet the
        // pointer lies over the rim.
        k.Native(RewardGamesArt.Pointer, 485f, 80f);
        string[] lamps = [Lamp0, Lamp1, Lamp2, Lamp3, LampLight];
        for (int i = 0; i < lamps.Length; i++)
            k.Native(lamps[i], 140f + i * 180f, 900f);
        k.Native(CardBack, 160f, 1100f);
        k.Native(CardFront, 430f, 1100f);
        // This name belongs to the kit, so the lookup takes it from there and not from the games'
        // atlas.
        k.Native(UIArtKit.IconSpin, 720f, 1180f);
    }
}
