using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;
using Movran;

namespace GAME_UI;

/// <summary>
/// The button that opens the cosmetics bag, with a "new" mark while the player owns cosmetics not
/// yet seen. The live button is where a reward flies the cosmetic it grants.
/// </summary>
public sealed class ButtonTheme : Behaviour
{
    public const string kTemplate = "ButtonTheme";

    private static ButtonTheme? s_instance;

    public BagDialog.eBagType m_bagType = BagDialog.eBagType.GAME;
    public GameObject? m_imageNewtag;
    public Button? m_buttonTheme;

    // The bus refuses a listener twice and removes by equality: one delegate each, kept.
    [NonSerialized] private OnEvent? m_onRefreshTheme;
    [NonSerialized] private OnEvent? m_onFlyThemeItem;

    /// <summary>The live button, or null.</summary>
    public static ButtonTheme? S => s_instance;

    public Vector3 worldPos => Transform.Position;

    /// <summary>The mark shows exactly while the cosmetics report something new.</summary>
    public void OnRefreshTheme(int key, object[] items) => m_imageNewtag?.SetActive(DataMgr.S.theme.GetThemeHasNewV());

    /// <summary>A cosmetic flies here; the button itself does nothing about it.</summary>
    public void OnFlyThemeItem(int key, object[] items)
    {
    }

    /// <summary>The button's template: the palette icon with the "new" badge on its corner.</summary>
    public static void Build(GameObject root, DialogArt art, BagDialog.eBagType type)
    {
        var image = root.AddComponent<Image>();
        image.Sprite = art.Get(UIArtKit.IconCards);
        root.Transform.SizeDelta = new Vector2(UIArtKit.IconSize, UIArtKit.IconSize);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        AddTo(button, art, type);
    }

    /// <summary>Makes a button of a page's own look the theme button of the bag type, badge included.</summary>
    public static ButtonTheme AddTo(Button button, DialogArt art, BagDialog.eBagType type)
    {
        var theme = button.GameObject.AddComponent<ButtonTheme>();
        theme.m_bagType = type;
        var tag = new UiBuilder(button.Transform, art.Style).Image("ImageNewTag", art.Get(UIArtKit.BadgeNew))
            .Pin(Vector2.One, new Vector2(10f, 10f), new Vector2(70f, 40f));
        tag.GameObject.SetActive(false);
        return theme;
    }

    protected override void Awake() => s_instance = this;

    protected override void Start()
    {
        s_instance = this;
        var bus = EventSystem.S;
        m_onRefreshTheme = OnRefreshTheme;
        m_onFlyThemeItem = OnFlyThemeItem;
        bus.Register(UICommonMessage.FlyThemeItem, m_onFlyThemeItem);
        bus.Register(UICommonMessage.RefreshCoins, m_onRefreshTheme);
        bus.Register(DatasChangedMessage.RefreshTheme, m_onRefreshTheme);
        m_buttonTheme = GetComponent<Button>();
        m_imageNewtag = Transform.Find("ImageNewTag")?.GameObject;
        m_buttonTheme?.OnClick.AddListener(OnClick);
        OnRefreshTheme(0, []);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
        if (m_onRefreshTheme == null)
            return;
        var bus = EventSystem.S;
        bus.UnRegister(UICommonMessage.FlyThemeItem, m_onFlyThemeItem!);
        bus.UnRegister(UICommonMessage.RefreshCoins, m_onRefreshTheme);
        bus.UnRegister(DatasChangedMessage.RefreshTheme, m_onRefreshTheme);
    }

    private void OnClick()
    {
        TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.themes));
        BagDialog.Show(m_bagType);
    }
}
