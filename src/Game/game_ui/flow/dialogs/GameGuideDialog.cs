/*
 * Pages through three pictures with captions, using m_curIndex as the one record of the current
 * page. Build lays the dialog out on a given root and Start wires the buttons and dots. The arrows
 * and the dots both update m_curIndex first, then call RefreshButtons to limit the arrows and
 * PageToAni to swap the content. Closing by button, mask or Back goes through OnClickClose, which
 * runs the callback stored by Show.
 */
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
public sealed class GameGuideDialog : BaseDialog
{
    public const int pageCount = 3;

    public Button? m_btnBg;
    public Button? m_btnClose;
    public Button? m_btnLeft;
    public Button? m_btnRight;
    public Toggle[] m_togglePoints = [];
    public Text? m_contentTxt;
    public Sprite?[] m_changeSprite = [];
    public Image? m_guideImage;
    public Text? m_guideText;
    public Color displayColor = Color.White;

    /// <summary>
    /// Localisation keys, one per page; this array, m_changeSprite and the dots share the page
    /// index, so adding a page means extending both arrays along with pageCount.
    /// </summary>
    public readonly string[] contenTxt =
    [
        "Win Spider Solitaire by forming runs, King to Ace.",
        "Unweave the cards by moving them onto cards ranked one higher.",
        "Use the stockpile to add new cards to the Tableau.",
    ];

    /// <summary>
    /// Zero-based page, kept within 0 to pageCount - 1 by the guards in the click handlers.
    /// </summary>
    private int m_curIndex;
    private Action? m_closeCallBack;
    /// <summary>
    /// displayColor with zero alpha, computed in Start; fading to it changes only the picture's
    /// opacity, not its tint.
    /// </summary>
    private Color fadeColor;

    public int curIndex => m_curIndex;

    public static void Show(Action? closeCallBack)
    {
        // Set on opening rather than on closing, so the guide counts as shown even if the player
        // leaves at the first page.
        GameMgr.IsGameGuideShown = true;
        UIMgr.S.OpenUIDialog(UIDialogName.GameGuideDialog, go => go.GetComponent<GameGuideDialog>()!.m_closeCallBack = closeCallBack);
    }

    public static void Build(GameObject root, DialogArt art) => DialogTemplate.Build<GameGuideDialog>(root, art, (ui, dialog) =>
    {
        // The root must already hold a child named Mask; a tap on it closes the guide like the
        // close button.
        dialog.m_btnBg = root.Transform.Find("Mask")!.GameObject.AddComponent<Button>();
        dialog.m_changeSprite = [art.Get(UIArtKit.IconCrown), art.Get(UIArtKit.IconCards), art.Get(UIArtKit.IconPlay)];
        ui.Panel("Panel", art.Panel, panel =>
        {
            panel.Title("Title", Loc.Get("How to Play"));
            dialog.m_guideImage = panel.Image("Picture", dialog.m_changeSprite[0]).Preferred(320f, 320f);
            dialog.m_contentTxt = panel.InkLabel("Caption", Loc.Get(dialog.contenTxt[0]), panel.Style.BodySize, art).FitContent();
            dialog.m_guideText = panel.Label("GuideText", Loc.Get("Have fun!"), panel.Style.TitleSize);
            dialog.m_guideText.Color = art.Palette.Orange;
            panel.Horizontal("Pages", row =>
            {
                dialog.m_btnLeft = row.ArtButton("ButtonLeft", "<", art, KitUi.ButtonKind.Secondary);
                var group = row.Node("Dots").GameObject.AddComponent<ToggleGroup>();
                dialog.m_togglePoints = new Toggle[pageCount];
                for (int i = 0; i < pageCount; i++)
                {
                    // Only dot 0 starts on, matching the initial m_curIndex of 0 and the picture
                    // and caption set above.
                    dialog.m_togglePoints[i] = row.Toggle("Dot" + i, string.Empty, art.Get(UIArtKit.RadioOff), art.Get(UIArtKit.RadioOn), i == 0, group);
                }

                dialog.m_btnRight = row.ArtButton("ButtonRight", ">", art, KitUi.ButtonKind.Secondary);
            });
            dialog.m_btnClose = panel.CornerClose(art);
        }).Centre(new Vector2(900f, 0f)).FitContent();
    });

    public override void OnBackPressed() => OnClickClose();

    protected override void Start()
    {
        m_btnClose?.OnClick.AddListener(OnClickClose);
        m_btnBg?.OnClick.AddListener(OnClickClose);
        m_btnLeft?.OnClick.AddListener(OnClickLeft);
        m_btnRight?.OnClick.AddListener(OnClickRight);
        m_btnLeft!.Interactable = m_curIndex != 0;
        // The line belongs to the last page, so it starts transparent and waits for PageToAni to
        // fade it in.
        SetAlpha(m_guideText!, 0f);
        fadeColor = new Color(displayColor.R, displayColor.G, displayColor.B, 0f);
        foreach (var toggle in m_togglePoints)
        {
            toggle.OnValueChanged.AddListener(OnPointChanged);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var toggle in m_togglePoints)
        {
            toggle.OnValueChanged.RemoveListener(OnPointChanged);
        }
    }

    public void OnClickRight()
    {
        // With three pages, index 2 gives 3 > 2 and the click is ignored, so the arrays are not
        // read past their end.
        if (m_curIndex + 1 > pageCount - 1)
        {
            return;
        }

        m_curIndex++;
        RefreshButtons();
        // The dot is set without raising its event because this method already moves the index and
        // starts the fade itself.
        m_togglePoints[m_curIndex].SetIsOnWithoutNotify(true);
        PageToAni(m_curIndex);
    }

    public void OnClickLeft()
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

    /// <summary>
    /// The event tells on or off but not which dot, so the handler ignores the off signal and scans
    /// for the lit dot. From page 0, a tap on the third dot finds i = 2, jumps there directly and
    /// disables the right arrow; a tap on the current page's dot starts no fade.
    /// </summary>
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
    public void PageToAni(int page)
    {
        var caption = m_contentTxt!;
        var line = m_guideText!;
        var picture = m_guideImage!;
        caption.DoFade(0f, 0.1f);
        line.DoFade(0f, 0.1f);
        // Picture and caption are swapped in the completion callback, when both have faded out, so
        // the change itself is not seen; 0.1 s out and 0.1 s in make 0.2 s per page. The callback
        // uses the page passed in, not m_curIndex.
        picture.DoColor(fadeColor, 0.1f).OnComplete(() =>
        {
            picture.Sprite = m_changeSprite[page];
            picture.DoColor(displayColor, 0.1f);
            caption.Value = Loc.Get(contenTxt[page]);
            caption.DoFade(1f, 0.1f);
            // On other pages the line keeps the zero alpha from the fade-out above, so going back
            // from page 2 to page 1 hides it.
            if (page == pageCount - 1)
            {
                line.DoFade(1f, 0.1f);
            }
        });
    }

    public void OnClickClose()
    {
        UIMgr.S.CloseUIDialog(UIDialogName.GameGuideDialog);
        // The callback is taken and cleared before it runs, so a second close, or one made from
        // inside the callback, does not invoke it again. It may be null.
        var callback = m_closeCallBack;
        m_closeCallBack = null;
        callback?.Invoke();
    }

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        var c = graphic.Color;
        graphic.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
