/*
 * Builds one row of the goals list and drives it from there. Build creates the widgets and hooks
 * up the Go button, SetCellData then fills them from the goal of a given type, and OnClickGo later
 * branches on the type stored there. DailyGoalDialog makes the cells, sets topBarExpImage on each
 * and, for a goal being claimed, runs DoCellClaimBonusAnimation, whose callback moves its activity
 * bar. A video started from the row reports back to OnVideoResult, which pays coins and has the
 * goals processed.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// One goal of the goals dialog: its title with the target, progress, reward, a Go button while
/// it is open, and the stamp once claimed. Go sends the player where the goal is won: a new deal,
/// the calendar, or a video (a new deal when none is ready).
/// </summary>
public sealed class DailyGoalCell : Behaviour
{
    /// <summary>
    /// One id serves the query, the playback, the reported events and the listener's removal; they
    /// must agree, or OnDestroy would remove a listener under a different id from the one played.
    /// </summary>
    public const int kVideoAdId = ADMgr.Placement.DailyGoalVideo;

    private Text? m_textTaskContent;
    private Text? m_textTaskCondition;
    private Text? m_textTaskReward;
    private RectTransform? m_sliderFill;
    private Image? m_imageTaskRewardIcon;
    private Button? m_buttonGo;
    private RectTransform? m_imageFinish;
    private RectTransform? m_goExpReward;
    /// <summary>
    /// Set by SetCellData even when no goal is found; until then it holds the enum's default value,
    /// and a click would act on that.
    /// </summary>
    private TaskDailyGoals.DailyGoalType m_eDailyGoalType;
    /// <summary>
    /// True once a video has started from this cell, so OnDestroy knows there is a listener to
    /// remove.
    /// </summary>
    private bool m_listening;

    /// <summary>The dialog's activity picture, where the cell's token flies.</summary>
    public Image? topBarExpImage;

    public TaskDailyGoals.DailyGoalType goalType => m_eDailyGoalType;

    /// <summary>
    /// Like the three properties after it, this reads the live widget instead of a stored copy, so
    /// it needs Build to have run.
    /// </summary>
    public bool goShown => m_buttonGo!.GameObject.ActiveSelf;

    public bool stampShown => m_imageFinish!.GameObject.ActiveSelf;

    public string condition => m_textTaskCondition!.Value;

    public string content => m_textTaskContent!.Value;

    /// <summary>
    /// The row comes back with empty texts and with both the Go button and the stamp still showing;
    /// SetCellData must follow to choose between them. The index goes only into the object's name,
    /// for example "Goal0".
    /// </summary>
    public static DailyGoalCell Build(UiBuilder list, int index, DialogArt art)
    {
        var row = list.Image("Goal" + index.ToString(CultureInfo.InvariantCulture), art.Get(UIArtKit.PanelRow)).Preferred(940f, 190f);
        var cell = row.GameObject.AddComponent<DailyGoalCell>();
        var ui = new UiBuilder(row.Transform, art.Style);
        // A goal worded longer in translation takes a smaller size rather than running out of its line.
        cell.m_textTaskContent = ui.InkLabel("TextContent", string.Empty, 32, art, TextAnchor.MiddleLeft).Pin(new Vector2(0f, 1f), new Vector2(30f, -20f), new Vector2(520f, 60f), new Vector2(0f, 1f)).ShrinkToFit();
        var track = ui.Image("Slider", art.Get(UIArtKit.BarTrack)).Pin(new Vector2(0f, 0f), new Vector2(30f, 40f), new Vector2(420f, 30f), Vector2.Zero);
        // The fill's anchors start with no width between them. With SizeDelta at zero its width is
        // exactly the anchored span, so moving AnchorMax.X from 0 to 1 fills the track.
        cell.m_sliderFill = new UiBuilder(track.Transform, art.Style).Image("Fill", art.Get(UIArtKit.BarFillCoin)).Anchors(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f)).Transform;
        cell.m_sliderFill.SizeDelta = Vector2.Zero;
        cell.m_textTaskCondition = ui.InkLabel("TextCondition", string.Empty, 32, art).Pin(Vector2.Zero, new Vector2(470f, 30f), new Vector2(140f, 50f), Vector2.Zero);
        cell.m_goExpReward = ui.Horizontal("Reward", reward =>
        {
            cell.m_imageTaskRewardIcon = reward.Image("RewardIcon", art.Get(UIArtKit.IconExp)).Preferred(60f, 60f);
            cell.m_textTaskReward = reward.InkLabel("TextReward", string.Empty, 36, art).Preferred(90f, 60f);
        }, spacing: 4f).Pin(new Vector2(1f, 1f), new Vector2(-215f, -20f), new Vector2(150f, 60f), new Vector2(1f, 1f)).Transform;
        cell.m_buttonGo = ui.ArtButton("ButtonGo", Loc.Get("Go"), art).Pin(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(190f, 100f), new Vector2(1f, 0.5f));
        cell.m_buttonGo.OnClick.AddListener(cell.OnClickGo);
        cell.m_imageFinish = ui.Image("ImageFinish", art.Get(UIArtKit.IconCheck)).Pin(new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(120f, 120f), new Vector2(1f, 0.5f)).Transform;
        return cell;
    }

    /// <summary>Fills the cell from its goal; in the claiming mode no Go button shows.</summary>
    public void SetCellData(TaskDailyGoals.DailyGoalType type, bool isAutoOpen, bool isFinishTask)
    {
        m_eDailyGoalType = type;
        var goals = TaskDailyGoals.S;
        var goal = goals?.GetDailyGoalByType(type);
        // Without the goals task or a goal of this type, the widgets keep what they showed before.
        if (goal == null)
        {
            return;
        }

        // A video is looked for only while the goal is still open: not when it is claimed, nor
        // when it is finished and waiting for its claim. The button's showing is reported only if
        // a video is ready at this moment.
        if (type == TaskDailyGoals.DailyGoalType.PlayOrWatchVideo && !isFinishTask && !(goal.isFinished && !goal.isClaimed))
        {
            var ads = GameAds.S;
            ads.QueryForAVideo(kVideoAdId);
            if (ads.AskForAVideo(kVideoAdId, false))
            {
                TAData.Event.Send(new TAData.Event.reward_button_show { ad_position = kVideoAdId, button_state = "highlight" });
                DebugUtil.Log("reward_button_show:" + kVideoAdId.ToString(CultureInfo.InvariantCulture));
            }
        }

        m_textTaskReward!.Value = goal.rewardValue.ToString(CultureInfo.InvariantCulture);
        m_buttonGo!.GameObject.SetActive(!isFinishTask && !isAutoOpen);
        // The dialog passes isFinishTask only for claimed goals. One that is finished but
        // unclaimed therefore keeps its reward visible and its stamp hidden, ready for the claim
        // animation.
        m_imageFinish!.GameObject.SetActive(isFinishTask);
        m_goExpReward!.GameObject.SetActive(!isFinishTask);
        // The translated title is a format string that takes the target as {0}; a malformed brace
        // in a translation would throw here.
        m_textTaskContent!.Value = string.Format(CultureInfo.CurrentCulture, Loc.Get(goal.title ?? string.Empty), goal.conditionValue);
        m_textTaskCondition!.Value = goal.progress.ToString(CultureInfo.InvariantCulture) + "/" + goal.conditionValue.ToString(CultureInfo.InvariantCulture);
        // The cast avoids integer division: 2 of 5 gives 0.4, not 0. Progress of 7 of 5 fills the
        // bar to 1 though the text reads 7/5, and a target of zero or less counts as full.
        float share = goal.conditionValue > 0 ? Math.Clamp(goal.progress / (float)goal.conditionValue, 0f, 1f) : 1f;
        m_sliderFill!.AnchorMax = new Vector2(share, 1f);
        m_sliderFill.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// The claim's stamp comes down on the cell, then the reward shrinks away and its token flies
    /// to the activity picture; the callback hears the token land.
    /// </summary>
    public void DoCellClaimBonusAnimation(Action<float> tokenArrived)
    {
        var stamp = m_imageFinish!;
        stamp.GameObject.SetActive(false);
        // The resting place is read before the stamp is raised, since the drop must end there.
        // Call this only while the stamp is at rest.
        var rest = stamp.AnchoredPosition;
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.AppendInterval(1f);
        // The raised pose is set when the wait ends, so the stamp appears 160 units up, enlarged
        // and tilted, just as its drop begins. Scale, turn and height then run together for 0.5 s,
        // and the token leaves about 1.6 s after the call.
        seq.AppendCallback(() =>
        {
            stamp.GameObject.SetActive(true);
            stamp.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            stamp.LocalEulerAngles = new Vector3(0f, 0f, -20f);
            stamp.AnchoredPosition = rest + new Vector2(0f, 160f);
        });
        seq.Append(stamp.DoScale(1f, 0.5f).SetEase(Ease.InCirc));
        seq.Join(stamp.DoLocalRotate(0f, 0.5f).SetEase(Ease.InCirc));
        seq.Join(stamp.DoAnchorPosY(rest.Y, 0.5f).SetEase(Ease.InCirc));
        seq.AppendCallback(() => SFXMgr.S.Effect(EffectSound.KnockSeal));
        seq.Append(m_goExpReward!.DoScale(0f, 0.1f));
        seq.AppendCallback(() =>
        {
            // With no activity picture set, the token's target is the reward icon it starts from,
            // so the callback is still passed on.
            DailyRewardFlights.Tokens(m_imageTaskRewardIcon!, topBarExpImage ?? m_imageTaskRewardIcon!, tokenArrived);
        });
    }

    private void OnClickGo()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        // A type without a case here gets only the tap sound.
        switch (m_eDailyGoalType)
        {
            case TaskDailyGoals.DailyGoalType.Play:
                GameMgr.FirstLevelGuidePassed = true;
                GameMgr.FirstStepGuidePassed = true;
                NewDeal();
                break;
            case TaskDailyGoals.DailyGoalType.Challenge:
                DailyChallengeDialog.Show(-1, null);
                CloseDialogs();
                break;
            case TaskDailyGoals.DailyGoalType.PlayOrWatchVideo:
                // PlayVideo returning false means no video started, so the player gets a new deal
                // instead and no listener is noted.
                if (GameAds.PlayVideo(kVideoAdId, false, OnVideoResult))
                {
                    TAData.Event.Send(new TAData.Event.reward_ad_click { ad_position = kVideoAdId, button_state = "highlight" });
                    DebugUtil.Log("reward_ad_click:" + kVideoAdId.ToString(CultureInfo.InvariantCulture));
                    m_listening = true;
                }
                else
                {
                    NewDeal();
                }

                break;
        }
    }

    // The video bonus: its coins, and the goal the same video finished is claimed at once.
    private void OnVideoResult(bool result, ADMgr.AdType type)
    {
        // An unsuccessful video pays nothing and leaves the dialog open.
        if (!result)
        {
            return;
        }

        // The dialog builds its cells and claims only as it opens, so the open one would not claim
        // the goal this video finished. It is closed before the goals are processed.
        UIMgr.S.CloseUIDialog(UIDialogName.DailyGoalDialog);
        int reward = GameDefines.S?.kWatchAdReward ?? 100;
        // The coins are added before their flight starts, so the balance does not depend on the
        // animation finishing.
        DataMgr.S.player.coins += reward;
        DailyRewardFlights.Coins(reward, Transform.Position, () => { });
        TAData.Event.Send(new TAData.Event.coin_earn { earn_type = nameof(SpiderStaticDefine.GameStaticDefines.CoinEarnType.dailytaskvideo), coin = reward });
        TaskDailyGoals.S?.ProcessDailyGoals(1.5f, null);
    }

    private static void NewDeal()
    {
        Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
        CloseDialogs();
    }

    /// <summary>
    /// Both dialogs are closed because the goals may have been opened over the home dialog, which
    /// would otherwise stay up.
    /// </summary>
    private static void CloseDialogs()
    {
        UIMgr.S.CloseUIDialog(UIDialogName.DailyGoalDialog);
        UIMgr.S.CloseUIDialog(UIDialogName.HomeDialog);
    }

    protected override void OnDestroy()
    {
        // Removal goes by placement id, so a cell that started no video must leave the listener
        // alone.
        if (m_listening)
        {
            GameAds.S.RemoveRewardVideoListener(kVideoAdId);
        }
    }
}
