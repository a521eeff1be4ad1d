using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using GAME_UI;

namespace CardGame.Spider;

/// <summary>
/// The Spider table's scene template: the canvas with its background, top strip, the slots of both
/// row layouts and both hands, staging piles, dimming mask, markers and the 104 card views. The
/// layout switcher moves the stock, foundations and columns into the slots the settings call for;
/// every part follows the registry object's card size. Built in code; the art comes from the themes.
/// </summary>
public static class SpiderTableScene
{
    public const float kReferenceWidth = 1080f;
    public const float kReferenceHeight = 1920f;
    private const float kSideMargin = 5f;
    private const float kCollectionSpacing = 24f;
    private const float kHandSpacing = 16f;
    private const float kStockStepTwoRow = 30f;

    public static SpiderTableCanvas Build(EngineHost host, TableArt art, RectTransform? parent = null)
    {
        // "Canvas": the sound player and the canvas-size lookups find the table's canvas by that name.
        var root = parent == null ? new GameObject(host, "Canvas") : new GameObject("Canvas", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 0;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(kReferenceWidth, kReferenceHeight);
        var table = root.AddComponent<SpiderTableCanvas>();
        table.m_canvasScaler = scaler;
        SpiderTableAnimator.Attach(root);
        var size = GameDefines.S!.cardSizeAdapt;
        var rt = root.Transform;

        var bg = Picture(rt, "Background", art.Defaults.background, false);
        bg.Transform.SizeDelta = new Vector2(kReferenceWidth, kReferenceHeight);
        table.m_imageBackground = bg;
        table.m_tfEffectContainer = Stretch(rt, "EffectContainer");

        var tableArea = Stretch(rt, "Table");
        var top = new GameObject("AreaTop", tableArea).Transform;
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = Vector2.Zero;
        Adapt(top, TableLayoutAdapt.ELayoutType.EAreaTop);
        var topLeft = TopCorner(top, "TopLeft", TableLayoutAdapt.ELayoutType.EAreaTop_Left, AutomaticLayout.LayoutType.Left);
        var topRight = TopCorner(top, "TopRight", TableLayoutAdapt.ELayoutType.EAreaTop_Right, AutomaticLayout.LayoutType.Right);

        var bottom = new GameObject("AreaBottom", tableArea).Transform;
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = Vector2.One;
        Adapt(bottom, TableLayoutAdapt.ELayoutType.EAreaBottom);
        // One row: ten columns with a small margin from the screen edges.
        var columns = new GameObject("Columns", bottom).Transform;
        columns.AnchorMin = Vector2.Zero;
        columns.AnchorMax = Vector2.One;
        columns.OffsetMin = new Vector2(kSideMargin, 0f);
        columns.OffsetMax = new Vector2(-kSideMargin, 0f);
        var oneRowColumns = new RectTransform[10];
        for (int i = 0; i < 10; i++)
        {
            oneRowColumns[i] = Column(columns, "Column_" + i, i / 10f, (i + 1) / 10f, 0f, 1f);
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

        table.m_goCollectionPiles = new SpiderCollectionPile[8];
        var collectionElements = new RectTransform[8];
        for (int i = 0; i < 8; i++)
        {
            var go = new GameObject("CollectionPile_" + i, topLeft.Collection);
            var pile = go.AddComponent<SpiderCollectionPile>();
            pile.m_rtCardsContainer = Centred(go.Transform, "Cards", size.adaptCardSize);
            pile.m_collectionEffect = CollectionBurst(go.Transform, art);
            table.m_goCollectionPiles[i] = pile;
            collectionElements[i] = go.Transform;
        }

        var deal = new GameObject("DealCardsPile", topRight.Base);
        table.m_goDealCardsPile = deal.AddComponent<SpiderDealCardsPile>();
        table.m_goDealCardsPile.m_rtCardsContainer = Centred(deal.Transform, "Cards", size.adaptCardSize);

        // The stock piles overlap; pile 0, dealt first, is the last child and so lies on top.
        table.m_goHandPile = new SpiderHandPile[5];
        var handElements = new RectTransform[5];
        for (int i = 4; i >= 0; i--)
        {
            var go = new GameObject("HandPile_" + i, topRight.Stack);
            var pile = go.AddComponent<SpiderHandPile>();
            pile.m_rtCardsContainer = Centred(go.Transform, "Cards", size.adaptCardSize);
            var hit = Picture(go.Transform, "Hit", null, true);
            hit.Color = Color.Clear;
            Fill(hit.Transform);
            go.AddComponent<Button>().Transition = Transition.None;
            pile.m_imagePileLight = Light(go.Transform, art, size.pileBgSize);
            table.m_goHandPile[i] = pile;
            handElements[4 - i] = go.Transform;
        }

        table.m_goTableauPiles = new SpiderTableauPile[10];
        var tableauElements = new RectTransform[10];
        for (int i = 0; i < 10; i++)
        {
            var go = new GameObject("TableauPile_" + i, oneRowColumns[i]);
            var t = go.Transform;
            Fill(t);
            var pile = go.AddComponent<SpiderTableauPile>();
            var pileBg = new GameObject("PileBg", t).Transform;
            pileBg.AnchorMin = new Vector2(0.5f, 1f);
            pileBg.AnchorMax = new Vector2(0.5f, 1f);
            pileBg.SizeDelta = size.pileBgSize;
            FollowCard(pileBg, null, new Vector2(0f, -0.5f));
            pile.m_rtPileBg = pileBg;
            var area = AtlasPicture(pileBg, "AreaBg");
            FollowCard(area.Transform, PictureFactor, null);
            pile.m_imageAreaBg = area;
            pile.m_imagePileLight = Light(pileBg, art, size.pileBgSize);
            pile.m_rtCardsContainer = Stretch(t, "Cards");
            table.m_goTableauPiles[i] = pile;
            tableauElements[i] = t;
        }

        var switcher = root.AddComponent<GameModeSwitcher>();
        switcher.m_rightHandLayoutGroups = Cells(
            (topRight.Base, [areaHand.Transform, deal.Transform]), (topRight.Stack, handElements),
            (topLeft.Base, [areaFoundation.Transform]), (topLeft.Collection, collectionElements), oneRowColumns, tableauElements);
        switcher.m_leftHandLayoutGroups = Cells(
            (topLeft.Base, [areaHand.Transform, deal.Transform]), (topLeft.Stack, handElements),
            (topRight.Base, [areaFoundation.Transform]), (topRight.Collection, collectionElements), oneRowColumns, tableauElements);
        switcher.m_twoRowRightHandLayouts = Cells(
            (bandRight.Base, [areaHand.Transform, deal.Transform]), (bandRight.Stack, handElements),
            (topRight.Base, [areaFoundation.Transform]), (topRight.Collection, collectionElements), twoRowRight, tableauElements);
        switcher.m_twoRowLeftHandLayouts = Cells(
            (bandLeft.Base, [areaHand.Transform, deal.Transform]), (bandLeft.Stack, handElements),
            (topLeft.Base, [areaFoundation.Transform]), (topLeft.Collection, collectionElements), twoRowLeft, tableauElements);
        table.m_gameModeSwitcher = switcher;
        switcher.RefreshLayoutMode();

        table.m_rtCardPool = Stretch(rt, "CardPool");
        var mask = Picture(rt, "Mask", art.White, false);
        Fill(mask.Transform);
        mask.Color = new Color(0f, 0f, 0f, 0f);
        table.m_imageNLFakeMaskLight = mask;

        var hint = Stretch(rt, "HintPile");
        table.m_goHintPile = hint.GameObject.AddComponent<SpiderHintPile>();
        table.m_goHintPile.m_rtCardsContainer = Stretch(hint, "Cards");
        var staging = Stretch(rt, "AnimationPile");
        table.m_goAnimationPile = staging.GameObject.AddComponent<SpiderAnimationPile>();
        table.m_goAnimationPile.m_rtCardsContainer = Stretch(staging, "Cards");
        table.m_transContainer = Stretch(rt, "TransContainer");

        table.m_goAutoHint = Marker(rt, "AutoHint", art.HintFrame).GameObject;
        var guide = Marker(rt, "GuideHint", art.GuideFrame);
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

        return table;
    }

    private static void Adapt(RectTransform area, TableLayoutAdapt.ELayoutType type, float factor = 1f)
    {
        var adapt = area.GameObject.AddComponent<TableLayoutAdapt>();
        adapt.eLayoutType = type;
        adapt.factor = factor;
        adapt.LayoutAdapt();
    }

    // Card pictures carry a margin for the shadow around the card itself.
    private static readonly Vector2 PictureFactor = new(
        (float)TableArt.PictureWidth / TableArt.CardWidth, (float)TableArt.PictureHeight / TableArt.CardHeight);

    private static Image Picture(RectTransform parent, string name, Sprite? sprite, bool raycast)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    // A ring of the run's suit pips around the foundation that drifts down over the table.
    private static CollectionEffect CollectionBurst(RectTransform pile, TableArt art)
    {
        var go = new GameObject("Effect", pile);
        var burst = go.AddComponent<ParticleBurst>();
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
        var effect = go.AddComponent<CollectionEffect>();
        effect.m_particleSystem = burst;
        effect.m_particleRender = go.AddComponent<ParticleGraphic>();
        effect.m_materials = art.SuitParticles;
        return effect;
    }

    private static Trellis.DynamicRawImage AtlasPicture(RectTransform parent, string name)
    {
        var image = new GameObject(name, parent).AddComponent<Trellis.DynamicRawImage>();
        image.RaycastTarget = false;
        return image;
    }

    private static Image Light(RectTransform parent, TableArt art, Vector2 pileBgSize)
    {
        var light = Picture(parent, "Light", art.PileLight, false);
        light.Transform.SizeDelta = PileBlink.LightSize(pileBgSize);
        light.GameObject.SetActive(false);
        return light;
    }

    private static RectTransform Stretch(RectTransform parent, string name)
    {
        var t = new GameObject(name, parent).Transform;
        Fill(t);
        return t;
    }

    private static void Fill(RectTransform t)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
    }

    private static RectTransform Centred(RectTransform parent, string name, Vector2 size)
    {
        var t = new GameObject(name, parent).Transform;
        t.SizeDelta = size;
        return t;
    }

    private static RectTransform Column(RectTransform parent, string name, float xMin, float xMax, float yMin, float yMax)
    {
        var t = new GameObject(name, parent).Transform;
        t.AnchorMin = new Vector2(xMin, yMin);
        t.AnchorMax = new Vector2(xMax, yMax);
        t.SizeDelta = Vector2.Zero;
        return t;
    }

    private static TopCornerSlots TopCorner(RectTransform top, string name, TableLayoutAdapt.ELayoutType type, AutomaticLayout.LayoutType direction)
    {
        float x = direction == AutomaticLayout.LayoutType.Left ? 0f : 1f;
        var corner = new GameObject(name, top).Transform;
        corner.AnchorMin = new Vector2(x, 0.5f);
        corner.AnchorMax = new Vector2(x, 0.5f);
        corner.SizeDelta = Vector2.Zero;
        Adapt(corner, type);
        // The base holds the area picture and the folded deal below the piles.
        var slotBase = new GameObject("Base", corner).Transform;
        slotBase.SizeDelta = Vector2.Zero;
        return new TopCornerSlots(slotBase, Row(corner, "Stack", direction, kHandSpacing), Row(corner, "Collection", direction, kCollectionSpacing));
    }

    private static RectTransform Row(RectTransform parent, string name, AutomaticLayout.LayoutType direction, float offset)
    {
        var t = new GameObject(name, parent).Transform;
        t.SizeDelta = Vector2.Zero;
        var layout = t.GameObject.AddComponent<AutomaticLayout>();
        layout.m_type = direction;
        layout.m_offset = offset;
        return t;
    }

    private static RectTransform[] TwoRowCentre(RectTransform bottom, string name, TableLayoutAdapt.ELayoutType type, float factor)
    {
        var centre = new GameObject(name, bottom).Transform;
        centre.AnchorMin = Vector2.Zero;
        centre.AnchorMax = Vector2.One;
        Adapt(centre, type, factor);
        var slots = new RectTransform[10];
        for (int r = 0; r < 2; r++)
        {
            var row = Column(centre, "Row_" + r, 0f, 1f, r == 0 ? 0.5f : 0f, r == 0 ? 1f : 0.5f);
            for (int c = 0; c < 5; c++)
            {
                slots[5 * r + c] = Column(row, "Column_" + c, c / 5f, (c + 1) / 5f, 0f, 1f);
            }
        }

        return slots;
    }

    private static StockBandSlots StockBand(RectTransform bottom, string name, TableLayoutAdapt.ELayoutType type, float edge, float factor)
    {
        var band = new GameObject(name, bottom).Transform;
        band.AnchorMin = new Vector2(edge, 0f);
        band.AnchorMax = new Vector2(edge, 1f);
        band.Pivot = new Vector2(edge, 0.5f);
        Adapt(band, type, factor);
        // The stock rests at the band's foot, where the thumb is.
        var slotBase = new GameObject("Base", band).Transform;
        slotBase.AnchorMin = new Vector2(0.5f, 0f);
        slotBase.AnchorMax = new Vector2(0.5f, 0f);
        slotBase.SizeDelta = Vector2.Zero;
        FollowCard(slotBase, null, new Vector2(0f, 0.5f));
        var stack = Stretch(band, "Stack");
        var layout = stack.GameObject.AddComponent<AutomaticLayout>();
        layout.m_type = AutomaticLayout.LayoutType.Bottom;
        layout.m_offset = kStockStepTwoRow;
        return new StockBandSlots(slotBase, stack);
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

    private static RectTransform Marker(RectTransform parent, string name, Sprite? frameSprite)
    {
        var marker = new GameObject(name, parent).Transform;
        var frame = Picture(marker, "Frame", frameSprite, false);
        frame.Type = ImageType.Sliced;
        frame.Transform.AnchorMin = new Vector2(0.5f, 1f);
        frame.Transform.AnchorMax = new Vector2(0.5f, 1f);
        frame.Transform.Pivot = new Vector2(0.5f, 1f);
        frame.Transform.AnchoredPosition = new Vector2(0f, 5f);
        return marker;
    }
}
