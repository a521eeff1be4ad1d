using System.Numerics;

namespace GAME_UI;

/// <summary>
/// The star chest: every won deal adds a star until the chest's target, and a full chest opens
/// for a few coins and sometimes a cosmetic item, with one or two extras for a video from the
/// second chest on. Rewards are credited as they are rolled; the dialogs only show them. It shows
/// the win reward after every win, and opens a full chest at launch.
/// </summary>
public sealed partial class TaskStarChest : BasicTaskCreator<TaskStarChest>
{
    public enum RewardType
    {
        Coin = 0,
        ThemeItem = 1,
    }

    /// <summary>One reward of a chest or of a video extra.</summary>
    public sealed class RewardInfo
    {
        public RewardType rewardType;
        public int coins;
        public ThemeItem? item;
    }

    public readonly int[] kStarChestOpenRequires;
    public readonly int[] kStarChestItemRandomIndexes;
    public readonly int[] kStarChestItemRandomRates;
    public readonly int[] kStarChestItemMinGuarantees;

    /// <summary>The item chance of a video extra, against a chest's whole chance.</summary>
    public const float kExtraItemScale = 0.3333f;

    private List<RewardInfo>? m_rewardInfos;
    private List<RewardInfo>? m_extaRewardInfos;

    public TaskStarChest()
    {
        taskId = TaskID.StarChest;
        taskName = "StarChest";
        taskMinLevel = 1;
        taskAppLaunchPriority = TaskAppLaunchPriority.StarChest;
        kStarChestOpenRequires = [2, 3, 4, 5, 5, 6, 6, 7, 7, 8, 9];
        kStarChestItemRandomIndexes = [1, 5, 10];
        kStarChestItemRandomRates = [100, 50, 40, 30];
        kStarChestItemMinGuarantees = [1, 2, 3, 4];
    }

    /// <summary>Stars collected towards the next chest.</summary>
    public int realStars
    {
        get => Stored("RealStars", 0);
        set => Store("RealStars", value);
    }

    /// <summary>Stars the progress displays have shown already.</summary>
    public int displayedStars
    {
        get => Stored("DisplayedStars", 0);
        set => Store("DisplayedStars", value);
    }

    public int openStarChestCount
    {
        get => Stored("openStarChestCount", 0);
        set => Store("openStarChestCount", value);
    }

    /// <summary>Item rolls missed in a row, towards the band's guarantee.</summary>
    public int starChestNoItemsTimes
    {
        get => Stored("starChestNoItemsTimes", 0);
        set => Store("starChestNoItemsTimes", value);
    }

    /// <summary>The next video extra brings an item for sure.</summary>
    public bool isFirstLookVideo
    {
        get => Stored("isFirstLookVideo", true);
        set => Store("isFirstLookVideo", value);
    }

    public bool isShowStarsFly
    {
        get => Stored("isShowStarsFly", false);
        set => Store("isShowStarsFly", value);
    }

    /// <summary>The last won deal that added a star was a daily challenge.</summary>
    public bool bChallenge { get; private set; }

    public int targetStars
    {
        get
        {
            int opened = openStarChestCount;
            return opened < kStarChestOpenRequires.Length ? kStarChestOpenRequires[opened] : kStarChestOpenRequires[^1];
        }
    }

    public bool isStartChestCanOpen => realStars >= targetStars;

    public bool isStartChestFull => displayedStars == realStars;

    public override bool hasAppLaunchNotificationUI => isStartChestCanOpen;

    public override bool hasBackToHomeNotificationUI => false;

    public override bool hasGameWinNotificationUI => true;

    /// <summary>The rewards of the last opened chest (three entries), null before the first in this process.</summary>
    public List<RewardInfo>? GetRewardInfos() => m_rewardInfos;

    /// <summary>The extras of the last video (one or two entries), null before the first in this process.</summary>
    public List<RewardInfo>? GetExtaRewardInfos() => m_extaRewardInfos;

    /// <summary>A won deal: one star more, never past the target, so a full chest waits to be opened.</summary>
    public override void OnGameWin()
    {
        int real = realStars;
        if (real < targetStars)
        {
            displayedStars = real;
            realStars = real + 1;
            bChallenge = ChallengeInPlay();
        }

        isShowStarsFly = true;
    }

    public override void ShowAppLaunchNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        showAppLaunchNotificationUICallback = finishedCallback;
        ShowStarFlyToBox(finishedCallback);
    }

    public override void ShowBackToHomeNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        showBackToHomeNotificationUICallback = finishedCallback;
        ShowStarFlyToBox(finishedCallback);
    }

    /// <summary>Opens the full chest in place; as it closes the displays are level with the stars again.</summary>
    public void ShowStarFlyToBox(TaskProcessFinishedCallback finishedCallback)
    {
        OpenOnce();
        StarChestDialog.Show(Vector3.Zero, () =>
        {
            displayedStars = realStars;
            isShowStarsFly = false;
            finishedCallback();
        });
    }

    public override void ShowGameWinNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        showGameWinNotificationUICallback = finishedCallback;
        WinRewardDialog.Show(() => finishedCallback());
    }

    private static bool ChallengeInPlay() => BasicTaskCreator<TaskDailyChallenge>.S?.playingChallenge != null;
}
