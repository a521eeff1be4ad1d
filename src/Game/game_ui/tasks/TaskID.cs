namespace GAME_UI;

/// <summary>The tasks by id; the id forms each task's store keys, so the values never change.</summary>
public enum TaskID
{
    GameAward = 0,
    UpdateChecker = 1,
    UpdateBonus = 2,
    RetainBonus = 3,
    DailySign = 4,
    DailyGoals = 5,
    DailyChallenge = 6,
    DailyChallengeV2 = 7,
    StarChest = 8,
    Rate = 9,
    Backup = 10,
    LanguageSetting = 11,
    IdlePush = 12,
    NoonPush = 13,
    NightPush = 14,
    Guide = 16,
    DailyWinChest = 17,
    GuideSuit = 18,
    TaskActivityADBreakTarget = 19,
    TaskActivityADBreak = 20,
    GuideSpiderette = 21,
}

/// <summary>The order in which the launch flows visit tasks, higher first; a task that sets none has 0.</summary>
public enum TaskAppLaunchPriority
{
    None = 0,
    DailyChallenge = 301,
    Guide = 401,
    DailySign = 601,
    DailyGoals = 701,
    StarChest = 801,
    RetainBonus = 901,
    UpdateBonus = 1001,
    LanguageSetting = 1101,
    GameAward = 1201,
}
