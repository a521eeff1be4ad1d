/*
 * Runs the suit guide as a chain of pages driven by the step stored in TaskGuideSuit. Open checks
 * the step, ShowPage opens the dialog, and OnOpened reads the step again to choose the texts,
 * picture and buttons. The chosen answer goes to Answered, which either deals two suits at once or
 * moves the step on and shows the closing page. The work that follows an answer travels along as a
 * closure, and the flow callback is called last.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The suit guide's pages: the offer to try two suits, the question whether to go on after that
/// deal, and the closing page that points at the settings. Each answer closes the page; the
/// guide's flow opens the closing page after it. Back waits for an answer.
/// </summary>
public sealed class GuideSuitDialog : GameDialog<Nothing, GuideSuitDialog.Answer>
{
    /// <summary>
    /// None is the default value and has no button; Answered treats it like Ok and runs the ending.
    /// </summary>
    public enum Answer
    {
        None,
        TryNow,
        NotNow,
        Yes,
        No,
        Ok,
    }

    /// <summary>
    /// These three arrays are read with the same page index, 0 offer, 1 continue, 2 closing, so
    /// their entries must stay in step.
    /// </summary>
    private static readonly string[] s_titleKey = ["Challenge Yourself", "ContinueOrNot", "Change any time"];
    private static readonly string[] s_contentKey = ["Change yourself detail", "continue1", "Change any time detail"];
    private static readonly string[] s_pictures = [UIArtKit.IconCards, UIArtKit.IconTrophy, UIArtKit.IconGear];

    private DialogArt? m_art;
    private Text? m_textTitle;
    private Text? m_textContent;
    private Image? m_imageContent;
    private Button? m_buttonNotNow;
    private Button? m_buttonTryNow;
    private Button? m_buttonNo;
    private Button? m_buttonYes;
    private Button? m_buttonOk;

    private static TaskGuideSuit? Guide => TaskGuideSuit.S;

    /// <summary>
    /// Shows the page the guide's step is at and calls <paramref name="flowCallback"/> once when the
    /// guide's part of the flow is over; at once when there is nothing to show.
    /// </summary>
    public static void Open(Action flowCallback)
    {
        // A missing guide counts as finished, so the flow goes on without a page.
        int step = Guide?.step ?? TaskGuideSuit.kFinished;
        if (step is not (TaskGuideSuit.kOffer or TaskGuideSuit.kAskContinue or TaskGuideSuit.kClosing))
        {
            flowCallback();
            return;
        }

        // A page opened from here has no extra ending, so the flow callback serves as both
        // arguments.
        ShowPage(flowCallback, flowCallback);
    }

    // The closing page runs its ending and then tells the flow; any other page leads on by its answer.
    private static void ShowPage(Action flowCallback, Action ending)
    {
        var dialog = Open<GuideSuitDialog>(UIDialogName.GuideSuitDialog, default);
        // When no dialog opens, the flow continues directly and the ending is not run.
        if (dialog == null)
        {
            flowCallback();
            return;
        }

        dialog.Then(answer => Answered(answer, flowCallback, ending));
    }

    /// <summary>
    /// Each branch leads to one call of the flow callback: TryNow makes it here, the other choices
    /// through the closing page. For No, the step becomes kClosing, the closing page opens, and its
    /// OK sets kFinished, deals with suit 0 and then calls the flow.
    /// </summary>
    private static void Answered(Answer answer, Action flowCallback, Action ending)
    {
        var guide = Guide;
        switch (answer)
        {
            case Answer.TryNow:
                TryTwoSuits();
                flowCallback();
                break;
            case Answer.NotNow:
                Closing(guide, TAData.Event.button.type.suits_2_not_now, flowCallback, () =>
                {
                    DataMgr.S.settings.settingNewTag = true;
                    Movran.EventSystem.S.Send(UICommonMessage.RefreshSettingNewTag);
                });
                break;
            case Answer.Yes:
                Closing(guide, TAData.Event.button.type.continue_or_not_ok, flowCallback, null);
                break;
            case Answer.No:
                Closing(guide, TAData.Event.button.type.continue_or_not_no, flowCallback, () => NewDeal(0));
                break;
            default:
                ending();
                break;
        }
    }

    private static void Closing(TaskGuideSuit? guide, TAData.Event.button.type button, Action flowCallback, Action? action)
    {
        TAData.Event.Send(new TAData.Event.button(button));
        // Must be set before ShowPage, because OnOpened picks the page from the step; otherwise
        // the page just answered would come up again.
        if (guide != null)
            guide.step = TaskGuideSuit.kClosing;
        // The action waits in this closure until the closing page is answered, so a new deal does
        // not start beneath it. The guide is looked up again because the player may take any time
        // to answer.
        ShowPage(flowCallback, () =>
        {
            if (Guide is { } g)
                g.step = TaskGuideSuit.kFinished;
            action?.Invoke();
            flowCallback();
        });
    }

    /// <summary>
    /// Marks both first-game guides as passed and moves the step to kTrying before the deal is
    /// requested, so whatever reacts to the new game finds them already set.
    /// </summary>
    private static void TryTwoSuits()
    {
        GameMgr.FirstLevelGuidePassed = true;
        GameMgr.FirstStepGuidePassed = true;
        TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.suits_2_try_now));
        if (Guide is { } guide)
            guide.step = TaskGuideSuit.kTrying;
        DataMgr.S.settings.settingNewTag = true;
        Movran.EventSystem.S.Send(UICommonMessage.RefreshSettingNewTag);
        NewDeal(1);
    }

    /// <summary>
    /// The suit setting is written before StartNewGame is sent, so the handlers of that message can
    /// read the new value. Callers pass 1 to try two suits and 0 after declining to go on.
    /// </summary>
    private static void NewDeal(int suit)
    {
        DataMgr.S.settings.suit = suit;
        Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
        TAData.Event.Send(new TAData.Event.game_progress_record(14));
    }

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        // Kept because the picture depends on the page, which is chosen in OnOpened after the
        // build.
        m_art = art;
        ui.DialogPanel(art, panel =>
        {
            m_textTitle = panel.InkLabel("Title", string.Empty, panel.Style.TitleSize, art).Preferred(height: 90f);
            m_imageContent = panel.Image("Image").Preferred(240f, 240f);
            m_imageContent.PreserveAspect = true;
            m_textContent = panel.InkLabel("Content", string.Empty, panel.Style.BodySize, art);
            m_textContent.FitContent();
            panel.Horizontal("Buttons", row =>
            {
                m_buttonNotNow = Answering(row, "ButtonNotNow", "Not now", art, KitUi.ButtonKind.Secondary, Answer.NotNow);
                m_buttonTryNow = Answering(row, "ButtonTryNow", "Try now", art, KitUi.ButtonKind.Primary, Answer.TryNow);
                m_buttonNo = Answering(row, "ButtonNo", "No", art, KitUi.ButtonKind.Secondary, Answer.No);
                m_buttonYes = Answering(row, "ButtonYes", "Yes", art, KitUi.ButtonKind.Primary, Answer.Yes);
                m_buttonOk = row.ArtButton("ButtonOk", Loc.Get("OK"), art);
                m_buttonOk.OnClick.AddListener(() => Close(Answer.Ok, BasicSound.CloseDialog));
            });
        }).Centre(new Vector2(900f, 0f)).FitContent();
    }

    /// <summary>
    /// The caption is a localisation key, and the click closes the dialog with the given answer,
    /// which Then hands to Answered.
    /// </summary>
    private Button Answering(UiBuilder row, string name, string caption, DialogArt art, KitUi.ButtonKind kind, Answer answer)
    {
        var button = row.ArtButton(name, Loc.Get(caption), art, kind);
        button.OnClick.AddListener(() => Close(answer));
        return button;
    }

    protected override void OnOpened()
    {
        // Here a missing guide means the closing page, unlike in Open: Closing can show this
        // dialog without a guide, and it must then offer OK.
        int step = Guide?.step ?? TaskGuideSuit.kClosing;
        int page = step switch
        {
            TaskGuideSuit.kOffer => 0,
            TaskGuideSuit.kAskContinue => 1,
            _ => 2,
        };
        // Page 0 shows Not now and Try now, page 1 No and Yes, page 2 OK. Since Back is ignored,
        // each page needs a button that answers.
        m_buttonNotNow!.GameObject.SetActive(page == 0);
        m_buttonTryNow!.GameObject.SetActive(page == 0);
        m_buttonNo!.GameObject.SetActive(page == 1);
        m_buttonYes!.GameObject.SetActive(page == 1);
        m_buttonOk!.GameObject.SetActive(page == 2);
        m_textTitle!.Value = Loc.Get(s_titleKey[page]);
        m_textContent!.Value = Loc.Get(s_contentKey[page]);
        m_imageContent!.Sprite = m_art!.Get(s_pictures[page]);
        // The offer and the question are each reported when shown; the closing page sends no panel
        // event.
        if (page == 0)
            TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.challenge_yourself));
        else if (page == 1)
            TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.continue_or_not));
    }
}
