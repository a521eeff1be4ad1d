using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;
using GAME_UI;

namespace CardGame.Spider;

/// <summary>
/// The Spider table's template: the canvas with its background, top strip, the slots of both row
/// layouts and both hands, staging piles, dimming mask, markers and the 104 card views. The
/// layout switcher moves the stock, foundations and columns into the slots the settings call for;
/// every part follows the registry object's card size. The art comes from the themes.
/// </summary>
public static class SpiderTableScene
{
    public const string kTemplate = "SpiderTableCanvas";
    public const float kReferenceWidth = 1080f;
    public const float kReferenceHeight = 1920f;
    private const float kSideMargin = 5f;
    private const float kCollectionSpacing = 24f;
    private const float kHandSpacing = 16f;
    private const float kStockStepTwoRow = 30f;

    // Card pictures carry a margin for the shadow around the card itself.
    private static readonly Vector2 PictureFactor = new(
        (float)TableArt.PictureWidth / TableArt.CardWidth, (float)TableArt.PictureHeight / TableArt.CardHeight);

    /// <summary>Fills the template root with the Spider table; the registry object must be up for the card size.</summary>
    public static void Build(GameObject root, TableArt art) => Build<SpiderTableCanvas>(root, art, GameTypes.Spider, 8, 5);

    /// <summary>
    /// Fills the template root with a table of same-suit runs of the given shape, driven by the
    /// given canvas: Spider and Spiderette differ only in their pile counts, and a game type
    /// without the two-row layout keeps its one-row places whatever the setting says.
    /// </summary>
    public static void Build<TCanvas>(GameObject root, TableArt art, GameType type, int collectionCount, int handCount)
        where TCanvas : SpiderTableCanvas, new()
    {
        int columnCount = type.columnCount;
        // "Canvas": the sound player and the canvas-size lookups find the table's canvas by that name.
        root.Name = "Canvas";
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 0;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(kReferenceWidth, kReferenceHeight);
        var table = root.AddComponent<TCanvas>();
        table.m_canvasScaler = scaler;
        table.m_goCardUILitBlueprint = root.Host.Templates.Get(CardViewLayout.kCardUI);
        TableAnimator.Attach(root);
        var size = GameDefines.S!.cardSizeAdapt;
        var ui = new UiBuilder(root.Transform);

        table.m_imageBackground = ui.Image("Background", art.Defaults.background).Centre(new Vector2(kReferenceWidth, kReferenceHeight));
        table.m_tfEffectContainer = ui.Node("EffectContainer").Fill();

        var tableArea = In(ui.Node("Table").Fill());
        var top = tableArea.Node("AreaTop").Anchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        Adapt(top, TableLayoutAdapt.ELayoutType.EAreaTop);
        var topLeft = TopCorner(top, "TopLeft", TableLayoutAdapt.ELayoutType.EAreaTop_Left, AutomaticLayout.LayoutType.Left);
        var topRight = TopCorner(top, "TopRight", TableLayoutAdapt.ELayoutType.EAreaTop_Right, AutomaticLayout.LayoutType.Right);

        var bottom = tableArea.Node("AreaBottom").Fill();
        Adapt(bottom, TableLayoutAdapt.ELayoutType.EAreaBottom);
        // One row: the columns with a small margin from the screen edges.
        var columns = In(In(bottom).Node("Columns").Fill(left: kSideMargin, right: kSideMargin));
        var oneRowColumns = new RectTransform[columnCount];
        for (int i = 0; i < columnCount; i++)
        {
            oneRowColumns[i] = columns.Node("Column_" + i).Anchors(new Vector2((float)i / columnCount, 0f), new Vector2((float)(i + 1) / columnCount, 1f));
        }

        // Two rows: five columns of two rows beside a band for the stock, the band on the far side from the hand.
        // The factors mirror each other: a stock card a twentieth of a card in from the edge, as far again from the columns.
        var twoRowRight = TwoRowCentre(bottom, "TwoRowRightHand", TableLayoutAdapt.ELayoutType.ETwoRow_RightHand_Center, 1f);
        var twoRowLeft = TwoRowCentre(bottom, "TwoRowLeftHand", TableLayoutAdapt.ELayoutType.ETwoRow_LeftHand_Center, 1.1f);
        var bandRight = StockBand(bottom, "StockBandRightHand", TableLayoutAdapt.ELayoutType.ETwoRow_RightHand_HandDeal, 0f, 0.1f);
        var bandLeft = StockBand(bottom, "StockBandLeftHand", TableLayoutAdapt.ELayoutType.ETwoRow_LeftHand_HandDeal, 1f, 1f);

        var areaFoundation = AtlasPicture(topLeft.Base, "AreaFoundation");
        areaFoundation.SetImage(art.Defaults.areaFoundation?.Texture, "table");
        FollowCard(areaFoundation.Transform, PictureFactor, null);
        var areaHand = AtlasPicture(topRight.Base, "AreaHand");
        areaHand.SetImage(art.Defaults.areaHand?.Texture, "table");
        FollowCard(areaHand.Transform, PictureFactor, null);

        table.m_goCollectionPiles = new SpiderCollectionPile[collectionCount];
        var collectionElements = new RectTransform[collectionCount];
        for (int i = 0; i < collectionCount; i++)
        {
            var pile = In(topLeft.Collection).Add<SpiderCollectionPile>("CollectionPile_" + i);
            var inside = In(pile.Transform);
            pile.m_rtCardsContainer = inside.Node("Cards").Centre(size.adaptCardSize);
            pile.m_collectionEffect = CollectionBurst(inside, art);
            table.m_goCollectionPiles[i] = pile;
            collectionElements[i] = pile.Transform;
        }

        var deal = In(topRight.Base).Add<SpiderDealCardsPile>("DealCardsPile");
        table.m_goDealCardsPile = deal;
        deal.m_rtCardsContainer = In(deal.Transform).Node("Cards").Centre(size.adaptCardSize);

        // The stock piles overlap; pile 0, dealt first, is the last child and so lies on top.
        table.m_goHandPile = new SpiderHandPile[handCount];
        var handElements = new RectTransform[handCount];
        for (int i = handCount - 1; i >= 0; i--)
        {
            var pile = In(topRight.Stack).Add<SpiderHandPile>("HandPile_" + i);
            var inside = In(pile.Transform);
            pile.m_rtCardsContainer = inside.Node("Cards").Centre(size.adaptCardSize);
            inside.Blocker("Hit");
            pile.GameObject.AddComponent<Button>().Transition = Transition.None;
            pile.m_imagePileLight = Light(inside, art, size.pileBgSize);
            table.m_goHandPile[i] = pile;
            handElements[handCount - 1 - i] = pile.Transform;
        }

        table.m_goTableauPiles = new SpiderTableauPile[columnCount];
        var tableauElements = new RectTransform[columnCount];
        for (int i = 0; i < columnCount; i++)
        {
            var pile = In(oneRowColumns[i]).Add<SpiderTableauPile>("TableauPile_" + i).Fill();
            pile.gameType = type;
            var inside = In(pile.Transform);
            // The card follower places the pile's outline by its centre, half a card below the top.
            var pileBg = inside.Node("PileBg").Pin(new Vector2(0.5f, 1f), size: size.pileBgSize, pivot: new Vector2(0.5f, 0.5f));
            FollowCard(pileBg, null, new Vector2(0f, -0.5f));
            pile.m_rtPileBg = pileBg;
            var area = AtlasPicture(pileBg, "AreaBg");
            FollowCard(area.Transform, PictureFactor, null);
            pile.m_imageAreaBg = area;
            pile.m_imagePileLight = Light(In(pileBg), art, size.pileBgSize);
            pile.m_rtCardsContainer = inside.Node("Cards").Fill();
            table.m_goTableauPiles[i] = pile;
            tableauElements[i] = pile.Transform;
        }

        // After the table in the hierarchy, so that it wakes, and hears of a layout change, after the
        // areas it moves the piles between have been adapted to the new card size.
        var switcher = ui.Add<GameModeSwitcher>("LayoutSwitcher");
        switcher.m_rightHandLayoutGroups = Cells(
            (topRight.Base, [areaHand.Transform, deal.Transform]), (topRight.Stack, handElements),
            (topLeft.Base, [areaFoundation.Transform]), (topLeft.Collection, collectionElements), oneRowColumns, tableauElements);
        switcher.m_leftHandLayoutGroups = Cells(
            (topLeft.Base, [areaHand.Transform, deal.Transform]), (topLeft.Stack, handElements),
            (topRight.Base, [areaFoundation.Transform]), (topRight.Collection, collectionElements), oneRowColumns, tableauElements);
        switcher.m_twoRowRightHandLayouts = !type.hasTwoRowLayout ? switcher.m_rightHandLayoutGroups : Cells(
            (bandRight.Base, [areaHand.Transform, deal.Transform]), (bandRight.Stack, handElements),
            (topRight.Base, [areaFoundation.Transform]), (topRight.Collection, collectionElements), twoRowRight, tableauElements);
        switcher.m_twoRowLeftHandLayouts = !type.hasTwoRowLayout ? switcher.m_leftHandLayoutGroups : Cells(
            (bandLeft.Base, [areaHand.Transform, deal.Transform]), (bandLeft.Stack, handElements),
            (topLeft.Base, [areaFoundation.Transform]), (topLeft.Collection, collectionElements), twoRowLeft, tableauElements);
        switcher.m_gameType = type;
        table.m_gameModeSwitcher = switcher;
        switcher.RefreshLayoutMode();

        table.m_rtCardPool = ui.Node("CardPool").Fill();
        var mask = ui.Image("Mask", art.White).Fill();
        mask.Color = new Color(0f, 0f, 0f, 0f);
        table.m_imageNLFakeMaskLight = mask;

        var hint = ui.Add<SpiderHintPile>("HintPile").Fill();
        table.m_goHintPile = hint;
        hint.m_rtCardsContainer = In(hint.Transform).Node("Cards").Fill();
        var staging = ui.Add<SpiderAnimationPile>("AnimationPile").Fill();
        table.m_goAnimationPile = staging;
        staging.m_rtCardsContainer = In(staging.Transform).Node("Cards").Fill();
        table.m_transContainer = ui.Node("TransContainer").Fill();

        table.m_goAutoHint = Marker(ui, "AutoHint", art.HintFrame).GameObject;
        var guide = Marker(ui, "GuideHint", art.GuideFrame);
        table.m_goGuideHint = guide.GameObject.AddComponent<SpiderGuideHint>();
        table.m_goAutoHint.SetActive(false);
        guide.GetChild(0).GameObject.SetActive(false);

        table.CreateCardViews();
        table.ReloadTheme(Theme.Type.TableEffect);
        foreach (var pile in table.m_goTableauPiles)
        {
            pile.ReloadTheme();
        }

        foreach (var pile in table.m_goHandPile)
        {
            pile.Relayout();
        }

        foreach (var pile in table.m_goCollectionPiles)
        {
            pile.Relayout();
        }
    }

    private static UiBuilder In(RectTransform parent) => new(parent);

    private static void Adapt(RectTransform area, TableLayoutAdapt.ELayoutType type, float factor = 1f)
    {
        var adapt = area.GameObject.AddComponent<TableLayoutAdapt>();
        adapt.eLayoutType = type;
        adapt.factor = factor;
        adapt.LayoutAdapt();
    }

    // A ring of the run's suit pips around the foundation that drifts down over the table.
    private static CollectionEffect CollectionBurst(UiBuilder pile, TableArt art)
    {
        var burst = pile.Add<ParticleBurst>("Effect");
        burst.PlayOnEnable = false;
        burst.Duration = 0.2f;
        burst.BurstCount = 18;
        burst.MaxParticles = 18;
        burst.Lifetime = new FloatRange(0.6f, 0.9f);
        burst.Speed = new FloatRange(260f, 480f);
        burst.Direction = new FloatRange(0f, 360f);
        burst.Gravity = new Vector2(0f, -500f);
        burst.StartSize = new FloatRange(30f, 44f);
        burst.EndSizeScale = 0.5f;
        burst.AngularVelocity = new FloatRange(-240f, 240f);
        burst.StartColor = Color.White;
        burst.EndColor = Color.White.WithAlpha(0f);
        var go = burst.GameObject;
        var effect = go.AddComponent<CollectionEffect>();
        effect.m_particleSystem = burst;
        effect.m_particleRender = go.AddComponent<ParticleGraphic>();
        effect.m_materials = art.SuitParticles;
        return effect;
    }

    private static Trellis.DynamicRawImage AtlasPicture(RectTransform parent, string name)
    {
        var image = In(parent).Add<Trellis.DynamicRawImage>(name);
        image.RaycastTarget = false;
        return image;
    }

    private static Image Light(UiBuilder parent, TableArt art, Vector2 pileBgSize)
    {
        var light = parent.Image("Light", art.PileLight).Centre(PileBlink.LightSize(pileBgSize));
        light.GameObject.SetActive(false);
        return light;
    }

    private static TopCornerSlots TopCorner(RectTransform top, string name, TableLayoutAdapt.ELayoutType type, AutomaticLayout.LayoutType direction)
    {
        float x = direction == AutomaticLayout.LayoutType.Left ? 0f : 1f;
        var corner = In(top).Node(name).Anchors(new Vector2(x, 0.5f), new Vector2(x, 0.5f));
        Adapt(corner, type);
        var slots = In(corner);
        // The base holds the area picture and the folded deal below the piles.
        var slotBase = slots.Node("Base").Centre(Vector2.Zero);
        return new TopCornerSlots(slotBase, Row(slots, "Stack", direction, kHandSpacing), Row(slots, "Collection", direction, kCollectionSpacing));
    }

    private static RectTransform Row(UiBuilder parent, string name, AutomaticLayout.LayoutType direction, float offset)
    {
        var layout = parent.Add<AutomaticLayout>(name).Centre(Vector2.Zero);
        layout.m_type = direction;
        layout.m_offset = offset;
        return layout.Transform;
    }

    private static RectTransform[] TwoRowCentre(RectTransform bottom, string name, TableLayoutAdapt.ELayoutType type, float factor)
    {
        var centre = In(bottom).Node(name).Fill();
        Adapt(centre, type, factor);
        var slots = new RectTransform[10];
        for (int r = 0; r < 2; r++)
        {
            var row = In(centre).Node("Row_" + r).Anchors(new Vector2(0f, r == 0 ? 0.5f : 0f), new Vector2(1f, r == 0 ? 1f : 0.5f));
            for (int c = 0; c < 5; c++)
            {
                slots[5 * r + c] = In(row).Node("Column_" + c).Anchors(new Vector2(c / 5f, 0f), new Vector2((c + 1) / 5f, 1f));
            }
        }

        return slots;
    }

    private static StockBandSlots StockBand(RectTransform bottom, string name, TableLayoutAdapt.ELayoutType type, float edge, float factor)
    {
        var band = In(bottom).Node(name).Anchors(new Vector2(edge, 0f), new Vector2(edge, 1f), new Vector2(edge, 0.5f));
        Adapt(band, type, factor);
        var slots = In(band);
        // The stock rests at the band's foot, where the thumb is.
        var slotBase = slots.Node("Base").Anchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        FollowCard(slotBase, null, new Vector2(0f, 0.5f));
        var stack = slots.Add<AutomaticLayout>("Stack").Fill();
        stack.m_type = AutomaticLayout.LayoutType.Bottom;
        stack.m_offset = kStockStepTwoRow;
        return new StockBandSlots(slotBase, stack.Transform);
    }

    private static GameModeSwitcher.HandModeCell[] Cells(
        (RectTransform Container, RectTransform[] Elements) areaHand, (RectTransform Container, RectTransform[] Elements) stock,
        (RectTransform Container, RectTransform[] Elements) areaFoundation, (RectTransform Container, RectTransform[] Elements) foundations,
        RectTransform[] columnSlots, RectTransform[] tableau)
    {
        var cells = new List<GameModeSwitcher.HandModeCell>
        {
            Cell(areaHand), Cell(stock), Cell(areaFoundation), Cell(foundations),
        };
        for (int i = 0; i < tableau.Length; i++)
        {
            cells.Add(Cell((columnSlots[i], [tableau[i]])));
        }

        return [.. cells];
    }

    private static GameModeSwitcher.HandModeCell Cell((RectTransform Container, RectTransform[] Elements) cell) =>
        new() { container = cell.Container, elements = cell.Elements };

    private static void FollowCard(RectTransform t, Vector2? sizeFactor, Vector2? positionFactor)
    {
        var follower = t.GameObject.AddComponent<CardSizeFollower>();
        follower.sizeFactor = sizeFactor;
        follower.positionFactor = positionFactor;
        follower.Follow();
    }

    private readonly record struct TopCornerSlots(RectTransform Base, RectTransform Stack, RectTransform Collection);

    private readonly record struct StockBandSlots(RectTransform Base, RectTransform Stack);

    private static RectTransform Marker(UiBuilder parent, string name, Sprite? frameSprite)
    {
        var marker = parent.Node(name);
        var frame = In(marker).Image("Frame", frameSprite).Pin(new Vector2(0.5f, 1f), new Vector2(0f, 5f));
        frame.Type = ImageType.Sliced;
        return marker;
    }
}
