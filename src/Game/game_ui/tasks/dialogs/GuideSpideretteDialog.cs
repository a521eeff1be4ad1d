/*
 * Shows one of three stacked pages at a time and moves between them with a fade out followed by a
 * fade in. OnOpened wires the buttons and dots and puts page 0 up; Move then does each change of
 * page. Two indices carry the state: m_curIndex is where the next move starts from, m_lastIndex is
 * the page to fade out. The static Show also makes sure the caller's callback runs when no dialog
 * opens.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Spiderette's rules in three pages with dots under them; Next and Back cross-fade the pages,
/// Close and Ready leave. Opened before the first Spiderette deal it counts itself and deals the
/// cards when it closes; opened from the settings it only shows the rules.
/// </summary>
public sealed class GuideSpideretteDialog : GameDialog<Nothing, Nothing>
{
    public const int kPageCount = 3;
    private const float kFade = 0.1f;

    /// <summary>
    /// kPageCount drives the loops that index this table, so the two must change together.
    /// ShowButtons also fixes page 2 as the one with Ready.
    /// </summary>
    private static readonly (string Title, string Text, string Picture)[] s_pages =
    [
        ("Spiderette", "spiderette_info1", UIArtKit.IconCards),
        ("Spiderette", "spiderette_info2", UIArtKit.IconUndo),
        ("Spiderette", "spiderette_info3", UIArtKit.IconTrophy),
    ];

    private Button? m_btnBack;
    private Button? m_btnNext;
    private Button? m_btnNext2;
    private Button? m_btnReady;
    private readonly Toggle[] m_togglePoints = new Toggle[kPageCount];
    private readonly CanvasGroup[] m_pages = new CanvasGroup[kPageCount];
    private Button[] m_btnGroups = [];
    /// <summary>
    /// Changed at once by a dot or by Move, so it can run ahead of the page on screen.
    /// </summary>
    private int m_curIndex;
    /// <summary>
    /// Follows m_curIndex once the new page has fully faded in; until then it names the page that
    /// was left.
    /// </summary>
    private int m_lastIndex;

    /// <summary>The page shown.</summary>
    public int curIndex => m_curIndex;

    /// <summary>The tutorial before a deal: counted, and <paramref name="closeCallBack"/> runs once when it closes.</summary>
    public static void Show(Action closeCallBack)
    {
        // Counted before opening, so a Show that gets no dialog is counted too.
        if (TaskGuideSpiderette.S is { } guide)
            guide.guideShowCount++;
        var dialog = Open<GuideSpideretteDialog>(UIDialogName.GuideSpideretteDialog, default);
        // With no dialog there is no closing to wait for, so the callback runs here; otherwise the
        // caller's deal would never start.
        if (dialog == null)
            closeCallBack();
        else
            dialog.Then(_ => closeCallBack());
    }

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.InkLabel("Title", Loc.Get("How to play Spiderette"), panel.Style.TitleSize, art).Preferred(height: 90f);
            CloseButton(panel, art);
            panel.Node("Pages", pages =>
            {
                for (int i = 0; i < kPageCount; i++)
                    m_pages[i] = Page(pages, i, art);
            }).Preferred(880f, 620f);
            panel.Horizontal("Points", row =>
            {
                // One group on the row is shared by the dots, so turning one on turns the previous
                // one off.
                var group = row.Parent.GameObject.AddComponent<ToggleGroup>();
                for (int i = 0; i < kPageCount; i++)
                {
                    m_togglePoints[i] = row.Toggle("Point" + i, string.Empty, art.Get(UIArtKit.RadioOff), art.Get(UIArtKit.RadioOn), i == 0, group);
                }
            });
            panel.Horizontal("Buttons", row =>
            {
                m_btnBack = row.ArtButton("ButtonBack", Loc.Get("Back"), art, KitUi.ButtonKind.Secondary);
                m_btnNext = row.ArtButton("ButtonNext", Loc.Get("Next"), art);
                m_btnNext2 = row.ArtButton("ButtonNext2", Loc.Get("Next"), art);
                m_btnReady = row.ArtButton("ButtonReady", Loc.Get("Ready"), art);
            });
        }).Centre(new Vector2(960f, 0f)).FitContent();

    private static CanvasGroup Page(UiBuilder pages, int index, DialogArt art)
    {
        var (_, text, picture) = s_pages[index];
        var page = pages.Vertical("Page" + index, inside =>
        {
            inside.Image("Image", art.Get(picture)).Preferred(240f, 240f).PreserveAspect = true;
            inside.InkLabel("Text", Loc.Get(text), inside.Style.BodySize, art).FitContent();
        });
        // Each page fills the same area, so they lie on top of each other and activation decides
        // which is seen. The CanvasGroup fades picture and text as one.
        page.Transform.Fill();
        return page.GameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnOpened()
    {
        m_btnReady!.OnClick.AddListener(() => Close(default, BasicSound.Tap));
        m_btnBack!.OnClick.AddListener(() => Move(-1));
        m_btnNext!.OnClick.AddListener(() => Move(1));
        m_btnNext2!.OnClick.AddListener(() => Move(1));
        // Filled here because the buttons exist only after Build. ShowButtons and Move loop over
        // it, so a new button has to be added to it.
        m_btnGroups = [m_btnBack, m_btnNext, m_btnNext2, m_btnReady];
        for (int i = 0; i < kPageCount; i++)
        {
            // The loop variable is shared by the closures and would read 3 in all of them by the
            // time a dot is tapped; the copy keeps each dot's own index.
            int index = i;
            m_togglePoints[i].OnValueChanged.AddListener(on =>
            {
                if (on)
                    OnPointOn(index);
            });
        }

        for (int i = 0; i < kPageCount; i++)
        {
            m_pages[i].Alpha = 1f;
            m_pages[i].GameObject.SetActive(i == 0);
        }

        // Set without notifying, so OnPointOn is not called for a change the code makes itself.
        m_togglePoints[0].SetIsOnWithoutNotify(true);
        ShowButtons(0);
    }

    protected override void OnGone()
    {
        foreach (var point in m_togglePoints)
            point.OnValueChanged.RemoveAllListeners();
    }

    // Page 0: Next; page 1: Back and Next2; page 2: Back and Ready.
    private void ShowButtons(int page)
    {
        foreach (var button in m_btnGroups)
            button.GameObject.SetActive(false);
        m_btnNext!.GameObject.SetActive(page == 0);
        m_btnBack!.GameObject.SetActive(page > 0);
        m_btnNext2!.GameObject.SetActive(page == 1);
        m_btnReady!.GameObject.SetActive(page == 2);
    }

    // A dot turned on by the player moves the index only, the shown page stays the one to fade
    // out; the next Back or Next goes on from there.
    private void OnPointOn(int index) => m_curIndex = index;

    /// <summary>
    /// Steps from m_curIndex but fades out m_lastIndex. With page 0 shown and dot 1 tapped, Next
    /// gives 1 + 1 = 2 and goes from page 0 straight to page 2. A result of -1 or 3 is dropped
    /// before the tap sound and any change.
    /// </summary>
    private void Move(int by)
    {
        int next = m_curIndex + by;
        if (next is < 0 or >= kPageCount)
            return;
        SFXMgr.S.Basic(BasicSound.Tap);
        m_curIndex = next;
        m_togglePoints[next].SetIsOnWithoutNotify(true);
        // Locked through both fades, 0.2 seconds in all, so a second Move cannot start while
        // m_lastIndex still names the old page.
        foreach (var button in m_btnGroups)
            button.Interactable = false;
        var old = m_pages[m_lastIndex];
        old.DoFade(0f, kFade).SetTarget(this).OnComplete(() =>
        {
            ShowButtons(next);
            // Must come before the new page is activated, since both can be the same: with page 1
            // shown and dot 0 tapped, Next leads to page 1 again, which fades out and back in.
            old.GameObject.SetActive(false);
            var shown = m_pages[next];
            shown.GameObject.SetActive(true);
            shown.Alpha = 0f;
            shown.DoFade(1f, kFade).SetTarget(this).OnComplete(() =>
            {
                m_lastIndex = next;
                foreach (var button in m_btnGroups)
                    button.Interactable = true;
            });
        });
    }
}
