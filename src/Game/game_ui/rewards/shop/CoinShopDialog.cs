using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;
using CoinEarnType = SpiderStaticDefine.GameStaticDefines.CoinEarnType;

namespace GAME_UI;

/// <summary>
/// The coin shop's full screen: a video row and a lucky-spin row. The game's one way into the
/// shop is <see cref="Show"/>, which always opens the video shop instead; this screen is kept for
/// its template's name and nothing opens it. Closing it offers the video shop when a video is ready.
/// </summary>
public sealed class CoinShopDialog : GameDialog<Nothing, Nothing>
{
    private const int kVideoAdId = ADMgr.Placement.CoinShopVideo;

    private Button[] m_buttonTest = [];
    private Button? m_buttonClose;

    /// <summary>The shop's entry for every place that asks for coins: the open sound and the video shop.</summary>
    public static void Show()
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        CoinShopVideoDialog.Open();
    }

    protected override BasicSound? OpenSound => null;

    public override DialogBack BackRule => DialogBack.Own;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Coin Shop"));
            m_buttonClose = CloseButton(panel, art);
            m_buttonClose.OnClick.AddListener(OfferVideoShop);
            panel.Horizontal("CellWatchVideo", row =>
            {
                row.CoinAmount("TextWatchReward", CoinShopVideoDialog.RewardText(), 56, art);
                row.ArtButton("ButtonWatchVideo", Loc.Get("Watch"), art).OnClick.AddListener(onClickWatchVideo);
            }, spacing: 40f);
            panel.Image("VideoLine", art.Get(UIArtKit.Separator)).Preferred(height: 6f);
            panel.Horizontal("CellLuckySpin", row =>
                row.ArtButton("ButtonLuckySpin", Loc.Get("Lucky Spin"), art).OnClick.AddListener(onClickLuckySpin));
            panel.Image("LuckySpinLine", art.Get(UIArtKit.Separator)).Preferred(height: 6f);
            var test = panel.ArtButton("ButtonTest", "+100000", art, KitUi.ButtonKind.Secondary);
            test.OnClick.AddListener(CoinShopVideoDialog.AddTestCoins);
            m_buttonTest = [test];
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void OnOpened()
    {
        bool test = KnJni.IsTestOn(CoinShopVideoDialog.kTestSwitch);
        foreach (var button in m_buttonTest)
            button.GameObject.SetActive(test);
    }

    public void onClickWatchVideo()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        GameAds.PlayVideo(kVideoAdId, true, OnVideo);
    }

    public void onClickLuckySpin()
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        Close(default, null, animate: false);
        UIMgr.S.OpenUIDialog(UIDialogName.FullScreenLuckySpinDialog);
    }

    protected override void OnBack()
    {
        if (!m_buttonClose!.GameObject.ActiveInHierarchy)
            return;
        Close();
        OfferVideoShop();
    }

    protected override void OnGone() => GameAds.S.RemoveRewardVideoListener(kVideoAdId);

    // Leaving the full shop still offers the video one, when a video could play.
    private static void OfferVideoShop()
    {
        if (GameAds.S.AskForAVideo(kVideoAdId, false))
            CoinShopVideoDialog.Open();
    }

    private void OnVideo(bool result, ADMgr.AdType type)
    {
        if (!result)
            return;
        Close(default, null, animate: false);
        CoinGrant.Pay(CoinShopVideoDialog.kWatchAdReward, CoinEarnType.storevideo);
    }
}
