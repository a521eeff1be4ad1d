/*
 * Shows the stored card options and reminder switches, and stores what the player taps.
 * RefreshGameMode and RefreshRowLayout set the tabs without raising their events;
 * AddToggleListeners ties the tabs to handlers that write to Settings. Card size, layout and speed
 * send a message after the write, while the suit waits for a confirmation. The reminder rows work
 * from VoPush: a tap changes its flags, and RefreshNotification draws the rows from them again.
 */
using CardGame;
using Engine;
using Engine.UI;
using Movran;

namespace GAME_UI;

/// <summary>The settings screen's card options and reminder switches.</summary>
public sealed partial class SettingDialog
{
    /// <summary>
    /// Three rows of 64, against the base row alone when closed.
    /// </summary>
    private const float kNotificationOpenHeight = 192f;
    private const float kNotificationClosedHeight = 64f;

    // Every toggle of the group in child order; the inactive ones too when asked.
    private static List<Toggle> Toggles(GameObject group, bool activeOnly) => group.GetComponentsInChildren<Toggle>(!activeOnly);

    /// <summary>
    /// Names such as "Toggle1" occur in several groups, so the search is held to one group. Hidden
    /// toggles are found too; a missing name throws.
    /// </summary>
    private static Toggle Named(GameObject group, string name) =>
        Toggles(group, false).First(toggle => toggle.GameObject.Name == name);

    private static bool IsTwoRow => CardGame.DataMgr.S.settings.layoutMode == Setting.LayoutMode.TwoRow;

    // The suit count cannot change the deal of the day, so its group hides while one is played.
    private static bool DailyChallengeInPlay => TaskDailyChallenge.S?.playingChallenge != null;

    private void RefreshGameMode()
    {
        m_goCardOption!.SetActive(!DailyChallengeInPlay);
        RefreshRowLayout();
        SetTab(Named(m_goFontSize!, "Toggle1"), !Settings.fontSize);
        SetTab(Named(m_goFontSize!, "Toggle2"), Settings.fontSize);
        // Hidden toggles are included, as the whole group may just have been turned off above.
        ShowIndex(Toggles(m_goCardOption, false), Settings.suit);
        // Only active toggles count here. AddToggleListeners lists them the same way, so a
        // position means the same speed in both.
        ShowIndex(Toggles(m_goAnimationSpeed!, true), Settings.animationSpeed);
    }

    private void RefreshRowLayout()
    {
        m_goRowLayoutMode!.SetActive(Settings.enableTowRow);
        SetTab(Named(m_goRowLayoutMode, "Toggle1"), !IsTwoRow);
        SetTab(Named(m_goRowLayoutMode, "Toggle2"), IsTwoRow);
    }

    private void ShowIndex(List<Toggle> toggles, int index)
    {
        // An index of 1 lights the second tab; an index outside the list matches none.
        for (int i = 0; i < toggles.Count; i++)
            SetTab(toggles[i], i == index);
    }

    // A tab shown from the store, quietly: its caption takes the colour a tap would give it.
    private void SetTab(Toggle tab, bool on)
    {
        // A plain set would call the listeners, and so play the tap sound and send messages on a
        // mere refresh.
        tab.SetIsOnWithoutNotify(on);
        if (tab.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
            label.Color = on ? m_palette!.InkOnColour : m_palette!.InkSoft;
    }

    /// <summary>
    /// Needs the groups from Build, and should run once per dialog, since each call adds the
    /// listeners again.
    /// </summary>
    private void AddToggleListeners()
    {
        var suits = Toggles(m_goCardOption!, false);
        for (int i = 0; i < suits.Count; i++)
        {
            // The loop variable is shared by the lambdas, which would all see its final value; the
            // copy keeps each tab's own position.
            int index = i;
            suits[i].OnValueChanged.AddListener(on =>
            {
                if (on)
                    OnSuitChosen(index);
            });
        }

        var speeds = Toggles(m_goAnimationSpeed!, true);
        for (int i = 0; i < speeds.Count; i++)
        {
            int index = i;
            speeds[i].OnValueChanged.AddListener(on => OnSpeedChanged(index, on));
        }

        Named(m_goFontSize!, "Toggle1").OnValueChanged.AddListener(on => OnCardSize(on, false));
        Named(m_goFontSize!, "Toggle2").OnValueChanged.AddListener(on => OnCardSize(on, true));
        Named(m_goRowLayoutMode!, "Toggle1").OnValueChanged.AddListener(on => OnRowLayout(on, false));
        Named(m_goRowLayoutMode!, "Toggle2").OnValueChanged.AddListener(on => OnRowLayout(on, true));
    }

    // The table reads the speed again on each message: the toggle going off and the one going on
    // both send it.
    private static void OnSpeedChanged(int index, bool on)
    {
        // Going from Slow to Fast, the call for 0 stores nothing and the call for 2 stores 2.
        if (on)
            Settings.animationSpeed = index;
        SFXMgr.S.Basic(BasicSound.Tap);
        SendSetting(Setting.Type.AnimationSpeed);
    }

    private static void OnCardSize(bool on, bool large)
    {
        // A change of tab calls this twice, for the tab going off and the one going on; only the
        // second gets through, so there is one sound and one message.
        if (!on)
            return;
        SFXMgr.S.Basic(BasicSound.Tap);
        if (Settings.fontSize == large)
            return;
        Settings.fontSize = large;
        SendSetting(Setting.Type.CardSize);
    }

    private static void OnRowLayout(bool on, bool twoRows)
    {
        if (!on)
            return;
        SFXMgr.S.Basic(BasicSound.Tap);
        // Compared before the write, because IsTwoRow reads the stored layout; a tap on the layout
        // already in use only makes the sound.
        if (twoRows == IsTwoRow)
            return;
        Settings.SetRowLayoutMode(twoRows, 1);
        SendSetting(Setting.Type.Hand);
    }

    /// <summary>
    /// Choosing a suit ends the suit guide. With a deal in play another count asks whether to deal
    /// now; without one nothing is stored.
    /// </summary>
    private static void OnSuitChosen(int index)
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        // Comes before the check for a deal, so a tap ends the guide even when it changes no suit.
        // The message goes out only the first time.
        if (TaskGuideSuit.S is { } guide && guide.step != TaskGuideSuit.kFinished)
        {
            guide.step = TaskGuideSuit.kFinished;
            EventSystem.S.Send(UICommonMessage.RefreshSettingNewTag);
        }

        if (GameMgr.S?.playingRound == null || index == Settings.suit)
            return;
        // The suit is stored in the answer's callback, so a refusal leaves the setting as it was.
        InGameModeDialog.Show(confirmed =>
        {
            if (confirmed)
                Settings.suit = index;
        });
    }

    /// <summary>The reminder rows: the base switch reads on only while one of the two others is on.</summary>
    public void RefreshNotification()
    {
        if (!DataMgr.S.z9Config.GetNotificationSettingIsOpen())
        {
            m_goNotification!.SetActive(false);
            return;
        }

        m_goNotification!.SetActive(true);
        var push = VoPush.S;
        bool system = push.GetSystemPushIsOpen();
        // Without the system's permission both read off whatever is stored. With all three flags
        // on but no permission, open is false, the height is 64 and only the base row shows,
        // marked off.
        bool reward = system && push.rewardPushIsOpen;
        bool common = system && push.commonPushIsOpen;
        bool open = push.basePushIsOpen && (reward || common);
        m_goNotification.GetComponent<LayoutElement>()!.PreferredHeight = open ? kNotificationOpenHeight : kNotificationClosedHeight;
        m_listNotificationRewardGroup[0].GameObject.SetActive(open);
        m_listNotificationCommonGroup[0].GameObject.SetActive(open);
        m_listNotificationBaseGroup[1].GameObject.SetActive(!open);
        m_listNotificationBaseGroup[2].GameObject.SetActive(open);
        m_listNotificationRewardGroup[1].GameObject.SetActive(!reward);
        m_listNotificationRewardGroup[2].GameObject.SetActive(reward);
        m_listNotificationCommonGroup[1].GameObject.SetActive(!common);
        m_listNotificationCommonGroup[2].GameObject.SetActive(common);
    }

    private void OnClickBasePush()
    {
        var push = VoPush.S;
        if (push.GetSystemPushIsOpen())
        {
            // Turning the base off leaves the other two flags stored, so turning it on again
            // brings back the same choice.
            push.basePushIsOpen = !push.basePushIsOpen;
            TurnBothOnWhenBaseAlone(push);
            push.RefreshNotification();
            RefreshNotification();
            return;
        }

        // Without permission the switch reads off, so a tap can only mean on: the flag is set, not
        // flipped, before permission is asked for.
        push.basePushIsOpen = true;
        TurnBothOnWhenBaseAlone(push);
        push.DoNotificationAuthorization();
    }

    /// <summary>
    /// Keeps the base from being on with nothing under it: if both others are off, both go on; if
    /// one is on, the choice stands.
    /// </summary>
    private static void TurnBothOnWhenBaseAlone(VoPush push)
    {
        if (!push.basePushIsOpen || push.rewardPushIsOpen || push.commonPushIsOpen)
            return;
        push.rewardPushIsOpen = true;
        push.commonPushIsOpen = true;
    }

    /// <summary>
    /// The change comes first, because the rows are redrawn from the flags it sets.
    /// </summary>
    private void Flip(Action<VoPush> change)
    {
        var push = VoPush.S;
        change(push);
        push.RefreshNotification();
        RefreshNotification();
    }
}
