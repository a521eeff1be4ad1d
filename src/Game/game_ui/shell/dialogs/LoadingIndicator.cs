/*
 * Shows a waiting screen over the game, driven by two static calls. Show opens the dialog with its
 * text and remembers the object; Dismiss uses that reference to stop the marks and close it. Build
 * must run before SetUp, because Reload writes to the controls Build made. The first Reload fades
 * the mask and text in, and the end of the text's fade starts the looping marks.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The modal wait while the cloud answers: the screen dims, four suit marks wave and a line says
/// what is going on. Back cannot close it; only <see cref="Dismiss"/> does. A second show while
/// one is up only changes its text.
/// </summary>
public sealed class LoadingIndicator : GameDialog<string, Nothing>
{
    public enum Status
    {
        None = 0,
        Appearing = 1,
        Showing = 2,
        Disappearing = 3,
    }

    public const string kSequenceId = "LoadingIndicator_";
    private const float kMaskAlpha = 0.8f;

    /// <summary>
    /// Static so that Dismiss needs no reference from its caller. Closing does not reset it, so
    /// Dismiss tests that the object is still live.
    /// </summary>
    private static GameObject? s_openingIndicator;

    private Image? m_maskImage;
    private readonly GameObject[] m_goSuit = new GameObject[4];
    private readonly Image[] m_lines = new Image[2];
    private Text? m_textLoading;
    private string m_loadingText = string.Empty;
    private Status m_status;

    public Status status => m_status;

    public static void Show(string text)
    {
        if (Open<LoadingIndicator>(UIDialogName.LoadingIndicator, text) is { } indicator)
            s_openingIndicator = indicator.GameObject;
    }

    public static void Dismiss()
    {
        if (!s_openingIndicator.IsLiveInRunningHost())
            return;
        var indicator = s_openingIndicator!.GetComponent<LoadingIndicator>()!;
        for (int i = 0; i < indicator.m_goSuit.Length; i++)
            indicator.Host.Tweens.KillById(SequenceId(i));
        UIMgr.S.CloseUIDialog(UIDialogName.LoadingIndicator);
    }

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    /// <summary>
    /// Gives "LoadingIndicator_0" to "LoadingIndicator_3". StartLoading and Dismiss must build the
    /// same id, or the kill misses the loop.
    /// </summary>
    private static string SequenceId(int i) => kSequenceId + i.ToString(CultureInfo.InvariantCulture);

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        // The mask is looked up by name and not made here, so a child called "Mask" must already
        // exist under the parent.
        m_maskImage = ui.Parent.Find("Mask")!.GameObject.GetComponent<Image>();
        ui.Vertical("Content", column =>
        {
            column.Horizontal("Suits", row =>
            {
                for (int i = 0; i < m_goSuit.Length; i++)
                    m_goSuit[i] = row.Image("Suit" + i, art.Get(UIArtKit.IconCards)).Preferred(96f, 96f).GameObject;
            }, spacing: 24f);
            for (int i = 0; i < m_lines.Length; i++)
            {
                var line = column.Image("Line" + i, art.Get(UIArtKit.Separator)).Preferred(480f, 8f);
                line.Type = ImageType.Filled;
                line.FillAmount = 0f;
                m_lines[i] = line;
            }

            m_textLoading = column.Label("Text", string.Empty, column.Style.BodySize);
        }, spacing: 24f).Centre(new Vector2(800f, 400f));
    }

    protected override void SetUp(string setup)
    {
        m_loadingText = setup;
        Reload();
    }

    private void Reload()
    {
        m_textLoading!.Value = m_loadingText;
        // The text is already replaced by now; leaving here keeps a repeated show from restarting
        // the fades or adding a second set of loops.
        if (m_status != Status.None)
            return;
        m_maskImage!.Color = new Color(0f, 0f, 0f, 0f);
        m_textLoading.Color = new Color(1f, 1f, 1f, 0f);
        m_status = Status.Appearing;
        m_maskImage.DoColor(new Color(0f, 0f, 0f, kMaskAlpha), 0.1f).SetTarget(this);
        foreach (var line in m_lines)
            line.DoFillAmount(1f, 0.3f).SetDelay(0.3f).SetTarget(this);
        // Ends 0.2 s after opening (0.1 delay plus 0.1 fade), before the lines begin to fill at
        // 0.3 s.
        m_textLoading.DoColor(Color.White, 0.1f).SetDelay(0.1f).SetTarget(this).OnComplete(() =>
        {
            m_status = Status.Showing;
            StartLoading();
        });
    }

    // Each mark opens and closes in its turn, every mark on a cycle of 2.9 s.
    private void StartLoading()
    {
        for (int i = 0; i < m_goSuit.Length; i++)
        {
            var mark = m_goSuit[i].Transform;
            mark.LocalScale = new Vector3(0f, 1f, 1f);
            var sequence = Host.Tweens.Sequence();
            // The two waits cancel out i, so openings are staggered but closings coincide. Mark 0
            // opens at 0 s and mark 3 at 0.9 s; both start closing at 2.3 s.
            sequence.AppendInterval(i * 0.3f)
                .Append(mark.DoScaleX(1f, 0.3f).SetEase(Ease.OutBack))
                .AppendInterval(2f - i * 0.3f)
                .Append(mark.DoScaleX(0f, 0.3f).SetEase(Ease.InBack))
                .AppendInterval(0.3f);
            sequence.SetLoops(-1).SetId(SequenceId(i)).SetTarget(this);
        }
    }

    /// <summary>
    /// Matches on the target set on each tween, so it also stops fades that carry no id.
    /// </summary>
    protected override void OnGone() => Host.Tweens.KillByTarget(this);
}
