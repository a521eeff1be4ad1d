/*
 * Drives the share button and the share-for-coins offer through a headless game shell. A test
 * stores a win count and an install day, places the button or asks for the offer, lets the rig
 * run, and then reads the open dialogs, the coins and the shared-today flag. Player, dialogs and
 * events are reached through static singletons, so the rig has to exist before the helpers are
 * used. The answer of the share sheet arrives as a message, which is why the tests run on for a
 * while before they assert.
 */
using Engine;
using Engine.UI;
using Engine.UI.Builder;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class ShareTests : IDisposable
{
    private readonly ShellRig _rig = new();

    // The receiver of the native answers; the desktop share sheet copies to the clipboard and answers that it shared.
    public ShareTests() => _ = Platform.LumenMessenger;

    public void Dispose() => _rig.Dispose();

    private static Player Player => GAME_UI.DataMgr.S.player;

    private static bool OfferOpen => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.FBMessengerInviteDialog) != null;

    // A profile first read the given number of days ago.
    private static void InstalledDaysAgo(int days)
    {
        // Goes back from today's timestamp in days of 86400 seconds: 3 days gives today - 259200,
        // and 0 makes today the install day.
        int today = (int)Utils.ConvertToLocalTimestamp(DataTime.Today);
        PlayerPrefsMgr.SetInt(Player.Key("FirstDay"), today - days * 86400, true);
    }

    private ButtonFBMessenger PlaceButton()
    {
        var button = new UiBuilder(UIMgr.S.uiCanvas!.Transform).Button("ButtonShare", "Share");
        var share = button.GameObject.AddComponent<ButtonFBMessenger>();
        // One step runs before the caller reads whether the button is active, so the win count
        // must be set before the button is placed.
        _rig.Headless.Step();
        return share;
    }

    private void Settle() => _rig.Headless.RunSeconds(0.5f);

    // A late answer of the share sheet, as the native side would send it.
    private void Answer(bool shared)
    {
        // The receiver is addressed by name and takes the answer as text, not as a bool.
        KnJni.Sdk.Messages.Send("LumenMessenger", "onLumenShareResult", shared ? "true" : "false");
        Settle();
    }

    /// <summary>
    /// Five wins is the last count that hides the button and six the first that shows it. The
    /// hidden row ends early, as there is nothing to tap.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    public void The_share_button_shows_past_five_wins_and_a_share_through_it_hides_it_until_a_new_day(int wins, bool shown)
    {
        Player.totalWinCount = wins;
        InstalledDaysAgo(3);
        var share = PlaceButton();
        Assert.Equal(shown, share.GameObject.ActiveSelf);
        if (!shown)
            return;

        _rig.Headless.Tap(share.GameObject);
        Settle();

        Assert.False(OfferOpen);
        Assert.True(GAME_UI.DataMgr.S.gameInfo.isSharedToday);
        Assert.False(share.GameObject.ActiveSelf);
        // A share through this button marks the day as shared but pays nothing, unlike one made
        // from the offer.
        Assert.Equal(0, Player.coins);
    }

    /// <summary>
    /// The first row meets both conditions at their lowest values. The others break one each: ten
    /// wins on the install day itself, and nine wins four days later.
    /// </summary>
    [Theory]
    [InlineData(10, 1, true)]
    [InlineData(10, 0, false)]
    [InlineData(9, 4, false)]
    public void Only_a_player_past_the_install_day_with_ten_wins_is_offered_coins_for_a_share(int wins, int days, bool offered)
    {
        Player.totalWinCount = wins;
        InstalledDaysAgo(days);

        UIFBMessengerInviteDialog.Show(UIMgr.S.uiCanvas!.Transform, false);
        Settle();

        Assert.Equal(offered, OfferOpen);
    }

    [Fact]
    public void A_share_from_the_offer_pays_fifty_coins_once_and_closes_it()
    {
        Player.totalWinCount = 12;
        InstalledDaysAgo(2);
        var coinsShown = new List<int>();
        Movran.OnEvent onCoins = (_, param) => coinsShown.Add((int)param[0]);
        Movran.EventSystem.S.Register(UICommonMessage.RefreshCoins, onCoins);
        UIFBMessengerInviteDialog.Show(UIMgr.S.uiCanvas!.Transform, false);
        Settle();

        _rig.Headless.Tap("FBMessengerInviteDialog/Panel/ButtonShare");
        Settle();
        // The desktop sheet has already answered the tap, so this is a second answer to the same
        // share. Coins stay at 50 and the refresh event has fired once, with 50.
        Answer(true);

        Assert.False(OfferOpen);
        Assert.Equal(50, Player.coins);
        Assert.Equal([50], coinsShown);
        Assert.True(GAME_UI.DataMgr.S.gameInfo.isSharedToday);
        Movran.EventSystem.S.UnRegister(UICommonMessage.RefreshCoins, onCoins);
    }

    [Fact]
    public void A_share_from_the_result_screen_never_pays_nor_hides_the_share_button()
    {
        Player.totalWinCount = 12;
        InstalledDaysAgo(2);
        var share = PlaceButton();

        // Twelve wins and two days would be enough for the offer, so it is the true argument that
        // keeps the dialog shut here and leaves the coins and the day's flag alone.
        UIFBMessengerInviteDialog.Show(UIMgr.S.uiCanvas!.Transform, true);
        Settle();

        Assert.False(OfferOpen);
        Assert.Equal(0, Player.coins);
        Assert.False(GAME_UI.DataMgr.S.gameInfo.isSharedToday);
        Assert.True(share.GameObject.ActiveSelf);
    }
}
