using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// One cosmetic in the bag's grid: its picture once owned, the lock while not, the check while
/// chosen and the "new" badge until the player has looked at it. A tap reports the cell's index.
/// </summary>
public class BagBaseCell : Behaviour
{
    public const string kTemplate = "BagBaseCell";
    public static readonly Vector2 kSize = new(280f, 300f);

    public Button? m_mainButton;
    public Image? m_itemImage;
    public Image? m_bgImage;
    public GameObject? m_lockObj;
    public GameObject? m_goSelect;
    public GameObject? m_newTagObj;

    // What a cosmetic without a painted thumbnail shows: its kind's icon.
    public Sprite? m_sprEffect;
    public Sprite? m_sprWinAnimation;

    public ThemeItem? themeItem;
    public int index;
    public Action<int, ThemeItem.ItemType, bool>? m_onClickItem;

    public void RefreshData(ThemeItem item, int aIndex, Action<int, ThemeItem.ItemType, bool> onClickItem)
    {
        themeItem = item;
        index = aIndex;
        m_onClickItem = onClickItem;
        bool locked = item.status == ThemeItem.ItemStatus.Locked;
        m_goSelect!.SetActive(item.status == ThemeItem.ItemStatus.Selected);
        m_lockObj!.SetActive(locked);
        m_newTagObj!.SetActive(item.status == ThemeItem.ItemStatus.NewAvailable);
        m_bgImage!.Enabled = locked;
        m_itemImage!.GameObject.SetActive(!locked);
        if (!locked)
            m_itemImage.Sprite = item.itemThumbnailSprite ?? (item.itemType == ThemeItem.ItemType.WinAnimation ? m_sprWinAnimation : m_sprEffect);
    }

    /// <summary>The grid's cell of the kind: a plain cosmetic's, at the cell's size.</summary>
    public static TemplateRef Register(TemplateRegistry templates, DialogArt art) =>
        templates.Register(kTemplate, root => Build<BagBaseCell>(root, art, kSize));

    /// <summary>
    /// The shared cell: a tile with the picture inset, the check at the top right and the badge
    /// at the top left; the main button covers the tile under them all.
    /// </summary>
    protected static TCell Build<TCell>(GameObject root, DialogArt art, Vector2 size) where TCell : BagBaseCell, new()
    {
        root.Transform.SizeDelta = size;
        var cell = root.AddComponent<TCell>();
        var ui = new UiBuilder(root.Transform, art.Style);
        var tile = ui.Image("MainButton", art.Get(UIArtKit.PanelRow), raycast: true).Pin(new Vector2(0.5f, 1f), size: new Vector2(size.X - 20f, 280f), pivot: new Vector2(0.5f, 1f));
        cell.m_mainButton = tile.GameObject.AddComponent<Button>();
        cell.m_mainButton.TargetGraphic = tile;
        var inside = new UiBuilder(tile.Transform, art.Style);
        cell.m_bgImage = inside.Image("Bg", art.Get(UIArtKit.PanelSection)).Fill(16f, 16f, 16f, 16f);
        cell.m_itemImage = inside.Image("ItemImage").Fill(16f, 16f, 16f, 16f);
        cell.m_itemImage.PreserveAspect = true;
        cell.m_lockObj = inside.Image("Lock", art.Get(UIArtKit.IconLock)).Centre(new Vector2(96f, 96f)).GameObject;
        cell.m_goSelect = inside.Image("Select", art.Get(UIArtKit.IconCheck)).Pin(Vector2.One, new Vector2(-8f, -8f), new Vector2(72f, 72f)).GameObject;
        cell.m_newTagObj = inside.Image("NewTag", art.Get(UIArtKit.BadgeNew)).Pin(new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(90f, 50f)).GameObject;
        cell.m_sprEffect = art.Get(UIArtKit.IconStar);
        cell.m_sprWinAnimation = art.Get(UIArtKit.IconCrown);
        cell.m_mainButton.OnClick.AddListener(cell.OnClickMain);
        return cell;
    }

    private void OnClickMain() => m_onClickItem?.Invoke(index, themeItem!.itemType, false);
}
