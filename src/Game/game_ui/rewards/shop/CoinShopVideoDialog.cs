using System.Globalization;
using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;
using CoinEarnType = SpiderStaticDefine.GameStaticDefines.CoinEarnType;

namespace GAME_UI;

/// <summary>
/// The coin shop the player reaches: one offer, a rewarded video that pays the video reward. A
/// video that ends without its reward leaves the shop open and the balance as it was. Under the
/// "TestCoins" switch a tester's button adds a pile of coins.
/// </summary>
public sealed class CoinShopVideoDialog : GameDialog<Nothing, Nothing>
{
    public const string kTestSwitch = "TestCoins";
    public const int kTestCoins = 100000;
    public const string kFunctionId = "StoreCoins";

    private const int kVideoAdId = ADMgr.Placement.CoinShopVideo;

    private Text? m_textWatchReward;
    private Button? m_buttonTest;

    /// <summary>The coins a watched video pays.</summary>
    public static int kWatchAdReward => GameDefines.S?.kWatchAdReward ?? 0;

    /// <summary>Opens the video shop; the caller has played the open sound.</summary>
    internal static void Open() => Open<CoinShopVideoDialog>(UIDialogName.CoinShopDialogNoIAP, default);

    internal static string RewardText() => "+" + kWatchAdReward.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tester's coins, granted and reported like any other coins.</summary>
    internal static void AddTestCoins()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        CoinGrant.Pay(kTestCoins, CoinEarnType.other);
    }

    protected override string? FunctionId => kFunctionId;

    protected override BasicSound? OpenSound => null;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Free Coins"));
            CloseButton(panel, art);
            panel.Image("Coins", art.Get(UIArtKit.IconCoin)).Preferred(220f, 220f).PreserveAspect = true;
            m_textWatchReward = panel.CoinAmount("TextWatchReward", RewardText(), 64, art);
            panel.ArtButton("ButtonWatchVideo", Loc.Get("Watch Video"), art, children: button =>
                button.Image("Video", art.Get(UIArtKit.IconVideo)).Pin(new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(72f, 72f)))
                .Preferred(520f, 140f)
                .OnClick.AddListener(OnClickWatchVideo);
            m_buttonTest = panel.ArtButton("ButtonTest", "+" + kTestCoins.ToString(CultureInfo.InvariantCulture), art, KitUi.ButtonKind.Secondary);
            m_buttonTest.OnClick.AddListener(AddTestCoins);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void OnOpened()
    {
        GameAds.ButtonShown(kVideoAdId);
        GameAds.S.QueryForAVideo(kVideoAdId);
        m_buttonTest!.GameObject.SetActive(KnJni.IsTestOn(kTestSwitch));
        m_textWatchReward!.Value = RewardText();
    }

    protected override void OnGone() => GameAds.S.RemoveRewardVideoListener(kVideoAdId);

    private void OnClickWatchVideo()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.ButtonClicked(kVideoAdId);
        GameAds.PlayVideo(kVideoAdId, true, OnVideo);
    }

    // Only a watched video pays; the shop then closes and the coins count up on the bar.
    private void OnVideo(bool result, ADMgr.AdType type)
    {
        if (!result)
            return;
        Close(default, null, animate: false);
        CoinGrant.Pay(kWatchAdReward, CoinEarnType.storevideo);
    }
}
