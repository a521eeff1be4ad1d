/*
 * Shows one win animation as a tile whose lower edge holds a price button or a lock button, never
 * both. Register builds the template once and wires the taps, and RefreshData then sets each
 * cell's state from the item and from lockIndex, the position of the first locked animation. Taps
 * on the price go out through the callback handed to RefreshData, while the lock button only plays
 * a sound.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// A win animation in the bag. They are bought in order: only the first locked one shows its
/// price, and the locked ones after it cannot be chosen (their action button only answers the
/// tap). The check dims while it marks the one animation left selected, which cannot be deselected.
/// </summary>
public sealed class BagWinAnimationCell : BagBaseCell
{
    public new const string kTemplate = "BagWinAnimationCell";
    public const float kOnlySelectedAlpha = 0.4f;
    public static readonly Vector2 kCellSize = new(280f, 400f);

    public Button? m_priceButton;
    public Button? m_actionButton;
    public Text? m_priceText;
    public GameObject? m_goSelectP;

    public void RefreshData(ThemeItemWinAnimation item, int aIndex, int lockIndex, Action<int, ThemeItem.ItemType, bool> onClickItem)
    {
        RefreshData(item, aIndex, onClickItem);
        // A lockIndex of -1 means nothing is locked, so each cell is choosable and no price shows.
        // With lockIndex 2, cells 0 to 2 are choosable, cell 2 also shows its price, and cells
        // from 3 on get the lock button instead.
        bool choosable = lockIndex == -1 || aIndex <= lockIndex;
        m_mainButton!.Interactable = choosable;
        m_priceButton!.GameObject.SetActive(aIndex == lockIndex);
        m_priceText!.Value = item.price.ToString(CultureInfo.InvariantCulture);
        m_actionButton!.GameObject.SetActive(!choosable);
        m_goSelectP!.SetActive(item.status != ThemeItem.ItemStatus.Locked);
        var selected = DataMgr.S.theme.GetSelectedWinAnimations();
        // The alpha depends on the whole selection, not on this item, so cells must be refreshed
        // when the selected count moves between one and two. A null list counts as full alpha.
        m_goSelect!.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, selected is { Count: 1 } ? kOnlySelectedAlpha : 1f);
    }

    public static new TemplateRef Register(TemplateRegistry templates, DialogArt art) =>
        templates.Register(kTemplate, root =>
        {
            var cell = Build<BagWinAnimationCell>(root, art, kCellSize);
            var tile = cell.m_mainButton!.Transform;
            cell.m_goSelectP = new UiBuilder(tile, art.Style).Image("SelectP", art.Get(UIArtKit.TabOn))
                .Pin(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(200f, 16f)).GameObject;
            var ui = new UiBuilder(root.Transform, art.Style);
            cell.m_priceButton = BagPriceButton.Build(ui, art, new Vector2(240f, 96f), out var price);
            cell.m_priceText = price;
            cell.m_priceButton.OnClick.AddListener(cell.OnClickPrice);
            cell.m_actionButton = ui.ArtButton("ActionButton", string.Empty, art, KitUi.ButtonKind.Secondary, button =>
                button.Image("Lock", art.Get(UIArtKit.IconLock)).Centre(new Vector2(56f, 56f))).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(240f, 96f), new Vector2(0.5f, 0f));
            cell.m_actionButton.OnClick.AddListener(() => SFXMgr.S.Basic(BasicSound.Tap));
        });

    /// <summary>
    /// The last argument is true for a tap on the price, which lets one callback serve both buying
    /// and choosing.
    /// </summary>
    private void OnClickPrice() => m_onClickItem?.Invoke(index, ThemeItem.ItemType.WinAnimation, true);
}
