/*
 * Builds and runs the button that opens the daily goals dialog and mirrors the state of the goals
 * task. Build assembles the icon, three check marks and tag, and must fill the fields before Start
 * uses them. RefreshDailyIcon reads the task afresh, but this class calls it only at start, so
 * other code has to call it through S after a claim. PlayAnimation shakes the icon while input is
 * blocked and then hands control back to its caller.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The home screen's goals button: a check mark per goal claimed today, and a new tag while goals remain.</summary>
public sealed class ButtonDailyGoal : Behaviour
{
    private static ButtonDailyGoal? s_instance;

    private GameObject? m_imageNewtag;
    private Image? m_imageIcon;
    private Button? m_buttonGoal;
    private GameObject[] m_goChecklist = [];

    public static ButtonDailyGoal? S => s_instance;

    public bool newTagShown => m_imageNewtag!.ActiveSelf;

    /// <summary>Which of the three check marks (Play, Challenge, video) show.</summary>
    public bool[] checks => Array.ConvertAll(m_goChecklist, check => check.ActiveSelf);

    public static ButtonDailyGoal Build(UiBuilder home, DialogArt art)
    {
        var button = home.Button("ButtonDailyGoal", string.Empty, art.Get(UIArtKit.PanelSection)).Preferred(UIArtKit.IconSize + 40f, UIArtKit.IconSize + 40f);
        var goal = button.GameObject.AddComponent<ButtonDailyGoal>();
        goal.m_buttonGoal = button;
        var inside = new UiBuilder(button.Transform, art.Style);
        goal.m_imageIcon = inside.Image("Icon", art.Get(UIArtKit.IconGift)).Centre(new Vector2(UIArtKit.IconSize, UIArtKit.IconSize), new Vector2(0f, 12f));
        var checks = new List<GameObject>();
        inside.Horizontal("Checklist", row =>
        {
            // The order of creation matters: RefreshDailyIcon maps position i in this list to goal
            // type i + 1.
            for (int i = 0; i < 3; i++)
            {
                checks.Add(row.Image("Check" + i.ToString(CultureInfo.InvariantCulture), art.Get(UIArtKit.IconCheck)).Preferred(34f, 34f).GameObject);
            }
        }, spacing: 4f).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(120f, 36f), new Vector2(0.5f, 0f));
        goal.m_goChecklist = [.. checks];
        goal.m_imageNewtag = inside.Image("ImageNewTag", art.Get(UIArtKit.BadgeNew)).Pin(Vector2.One, new Vector2(10f, 10f), new Vector2(70f, 40f)).GameObject;
        return goal;
    }

    protected override void Awake() => s_instance = this;

    protected override void Start()
    {
        // Read once at start; a later change in availability does not show or hide the button from
        // here.
        GameObject.SetActive(TaskDailyGoals.isAvailable);
        m_buttonGoal!.OnClick.AddListener(OnClick);
        RefreshDailyIcon();
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this button, since another one's Awake may have
        // replaced it.
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }

        m_buttonGoal?.OnClick.RemoveAllListeners();
    }

    /// <summary>The new tag while fewer than three goals are claimed; check mark i for the goal of type i + 1.</summary>
    public void RefreshDailyIcon()
    {
        var goals = TaskDailyGoals.S;
        // A missing task counts as zero claimed, so the tag shows and the loop below turns the
        // marks off. With the goals of types 1 and 3 claimed, the count is 2: the tag stays and
        // marks 0 and 2 are on.
        m_imageNewtag!.SetActive((goals?.finishedAndClaimedCount ?? 0) < 3);
        for (int i = 0; i < m_goChecklist.Length; i++)
        {
            var goal = goals?.GetDailyGoalByType((TaskDailyGoals.DailyGoalType)(i + 1));
            m_goChecklist[i].SetActive(goal?.isFinishedAndClaimed == true);
        }
    }

    /// <summary>A shake of the icon under the input block, then the callback.</summary>
    public void PlayAnimation(Action? callBack)
    {
        // The block is raised and lifted under the same name, so the two calls must keep matching
        // keys.
        ControlBlock.Show(null, nameof(ButtonDailyGoal));
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.AppendInterval(0.2f);
        // Eight yoyo loops of 0.15 seconds last 1.2 seconds, 1.4 with the pause before them. The
        // even count brings the icon back to the rotation it began with.
        seq.Append(m_imageIcon!.Transform.DoLocalRotate(20f, 0.15f).SetLoops(8, LoopType.Yoyo));
        seq.AppendCallback(() =>
        {
            // Lifted before the callback, so whatever the callback opens does not start under this
            // block.
            ControlBlock.Hide(nameof(ButtonDailyGoal));
            callBack?.Invoke();
        });
    }

    private void OnClick() => DailyGoalDialog.Show(false, 0f, null);
}
