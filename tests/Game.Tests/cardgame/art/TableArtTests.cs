/*
 * Checks the pictures and theme definitions that TableArt makes, and supplies the shared Art
 * instance to other tests as well. Themes fetch their pictures through ThemePictures.loader, so
 * the tests here that read a theme's pictures set that loader first. The remaining tests look at
 * pixels directly, and the contact sheet is painted into one image for a person to judge.
 */
using System.Numerics;
using CardGame;
using Engine.Rendering;

namespace Game.Tests.cardgame.art;

public class TableArtTests
{
    /// <summary>
    /// Built once, on first use, even when test classes run in parallel. Lazy also keeps an
    /// exception from its factory, so a font that fails to load fails each test that touches Art.
    /// </summary>
    private static readonly Lazy<TableArt> s_art = new(() => new TableArt(Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"))));

    public static TableArt Art => s_art.Value;

    private static Sprite? Load(string bundle, string asset) => Art.Load(bundle, asset);

    [Fact]
    public void Every_theme_kind_has_at_least_three_themes_with_catalogue_ids()
    {
        var d = Art.Defines;
        Assert.True(d.cardFaces.Length >= 3);
        Assert.True(d.cardBacks.Length >= 3);
        Assert.True(d.tableThemes.Length >= 3);
        // New card data starts on theme 0, so the first entry of each list is the default look and
        // its id is pinned.
        Assert.Equal("01000023", d.cardBacks[0].id);
        Assert.Equal("40000001", d.cardFaces[0].id);
        Assert.Equal("10000001", d.tableThemes[0].id);
    }

    [Fact]
    public void Every_face_theme_draws_every_picture_by_its_file_name_rules()
    {
        ThemePictures.loader = Load;
        foreach (var face in Art.Defines.cardFaces)
        {
            Assert.NotNull(face.cardFace.resource);
            // Thirteen values and four suits, then three heads in each colour for jack, queen and
            // king.
            for (int i = 0; i < 13; i++)
                Assert.NotNull(face.cardNum.GetSpriteResources(i));
            for (int i = 0; i < 4; i++)
            {
                Assert.NotNull(face.cardSuit.GetMainSuitResources(i));
                Assert.NotNull(face.cardSuit.GetSubSuitResources(i));
            }

            for (int i = 0; i < 3; i++)
            {
                Assert.NotNull(face.cardSuit.GetHeadBlackResources(i));
                Assert.NotNull(face.cardSuit.GetHeadRedResources(i));
            }

            // File names count from 1 and indexes from 0: index 8 gives 09, padded to two digits,
            // and index 9 gives 10. Head numbers are not padded.
            Assert.EndsWith("/card_num_09.png", face.cardNum.GetSpriteFileName(8));
            Assert.EndsWith("/card_num_10.png", face.cardNum.GetSpriteFileName(9));
            Assert.EndsWith("/card_head_3_r.png", face.cardSuit.GetHeadRedFileName(2));
        }

        foreach (var back in Art.Defines.cardBacks)
            Assert.NotNull(back.resource);
        Assert.Equal("cardback/s2207e01/card_back.png", Art.Defines.cardBacks[0].abName);
        Assert.Equal("cardback/s02e34/card_back.png", CardBackTheme.BundlePath("02001234"));
    }

    [Fact]
    public void Table_without_a_bundle_shows_the_default_pictures()
    {
        ThemePictures.loader = Load;
        // The card data reads its deal lists on first use, from the running host's bundles.
        using var headless = new Engine.Platform.HeadlessHost(200, 200);
        var dataMgr = CardGame.DataMgr.S;
        // A table theme without its own picture falls back to these defaults, so they are set
        // before any background is read.
        dataMgr.defaultResources = Art.Defaults;
        var plain = Art.Defines.tableThemes[0];
        var ocean = Art.Defines.tableThemes[1];

        Assert.Same(Art.Defaults.background, plain.tableBg.bgResource);
        Assert.NotNull(ocean.tableBg.bgResource);
        // The not-null check alone would also pass on the fallback picture; this one proves that
        // the theme brings its own.
        Assert.NotSame(Art.Defaults.background, ocean.tableBg.bgResource);
        Assert.NotNull(ocean.tableBg.areaIconHandResource);
    }

    // The stock is never dealt again once empty: its slot is as plain as an empty column's.
    [Fact]
    public void The_empty_stock_slot_is_a_plain_slot_with_nothing_on_it_to_press()
    {
        var slot = Art.Defaults.areaBg!.Texture;
        var stock = Art.Defaults.areaHand!.Texture;

        // Equal sizes come first, so that loops over the slot's size stay inside the stock picture
        // too.
        Assert.Equal((slot.Width, slot.Height), (stock.Width, stock.Height));
        for (int y = 0; y < slot.Height; y++)
        {
            for (int x = 0; x < slot.Width; x++)
                Assert.Equal(slot.GetPixel(x, y), stock.GetPixel(x, y));
        }
    }

    [Fact]
    public void Card_pictures_are_rounded_with_a_soft_shadow()
    {
        // The picture is larger than the card, which starts ShadowMargin pixels in from the left
        // and top.
        var face = Load("cardface/s40e01/card_face.png", "card_face")!.Texture;
        Assert.Equal((TableArt.PictureWidth, TableArt.PictureHeight), (face.Width, face.Height));
        // Full alpha in the middle shows that the card itself is opaque, so transparency belongs
        // to its corners and shadow.
        Assert.Equal(1f, face.GetPixel(face.Width / 2, face.Height / 2).A);
        // The rounded corner leaves the card's own corner pixel see-through, shadow or not.
        Assert.True(face.GetPixel(TableArt.ShadowMargin, TableArt.ShadowMargin).A < 0.6f);
        // Below the card the shadow shows, fading out.
        var under = face.GetPixel(face.Width / 2, TableArt.ShadowMargin + TableArt.CardHeight + 1).A;
        // Sampled in the second row below the card: the lower bound proves there is a shadow, the
        // upper one that it is not solid.
        Assert.InRange(under, 0.05f, 0.6f);
    }

    [Fact]
    public void Contact_sheet_of_every_face_and_back_is_written_for_review()
    {
        ThemePictures.loader = Load;
        var d = Art.Defines;
        int columns = 13;
        // Four suit rows for each face theme and one last row for the backs; 3 themes would give
        // 13 rows.
        int rows = d.cardFaces.Length * 4 + 1;
        using var painter = new Painter(columns * TableArt.PictureWidth, rows * TableArt.PictureHeight);
        painter.Clear(new Color(0.1f, 0.4f, 0.2f));
        for (int t = 0; t < d.cardFaces.Length; t++)
        {
            for (int s = 0; s < 4; s++)
            {
                for (int v = 0; v < 13; v++)
                {
                    // One column for each value, and row t * 4 + s: theme 2 with suit 1 lands in
                    // row 9.
                    var origin = new Vector2(v * TableArt.PictureWidth, (t * 4 + s) * TableArt.PictureHeight);
                    CardSheet.PaintCard(painter, d.cardFaces[t], (Card.Suit)s, v, origin);
                }
            }
        }

        // The backs share the last row, which has room for 13 of them.
        for (int b = 0; b < d.cardBacks.Length; b++)
            painter.DrawSprite(d.cardBacks[b].resource!, new RectF(b * TableArt.PictureWidth, (rows - 1) * TableArt.PictureHeight, TableArt.PictureWidth, TableArt.PictureHeight));

        // Saved beneath the test output folder. The test checks only that the file exists; how the
        // cards look is left to the reviewer.
        var path = Path.Combine(AppContext.BaseDirectory, "screenshots", "card-faces.png");
        PngFile.Save(painter.ToTexture("sheet"), path);
        Assert.True(File.Exists(path));
    }
}
