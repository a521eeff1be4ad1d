/*
 * Builds the Klondike table as a template and wires its parts into the public fields of
 * SolitaireTableCanvas. Layout makes the anchors and hand slots for one orientation and is run
 * twice, while the piles exist once and start under the portrait anchors. Build then creates the
 * cards and applies themes and the hand setting, which need the fields filled before. Open
 * prepares the tables, makes an instance of the template and steps one frame before returning it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;
using GAME_UI;

namespace CardGame.Solitaire;

/// <summary>
/// The Klondike table's template: background, effect container, a portrait and a landscape
/// layout with the anchors of the columns, foundations, waste and stock, the hand slots of the
/// top row, dimming mask, hint and win areas and the 52 card views. The art comes from the themes.
/// </summary>
public static class SolitaireTableScene
{
    public const string kTemplate = "SolitaireTableCanvas";
    public const float kReferenceWidth = 1080f;
    public const float kReferenceHeight = 1920f;
    /// <summary>
    /// Used both as the height of the top row and as the top inset of the column area, so the two
    /// meet without a gap.
    /// </summary>
    private const float kTopRowHeight = 300f;
    private const float kSideMargin = 5f;

    // Where the waste's middle card sits in the top row, clear of the foundations and the stock.
    private const float kWasteCentre = 0.69f;

    /// <summary>Fills the template root with the table; the registry object must be up for the card size.</summary>
    public static void Build(GameObject root, TableArt art)
    {
        root.Name = "Canvas";
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 0;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(kReferenceWidth, kReferenceHeight);
        var table = root.AddComponent<SolitaireTableCanvas>();
        table.m_canvasScaler = scaler;
        TableAnimator.Attach(root);
        var cardTemplate = root.Host.Templates.Get(CardViewLayout.kCardUI);
        table.m_goCardUILitBlueprint = cardTemplate;
        table.m_goCardUIDefaultBlueprint = cardTemplate;
        // The one card size behind the pile areas, card containers and tap area below, which keeps
        // them aligned.
        var card = GameDefines.S!.cardSizeAdapt.adaptCardSize;
        var ui = new UiBuilder(root.Transform);

        // Nodes are stacked in the order they are created, so the background comes first and the
        // container for moving cards last.
        table.m_imageBackground = ui.Image("Background", art.Defaults.background).Centre(new Vector2(kReferenceWidth, kReferenceHeight));
        table.m_tfEffectContainer = ui.Node("EffectContainer").Fill();

        var portrait = Layout(ui, "PortraitLayout", 0f, 1f);
        // Landscape uses the middle 70 percent of the width, from 0.15 to 0.85, which keeps the
        // columns from spreading too far apart.
        var landscape = Layout(ui, "LandscapeLayout", 0.15f, 0.85f);
        (table.m_goPortraitLayout, table.m_goPortraitTableau, table.m_goPortraitFoundation, table.m_goPortraitWaste, table.m_goPortraitHand) =
            (portrait.Root, portrait.Tableau, portrait.Foundation, portrait.Waste, portrait.Hand);
        (table.m_goLandscapeLayout, table.m_goLandscapeTableau, table.m_goLandscapeFoundation, table.m_goLandscapeWaste, table.m_goLandscapeHand) =
            (landscape.Root, landscape.Tableau, landscape.Foundation, landscape.Waste, landscape.Hand);
        // Joining the cells of both orientations lets a single ReloadSetting call arrange both
        // layouts.
        table.m_rightHandLayoutGroups = portrait.RightHand.Concat(landscape.RightHand).ToArray();
        table.m_leftHandLayoutGroups = portrait.LeftHand.Concat(landscape.LeftHand).ToArray();

        // The piles are built under the portrait anchors only; CheckOrientation moves these same
        // objects to the landscape anchors when needed.
        table.m_goFoundationPiles = new SolitaireFoundationPile[Foundation.kPileCount];
        for (int i = 0; i < Foundation.kPileCount; i++)
        {
            // Each foundation takes a quarter of the width, so pile 1 spans 0.25 to 0.5. The
            // divisor 4 has to agree with Foundation.kPileCount.
            var pile = In(portrait.Foundation).Add<SolitaireFoundationPile>("FoundationPile_" + i)
                .Anchors(new Vector2(i / 4f, 0f), new Vector2((i + 1) / 4f, 1f));
            var inside = In(pile.Transform);
            pile.m_imageAreaBg = Area(inside, "AreaBg", card);
            pile.m_imageAreaIcon = Area(inside, "AreaIcon", card);
            pile.m_rtCardsContainer = inside.Node("Cards").Centre(card);
            table.m_goFoundationPiles[i] = pile;
        }

        var waste = In(portrait.Waste).Add<SolitaireWastePile>("WastePile").Fill();
        waste.m_rtCardsContainer = In(waste.Transform).Node("Cards").Centre(card);
        table.m_goWastePile = waste;

        var hand = In(portrait.Hand).Add<SolitaireHandPile>("HandPile").Fill();
        var handInside = In(hand.Transform);
        hand.m_imageAreaBg = Area(handInside, "AreaBg", card);
        hand.m_imageAreaIcon = Area(handInside, "AreaIcon", card);
        // Under the cards: a tap lands on the top card, and on the stock itself only once it is empty.
        handInside.Blocker("Hit").Centre(card);
        hand.m_rtCardsContainer = handInside.Node("Cards").Centre(card);
        hand.m_imagePileLight = handInside.Image("Light", art.PileLight).Centre(PileBlink.LightSize(card));
        // Hidden from the start, so the light shows only after something switches it on.
        hand.m_imagePileLight.GameObject.SetActive(false);
        hand.GameObject.AddComponent<Button>().Transition = Transition.None;
        table.m_goHandPile = hand;

        table.m_goTableauPiles = new SolitaireTableauPile[Tableau.kPileCount];
        for (int i = 0; i < Tableau.kPileCount; i++)
        {
            // Each column takes a seventh of the width: column 3 spans 3/7 to 4/7. The divisor 7
            // has to agree with Tableau.kPileCount.
            var pile = In(portrait.Tableau).Add<SolitaireTableauPile>("TableauPile_" + i)
                .Anchors(new Vector2(i / 7f, 0f), new Vector2((i + 1) / 7f, 1f));
            var inside = In(pile.Transform);
            // The base hangs from the top centre of the column at card size, while the card
            // container fills the full height so that a fan can grow downwards.
            var pileBg = inside.Node("PileBg").Pin(new Vector2(0.5f, 1f), size: card, pivot: new Vector2(0.5f, 1f));
            pile.m_rtPileBg = pileBg;
            pile.m_imageAreaBg = Area(In(pileBg), "AreaBg", card);
            pile.m_rtCardsContainer = inside.Node("Cards").Fill();
            table.m_goTableauPiles[i] = pile;
        }

        var mask = ui.Image("Mask", art.White).Fill();
        // Fully transparent, so the mask dims nothing until its colour is changed.
        mask.Color = new Color(0f, 0f, 0f, 0f);
        table.m_imageNLFakeMaskLight = mask;
        var hint = ui.Add<SolitaireHintPile>("HintPile").Fill();
        hint.m_rtCardsContainer = In(hint.Transform).Node("Cards").Fill();
        table.m_goHintPile = hint;
        var win = ui.Add<SolitaireAnimationPile>("AnimationPile").Fill();
        win.m_rtCardsContainer = In(win.Transform).Node("Cards").Fill();
        table.m_goAnimationPile = win;
        // Created after the piles, so cards being dragged or held here lie above them.
        table.m_transContainer = ui.Node("TransContainer").Fill();

        // Needs the blueprint and m_transContainer assigned above.
        table.CreateCardViews();
        // The reloads come last because they work on the pile arrays, the effect container and the
        // hand groups; run earlier they would find them empty or unset.
        table.ReloadTheme(Theme.Type.TableBg);
        table.ReloadTheme(Theme.Type.TableEffect);
        table.ReloadSetting(Setting.Type.Hand);
    }

    /// <summary>A Klondike table on its own, sized for seven columns and fitted to the screen by its first frame.</summary>
    public static SolitaireTableCanvas Open(EngineHost host, TableArt art)
    {
        GameMgr.S!.eCardGameType = GameTypes.Klondike.type;
        GameScene.PrepareTables(host, art);
        var table = host.Templates.Instantiate(GameTypes.Klondike.tableTemplate).GetComponent<SolitaireTableCanvas>()!;
        // One frame is run so that the table's Start can fit the layout, connect the pile taps and
        // fill the stock before the caller gets the table.
        host.Step();
        return table;
    }

    private static UiBuilder In(RectTransform parent) => new(parent);

    /// <summary>
    /// Taps pass through these pictures, so they do not get in the way of the cards or of the
    /// stock's own tap area.
    /// </summary>
    private static Trellis.DynamicRawImage Area(UiBuilder parent, string name, Vector2 card)
    {
        var image = parent.Add<Trellis.DynamicRawImage>(name).Centre(card);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// One orientation's root: the top row with its hand slots and the column area below it,
    /// between the given edges of the screen's width.
    /// </summary>
    private static LayoutSlots Layout(UiBuilder ui, string name, float left, float right)
    {
        var root = ui.Node(name).Anchors(new Vector2(left, 0f), new Vector2(right, 1f));
        var inside = In(root);
        var top = In(inside.Node("TopRow").Anchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f)));
        // The row is stretched between its side anchors, so a negative width is an inset: 10 units
        // narrower than its parent, 5 on each side, and 300 high.
        top.Parent.SizeDelta = new Vector2(-2f * kSideMargin, kTopRowHeight);
        var tableau = inside.Node("Tableau").Fill(left: kSideMargin, right: kSideMargin, top: kTopRowHeight);

        // Right hand: foundations on the left, waste and stock under the thumb; left hand mirrored.
        var foundationRight = top.Node("FoundationSlotRight").Anchors(Vector2.Zero, new Vector2(4f / 7f, 1f));
        // Both anchors share one x, so the slot is a vertical line on which the waste is centred.
        // At 0.69 it lies between the foundations, which end at 4/7 (about 0.57), and the stock,
        // which starts at 6/7 (about 0.86).
        var wasteRight = top.Node("WasteSlotRight").Anchors(new Vector2(kWasteCentre, 0f), new Vector2(kWasteCentre, 1f));
        var handRight = top.Node("HandSlotRight").Anchors(new Vector2(6f / 7f, 0f), Vector2.One);
        var foundationLeft = top.Node("FoundationSlotLeft").Anchors(new Vector2(3f / 7f, 0f), Vector2.One);
        // Mirrored to 1 - 0.69 = 0.31, between the stock's end at 1/7 (about 0.14) and the
        // foundations' start at 3/7 (about 0.43).
        var wasteLeft = top.Node("WasteSlotLeft").Anchors(new Vector2(1f - kWasteCentre, 0f), new Vector2(1f - kWasteCentre, 1f));
        var handLeft = top.Node("HandSlotLeft").Anchors(Vector2.Zero, new Vector2(1f / 7f, 1f));
        // The three anchors start in the right-hand slots. Both cell lists below name these same
        // objects with different containers, so changing hands moves them and the piles they hold.
        var foundation = In(foundationRight).Node("Foundation").Fill();
        var waste = In(wasteRight).Node("Waste").Fill();
        var hand = In(handRight).Node("Hand").Fill();
        return new LayoutSlots(
            root, tableau, foundation, waste, hand,
            [Cell(foundationRight, foundation), Cell(wasteRight, waste), Cell(handRight, hand)],
            [Cell(foundationLeft, foundation), Cell(wasteLeft, waste), Cell(handLeft, hand)]);
    }

    private static SolitaireTableCanvas.HandModeCell Cell(RectTransform container, RectTransform element) =>
        new() { container = container, elements = [element] };

    /// <summary>
    /// Carries one orientation's nodes from Layout to Build. The two cell arrays have the same
    /// type, so only their order, right hand first, tells them apart in the constructor call.
    /// </summary>
    private readonly record struct LayoutSlots(
        RectTransform Root, RectTransform Tableau, RectTransform Foundation, RectTransform Waste, RectTransform Hand,
        SolitaireTableCanvas.HandModeCell[] RightHand, SolitaireTableCanvas.HandModeCell[] LeftHand);
}
