/*
 * Gives UIMgr the keys by which it finds the registry row, and so the template, of each kind of
 * UI. The numbers are written out, so a member added in the middle shifts no other value. The text
 * of a member counts as well: UIMgr reports page and dialog names to the app monitor, and keys its
 * Back-key map by the text of dialog and notification names.
 */
namespace GAME_UI;

public enum UIPageName
{
    HomePage = 0,
    GamePage = 1,
}

public enum UINotificationName
{
    DailyChallengeDateNotification = 0,
    /// <summary>
    /// UIDialogName has a member of the same text, as it has for GameOverNotification. The open
    /// maps keep the two apart, but the Back-key map holds one entry for both: while one is
    /// entered, the other adds none.
    /// </summary>
    AutoCompleteNotification = 1,
    GameOverNotification = 2,
    DailyGoalNotification = 3,
    ActivityADBreakTargetNotification = 4,
}

public enum UIGlobalControlName
{
    ControlBlock = 0,
    ADBreak = 1,
    DeviceRecoverSelectDialog = 2,
    DeviceRecoverConfirmDialog = 3,
    PausePanel = 4,
    PauseIOSPanel = 5,
    SceneTransition = 6,
    PausePanelV2 = 7,
    UIBlock = 8,
}

public enum UIEffectName
{
    TokensFlyEffect = 0,
    NotificationEffect = 1,
    NotificationBgEffect = 2,
    MagicWandEffect = 3,
    GuideEffect = 4,
    TokensFlyEfffectVersionB = 5,
}

public enum UIComponentName
{
    StarChest = 0,
    MoreGameCell = 1,
}

/// <summary>
/// The value 1 has no member. Zero is a real dialog, so a registry row whose name was left unset
/// counts as FlipCardDialog, not as no dialog.
/// </summary>
public enum UIDialogName
{
    FlipCardDialog = 0,
    DailyGoalDialog = 2,
    DailyGoalRewardDialog = 3,
    RateDialog = 4,
    StatisticsDialog = 5,
    GameRuleDialog = 6,
    ScoreRuleDialog = 7,
    LanguagesDialog = 8,
    FBRecoverSelectDialog = 9,
    NameDialog = 10,
    SpecialWinDialog = 11,
    ResultDialog = 12,
    LevelUpDialog = 13,
    GameOverDialog = 14,
    StarFlyToBoxDialog = 15,
    StarChestWarningDialog = 16,
    StarChestClaimingDialog = 17,
    CommonAlert = 18,
    FBRecoverConfirmDialog = 19,
    DeviceRecoverSelectDialog = 20,
    DeviceRecoverConfirmDialog = 21,
    DailySignDialog = 22,
    CoinShopDialog = 23,
    FBMessengerInviteDialog = 24,
    RetainLuckySpinDialog = 25,
    InGameSpinDialog = 26,
    RetainChestDialog = 27,
    LoadingIndicator = 28,
    NewUpdateDialog = 29,
    UpdateBonusDialog = 30,
    NewModeDialog = 31,
    BackDialog = 32,
    ResultRewardDialog = 33,
    TestDialog = 34,
    TextDialog = 35,
    GuideDialog = 36,
    MedalRoomDailog = 37,
    InGameModeDialog = 38,
    FullScreenLuckySpinDialog = 39,
    AutoMarkDialog = 40,
    GameModeDialog = 41,
    InGameDailyChallengeDialog = 42,
    MedalRoomDailogV2 = 43,
    DailyChallengeDateDialog = 44,
    PauseDialog = 45,
    SettingDialog = 46,
    TrophyDialog = 47,
    MagicWandDialog = 48,
    ShuffleDialog = 49,
    BagDialog = 50,
    StarChest = 51,
    BagCardFaceDialog = 52,
    DailyChallenge = 53,
    CoinShopDialogNoIAP = 54,
    AutoCompleteNotification = 55,
    GameOverNotification = 56,
    CardFaceNewCardCommingDialog = 57,
    BestScoreDialog = 58,
    WinRewardDialog = 59,
    InGameBagDialog = 60,
    InGameSettingDialog = 61,
    MoreGameDialog = 62,
    HomeDialog = 63,
    GuideSuitDialog = 64,
    EncourageDialog = 65,
    StarChestDirectionDialog = 66,
    ActivityADBreakDialog = 67,
    ActivityADBreakTargetDialog = 68,
    ExitDialog = 69,
    GameGuideDialog = 70,
    GuideSpideretteDialog = 71,
    SpiderLayoutDescDialog = 72,
    GameGoalDialog = 73,
}
