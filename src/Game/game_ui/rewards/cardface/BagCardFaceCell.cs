using System.Globalization;
using System.Numerics;
using CardGame;
using Engine;
using Engine.Templates;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// One card face in the bag's list: four sample cards in the face's art once the face is owned,
/// its count of unlocked cards, and the price of the next card while it is being unlocked. A
/// row with a price is taller, to hold the price button.
/// </summary>
public sealed class BagCardFaceCell : UITableViewCell
{
    public const string kTemplate = "BagCardFaceCell";
    public const float kWidth = 900f;
    public const float kHeightWithPrice = 440f;
    public const float kHeight = 330f;
    public const float kBgInset = 30f;

    // The queen of diamonds, the jack of clubs, the king of hearts and the ace of spades.
    public static readonly Card[] kSampleCards =
    [
        new(Card.Suit.Diamond, Card.Value.VQ),
        new(Card.Suit.Club, Card.Value.VJ),
        new(Card.Suit.Heart, Card.Value.VK),
        new(Card.Suit.Spade, Card.Value.VA),
    ];

    public Button? m_mainButton;
    public Button? m_priceButton;
    public Text? m_priceText;
    public GameObject? m_lockObj;
    public GameObject? m_goSelect;
    public GameObject? m_goSelectP;
    public GameObject? m_newTagObj;
    public Button? m_buttonMinute;
    public GameObject? m_detailButton;
    public Text? m_countText;
    public CardUIBase[] m_goCardUI = [];
    public RectTransform? m_rtCell;
    public RectTransform? m_goBg;

    public ThemeItemCardFace? themeItem;
    public Action<int, bool>? m_onClickItem;

    /// <summary>The row's height for a face: taller while a price shows.</summary>
    public static float HeightOf(ThemeItemCardFace face) => face.price != 0 ? kHeightWithPrice : kHeight;

    public void RefreshData(ThemeItemCardFace item, int aIndex, Action<int, bool> onClickItem)
    {
        themeItem = item;
        index = aIndex;
        m_onClickItem = onClickItem;
        var status = item.status;
        bool locked = status == ThemeItem.ItemStatus.Locked;
        float height = HeightOf(item);
        m_rtCell!.SizeDelta = new Vector2(kWidth, height);
        m_goBg!.SizeDelta = new Vector2(kWidth, height - kBgInset);
        m_goSelect!.SetActive(status == ThemeItem.ItemStatus.Selected);
        m_goSelectP!.SetActive(!locked);
        m_lockObj!.SetActive(locked);
        m_newTagObj!.SetActive(status == ThemeItem.ItemStatus.NewAvailable);
        m_priceButton!.GameObject.SetActive(item.price != 0);
        m_priceText!.Value = item.price.ToString(CultureInfo.InvariantCulture);
        m_detailButton!.SetActive(!locked);
        m_buttonMinute!.Interactable = !locked;
        m_countText!.Value = item.unlockedNums.ToString(CultureInfo.InvariantCulture) + "/" + ThemeItemCardFace.kCardCount.ToString(CultureInfo.InvariantCulture);
        if (locked)
            return;
        var art = CardFaceArt.Of(item);
        for (int i = 0; i < m_goCardUI.Length; i++)
            CardFaceArt.Present(m_goCardUI[i], art, kSampleCards[i].index);
    }

    /// <summary>
    /// The row: its background across the top, the main button over it with the face's marks, the
    /// sample cards and count in the detail part on the right, and the price button below.
    /// </summary>
    public static TemplateRef Register(TemplateRegistry templates, DialogArt art) =>
        templates.Register(kTemplate, root =>
        {
            var cell = root.AddComponent<BagCardFaceCell>();
            cell.identifier = kTemplate;
            cell.m_rtCell = root.Transform;
            // The table stacks its rows from the top of its content, each hung by its top edge.
            root.Transform.Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            root.Transform.SizeDelta = new Vector2(kWidth, kHeightWithPrice);
            var ui = new UiBuilder(root.Transform, art.Style);
            var bg = ui.Image("Bg", art.Get(UIArtKit.PanelRow), raycast: true)
                .Pin(new Vector2(0.5f, 1f), size: new Vector2(kWidth, kHeightWithPrice - kBgInset), pivot: new Vector2(0.5f, 1f));
            cell.m_goBg = bg.Transform;
            cell.m_mainButton = bg.GameObject.AddComponent<Button>();
            cell.m_mainButton.TargetGraphic = bg;
            cell.m_mainButton.OnClick.AddListener(() => cell.m_onClickItem?.Invoke(cell.index, false));
            var inside = new UiBuilder(bg.Transform, art.Style);
            cell.m_goSelectP = inside.Image("SelectP", art.Get(UIArtKit.TabOn)).Pin(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(16f, 200f)).GameObject;
            cell.m_goSelect = inside.Image("Select", art.Get(UIArtKit.IconCheck)).Pin(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(72f, 72f)).GameObject;
            cell.m_newTagObj = inside.Image("NewTag", art.Get(UIArtKit.BadgeNew)).Pin(new Vector2(0f, 1f), new Vector2(100f, -20f), new Vector2(90f, 50f)).GameObject;
            cell.m_lockObj = inside.Image("Lock", art.Get(UIArtKit.IconLock)).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(150f, 150f)).GameObject;
            var detail = inside.Node("Detail").Pin(new Vector2(0.5f, 1f), new Vector2(40f, -20f), new Vector2(720f, 260f), new Vector2(0.5f, 1f));
            cell.m_detailButton = detail.GameObject;
            var part = new UiBuilder(detail, art.Style);
            var cards = new CardUIBase[kSampleCards.Length];
            for (int i = 0; i < cards.Length; i++)
            {
                var slot = part.Node("Card" + i.ToString(CultureInfo.InvariantCulture)).Pin(new Vector2(0f, 1f), new Vector2(20f + 130f * i, -10f), CardViewLayout.CardSize * 0.8f, new Vector2(0f, 1f));
                var card = CardFaceArt.NewCard(slot);
                card.Transform.LocalScale = Vector3.One * 0.8f;
                card.Transform.AnchoredPosition = new Vector2(CardViewLayout.CardSize.X * 0.4f, -CardViewLayout.CardSize.Y * 0.4f);
                card.Transform.Pivot = new Vector2(0.5f, 0.5f);
                cards[i] = card;
            }
            cell.m_goCardUI = cards;
            cell.m_countText = part.InkLabel("Count", "0/52", 44, art).Pin(new Vector2(1f, 0.5f), new Vector2(-20f, 40f), new Vector2(160f, 60f), new Vector2(1f, 0.5f));
            cell.m_buttonMinute = part.ArtButton("ButtonMinute", string.Empty, art, KitUi.ButtonKind.Secondary, button =>
                button.Image("Info", art.Get(UIArtKit.IconInfo)).Centre(new Vector2(56f, 56f))).Pin(new Vector2(1f, 0.5f), new Vector2(-40f, -50f), new Vector2(110f, 90f), new Vector2(1f, 0.5f));
            cell.m_buttonMinute.OnClick.AddListener(() => BagCardFaceDialog.Show(cell.themeItem!));
            cell.m_priceButton = BagPriceButton.Build(ui, art, new Vector2(300f, 100f), out var price);
            cell.m_priceText = price;
            cell.m_priceButton.OnClick.AddListener(() => cell.m_onClickItem?.Invoke(cell.index, true));
        });
}
