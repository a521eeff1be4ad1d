/*
 * Shows either a card or a lock slot in one grid position. Register builds both once at a reduced
 * scale, and the dialog's renderer calls ResetData to switch between them.
 */
using CardGame;
using Engine;
using Engine.Templates;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>One card of a face in the detail grid: the card in the face's art once unlocked, a lock until then.</summary>
public sealed class BagCardFaceDialogCell : Behaviour
{
    public const string kTemplate = "BagCardFaceDialogCell";
    public const float kScale = 0.7f;

    public GameObject? m_goLock;
    public CardUIBase? m_cardUI;

    public void ResetData(bool unlocked, CardFaceTheme? theme, Card card)
    {
        m_goLock!.SetActive(!unlocked);
        m_cardUI!.GameObject.SetActive(unlocked);
        // A locked card is hidden without being dressed, so it may still carry earlier art; the
        // next unlocked reset dresses it again.
        if (unlocked)
            CardFaceArt.Present(m_cardUI, theme, card.index);
    }

    public static TemplateRef Register(TemplateRegistry templates, DialogArt art) =>
        templates.Register(kTemplate, root =>
        {
            // LocalScale shrinks only how the card is drawn, not its rect, so the root's size is
            // multiplied by the same kScale to keep the grid spacing in step with the visible
            // card.
            root.Transform.SizeDelta = CardViewLayout.CardSize * kScale;
            var cell = root.AddComponent<BagCardFaceDialogCell>();
            root.AddComponent<Movran.UListItemView>();
            var card = CardFaceArt.NewCard(root.Transform);
            card.Transform.LocalScale = System.Numerics.Vector3.One * kScale;
            cell.m_cardUI = card;
            var ui = new UiBuilder(root.Transform, art.Style);
            var slot = ui.Image("Slot", art.Get(UIArtKit.PanelSection)).Fill();
            cell.m_goLock = slot.GameObject;
            new UiBuilder(slot.Transform, art.Style).Image("Lock", art.Get(UIArtKit.IconLock)).Centre(new System.Numerics.Vector2(72f, 72f));
        });
}
