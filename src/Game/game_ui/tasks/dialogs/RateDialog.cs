using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Five stars and a done button. The first star tapped is the rating; a rating sent on to the
/// store starts the review when done is tapped. The dialog counts as shown as soon as it is made,
/// whoever opened it, so the automatic offer never comes again.
/// </summary>
public sealed class RateDialog : GameDialog<Nothing, Nothing>
{
    public delegate void CloseCallback();

    public const int kStarCount = 5;

    private Button? m_buttonDone;
    private Text? m_buttonDoneTitle;
    private readonly Button[] m_buttonStars = new Button[kStarCount];
    private Button? m_buttonClose;
    private Text? m_textHint;
    private int m_nRateValue;
    private bool m_bShowGotoApp;
    private bool m_bClickOnce;

    /// <summary>Stars given, 0 before the first tap.</summary>
    public int rateValue => m_nRateValue;

    /// <summary>The rating goes on to the store.</summary>
    public bool showGotoApp => m_bShowGotoApp;

    /// <summary>Only a player who was never asked, where rating is on.</summary>
    public static bool HasAutoShow() => DataMgr.S.gameInfo.showRatePanelCount == 0 && DataMgr.S.z9Config.GetAutoShowRate();

    public static void Show(CloseCallback? closeCallback)
    {
        var dialog = Open<RateDialog>(UIDialogName.RateDialog, default);
        if (dialog == null)
            closeCallback?.Invoke();
        else
            dialog.Then(_ => closeCallback?.Invoke());
    }

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("Rate Us"), panel.Style.TitleSize, art).Preferred(height: 90f);
            panel.InkLabel("Content", Loc.Get("Do you enjoy the game? Please rate it!"), panel.Style.BodySize, art).FitContent();
            panel.Horizontal("Stars", row =>
            {
                for (int i = 0; i < kStarCount; i++)
                {
                    int value = i + 1;
                    var star = row.Button("Star" + value, string.Empty, art.Get(UIArtKit.IconStarEmpty), inside =>
                        inside.Image("Image", art.Get(UIArtKit.IconStar)).Fill().GameObject.SetActive(false));
                    star.Preferred(128f, 128f);
                    star.OnClick.AddListener(() => OnClickStar(value));
                    m_buttonStars[i] = star;
                }
            }, spacing: 16f);
            m_textHint = panel.InkLabel("Hint", string.Empty, panel.Style.BodySize, art);
            m_textHint.FitContent();
            m_buttonDone = panel.ArtButton("ButtonDone", Loc.Get("Done"), art);
            m_buttonDoneTitle = m_buttonDone.Transform.Find("Label")?.GameObject.GetComponent<Text>();
            m_buttonDone.OnClick.AddListener(OnClickDone);
            m_buttonClose = CloseButton(panel, art);
        }).Centre(new Vector2(900f, 0f)).FitContent();
    }

    protected override void Awake() => DataMgr.S.gameInfo.showRatePanelCount++;

    protected override void OnOpened() => m_buttonDone!.GameObject.SetActive(false);

    protected override void OnClosing()
    {
        m_buttonClose!.Interactable = false;
        m_buttonDone!.Interactable = false;
        StoreReview.Stop();
    }

    public override DialogBack BackRule => DialogBack.Own;

    // Back is the close button's, until done or close has been tapped.
    protected override void OnBack()
    {
        if (m_buttonClose!.GameObject.ActiveInHierarchy && m_buttonDone!.Interactable)
            Close();
    }

    private void OnClickStar(int value)
    {
        if (m_bClickOnce)
            return;
        m_bClickOnce = true;
        SFXMgr.S.Basic(BasicSound.Tap);
        for (int i = 0; i < kStarCount; i++)
            m_buttonStars[i].Transform.Find("Image")!.GameObject.SetActive(i < value);
        m_nRateValue = value;
        m_buttonDone!.GameObject.SetActive(true);
        var config = DataMgr.S.z9Config;
        int percent = value == kStarCount ? config.GetRate5StarInStoreProb() : config.GetRateInStoreProb();
        m_bShowGotoApp = Host.Random.Range(0, 100) < percent;
        m_textHint!.Value = Loc.Get(m_bShowGotoApp ? "RateInStore" : "Thanks for your rate");
        if (m_buttonDoneTitle != null)
            m_buttonDoneTitle.Value = Loc.Get(m_bShowGotoApp ? "Go to Store" : "Done");
    }

    // The review starts once the dialog has gone, so closing does not stop it.
    private void OnClickDone()
    {
        bool review = m_bShowGotoApp;
        Close(default, BasicSound.Tap);
        if (review)
            StoreReview.Start();
    }
}
