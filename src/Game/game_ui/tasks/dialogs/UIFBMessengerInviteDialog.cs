using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Sharing the game through the system share sheet. A player past the install day with ten wins
/// is first offered coins for a share that goes through; anyone else, and every share from the
/// result screen, shares at once without reward. A share through the share button hides that
/// button for the rest of the day.
/// </summary>
public sealed class UIFBMessengerInviteDialog : GameDialog<Nothing, Nothing>
{
    private static bool s_bResult;

    private Button? m_shareButton;
    private Button? m_closeButton;
    private Text? m_textCon;
    private Text? m_textCoins;

    /// <summary>Action run when the offer closes; nothing in the game sets it.</summary>
    public Action? closeCallback;

    private static int Reward => GameDefines.S?.kMessengerShareReward ?? 50;

    /// <summary>The entry point of the share button (<paramref name="bResult"/> false) and of the result screen (true).</summary>
    public static void Show(RectTransform shareButton, bool bResult)
    {
        var player = DataMgr.S.player;
        bool offer = DataMgr.S.z9Config.GetShareHasReward() && player.days > 0 && player.totalWinCount > 9 && !bResult;
        s_bResult = bResult;
        if (offer)
        {
            Open<UIFBMessengerInviteDialog>(UIDialogName.FBMessengerInviteDialog, default);
            return;
        }

        VoShare.eventMessengerShare -= OnDirectShare;
        VoShare.eventMessengerShare += OnDirectShare;
        KnJni.sIsPausedByApp = true;
        VoShare.Share2Messenger(VoUI.ToScreenRect(shareButton));
    }

    // A share made at once from the share button counts for today; from the result screen it changes nothing.
    private static void OnDirectShare(bool succeeded)
    {
        VoShare.eventMessengerShare -= OnDirectShare;
        if (succeeded && !s_bResult)
            MarkSharedToday();
    }

    private static void MarkSharedToday()
    {
        DataMgr.S.gameInfo.isSharedToday = true;
        ButtonFBMessenger.S?.RefreshIcon();
    }

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Share"), panel.Style.TitleSize, art).Preferred(height: 90f);
            m_closeButton = CloseButton(panel, art);
            m_textCon = panel.InkLabel("Content", string.Empty, panel.Style.BodySize, art);
            m_textCon.FitContent();
            m_textCoins = panel.CoinAmount("Coins", string.Empty, 64, art);
            m_shareButton = panel.ArtButton("ButtonShare", Loc.Get("Share"), art);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void OnOpened()
    {
        string reward = Reward.ToString(CultureInfo.InvariantCulture);
        m_textCon!.Value = string.Format(CultureInfo.InvariantCulture, Loc.Get("ShareThisGame"), "<color=#ff0000>" + reward + "</color>");
        m_textCoins!.Value = "+" + reward;
        m_shareButton!.OnClick.AddListener(OnClickShare);
    }

    protected override void OnClosing()
    {
        m_shareButton!.Interactable = false;
        m_closeButton!.Interactable = false;
        closeCallback?.Invoke();
    }

    protected override void OnGone() => VoShare.eventMessengerShare -= OnShare;

    private void OnClickShare()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        VoShare.eventMessengerShare -= OnShare;
        VoShare.eventMessengerShare += OnShare;
        KnJni.sIsPausedByApp = true;
        VoShare.Share2Messenger(VoUI.ToScreenRect(m_shareButton!.Transform));
    }

    // A cancelled share leaves the offer open; one that went through pays once and closes it.
    private void OnShare(bool succeeded)
    {
        VoShare.eventMessengerShare -= OnShare;
        if (!succeeded)
            return;
        int reward = Reward;
        Close(default, null);
        DataMgr.S.player.coins += reward;
        UIMgr.S.AddCoins(reward, Vector3.Zero, null, true);
        TAData.Event.Send(new TAData.Event.coin_earn { earn_type = "share", coin = reward });
        MarkSharedToday();
    }
}
