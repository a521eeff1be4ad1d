using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>What the Back key does to an open dialog.</summary>
public enum DialogBack
{
    /// <summary>Nothing: the dialog waits for its own buttons, and Back goes no further.</summary>
    Ignore,

    /// <summary>What the close control does, while that control shows.</summary>
    WhileCloseShows,

    /// <summary>The dialog's own <see cref="GameDialog.OnBack"/>.</summary>
    Own,

    /// <summary>Out of the Back-key map: Back passes it by as if it were not open.</summary>
    PassesBy,
}

/// <summary>The set-up of a dialog that needs none, and the result of one that reports only that it closed.</summary>
public readonly record struct Nothing;

/// <summary>
/// The life every dialog, notification and panel of the game shares: it builds its own nodes once
/// from its template, comes up with the open sound and the analytics "in", obeys the Back rule it
/// declares, and closes once, with its sound, its close animation and the analytics "out", telling
/// its opener the result. A dialog keeps its nodes private and says only what makes it itself.
/// </summary>
public abstract class GameDialog : BaseDialog
{
    private readonly List<Action<object?>> m_waiting = [];
    private Action? m_forget;
    private Button? m_close;
    private bool m_sentIn;
    private object? m_result;

    /// <summary>Closing has begun: every later close does nothing.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Its opener has heard the result, or it was withdrawn.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>The Back rule; by default Back does what the close control does while it shows.</summary>
    public virtual DialogBack BackRule => DialogBack.WhileCloseShows;

    /// <summary>The analytics function id of the dialog, when it reports its visits in and out.</summary>
    protected virtual string? FunctionId => null;

    protected virtual BasicSound? OpenSound => BasicSound.OpenDialog;

    /// <summary>The sound of the close control and of Back.</summary>
    protected virtual BasicSound? CloseSound => BasicSound.CloseDialog;

    /// <summary>
    /// A panel that slides away while play goes on tells its opener as it starts to leave; any other
    /// dialog tells it once the manager has closed it, so the opener sees the dialog gone.
    /// </summary>
    protected virtual bool AnswersAsItLeaves => false;

    /// <summary>Its nodes under the template's root, after the mask; it keeps the ones it changes later.</summary>
    protected abstract void Build(UiBuilder ui, DialogArt art);

    /// <summary>What it does as it comes up, after the open sound: its own start.</summary>
    protected virtual void OnOpened()
    {
    }

    /// <summary>The open animation hook, run after <see cref="OnOpened"/>.</summary>
    protected virtual void AnimateOpen()
    {
    }

    /// <summary>The close animation hook: it calls <paramref name="done"/> when the dialog may go; at once by default.</summary>
    protected virtual void AnimateClose(Action done) => done();

    /// <summary>What it does as closing begins, after the close sound, before its opener hears and before the close animation.</summary>
    protected virtual void OnClosing()
    {
    }

    /// <summary>Back, for a dialog whose rule is <see cref="DialogBack.Own"/>.</summary>
    protected virtual void OnBack()
    {
    }

    /// <summary>What it lets go of when destroyed, by closing or with its scene.</summary>
    protected virtual void OnGone()
    {
    }

    public sealed override void OnBackPressed()
    {
        switch (BackRule)
        {
            case DialogBack.WhileCloseShows when m_close is { GameObject.ActiveInHierarchy: true }:
                Close();
                break;
            case DialogBack.Own:
                OnBack();
                break;
        }
    }

    /// <summary>The close control's path: its sound, and the dialog closes with the result of a dismissal.</summary>
    public void Close() => Finish(DismissedResult, CloseSound, animate: true);

    /// <summary>Gone at once, with no sound and no result: its opener hears nothing.</summary>
    public void Withdraw()
    {
        if (IsClosing)
            return;
        IsClosing = true;
        m_waiting.Clear();
        m_forget?.Invoke();
        IsClosed = true;
    }

    /// <summary>Runs once the dialog closed, with its result; at once when it is closed already.</summary>
    public void WhenClosed(Action<object?> closed)
    {
        if (IsClosed)
            closed(m_result);
        else
            m_waiting.Add(closed);
    }

    /// <summary>Made by its template: the nodes, and the way the UI manager lets it go under its name.</summary>
    internal void Make(UiBuilder ui, DialogArt art, Action forget)
    {
        m_forget = forget;
        Build(ui, art);
    }

    /// <summary>A new opener replaces the one before: only the latest hears the result.</summary>
    private protected void NewOpener() => m_waiting.Clear();

    private protected abstract object? DismissedResult { get; }

    /// <summary>The one close button: the kit's round one in the panel's top right corner, outside its column; it closes the dialog.</summary>
    protected Button CloseButton(UiBuilder panel, DialogArt art)
    {
        var close = panel.ArtClose("ButtonClose", art).Pin(Vector2.One, new Vector2(-20f, -20f));
        close.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        close.OnClick.AddListener(Close);
        m_close = close;
        return close;
    }

    /// <summary>A tap on the mask, outside the panel, closes the dialog as its close control does.</summary>
    protected void TapOutsideCloses(UiBuilder ui) =>
        ui.Parent.Find("Mask")!.GameObject.AddComponent<Button>().OnClick.AddListener(Close);

    private protected void Finish(object? result, BasicSound? sound, bool animate)
    {
        if (IsClosing)
            return;
        IsClosing = true;
        if (sound is { } s)
            SFXMgr.S.Basic(s);
        SendOut();
        m_result = result;
        OnClosing();
        if (AnswersAsItLeaves)
            Report();
        if (animate)
            AnimateClose(Gone);
        else
            Gone();
    }

    private void Gone()
    {
        m_forget?.Invoke();
        if (!AnswersAsItLeaves)
            Report();
        IsClosed = true;
    }

    private void Report()
    {
        var waiting = m_waiting.ToArray();
        m_waiting.Clear();
        IsClosed = true;
        foreach (var closed in waiting)
            closed(m_result);
    }

    protected sealed override void Start()
    {
        if (OpenSound is { } sound)
            SFXMgr.S.Basic(sound);
        if (FunctionId is { } id)
        {
            TAData.Event.Send(new TAData.Event.function { function_id = id, in_out_type = "in" });
            m_sentIn = true;
        }

        OnOpened();
        AnimateOpen();
    }

    protected sealed override void OnDestroy()
    {
        SendOut();
        OnGone();
    }

    private void SendOut()
    {
        if (!m_sentIn)
            return;
        m_sentIn = false;
        TAData.Event.Send(new TAData.Event.function { function_id = FunctionId!, in_out_type = "out" });
    }
}

/// <summary>
/// A dialog opened by type with a typed set-up, whose opener waits for a typed result. Opening it
/// again while it shows hands it the new set-up, and only the newest opener hears the result.
/// </summary>
public abstract class GameDialog<TSetup, TResult> : GameDialog
{
    /// <summary>Opens the dialog of the name through the UI manager and hands it the set-up; null when it cannot open.</summary>
    protected static TDialog? Open<TDialog>(UIDialogName name, TSetup setup) where TDialog : GameDialog<TSetup, TResult> =>
        UIMgr.S.OpenUIDialog(name, go => go.GetComponent<TDialog>()?.Take(setup))?.GetComponent<TDialog>();

    /// <summary>Opens the notification of the name and hands it the set-up; null when it cannot open.</summary>
    protected static TDialog? Open<TDialog>(UINotificationName name, TSetup setup) where TDialog : GameDialog<TSetup, TResult> =>
        UIMgr.S.OpenUINotification(name, go => go.GetComponent<TDialog>()?.Take(setup))?.GetComponent<TDialog>();

    /// <summary>What it reports when closed by its close control, by Back or from outside.</summary>
    protected virtual TResult Dismissed => default!;

    /// <summary>Takes the set-up, before it comes up or again while it shows.</summary>
    protected virtual void SetUp(TSetup setup)
    {
    }

    /// <summary>Runs once the dialog closed, with its result.</summary>
    public void Then(Action<TResult> closed) => WhenClosed(result => closed((TResult)result!));

    /// <summary>Closes with an answer: the sound of the tap that gave it (none for null), and the close animation unless told otherwise.</summary>
    protected void Close(TResult result, BasicSound? sound = BasicSound.Tap, bool animate = true) => Finish(result, sound, animate);

    private protected sealed override object? DismissedResult => Dismissed;

    private void Take(TSetup setup)
    {
        NewOpener();
        SetUp(setup);
    }
}
