/*
 * Runs one speech box through a cycle of scale tweens and callbacks. SetUp copies the Line into
 * the fields and ShowText starts a tween, whose end goes through the TextDialogFrame to the next
 * handler: appear starts the typewriter, collapse swaps the words and opens again, disappear
 * closes the dialog. The typewriter reports back through OnTextDone, and a tap either completes
 * the typing or runs the caller's next action. Build has to run before Awake and SetUp, since both
 * use the parts it creates. The panel button is off whenever a tap must not count.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// A speech box for step-by-step tutorial texts near the top or the bottom of the screen: it types
/// its text out, blinks a "next" arrow when done and tells its caller of taps; a new text folds
/// the box and opens it again with the new words. Back does nothing. Nothing opens it yet.
/// </summary>
public sealed class TextDialog : GameDialog<TextDialog.Line, Nothing>
{
    public enum Position
    {
        Top = 0,
        Bottom = 1,
    }

    /// <summary>One text and what its taps do.</summary>
    public readonly record struct Line(string Text, Action? Next, Action? TextDone, Action? Close, Position Position, bool MaskAll, bool ShowArrow);

    /// <summary>
    /// Names the endless arrow blink, so that ShowText can stop it when another text comes.
    /// </summary>
    public const string kNextArrowAnimationId = "NextArrowAnimationId";
    private const float kEdgeDistance = 140f;
    /// <summary>
    /// Seconds for one fold or one opening; replacing a text takes two of these, 0.3 s, before
    /// typing starts.
    /// </summary>
    private const float kFold = 0.15f;

    /// <summary>
    /// These fields hold the latest Line. The handlers read them when a tween or the typing ends,
    /// not when it starts, so a Line set during a fold is the one that appears.
    /// </summary>
    public string content = string.Empty;
    public Action? nextCallback;
    public Action? textDoneCallback;
    public Action? closeCallback;
    public Position position;
    public bool maskAll;
    public bool showArrow;

    /// <summary>
    /// True until the first text is shown. The first text opens from nothing, while later ones must
    /// fold the old words away first.
    /// </summary>
    private bool m_isFirst = true;
    private Text? m_text;
    private UITextTypeWriter? m_writer;
    private Button? m_mainPanelButton;
    private RectTransform? m_rtContainer;
    private TextDialogFrame? m_textDialogFrame;
    private Image? m_imageJt;
    private Image? m_mask;

    public static void ShowText(string text, Action? next, Action? textDone, Action? close, Position aPosition, bool aMaskAll, bool aShowArrow) =>
        Open<TextDialog>(UIDialogName.TextDialog, new Line(text, next, textDone, close, aPosition, aMaskAll, aShowArrow));

    /// <summary>Folds the box away and closes the dialog; the argument changes nothing.</summary>
    public static void Close(bool quitWithAnimation)
    {
        // Does nothing when the dialog is not open.
        if (UIMgr.S.GetOpenedUIDialogByName(UIDialogName.TextDialog)?.GetComponent<TextDialog>() is { } dialog)
            dialog.CloseBox();
    }

    public override DialogBack BackRule => DialogBack.Ignore;

    /// <summary>
    /// ShowText and OnCollapseFinished play the open sound themselves, so that each new text is
    /// heard and not just the first opening.
    /// </summary>
    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    /// <summary>The whole text shows and the box waits for a tap.</summary>
    public bool isTextDone => m_writer?.isDone ?? false;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_mask = ui.Parent.Find("Mask")!.GameObject.GetComponent<Image>();
        m_rtContainer = ui.Node("Container").Fill();
        // A second builder rooted in the container makes the frame its child, so OnOpened can
        // place the frame against the container's height. The frame takes raycasts because it
        // carries the button for taps.
        var frame = new UiBuilder(m_rtContainer, ui.Style).Image("Frame", art.Panel, raycast: true, children: inside =>
        {
            m_text = inside.InkLabel("Text", string.Empty, inside.Style.BodySize, art, TextAnchor.UpperLeft).Fill(40f, 40f, 32f, 64f);
            m_imageJt = inside.Image("Arrow", art.Get(UIArtKit.IconPlay)).Pin(new Vector2(1f, 0f), new Vector2(-40f, 32f), new Vector2(48f, 48f), new Vector2(1f, 0f));
        });
        frame.Centre(new Vector2(960f, 240f));
        m_mainPanelButton = frame.GameObject.AddComponent<Button>();
        m_mainPanelButton.Transition = Transition.None;
        var text = m_text!;
        m_writer = text.GameObject.AddComponent<UITextTypeWriter>();
        m_writer.txt = text;
        m_textDialogFrame = frame.GameObject.AddComponent<TextDialogFrame>();
    }

    protected override void Awake()
    {
        m_mainPanelButton!.OnClick.AddListener(OnClickPanel);
        // Stays off until OnAppearFinished, so a tap cannot reach the typewriter before it has
        // started.
        m_mainPanelButton.Interactable = false;
        // The arrow blinks only once a text is done.
        m_imageJt!.Color = m_imageJt.Color with { A = 0f };
        m_writer!.textDoneCallback = OnTextDone;
        // The tweens call the frame's public methods, which relay to these handlers; without these
        // assignments a tween would end and nothing would follow.
        m_textDialogFrame!.frameEventAppearFinished = OnAppearFinished;
        m_textDialogFrame.frameEventCollapseFinished = OnCollapseFinished;
        m_textDialogFrame.frameEventDisappearFinished = OnDisappearFinished;
    }

    protected override void SetUp(Line setup)
    {
        content = setup.Text;
        nextCallback = setup.Next;
        textDoneCallback = setup.TextDone;
        closeCallback = setup.Close;
        position = setup.Position;
        maskAll = setup.MaskAll;
        showArrow = setup.ShowArrow;
        ShowText();
    }

    protected override void OnOpened()
    {
        // Coordinates run from the container's centre, so half its height is an edge. With a
        // container 1920 high and a frame 240 high, Top gives 960 - 140 - 120 = 700 and Bottom
        // gives 140 - 960 + 120 = -700, which leaves 140 between box and edge either way.
        var frame = m_textDialogFrame!.Transform;
        float h = m_rtContainer!.Rect.Height;
        float y = position == Position.Top ? h / 2f - kEdgeDistance - frame.Rect.Height / 2f : kEdgeDistance - h / 2f + frame.Rect.Height / 2f;
        frame.AnchoredPosition = new Vector2(frame.AnchoredPosition.X, y);
    }

    /// <summary>
    /// The box tweens and the arrow blink carry this dialog as target, so this stops them all,
    /// including the blink that would otherwise loop forever, before they touch a dialog that is
    /// gone.
    /// </summary>
    protected override void OnGone() => Host.Tweens.KillByTarget(this);

    private void ShowText()
    {
        m_mask!.Enabled = maskAll;
        m_mainPanelButton!.Interactable = false;
        if (m_isFirst)
        {
            m_isFirst = false;
            m_writer!.Reset(content);
            Play(0f, 1f, m_textDialogFrame!.FrameEventAppearFinished);
        }
        else
        {
            // Typing stops before the fold, but the old words stay in the box until
            // OnCollapseFinished resets the writer to the new content.
            m_writer!.CancelPlay();
            Play(1f, 0f, m_textDialogFrame!.FrameEventCollapseFinished);
        }

        SFXMgr.S.Basic(BasicSound.OpenDialog);
        // The blink is killed before the arrow is made clear; a running fade would write its own
        // alpha over the zero.
        Host.Tweens.KillById(kNextArrowAnimationId);
        m_imageJt!.Color = m_imageJt.Color with { A = 0f };
    }

    // The box's clips: it opens and folds by its height, and calls its frame's event at the end.
    private void Play(float from, float to, Action done)
    {
        var frame = m_textDialogFrame!.Transform;
        // The start scale is set at once, so the box jumps to it whatever its height was: from 0
        // to 1 opens, from 1 to 0 folds.
        frame.LocalScale = new Vector3(1f, from, 1f);
        frame.DoScaleY(to, kFold).SetTarget(this).OnComplete(done);
    }

    private void OnAppearFinished()
    {
        m_mainPanelButton!.Interactable = true;
        m_writer!.StartPlayText();
    }

    private void OnCollapseFinished()
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        m_writer!.Reset(content);
        Play(0f, 1f, m_textDialogFrame!.FrameEventAppearFinished);
    }

    private void OnDisappearFinished()
    {
        // The dialog is closed before the callback runs, so the caller may go on from there. This
        // is the one place that runs closeCallback.
        UIMgr.S.CloseUIDialog(UIDialogName.TextDialog);
        closeCallback?.Invoke();
    }

    private void OnTextDone()
    {
        if (showArrow)
        {
            var arrow = m_imageJt!;
            var blink = Host.Tweens.Sequence();
            // One round lasts 1.6 s: 0.5 s fading in, 0.6 s shown, 0.5 s fading out. The loop
            // count of -1 repeats it until it is killed.
            blink.Append(arrow.DoFade(1f, 0.5f)).AppendInterval(0.6f).Append(arrow.DoFade(0f, 0.5f));
            blink.SetLoops(-1).SetId(kNextArrowAnimationId).SetTarget(this);
        }

        textDoneCallback?.Invoke();
    }

    // A tap while typing shows the whole text, and the next tap counts only after 0.1 s.
    private void OnClickPanel()
    {
        var button = m_mainPanelButton!;
        if (m_writer!.isShowing)
        {
            m_writer.ShowDirectly();
            button.Interactable = false;
            Movran.Timer.S?.Post2Really(_ =>
            {
                // The dialog may have gone during the 0.1 s, so the button is checked before it is
                // touched.
                if (button.GameObject.IsAlive())
                    button.Interactable = true;
            }, 0.1f);
            return;
        }

        // Turned off before the callback so that one text gives one next call; OnAppearFinished
        // turns it on again for the following text.
        button.Interactable = false;
        nextCallback?.Invoke();
    }

    private void CloseBox()
    {
        // Taps and typing stop first, so neither can call back to the caller while the box folds.
        m_mainPanelButton!.Interactable = false;
        m_writer!.CancelPlay();
        Play(1f, 0f, m_textDialogFrame!.FrameEventDisappearFinished);
    }
}
