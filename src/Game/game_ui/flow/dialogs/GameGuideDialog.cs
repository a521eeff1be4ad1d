using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// A three-page picture guide for a first game, with page dots and left and right buttons; the
/// caption and the picture fade out and in as the page changes, and the decorated line shows on
/// the last page only. Closing it always calls the opener back.
/// </summary>
public sealed class GameGuideDialog : GameDialog<Nothing, Nothing>
{
    public const int pageCount = 3;

    private static readonly string[] contenTxt =
    [
        "Win Spider Solitaire by forming runs, King to Ace.",
        "Unweave the cards by moving them onto cards ranked one higher.",
        "Use the stockpile to add new cards to the Tableau.",
    ];

    private static readonly Color displayColor = Color.White;

    private Button? m_btnLeft;
    private Button? m_btnRight;
    private Toggle[] m_togglePoints = [];
    private Text? m_contentTxt;
    private Sprite?[] m_changeSprite = [];
    private Image? m_guideImage;
    private Text? m_guideText;

    private int m_curIndex;
    private Color fadeColor;

    public int curIndex => m_curIndex;

    /// <summary>Opens the guide; closing it always calls the opener back.</summary>
    public static void Show(Action? closeCallBack)
    {
        GameMgr.IsGameGuideShown = true;
        Open<GameGuideDialog>(UIDialogName.GameGuideDialog, default)?.Then(_ => closeCallBack?.Invoke());
    }

    public override DialogBack BackRule => DialogBack.Own;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        TapOutsideCloses(ui);
        m_changeSprite = [art.Get(UIArtKit.IconCrown), art.Get(UIArtKit.IconCards), art.Get(UIArtKit.IconPlay)];
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("How to Play"));
            m_guideImage = panel.Image("Picture", m_changeSprite[0]).Preferred(320f, 320f);
            m_contentTxt = panel.InkLabel("Caption", Loc.Get(contenTxt[0]), panel.Style.BodySize, art).FitContent();
            m_guideText = panel.Label("GuideText", Loc.Get("Have fun!"), panel.Style.TitleSize);
            m_guideText.Color = art.Palette.Orange;
            panel.Horizontal("Pages", row =>
            {
                m_btnLeft = row.ArtButton("ButtonLeft", "<", art, KitUi.ButtonKind.Secondary);
                var group = row.Node("Dots").GameObject.AddComponent<ToggleGroup>();
                m_togglePoints = new Toggle[pageCount];
                for (int i = 0; i < pageCount; i++)
                {
                    m_togglePoints[i] = row.Toggle("Dot" + i, string.Empty, art.Get(UIArtKit.RadioOff), art.Get(UIArtKit.RadioOn), i == 0, group);
                }

                m_btnRight = row.ArtButton("ButtonRight", ">", art, KitUi.ButtonKind.Secondary);
            });
            CloseButton(panel, art);
        }).Centre(new Vector2(900f, 0f)).FitContent();
    }

    protected override void OnBack() => Close();

    protected override void OnOpened()
    {
        m_btnLeft!.OnClick.AddListener(OnClickLeft);
        m_btnRight!.OnClick.AddListener(OnClickRight);
        m_btnLeft.Interactable = m_curIndex != 0;
        SetAlpha(m_guideText!, 0f);
        fadeColor = new Color(displayColor.R, displayColor.G, displayColor.B, 0f);
        foreach (var toggle in m_togglePoints)
        {
            toggle.OnValueChanged.AddListener(OnPointChanged);
        }
    }

    protected override void OnGone()
    {
        foreach (var toggle in m_togglePoints)
        {
            toggle.OnValueChanged.RemoveListener(OnPointChanged);
        }
    }

    public void OnClickRight()
    {
        if (m_curIndex + 1 > pageCount - 1)
        {
            return;
        }

        m_curIndex++;
        RefreshButtons();
        m_togglePoints[m_curIndex].SetIsOnWithoutNotify(true);
        PageToAni(m_curIndex);
    }

    private void OnClickLeft()
    {
        if (m_curIndex - 1 < 0)
        {
            return;
        }

        m_curIndex--;
        RefreshButtons();
        m_togglePoints[m_curIndex].SetIsOnWithoutNotify(true);
        PageToAni(m_curIndex);
    }

    private void OnPointChanged(bool on)
    {
        if (!on)
        {
            return;
        }

        for (int i = 0; i < m_togglePoints.Length; i++)
        {
            if (m_togglePoints[i].IsOn)
            {
                if (i != m_curIndex)
                {
                    m_curIndex = i;
                    RefreshButtons();
                    PageToAni(i);
                }

                return;
            }
        }
    }

    private void RefreshButtons()
    {
        m_btnRight!.Interactable = m_curIndex != pageCount - 1;
        m_btnLeft!.Interactable = m_curIndex != 0;
    }

    /// <summary>Fades the page out, changes its picture and caption, and fades it in again.</summary>
    private void PageToAni(int page)
    {
        var caption = m_contentTxt!;
        var line = m_guideText!;
        var picture = m_guideImage!;
        caption.DoFade(0f, 0.1f);
        line.DoFade(0f, 0.1f);
        picture.DoColor(fadeColor, 0.1f).OnComplete(() =>
        {
            picture.Sprite = m_changeSprite[page];
            picture.DoColor(displayColor, 0.1f);
            caption.Value = Loc.Get(contenTxt[page]);
            caption.DoFade(1f, 0.1f);
            if (page == pageCount - 1)
            {
                line.DoFade(1f, 0.1f);
            }
        });
    }

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        var c = graphic.Color;
        graphic.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
