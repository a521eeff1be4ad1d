using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Json;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The day's goals with their progress and a Go button for each open goal. Opened while goals
/// wait to be claimed, it has no close button: it claims them, stamps each goal's cell, flies its
/// token to the activity bar and opens its chest, then counts the coins up and closes itself.
/// </summary>
public sealed class DailyGoalDialog : GameDialog<(bool AutoOpen, float Delay, Action? CloseCallback), Nothing>
{
    private RectTransform? m_goTaskCellContent;
    private RectTransform? m_sliderFill;
    private Image? m_imageTopExp;
    private Text[] m_textNormals = [];
    private Text[] m_textGot = [];
    private Image[] m_goRewardBoxs = [];
    private Engine.Rendering.Sprite? m_boxOpen;
    private DialogArt? m_art;

    private IReadOnlyList<TaskDailyGoals.Goal> m_dicAllTaskData = [];
    private List<TaskDailyGoals.Goal> m_unclaimedDailyGoals = new();
    private readonly List<DailyGoalCell> m_cells = new();
    private int m_finishCount;
    private int m_animationIndex;
    private int m_claimedCoins;
    private bool m_autoOpen;
    private bool m_taken;
    private float m_showingDelayTime;
    private Action? m_closeCallback;

    public IReadOnlyList<DailyGoalCell> cells => m_cells;

    /// <summary>The activity bar's fill, the share of the day's goals claimed.</summary>
    public float activity => m_sliderFill?.AnchorMax.X ?? 0f;

    /// <summary>Whether box i shows open.</summary>
    public bool BoxOpen(int i) => m_goRewardBoxs[i].Sprite == m_boxOpen;

    /// <summary>The goal claims in this opening, and the delay it was given (kept; nothing waits on it).</summary>
    public int claiming => m_unclaimedDailyGoals.Count;

    public float showingDelayTime => m_showingDelayTime;

    /// <summary>Opens the goals; true when it opened. The callback runs once it closed by itself after claiming.</summary>
    public static bool Show(bool autoOpen, float delayTime, Action? closeCallback) =>
        Open<DailyGoalDialog>(UIDialogName.DailyGoalDialog, (autoOpen, delayTime, closeCallback)) != null;

    protected override string FunctionId => "dailyGoals";

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_art = art;
        m_boxOpen = art.Get(UIArtKit.IconChestOpen);
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Daily Goals"));
            panel.Node("Activity", activity =>
            {
                var track = activity.Image("SliderActive", art.Get(UIArtKit.BarTrack)).Pin(new Vector2(0f, 0.5f), new Vector2(40f, -20f), new Vector2(760f, 30f), new Vector2(0f, 0.5f));
                m_sliderFill = new UiBuilder(track.Transform, art.Style).Image("Fill", art.Get(UIArtKit.BarFillExp)).Anchors(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f)).Transform;
                m_sliderFill.SizeDelta = Vector2.Zero;
                m_imageTopExp = activity.Image("ImageTopExp", art.Get(UIArtKit.IconExp)).Pin(new Vector2(0f, 0.5f), new Vector2(0f, -20f), new Vector2(80f, 80f));
                var boxes = new List<Image>();
                var normals = new List<Text>();
                var got = new List<Text>();
                for (int i = 0; i < 3; i++)
                {
                    float x = 40f + 760f * (i + 1) / 3f;
                    string name = i.ToString(CultureInfo.InvariantCulture);
                    var box = activity.Image("RewardBox" + name, art.Get(UIArtKit.IconChestClosed)).Pin(new Vector2(0f, 0.5f), new Vector2(x, 30f), new Vector2(100f, 100f));
                    boxes.Add(box);
                    var boxUi = new UiBuilder(box.Transform, art.Style);
                    normals.Add(boxUi.InkLabel("TextNormal", "+" + ((i + 1) * TaskDailyGoals.baseReward).ToString(CultureInfo.InvariantCulture), 30, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, -36f), new Vector2(140f, 40f)));
                    got.Add(boxUi.InkLabel("TextGot", Loc.Get("Claimed"), 30, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, -36f), new Vector2(160f, 40f)));
                }

                m_goRewardBoxs = [.. boxes];
                m_textNormals = [.. normals];
                m_textGot = [.. got];
            }).Preferred(940f, 200f);
            m_goTaskCellContent = panel.Vertical("TaskCellContent", _ => { }, spacing: 16f).Transform;
            CloseButton(panel, art);
        }).Centre(new Vector2(1000f, 0f)).FitContent();
    }

    protected override void SetUp((bool AutoOpen, float Delay, Action? CloseCallback) setup)
    {
        TakeGoals();
        m_autoOpen |= setup.AutoOpen;
        m_showingDelayTime = setup.Delay;
        // A second opener while it shows replaces the first, which is told at once instead of waiting.
        TellOpener();
        m_closeCallback = setup.CloseCallback;
    }

    // What there is to claim is taken once, as the dialog comes, before anything is claimed.
    private void TakeGoals()
    {
        if (m_taken || TaskDailyGoals.S is not { } goals)
        {
            return;
        }

        m_taken = true;
        m_unclaimedDailyGoals = goals.unclaimedDailyGoals;
        m_dicAllTaskData = goals.GetAllDailyGoals();
        m_finishCount = goals.finishedAndClaimedCount;
        m_autoOpen = m_unclaimedDailyGoals.Count > 0;
    }

    protected override void OnOpened()
    {
        TakeGoals();
        if (m_autoOpen)
        {
            Transform.Find("Panel/ButtonClose")?.GameObject.SetActive(false);
        }

        GameAds.S.PauseBanner();
        int count = Math.Max(m_dicAllTaskData.Count, 1);
        SetActivity(m_finishCount / (float)count);
        SetUpBoxes();
        var ui = new UiBuilder(m_goTaskCellContent!, m_art!.Style);
        for (int i = 0; i < m_dicAllTaskData.Count; i++)
        {
            var goal = m_dicAllTaskData[i];
            var cell = DailyGoalCell.Build(ui, i, m_art);
            cell.topBarExpImage = m_imageTopExp;
            cell.SetCellData(goal.conditionType, m_autoOpen, goal.isFinishedAndClaimed);
            m_cells.Add(cell);
        }

        if (m_unclaimedDailyGoals.Count > 0)
        {
            m_claimedCoins = TaskDailyGoals.S!.Claim().Coins;
            PlayClaim();
        }
    }

    private void SetUpBoxes()
    {
        for (int i = 0; i < m_goRewardBoxs.Length; i++)
        {
            bool open = i < m_finishCount;
            m_goRewardBoxs[i].Sprite = open ? m_boxOpen : m_art!.Get(UIArtKit.IconChestClosed);
            m_textGot[i].GameObject.SetActive(open);
            m_textNormals[i].GameObject.SetActive(!open);
        }
    }

    // One claim after the other: stamp, token, bar, box, chest; after the last the coins.
    private void PlayClaim()
    {
        int j = m_animationIndex;
        if (j >= m_unclaimedDailyGoals.Count)
        {
            AutoClose();
            return;
        }

        var goal = m_unclaimedDailyGoals[j];
        int at = goal.goalID - 1;
        var cell = at >= 0 && at < m_cells.Count ? m_cells[at] : m_cells.Find(c => c.goalType == goal.conditionType);
        ReportClaim(goal);
        if (cell == null)
        {
            OpenBox(j);
            return;
        }

        cell.DoCellClaimBonusAnimation(remaining =>
        {
            SFXMgr.S.Effect(EffectSound.AddDailyGoalExp);
            int count = Math.Max(m_dicAllTaskData.Count, 1);
            float to = (m_finishCount + j + 1) / (float)count;
            var seq = Host.Tweens.Sequence().SetTarget(this);
            seq.AppendInterval(remaining);
            seq.Append(Host.Tweens.To(() => activity, SetActivity, to, Math.Max(2f * remaining, 0.3f)));
            seq.AppendCallback(() => OpenBox(j));
        });
    }

    private void OpenBox(int j)
    {
        int b = Math.Min(m_finishCount + j, m_goRewardBoxs.Length - 1);
        m_textNormals[b].GameObject.SetActive(false);
        m_textGot[b].GameObject.SetActive(true);
        DailyGoalRewardDialog.Show(b + 1, () =>
        {
            m_goRewardBoxs[b].Sprite = m_boxOpen;
            m_animationIndex = j + 1;
            PlayClaim();
        });
    }

    private void AutoClose()
    {
        DailyRewardFlights.Coins(m_claimedCoins, m_imageTopExp!.Transform.Position, () =>
        {
            TAData.Event.Send(new TAData.Event.coin_earn { earn_type = nameof(SpiderStaticDefine.GameStaticDefines.CoinEarnType.dailytask), coin = m_claimedCoins });
            Close(default, null, animate: false);
        });
    }

    // Every way out tells the opener once: a flow waiting for the claim never stalls, even when
    // it found the dialog open already and could not claim in it.
    protected override void OnClosing()
    {
        ButtonDailyGoal.S?.RefreshDailyIcon();
        Movran.EventSystem.S.Send(DatasChangedMessage.RefreshTaskProcess);
        TellOpener();
    }

    protected override void OnGone()
    {
        this.DoKill();
        GameAds.S.ResumeBanner();
        TellOpener();
    }

    private void TellOpener()
    {
        Movran.Once.Take(ref m_closeCallback)?.Invoke();
    }

    private void SetActivity(float share)
    {
        m_sliderFill!.AnchorMax = new Vector2(Math.Clamp(share, 0f, 1f), 1f);
        m_sliderFill.SizeDelta = Vector2.Zero;
    }

    // The platform hears of every claimed goal, with the local day it was claimed on.
    private static void ReportClaim(TaskDailyGoals.Goal goal)
    {
        var json = JsonValue.NewObject(2);
        json["task_id"] = goal.goalID.ToString(CultureInfo.InvariantCulture);
        json["task_day"] = TaskDailyChallenge.today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        KvGamePlugin.OnGameEvent("daily_task", json.ToJson());
    }
}
