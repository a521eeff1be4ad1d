/*
 * Checks when a start owes the update bonus and how the bonus is paid. The decision rests on the
 * stored version code, the win total and the running version's code, so each test sets the first
 * two and then calls OnStart again to have them judged. The outcome is read from the task's launch
 * flag, the three guide flags and the stored code.
 */
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class UpdateBonusTests : IDisposable
{
    private readonly ShellRig _rig = new();

    // The scene's start ran the scheduler once already: the test starts from no record.
    public UpdateBonusTests()
    {
        // Both records go back to 0, or the version stored by the scene's start would make every
        // test look like a start without an update.
        PlayerPrefsMgr.SetInt("Task_2_LastVersionCode", 0, true);
        PlayerPrefsMgr.SetInt("Task_2_HasUpdateBonus", 0, false);
        // The guide flags are static and would otherwise carry over, so a test could see them
        // passed without the task having set them.
        GameMgr.IsGameGuideShown = false;
        GameMgr.FirstStepGuidePassed = false;
        GameMgr.FirstLevelGuidePassed = false;
    }

    public void Dispose() => _rig.Dispose();

    private static int Current => KnJni.GetAppVersionCode();

    private static int StoredCode => PlayerPrefsMgr.GetInt("Task_2_LastVersionCode", 0);

    private static bool DialogOpen => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.UpdateBonusDialog) != null;

    private static bool GuidesPassed => GameMgr.IsGameGuideShown && GameMgr.FirstStepGuidePassed && GameMgr.FirstLevelGuidePassed;

    // A stored code of 0 stands for none; otherwise the offset from the running version's code.
    [Theory]
    [InlineData(0, null, false, false)]
    [InlineData(4, null, true, true)]
    [InlineData(0, -1, true, false)]
    [InlineData(3, 0, false, false)]
    [InlineData(3, 1, false, false)]
    public void A_start_after_an_update_owes_the_bonus_and_records_the_running_version(int wins, int? storedOffset, bool owed, bool guidesSet)
    {
        Assert.True(Current > 100, "the running version code leaves room below it");
        GAME_UI.DataMgr.S.player.totalWinCount = wins;
        // A null offset leaves the record at 0, which is an old player's state with wins and a
        // fresh install's without.
        if (storedOffset is { } offset)
            PlayerPrefsMgr.SetInt("Task_2_LastVersionCode", Current + offset, true);

        TasksMgr.S.OnStart();

        Assert.Equal(owed, TaskUpdateBonus.S!.hasAppLaunchNotificationUI);
        Assert.Equal(guidesSet, GuidesPassed);
        // The stored code never goes down: an offset of -1 is raised to the running code, while +1
        // stays one above it.
        Assert.Equal(Math.Max(Current, Current + (storedOffset ?? 0)), StoredCode);

        // A second start finds the running version already recorded, so it must neither drop a
        // bonus still owed nor create a new one.
        TasksMgr.S.OnStart();
        Assert.Equal(owed, TaskUpdateBonus.S!.hasAppLaunchNotificationUI);
    }

    /// <summary>
    /// The bonus is owed in all three rows; only the guides differ. Code 36 with one win passes
    /// them, 36 without a win does not, and 37 does not even with five wins.
    /// </summary>
    [Theory]
    [InlineData(36, 1, true)]
    [InlineData(36, 0, false)]
    [InlineData(37, 5, false)]
    public void Old_players_guides_are_passed_only_from_code_36_or_less_and_with_a_win(int from, int wins, bool guidesSet)
    {
        GAME_UI.DataMgr.S.player.totalWinCount = wins;
        PlayerPrefsMgr.SetInt("Task_2_LastVersionCode", from, true);

        TasksMgr.S.OnStart();

        Assert.True(TaskUpdateBonus.S!.hasAppLaunchNotificationUI);
        Assert.Equal(guidesSet, GuidesPassed);
    }

    [Fact]
    public void The_bonus_of_150_is_paid_as_its_dialog_opens_once_and_claim_only_shows_it_and_ends_the_step()
    {
        var player = GAME_UI.DataMgr.S.player;
        player.totalWinCount = 2;
        player.coins = 40;
        var counted = new List<int>();
        // Kept in a local so that the same delegate can be unregistered at the end.
        Movran.OnEvent onCoins = (_, param) => counted.Add((int)param[0]);
        Movran.EventSystem.S.Register(UICommonMessage.RefreshCoins, onCoins);
        TasksMgr.S.OnStart();
        int done = 0;

        TaskUpdateBonus.S!.ShowAppLaunchNotificationUI(() => done++);
        _rig.Headless.Step();

        Assert.True(DialogOpen);
        // 40 coins plus the bonus of 150, paid before any tap on the claim button.
        Assert.Equal(190, player.coins);
        Assert.False(TaskUpdateBonus.S.hasAppLaunchNotificationUI);
        _rig.Headless.PressBack();
        _rig.Headless.Step();
        // Back leaves the dialog open, so the step can't end without the claim.
        Assert.True(DialogOpen);

        _rig.Headless.Tap("UpdateBonusDialog/Panel/ButtonClaim");
        _rig.Headless.RunSeconds(0.5f);

        Assert.False(DialogOpen);
        Assert.Equal(190, player.coins);
        // The event carries the amount added, not the new total, and it was raised once.
        Assert.Equal([150], counted);
        Assert.Equal(1, done);
        TasksMgr.S.OnStart();
        Assert.False(TaskUpdateBonus.S!.hasAppLaunchNotificationUI);
        Movran.EventSystem.S.UnRegister(UICommonMessage.RefreshCoins, onCoins);
    }
}
