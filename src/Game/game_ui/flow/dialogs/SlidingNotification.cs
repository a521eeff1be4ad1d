using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// A panel that slides up over the foot of the game page and asks one question. It starts below
/// the screen by its own height, the banner's and the screen's top inset, and slides back down
/// when answered; play goes on meanwhile, so its opener hears the answer as it starts to leave.
/// Back answers with the dismissal, without a sound.
/// </summary>
public abstract class SlidingNotification<TResult> : GameDialog<Nothing, TResult>
{
    private readonly List<Button> m_buttons = [];
    private RectTransform? m_mainContainer;
    private Vector2 m_startPosition;

    /// <summary>Where the panel's slide starts and ends, below the screen and the banner.</summary>
    public Vector2 SlideStart => m_startPosition;

    /// <summary>The localisation key of the question.</summary>
    protected abstract string Question { get; }

    /// <summary>The answers, left to right, each made with <see cref="Answer"/>.</summary>
    protected abstract void Answers(UiBuilder row, DialogArt art);

    public override DialogBack BackRule => DialogBack.Own;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    protected override bool AnswersAsItLeaves => true;

    // A panel pinned to the foot of the screen, with its question and a row of answers.
    protected sealed override void Build(UiBuilder ui, DialogArt art)
    {
        var panel = ui.DialogPanel(art, inside =>
        {
            inside.Body("Question", Loc.Get(Question));
            inside.Horizontal("Buttons", row => Answers(row, art));
        });
        // As tall as its question and answers need, from the foot up.
        panel.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(1000f, 320f), new Vector2(0.5f, 0f)).FitContent();
        m_mainContainer = panel.Transform;
    }

    /// <summary>A captioned answer button that closes the notification with its result.</summary>
    protected Button Answer(UiBuilder row, string name, string caption, DialogArt art, KitUi.ButtonKind kind, Action onClick)
    {
        var button = row.ArtButton(name, Loc.Get(caption), art, kind);
        button.OnClick.AddListener(onClick);
        m_buttons.Add(button);
        return button;
    }

    protected override void OnBack() => Close();

    protected override void OnClosing()
    {
        foreach (var button in m_buttons)
            button.Interactable = false;
    }

    protected override void AnimateOpen()
    {
        var container = m_mainContainer!;
        var end = container.AnchoredPosition;
        var safe = KnJni.GetSafetyArea(true);
        float inset = (int)(UIMgr.S.uiCanvas!.Transform.Rect.Height - safe.YMax);
        m_startPosition = new Vector2(end.X, end.Y - container.Rect.Height - KnJni.GetAdHeight() - inset);
        container.AnchoredPosition = m_startPosition;
        container.DoAnchorPosY(end.Y, 0.4f).SetEase(Ease.OutBack);
    }

    protected override void AnimateClose(Action done) =>
        m_mainContainer!.DoAnchorPosY(m_startPosition.Y, 0.2f).OnComplete(done);
}
