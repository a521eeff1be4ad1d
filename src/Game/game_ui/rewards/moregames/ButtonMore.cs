using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;
using CoinEarnType = SpiderStaticDefine.GameStaticDefines.CoinEarnType;

namespace GAME_UI;

/// <summary>
/// The home screen's more-games button. It shows only once the player has won enough games today
/// and the SDK has promoted games; whether it shows is settled when it starts. The first tap of
/// the day pays a small bonus, marked by its badge, and opens the list a moment later while
/// input is blocked, so the coins are seen arriving.
/// </summary>
public sealed class ButtonMore : Behaviour
{
    public const string kTemplate = "ButtonMore";
    public const int kDailyBonus = 20;
    public const float kOpenDelay = 0.8f;

    private static ButtonMore? s_instance;

    public GameObject? m_goMoreGameAddCoinHint;

    private Button? m_button;

    /// <summary>The last button made, or null.</summary>
    public static ButtonMore? S => s_instance;

    /// <summary>The remote limit is a count of today's wins; a negative one hides the button for good.</summary>
    public static bool CanShowMoreGameIcon()
    {
        int limit = DataMgr.S.z9Config.GetMoreGameEntranceLevelLimit();
        if (limit < 0)
            return false;
        return DataMgr.S.player.dailyWinCount >= limit && KvCB.HasMoreGames(true);
    }

    public void RefreshMoreGameHint() => m_goMoreGameAddCoinHint?.SetActive(!DataMgr.S.adInfo.todayOpenedMoreGame);

    /// <summary>The button's template: the gift icon with the coin badge on its corner.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        var image = root.AddComponent<Image>();
        image.Sprite = art.Get(UIArtKit.IconGift);
        root.Transform.SizeDelta = new Vector2(UIArtKit.IconSize, UIArtKit.IconSize);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        var more = root.AddComponent<ButtonMore>();
        more.m_goMoreGameAddCoinHint = new UiBuilder(root.Transform, art.Style).Image("AddCoinHint", art.Get(UIArtKit.IconCoin))
            .Pin(Vector2.One, new Vector2(10f, 10f), new Vector2(56f, 56f)).GameObject;
    }

    protected override void Awake()
    {
        s_instance = this;
        m_button = GetComponent<Button>();
        m_button?.OnClick.AddListener(OnClick);
    }

    protected override void Start()
    {
        bool show = CanShowMoreGameIcon();
        GameObject.SetActive(show);
        if (show)
            RefreshMoreGameHint();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
        m_button?.OnClick.RemoveAllListeners();
    }

    private void OnClick()
    {
        var adInfo = DataMgr.S.adInfo;
        if (adInfo.todayOpenedMoreGame)
        {
            SFXMgr.S.Basic(BasicSound.OpenDialog);
            MoreGamePage.Show();
            return;
        }

        CoinGrant.Pay(kDailyBonus, CoinEarnType.other);
        adInfo.todayOpenedMoreGame = true;
        RefreshMoreGameHint();
        ControlBlock.Show(null, null);
        Movran.Timer.S!.Post2Scale(_ =>
        {
            ControlBlock.Hide(null);
            SFXMgr.S.Basic(BasicSound.OpenDialog);
            MoreGamePage.Show();
        }, kOpenDelay);
    }
}
