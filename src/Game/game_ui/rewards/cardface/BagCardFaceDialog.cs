/*
 * Shows a scrolling grid with one cell for each card of a single card face. Build lays out the
 * panel and an empty list, SetUp stores the face, and OnOpened connects the renderer and the
 * count, after which the list calls OnCellRenderer for each cell it needs. The stored face is read
 * at render time, so changing it takes effect only when cells are rendered again.
 */
using System.Numerics;
using CardGame;
using Engine;
using Engine.UI;
using Engine.UI.Builder;
using Movran;

namespace GAME_UI;

/// <summary>A card face's 52 cards: those unlocked in the face's art, the others behind a lock.</summary>
public sealed class BagCardFaceDialog : GameDialog<ThemeItemCardFace, Nothing>
{
    private UGridListView? m_uGridListView;
    private ThemeItemCardFace? m_themeItemCardFace;
    /// <summary>
    /// Set once the list has its renderer and count; until then SetUp only stores the face, as
    /// there is nothing to redraw.
    /// </summary>
    private bool m_shown;

    public static void Show(ThemeItemCardFace item) => Open<BagCardFaceDialog>(UIDialogName.BagCardFaceDialog, item);

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("CardFace"), panel.Style.TitleSize, art).Preferred(height: 110f);
            CloseButton(panel, art);
            var section = panel.Image("Section", art.Get(UIArtKit.PanelSection)).Flexible(height: 1f);
            var node = new UiBuilder(section.Transform, panel.Style).Image("Grid", raycast: true).Fill(12f, 12f, 12f, 12f);
            // The image is invisible but still takes raycasts, so a drag that starts in a gap
            // between cards can scroll the list.
            node.Color = Engine.Rendering.Color.Clear;
            node.GameObject.AddComponent<RectMask2D>();
            var scroll = node.GameObject.AddComponent<ScrollRect>();
            scroll.MovementType = MovementType.Clamped;
            var grid = node.GameObject.AddComponent<UGridListView>();
            grid.itemBlueprint = [BagCardFaceDialogCell.kTemplate];
            grid.layout = Movran.Layout.Vertical;
            grid.spacing = new Vector2(14f, 14f);
            m_uGridListView = grid;
        }).Centre(new Vector2(1000f, 1500f));

    protected override void SetUp(ThemeItemCardFace setup)
    {
        m_themeItemCardFace = setup;
        // Opened again for another face while it shows: the cards in sight are dressed again.
        if (m_shown)
            m_uGridListView!.ForceUpdateList();
    }

    protected override void OnOpened()
    {
        // Opened by name alone, it shows the face in use.
        if (m_themeItemCardFace == null)
        {
            var theme = DataMgr.S.theme;
            m_themeItemCardFace = theme.GetSelectedCardFace() ?? theme.GetAllCardFaces().FirstOrDefault();
        }
        // The grid is stretched inside a flexible section, so layouts are rebuilt first to give it
        // its real size before the list is filled.
        Host.Ui.RebuildLayouts();
        m_uGridListView!.SetCellRenderer(OnCellRenderer);
        m_uGridListView.SetDataCount(ThemeItemCardFace.kCardCount);
        m_shown = true;
    }

    public void OnCellRenderer(RectTransform root, int index)
    {
        // With no face at all, neither selected nor listed, the cells are left as the template
        // made them.
        if (m_themeItemCardFace is not { } face)
            return;
        // The list position doubles as the card index, so unlockedDetails must be in card index
        // order and hold at least kCardCount entries.
        var card = new Card(index) { faceUp = true };
        root.GameObject.GetComponent<BagCardFaceDialogCell>()!.ResetData(face.unlockedDetails[index], CardFaceArt.Of(face), card);
    }
}
