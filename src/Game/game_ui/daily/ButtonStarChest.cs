using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The game page's star-chest button: the stars collected towards the next chest, and a tap that
/// opens a full chest or says how many stars are still missing.
/// </summary>
public sealed class ButtonStarChest : Behaviour
{
    public const float kAddSecs = 0.3f;

    private static ButtonStarChest? s_instance;

    public Image? m_silderProgress;
    public Text? m_textStarInfo;
    public Image? m_imageStar;

    private Movran.OnEvent? m_onChestClosed;

    /// <summary>The live button, or null.</summary>
    public static ButtonStarChest? S => s_instance;

    private static TaskStarChest Task => BasicTaskCreator<TaskStarChest>.S!;

    /// <summary>The button's nodes on a page: the chest with the bar and the count under it, the star at the bar's start.</summary>
    public static ButtonStarChest Build(UiBuilder page, DialogArt art)
    {
        ButtonStarChest? made = null;
        var button = page.Button("ButtonStarChest", string.Empty, art.Get(UIArtKit.IconChestClosed), inside =>
        {
            made = inside.Parent.GameObject.AddComponent<ButtonStarChest>();
            inside.Node("Bar", bar =>
            {
                made.m_silderProgress = DailyBar.Build(bar, "Progress", art, 140f, 40f);
                made.m_silderProgress.Transform.Parent!.Fill();
                made.m_imageStar = bar.Image("Star", art.Get(UIArtKit.IconStar)).Pin(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
                made.m_textStarInfo = bar.InkLabel("StarInfo", string.Empty, 30, art).Fill(left: 30f);
                made.m_textStarInfo.Color = art.Palette.InkOnColour;
            }).Pin(new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(140f, 40f), new Vector2(0.5f, 1f));
        });
        button.Pin(new Vector2(1f, 0f), new Vector2(-30f, 620f), new Vector2(130f, 130f), new Vector2(1f, 0f));
        return made!;
    }

    public void ReloadProgress()
    {
        var task = Task;
        int target = task.targetStars;
        m_silderProgress!.FillAmount = task.realStars / (float)target;
        m_textStarInfo!.Value = Text(task.realStars, target);
    }

    /// <summary>Fills the bar by the stars from the count the displays showed; at once when they show the real count already.</summary>
    public void AddStars(Action? finishedCallback, int stars)
    {
        var task = Task;
        if (task.isStartChestFull)
        {
            finishedCallback?.Invoke();
            return;
        }

        int shown = stars + task.displayedStars;
        int target = task.targetStars;
        m_silderProgress!.DoFillAmount(shown / (float)target, kAddSecs).OnComplete(() =>
        {
            m_textStarInfo!.Value = Text(shown, target);
            finishedCallback?.Invoke();
            ReloadProgress();
        });
    }

    public Vector3 GetPositionOfStar() => m_imageStar!.Transform.Position;

    private static string Text(int stars, int target) =>
        stars.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        s_instance = this;
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    // A chest opened elsewhere (at launch, or after a win) resets the stars under a button already shown.
    protected override void Start()
    {
        m_onChestClosed = (_, _) => ReloadProgress();
        Movran.EventSystem.S.Register(UICommonMessage.StarChestClose, m_onChestClosed);
        ReloadProgress();
    }

    protected override void OnDestroy()
    {
        if (m_onChestClosed != null)
            Movran.EventSystem.S.UnRegister(UICommonMessage.StarChestClose, m_onChestClosed);
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
    }

    private void OnClick()
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        var task = Task;
        if (task.realStars < task.targetStars)
        {
            StarChestWarningDialog.Show();
            return;
        }

        task.OpenOnce();
        ReloadProgress();
        StarChestDialog.Show(Vector3.Zero, null);
    }
}
