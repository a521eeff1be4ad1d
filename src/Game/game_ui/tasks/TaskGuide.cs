using CardGame;

namespace GAME_UI;

/// <summary>
/// The single-time guides: each points the player once at one control, named by a tag whose
/// step is stored (-1 once done), and the one-time row-layout tip for players who upgraded.
/// It also knows the guide targets that are enabled now.
/// </summary>
public sealed class TaskGuide : BasicTaskCreator<TaskGuide>
{
    public const string kShownRowLayoutOldUser = "shownRowLayout_oldUser";
    public const string kRowLayoutOldUser = "rowLayout_oldUser";
    public const string kLuckySpin = "LuckySpin";
    public const int kFinishedStep = -1;

    /// <summary>Guides before this version still pointed at the lucky spin; later ones do not.</summary>
    public const string kLuckySpinGuideVersion = "1.0.3";

    public delegate bool FindeMethod(GuideButton button);

    private List<GuideButton>? m_guideButtons;

    public TaskGuide()
    {
        taskId = TaskID.Guide;
        taskName = nameof(TaskID.Guide);
        taskMinLevel = 1;
        taskAppLaunchPriority = TaskAppLaunchPriority.Guide;
    }

    public bool IsSingleTimeGuideWorking(string guideTag, int targetLevel) =>
        new GuideItemSingleTime(guideTag, targetLevel, false).startedStatus == GuideItem.Status.isWorking;

    public void CheckAndShowSingleTimeGuide(string guideTag, int targetLevel, bool isForce)
    {
        var item = new GuideItemSingleTime(guideTag, targetLevel, isForce);
        if (item.startedStatus == GuideItem.Status.isWorking)
        {
            item.DoGuide(() => { });
        }
    }

    public void ForceFinishSingleTimeGuide(string guideTag) => new GuideItemSingleTime(guideTag, 0, false).ForceFinish();

    public void RegistGuideButton(GuideButton button) => (m_guideButtons ??= new List<GuideButton>()).Add(button);

    public void UnRegistGuideButton(GuideButton button) => m_guideButtons?.Remove(button);

    /// <summary>The first enabled target with exactly that tag (and passing the filter when one is given).</summary>
    public GuideButton? FindGuideButton(string guideTag, FindeMethod? method)
    {
        if (m_guideButtons == null)
        {
            return null;
        }

        foreach (var button in m_guideButtons)
        {
            if (string.Equals(button.guideTag, guideTag, StringComparison.Ordinal) && (method == null || method(button)))
            {
                return button;
            }
        }

        return null;
    }

    public int GetGuideStep(string guideName) => Stored(guideName, 0);

    public void SetGuideStep(string guideName, int guideStep) => Store(guideName, guideStep);

    /// <summary>The application's version grew: a two-row player is told once where the layout choice is.</summary>
    public void OnAppUpgrade()
    {
        var settings = DataMgr.S.settings;
        if (Stored(kShownRowLayoutOldUser, false) || !settings.twoRowMode)
        {
            return;
        }

        Store(kShownRowLayoutOldUser, true);
        if (settings.enableTowRow)
        {
            Store(kRowLayoutOldUser, true);
        }
    }

    public override void OnVersionUpgrade(string oldVersion)
    {
        if (Utils.StoredVersionNumber(oldVersion, "TaskGuide") < Utils.ConvertVersionStringToNumber(kLuckySpinGuideVersion))
        {
            ForceFinishSingleTimeGuide(kLuckySpin);
        }
    }

    // The tip is about the two-row layout; on a table without one it waits for a launch on a table that has it.
    public override bool hasAppLaunchNotificationUI =>
        GameTypes.Of(DataMgr.S.settings.eCardGameType).hasTwoRowLayout && Stored(kRowLayoutOldUser, false);

    public override void ShowAppLaunchNotificationUI(TaskProcessFinishedCallback finishedCallback)
    {
        if (hasAppLaunchNotificationUI)
        {
            Store(kRowLayoutOldUser, false);
            DataMgr.S.settings.settingNewTag = true;
            Movran.EventSystem.S.Send(UICommonMessage.GuideSettingRowLayout);
        }

        finishedCallback?.Invoke();
    }

    /// <summary>A guide by its tag; all its state is the stored step.</summary>
    public abstract class GuideItem
    {
        public enum Status
        {
            NotReach = 0,
            isWorking = 1,
            isFinished = 2,
        }

        public string name = string.Empty;

        public virtual int step
        {
            get => S?.GetGuideStep(name) ?? 0;
            set => S?.SetGuideStep(name, value);
        }

        public abstract Status startedStatus { get; }

        public abstract void DoGuide(Action finishedCallback);
    }

    /// <summary>
    /// A guide shown once. Bound to a level L (not 0) it works only while the player's level is
    /// L, and is dropped for good once the player has passed L without seeing it.
    /// </summary>
    public sealed class GuideItemSingleTime : GuideItem
    {
        private readonly int m_level;
        private readonly bool m_isForce;

        public GuideItemSingleTime(string aName, int aLevel, bool aIsForce)
        {
            name = aName;
            m_level = aLevel;
            m_isForce = aIsForce;
        }

        public override Status startedStatus
        {
            get
            {
                if (step == kFinishedStep)
                {
                    return Status.isFinished;
                }

                int level = DataMgr.S.player.totalWinCount + 1;
                if (m_level == 0 || m_level == level)
                {
                    return Status.isWorking;
                }

                if (m_level > level)
                {
                    return Status.NotReach;
                }

                ForceFinish();
                return Status.isFinished;
            }
        }

        /// <summary>Shows the guide; only a tap on its control finishes it. Without a target the free guide waits for a later call.</summary>
        public override void DoGuide(Action finishedCallback)
        {
            void Tapped()
            {
                ForceFinish();
                finishedCallback();
            }

            if (m_isForce)
            {
                GuideDialog.Show(name, Tapped, null);
                return;
            }

            S?.FindGuideButton(name, null)?.ShowFreeGuide(Tapped);
        }

        public void ForceFinish() => step = kFinishedStep;
    }
}
