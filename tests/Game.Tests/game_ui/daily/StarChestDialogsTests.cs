/*
 * Plays the star chest's screens through a headless game: the opening and claiming dialogs, the
 * home button with its progress, the star flight, the how-to and the warning. Rig stores how many
 * chests were opened and starts the tasks, Fill wins games until the chest is full, and a test
 * then taps nodes by path and moves time on by steps or seconds. Open, Chest and Shows look the
 * dialogs up by name after each such move. ChestClosed times the event that ends a claim. The
 * tests share state through singletons, so they belong to one xUnit collection.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.flow.dialogs;
using GAME_UI;
using Movran;

namespace Game.Tests.game_ui.daily;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, which matters here
/// because stored values, tasks and dialogs are reached through static singletons.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class StarChestDialogsTests
{
    private static TaskStarChest Task => BasicTaskCreator<TaskStarChest>.S!;

    /// <summary>
    /// The count is stored before OnStart so that the tasks start with it. It decides the target: 2
    /// stars with none opened, 3 after one, 5 after three. Calls recorded while starting are
    /// cleared, so a test begins with an empty list.
    /// </summary>
    private static TableDialogsRig Rig(int opened = 0)
    {
        var rig = new TableDialogsRig();
        PlayerPrefsMgr.SetInt("Task_8_openStarChestCount", opened, false);
        TasksMgr.S.OnStart();
        rig.Flow.Platform.Calls.Clear();
        return rig;
    }

    private static void Fill()
    {
        // Ends because each win adds to realStars; on a chest that is already full it does
        // nothing.
        while (Task.realStars < Task.targetStars)
            Task.OnGameWin();
    }

    private static GameObject? Open(UIDialogName name) => UIMgr.S.GetOpenedUIDialogByName(name);

    /// <summary>
    /// Throws when the dialog is closed, so read it while the chest is open and keep what is needed
    /// after a claim.
    /// </summary>
    private static StarChestComponent Chest => Open(UIDialogName.StarChest)!.GetComponent<StarChestDialog>()!.chest!;

    /// <summary>
    /// The comparison with true turns null into false: a closed dialog, a missing node and an
    /// inactive node all count as not shown.
    /// </summary>
    private static bool Shows(UIDialogName name, string node) => Open(name)?.Transform.Find(node)?.GameObject.ActiveInHierarchy == true;

    /// <summary>The times, in seconds from the call, at which the claiming dialog said it was done.</summary>
    private sealed class ChestClosed : IDisposable
    {
        /// <summary>
        /// Kept in a field because UnRegister has to be given the same delegate that was
        /// registered.
        /// </summary>
        private readonly OnEvent _listener;
        private readonly HeadlessHost _host;
        private readonly double _start;

        public ChestClosed(HeadlessHost host)
        {
            _host = host;
            // Time counts from construction, so create the object directly before the tap that is
            // to be measured.
            _start = host.Host.Time.TimeSinceStart;
            _listener = (_, _) => Heard.Add(_host.Host.Time.TimeSinceStart - _start);
            EventSystem.S.Register(UICommonMessage.StarChestClose, _listener);
        }

        /// <summary>
        /// A list and not a single time, so that an event sent twice fails the test.
        /// </summary>
        public List<double> Heard { get; } = new();

        /// <summary>
        /// EventSystem.S outlives the test; without this the listener would go on hearing the
        /// chests of later tests.
        /// </summary>
        public void Dispose() => EventSystem.S.UnRegister(UICommonMessage.StarChestClose, _listener);
    }

    /// <summary>
    /// Matches on the start of the recorded text, so earn_type has to stay the first property of
    /// the event.
    /// </summary>
    private static List<string> Earned(TableDialogsRig rig) =>
        rig.Flow.Platform.Tracked.Where(c => c.StartsWith("Track(coin_earn:{\"earn_type\":\"starchest\"", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_first_chest_offers_no_video_and_its_claim_flies_three_cards_and_says_so_after_1_3_seconds()
    {
        using var rig = Rig();
        Fill();
        // Counts the calls, so that the final check fails both when the callback is left out and
        // when it comes twice.
        int finished = 0;
        Task.ShowAppLaunchNotificationUI(() => finished++);
        rig.Flow.Headless.Step();
        Assert.Equal("Start1", Chest.state);
        Assert.False(Shows(UIDialogName.StarChest, "Buttons/ButtonVideo"));
        Assert.True(rig.Flow.Headless.StepUntil(() => Shows(UIDialogName.StarChest, "Buttons/ButtonClaim"), 300));

        using var closed = new ChestClosed(rig.Flow.Headless);
        rig.Flow.Headless.Tap("StarChest/Buttons/ButtonClaim");
        // Two seconds leave room beyond the expected 1.3 for a late or second event to show up.
        rig.Flow.Headless.RunSeconds(2f);

        Assert.Single(closed.Heard);
        Assert.InRange(closed.Heard[0], 1.3 - 0.05, 1.3 + 0.05);
        Assert.Null(Open(UIDialogName.StarChest));
        Assert.Null(Open(UIDialogName.StarChestClaimingDialog));
        Assert.Equal(1, finished);
        // Opening has used up the stars: both the shown and the real count are back at 0, and no
        // star flight is left pending.
        Assert.Equal((0, 0, false), (Task.displayedStars, Task.realStars, Task.isShowStarsFly));
        Assert.False(Task.hasAppLaunchNotificationUI);
        // The first chest holds one pile of coins and two items.
        Assert.Single(Earned(rig));
    }

    /// <summary>
    /// Three cards take 1.3 seconds and five take 1.7, so each of the two extra cards adds 0.2
    /// seconds to the flight.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 1.7)]
    [InlineData(false, 3, 1.3)]
    public void From_the_second_chest_a_ready_double_video_offers_two_extras_that_the_claim_flies_with_the_chest(bool watch, int cards, double seconds)
    {
        using var rig = Rig(opened: 1);
        // Both videos are ready, and the check of Ads.Shown at the end proves that the double one
        // is taken.
        rig.Ads.Videos.Add(ADMgr.Placement.StarChestDoubleVideo);
        rig.Ads.Videos.Add(ADMgr.Placement.StarChestSingleVideo);
        Fill();
        Task.OpenOnce();
        // Read after OpenOnce, so the difference at the end holds just the coins of the extras, or
        // 0 when no video was watched.
        int coins = rig.Flow.Player.coins;
        StarChestDialog.Show(Vector3.Zero, null);
        rig.Flow.Headless.Step();
        Assert.Equal("Start3", Chest.state);
        Assert.True(rig.Flow.Headless.StepUntil(() => Shows(UIDialogName.StarChest, "Buttons/ButtonVideo"), 300));
        Assert.False(Shows(UIDialogName.StarChest, "Buttons/ButtonClaim"));
        Assert.Contains("+2", Open(UIDialogName.StarChest)!.Transform.Find("Buttons/ButtonVideo/Label")!.GameObject.GetComponent<Text>()!.Value, StringComparison.Ordinal);

        if (watch)
        {
            rig.Flow.Headless.Tap("StarChest/Buttons/ButtonVideo");
            rig.Ads.Finish(ADMgr.Placement.StarChestDoubleVideo, true);
            Assert.Equal("Waiting3_2", Chest.state);
            Assert.Equal(2, Chest.BoxExtCount());
        }

        // Claim comes three seconds after the offer.
        rig.Flow.Headless.RunSeconds(3.1f);
        using var closed = new ChestClosed(rig.Flow.Headless);
        // Taken before the tap, because the claim moves the cards out of this dialog and then
        // closes it.
        var slots = Chest.goRewards;
        rig.Flow.Headless.Tap("StarChest/Buttons/ButtonClaim");
        rig.Flow.Headless.Step();
        var claiming = Open(UIDialogName.StarChestClaimingDialog)!;
        // A flying card is recognised by its new parent, the claiming dialog; slots without a
        // reward stay where they were.
        Assert.Equal(cards, slots.Count(slot => slot.Transform.Parent == claiming.Transform));
        rig.Flow.Headless.RunSeconds(2.5f);

        // Assert.Single returns the one element it finds, so this line checks both that the event
        // came once and when.
        Assert.InRange(Assert.Single(closed.Heard), seconds - 0.05, seconds + 0.05);
        Assert.Equal(watch ? new[] { ADMgr.Placement.StarChestDoubleVideo } : Array.Empty<int>(), rig.Ads.Shown);
        int extraCoins = watch ? Task.GetExtaRewardInfos()!.Sum(r => r.coins) : 0;
        Assert.Equal(extraCoins, rig.Flow.Player.coins - coins);
    }

    [Fact]
    public void A_coin_cards_text_grows_no_larger_than_54_and_an_items_keeps_its_size()
    {
        using var rig = Rig();
        Fill();
        Task.OpenOnce();
        StarChestDialog.Show(Vector3.Zero, null);
        rig.Flow.Headless.Step();

        var names = Chest.m_textRewardName;
        var rewards = Task.GetRewardInfos()!;
        // Text i belongs to reward i; the loop relies on both lists having the same order.
        for (int i = 0; i < rewards.Count; i++)
        {
            bool coin = rewards[i].rewardType == TaskStarChest.RewardType.Coin;
            Assert.Equal(coin ? 54 : 40, names[i].ResizeTextMaxSize);
            Assert.Equal(coin ? "+" + rewards[i].coins : Loc.Get(rewards[i].item!.description), names[i].Value);
        }
    }

    [Fact]
    public void Use_it_wears_the_chests_items_and_lets_the_flow_go_on_as_claim_does()
    {
        using var rig = Rig();
        Fill();
        int finished = 0;
        Task.ShowAppLaunchNotificationUI(() => finished++);
        rig.Flow.Headless.Step();
        Assert.True(rig.Flow.Headless.StepUntil(() => Shows(UIDialogName.StarChest, "Buttons/ButtonClaim"), 300));
        // A template may show it; nothing in the chest's own timeline does.
        Open(UIDialogName.StarChest)!.Transform.Find("Buttons/ButtonUseit")!.GameObject.SetActive(true);
        // Lets the activated button take effect in the scene before it is tapped.
        rig.Flow.Headless.Step();

        rig.Flow.Headless.Tap("StarChest/Buttons/ButtonUseit");
        rig.Flow.Headless.RunSeconds(2f);
        Assert.Null(Open(UIDialogName.StarChest));

        Assert.Equal(1, finished);
        // The rewards can still be read after the dialog has closed. Coin rewards have no item and
        // are left out.
        foreach (var item in Task.GetRewardInfos()!.Where(r => r.item != null).Select(r => r.item!))
            Assert.Equal(ThemeItem.ItemStatus.Selected, item.status);
    }

    [Fact]
    public void A_tap_on_the_button_short_of_stars_warns_with_the_number_missing()
    {
        // Three opened chests give a target of 5; four wins then leave exactly one star missing,
        // the 1 expected in the hint.
        using var rig = Rig(opened: 3);
        for (int i = 0; i < 4; i++)
            Task.OnGameWin();
        var button = ButtonStarChest.S!;
        button.ReloadProgress();
        Assert.Equal("4/5", button.m_textStarInfo!.Value);

        rig.Flow.Headless.Tap(button.GameObject);
        rig.Flow.Headless.Step();

        var hint = Open(UIDialogName.StarChestWarningDialog)!.Transform.Find("Panel/Hint")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Contains("<color=#EECC4C><size=70>1</size></color>", hint, StringComparison.Ordinal);
        Assert.Null(Open(UIDialogName.StarChest));
    }

    [Fact]
    public void A_tap_on_a_full_chest_opens_it_in_place_with_the_button_already_at_the_next_target()
    {
        using var rig = Rig(opened: 3);
        Fill();
        var button = ButtonStarChest.S!;

        rig.Flow.Headless.Tap(button.GameObject);

        // Checked before any step: the tap itself opens the chest and resets the text. The target
        // stays 5 from the fourth chest to the fifth, so the count of 4 is what proves the
        // opening.
        Assert.Equal("0/5", button.m_textStarInfo!.Value);
        Assert.Equal(4, Task.openStarChestCount);
        rig.Flow.Headless.Step();
        Assert.NotNull(Open(UIDialogName.StarChest));
        Assert.Equal(Vector3.Zero, Chest.Transform.LocalPosition);
    }

    [Fact]
    public void A_chest_opened_at_launch_brings_the_button_to_the_next_target_once_its_rewards_have_flown()
    {
        using var rig = Rig();
        Fill();
        var button = ButtonStarChest.S!;
        button.ReloadProgress();
        // The button still shows the full first chest here. Unlike after a tap on it, it moves on
        // to 0/3 when the claim is through.
        Assert.Equal("2/2", button.m_textStarInfo!.Value);

        Task.ShowAppLaunchNotificationUI(() => { });
        rig.Flow.Headless.Step();
        Assert.True(rig.Flow.Headless.StepUntil(() => Shows(UIDialogName.StarChest, "Buttons/ButtonClaim"), 300));
        rig.Flow.Headless.Tap("StarChest/Buttons/ButtonClaim");
        rig.Flow.Headless.RunSeconds(2f);

        Assert.Null(Open(UIDialogName.StarChest));
        Assert.Null(Open(UIDialogName.StarChestClaimingDialog));
        Assert.Equal("0/3", button.m_textStarInfo.Value);
        Assert.Equal(0f, button.m_silderProgress!.FillAmount);
    }

    [Fact]
    public void Adding_stars_to_a_button_whose_displays_are_level_calls_back_at_once()
    {
        using var rig = Rig();
        Task.OnGameWin();
        // With shown and real stars equal there is nothing to animate, so the callback is expected
        // inside AddStars, without a step.
        Task.displayedStars = Task.realStars;
        bool called = false;

        ButtonStarChest.S!.AddStars(() => called = true, 1);

        Assert.True(called);
    }

    [Fact]
    public void The_star_flight_takes_the_play_buttons_star_into_the_chest_buttons_bar_and_gives_it_back()
    {
        using var rig = Rig();
        Task.OnGameWin();
        var play = ButtonPlay.S!;
        int finished = 0;

        StarFlyToChestDialog.Show(() => finished++);
        rig.Flow.Headless.RunSeconds(0.5f);
        // Half a second in, the star is on its way and the play button's own image is hidden; it
        // has to be back when the callback comes.
        Assert.False(play.m_imageStar!.GameObject.ActiveSelf);
        Assert.True(rig.Flow.Headless.StepUntil(() => finished == 1, 300));

        Assert.True(play.m_imageStar.GameObject.ActiveSelf);
        Assert.Equal("1/2", ButtonStarChest.S!.m_textStarInfo!.Value);
        Assert.Null(Open(UIDialogName.StarFlyToBoxDialog));
        // Runs on for a second to catch a callback that comes twice.
        rig.Flow.Headless.RunSeconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_how_to_pops_its_steps_in_one_after_another_and_a_tap_anywhere_closes_it_but_back_does_not()
    {
        using var rig = Rig();
        StarChestDirectionDialog.Show();
        rig.Flow.Headless.Step();
        var steps = Open(UIDialogName.StarChestDirectionDialog)!.Transform.Find("Direction/Steps")!;
        rig.Flow.Headless.RunSeconds(0.25f);
        // Compares the sizes while the steps are still popping in: Win started earlier, so at 0.25
        // seconds it is larger than Chest.
        Assert.True(steps.Find("Win")!.LocalScale.X > steps.Find("Chest")!.LocalScale.X);
        rig.Flow.Headless.RunSeconds(0.5f);

        rig.Flow.Headless.PressBack();
        rig.Flow.Headless.Step();
        Assert.NotNull(Open(UIDialogName.StarChestDirectionDialog));
        rig.Flow.Headless.Tap("StarChestDirectionDialog/Mask");
        rig.Flow.Headless.RunSeconds(0.5f);

        Assert.Null(Open(UIDialogName.StarChestDirectionDialog));
    }

    [Fact]
    public void Play_on_the_warning_closes_the_new_deal_menu_under_it_and_itself()
    {
        using var rig = Rig();
        // Opened first, so that it lies under the warning and the tap on Play has both dialogs to
        // close.
        UIMgr.S.OpenUIDialog(UIDialogName.HomeDialog);
        StarChestWarningDialog.Show();
        rig.Flow.Headless.RunSeconds(0.5f);

        rig.Flow.Headless.Tap("StarChestWarningDialog/Panel/ButtonPlay");
        rig.Flow.Headless.RunSeconds(0.5f);

        Assert.Null(Open(UIDialogName.HomeDialog));
        Assert.Null(Open(UIDialogName.StarChestWarningDialog));
    }
}
