/*
 * Drives five cosmetic pages through two views in one section: a grid for four of them and a table
 * for card faces. m_nShowPageIndex picks the page; a tab changes it and calls RefreshData, which
 * loads that page's list from DataMgr.S.theme and resets the grid. The grid then asks
 * OnCellRenderer for each cell, which reads the same list, so index and list must be set before
 * the reset. Taps come back through OnClickedItem, which changes the theme, redraws the cells and
 * updates the tab marks. The bag type given to Show decides whether the bag slides and whether a
 * tap on the mask closes it.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;
using Movran;

namespace GAME_UI;

/// <summary>
/// The cosmetics bag, opened by the theme button from the home screen or from the game, with
/// the player's balances in its own top bar; while it shows, no other bar slides for a coin gain.
/// Five pages: backgrounds, effects, card faces, card backs and win animations. A chosen cosmetic
/// takes effect on the table at once. Backgrounds, effects and card backs come from the star
/// chest and are chosen one at a time; win animations are bought in order and several may be
/// chosen; card faces are bought card by card on their own page.
/// </summary>
public sealed class BagDialog : GameDialog<BagDialog.eBagType, Nothing>
{
    /// <summary>
    /// Where the bag was opened. GAME slides in and out and closes on a mask tap; HOME appears and
    /// goes in place and ignores the mask.
    /// </summary>
    public enum eBagType
    {
        HOME = 0,
        GAME = 1,
    }

    /// <summary>
    /// The page number indexes m_stringKey, the toggles, the marks and the grid's itemBlueprint,
    /// and it selects the cases in RefreshData and OnCellRenderer. A new or moved page has to
    /// change in all of these together.
    /// </summary>
    public const int kPageCount = 5;
    /// <summary>
    /// The one page the grid does not serve; RefreshData shows m_uTableView for it.
    /// </summary>
    public const int kCardFacePage = 2;
    public const int kWinAnimationPage = 4;
    public const string kTestSwitch = "Theme";
    public const float kSlideSeconds = 0.25f;
    public const float kJumpSeconds = 0.2f;

    /// <summary>
    /// Text keys in page order, used for the tab captions and again for the title.
    /// </summary>
    private static readonly string[] m_stringKey = ["Backgrounds", "Effect", "CardFace", "CardBack", "Animations"];

    private eBagType m_eBagType = eBagType.HOME;
    private RectTransform? m_rtContainer;
    private RectTransform? m_rtContainerCoins;
    private readonly Toggle[] m_topToggles = new Toggle[kPageCount];
    private readonly GameObject[] m_topNewTagObjs = new GameObject[kPageCount];
    private UGridListView? m_uGridListView;
    private CardFaceTableView? m_uTableView;
    private Text? m_textTitle;
    /// <summary>
    /// A clear cover over the whole dialog. It is on from Build until OnOpened and again from
    /// OnClosing, so taps do not land while the bag is not ready or is sliding away.
    /// </summary>
    private GameObject? m_blockImage;
    private Button? m_testButton;
    private int m_nShowPageIndex;
    /// <summary>
    /// The panel's place as laid out, taken at the end of Build before AnimateOpen moves the panel;
    /// the slide in ends at its Y.
    /// </summary>
    private Vector2 m_panelRest;
    /// <summary>
    /// Kept so that OnGone unregisters the very delegate that OnOpened registered; null means
    /// nothing was registered.
    /// </summary>
    private OnEvent? m_onRefreshTheme;

    /// <summary>
    /// RefreshData fills only the list of the page it shows. The others stay empty or as last
    /// loaded, so an index is valid only for the list its cells were drawn from.
    /// </summary>
    private List<ThemeItemBackground> m_themeItemBackground = [];
    private List<ThemeItemEffect> m_themeItemEffect = [];
    private List<ThemeItemCardBack> m_themeItemCardBack = [];
    private List<ThemeItemWinAnimation> m_themeItemWinAnimation = [];

    /// <summary>The dialog's UI name for a bag type.</summary>
    public static UIDialogName DialogName(eBagType type) => type == eBagType.GAME ? UIDialogName.InGameBagDialog : UIDialogName.BagDialog;

    public static void Show(eBagType type) => Open<BagDialog>(DialogName(type), type);

    /// <summary>The page shown: 0 backgrounds, 1 effects, 2 card faces, 3 card backs, 4 win animations.</summary>
    public int showPageIndex => m_nShowPageIndex;

    public UGridListView grid => m_uGridListView!;

    public CardFaceTableView cardFaceList => m_uTableView!;

    protected override string? FunctionId => "theme";

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        // The mask must already stand under the dialog's root, as the lookup has no fallback.
        // OnClickMask decides by bag type whether the tap counts.
        ui.Parent.Find("Mask")!.GameObject.AddComponent<Button>().OnClick.AddListener(OnClickMask);
        m_rtContainerCoins = TopBar.Build(new GameObject(TopBar.kTemplate, ui.Parent), art).Transform;
        m_rtContainer = ui.DialogPanel(art, panel =>
        {
            m_textTitle = panel.InkLabel("Title", Loc.Get(m_stringKey[0]), panel.Style.TitleSize, art).Preferred(height: 110f);
            CloseButton(panel, art);
            panel.Horizontal("Toggles", row =>
            {
                // The group keeps one tab on at a time; only tab 0 starts on, matching the initial
                // page index.
                var group = row.Parent.GameObject.AddComponent<ToggleGroup>();
                for (int i = 0; i < kPageCount; i++)
                {
                    var toggle = row.ArtTab("Toggle" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Loc.Get(m_stringKey[i]), art, group, i == 0).Preferred(172f, 96f);
                    m_topToggles[i] = toggle;
                    // Five tabs share the row: a long title shrinks to its tab.
                    if (toggle.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } caption)
                    {
                        caption.Fill(left: 8f, right: 8f, bottom: 8f);
                        caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
                        // The font's own size is the upper limit, so best fit can only shrink a
                        // caption, down to 14, and never enlarge a short one.
                        caption.ResizeTextMaxSize = caption.FontSize;
                        caption.ResizeTextMinSize = 14;
                        caption.ResizeTextForBestFit = true;
                    }
                    m_topNewTagObjs[i] = new UiBuilder(toggle.Transform, panel.Style).Image("NewTag", art.Get(UIArtKit.BadgeDot))
                        .Pin(Vector2.One, new Vector2(-6f, -6f), new Vector2(32f, 32f)).GameObject;
                }
            }, spacing: 10f);
            // The section takes the height the other rows leave. Grid and card-face list both fill
            // it, and RefreshData keeps just one of them active.
            var section = panel.Image("Section", art.Get(UIArtKit.PanelSection)).Flexible(height: 1f);
            var inside = new UiBuilder(section.Transform, panel.Style);
            m_uGridListView = BuildGrid(inside);
            m_uTableView = BuildCardFaceList(inside, art);
            panel.Horizontal("Tests", row =>
            {
                m_testButton = row.ArtButton("ButtonTest", Loc.Get("Test"), art, KitUi.ButtonKind.Secondary).Preferred(220f, 90f);
                // The skip button sits in this row but belongs to the card-face list, so the list
                // has to be built before the row.
                m_uTableView.m_skipButton = row.ArtButton("ButtonSkip", Loc.Get("Skip"), art, KitUi.ButtonKind.Secondary).Preferred(220f, 90f);
            }, spacing: 20f);
        }).Centre(new Vector2(1000f, 1400f), new Vector2(0f, -60f)).Transform;
        m_panelRest = m_rtContainer.AnchoredPosition;
        // Made last, so that it lies above the panel and the top bar.
        m_blockImage = ui.Blocker("BlockImage", Engine.Rendering.Color.Clear).GameObject;
    }

    // The grid of pages 0, 1, 3 and 4, three cells a row, with a cell template per page.
    private static UGridListView BuildGrid(UiBuilder ui)
    {
        // The clear picture still takes raycasts, so a drag that starts in a gap between cells
        // scrolls the grid too.
        var node = ui.Image("Grid", raycast: true).Fill(14f, 14f, 14f, 14f);
        node.Color = Engine.Rendering.Color.Clear;
        node.GameObject.AddComponent<RectMask2D>();
        var scroll = node.GameObject.AddComponent<ScrollRect>();
        scroll.MovementType = MovementType.Clamped;
        var grid = node.GameObject.AddComponent<UGridListView>();
        // One template for each page number, since RefreshData passes the page as the blueprint
        // index. The entry for page 2 only keeps the later ones in place: without it, page 4 would
        // have no template.
        grid.itemBlueprint = [BagBaseCell.kTemplate, BagBaseCell.kTemplate, BagBaseCell.kTemplate, BagBaseCell.kTemplate, BagWinAnimationCell.kTemplate];
        grid.layout = Movran.Layout.Vertical;
        grid.spacing = new Vector2(20f, 20f);
        // Three plain cells of 280 and two gaps of 20 take 880, which fits inside the panel's
        // width of 1000.
        grid.m_MaxRow = 3;
        return grid;
    }

    private static CardFaceTableView BuildCardFaceList(UiBuilder ui, DialogArt art)
    {
        var table = UITableView.Build(ui, "CardFaceList").Fill(14f, 14f, 14f, 14f);
        var list = table.GameObject.AddComponent<CardFaceTableView>();
        list.m_tableView = table;
        list.m_goBlueprintsCell = BagCardFaceCell.kTemplate;
        // Hidden at first because the bag starts on page 0, a grid page.
        table.GameObject.SetActive(false);
        return list;
    }

    /// <summary>
    /// AnimateOpen, AnimateClose and OnClickMask read the type, so it has to be stored before any
    /// of them runs.
    /// </summary>
    protected override void SetUp(eBagType setup) => m_eBagType = setup;

    protected override void OnOpened()
    {
        m_blockImage!.SetActive(false);
        m_onRefreshTheme = OnRefreshTheme;
        EventSystem.S.Register(DatasChangedMessage.RefreshTheme, m_onRefreshTheme);
        // Set without notifying, and before the listeners are added, so opening the bag plays no
        // tap sound and does not refresh the page twice.
        m_topToggles[m_nShowPageIndex].SetIsOnWithoutNotify(true);
        foreach (var toggle in m_topToggles)
            toggle.OnValueChanged.AddListener(OnTopToggleValueChanged);
        // The test button shows only while the "Theme" switch is on.
        bool test = KnJni.IsTestOn(kTestSwitch);
        m_testButton!.GameObject.SetActive(test);
        m_testButton.OnClick.AddListener(OnClickTest);
        m_uTableView!.SetUpSkip();
        // The grid measures itself from the laid-out panel.
        Host.Ui.RebuildLayouts();
        // The renderer goes in before RefreshData, whose reset makes the grid draw its cells
        // through it.
        m_uGridListView!.SetCellRenderer(OnCellRenderer);
        RefreshData(true);
        ReloadNewTags();
    }

    protected override void AnimateOpen()
    {
        if (m_eBagType != eBagType.GAME)
            return;
        var panel = m_rtContainer!;
        var coins = m_rtContainerCoins!;
        // Starts 1.2 panel heights down, which for a height of 1400 is -1680, and rises to the
        // resting Y. The top bar comes the other way, from three times its own height above its
        // place at 0.
        panel.AnchoredPosition = new Vector2(m_panelRest.X, -1.2f * panel.Rect.Height);
        panel.DoAnchorPosY(m_panelRest.Y, kSlideSeconds);
        coins.AnchoredPosition = new Vector2(0f, 3f * coins.Rect.Height);
        coins.DoAnchorPosY(0f, kSlideSeconds);
    }

    protected override void OnClosing()
    {
        m_blockImage!.SetActive(true);
        TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.themes_close));
    }

    protected override void AnimateClose(Action done)
    {
        if (m_eBagType != eBagType.GAME)
        {
            // Closing finishes only when done is called, so the path without a slide must call it
            // too.
            done();
            return;
        }

        var coins = m_rtContainerCoins!;
        var panel = m_rtContainer!;
        coins.DoAnchorPosY(3f * coins.Rect.Height, kSlideSeconds);
        // Both slides last equally long, so the end of the panel's stands for both.
        panel.DoAnchorPosY(-1.2f * panel.Rect.Height, kSlideSeconds).OnComplete(done);
    }

    /// <summary>
    /// A static switch shared with the other top bars. OnDisable turns it back on however the bag
    /// goes away, so the two must stay a pair.
    /// </summary>
    protected override void OnEnable() => TopBar.bShow = false;

    protected override void OnDisable() => TopBar.bShow = true;

    protected override void OnGone()
    {
        if (m_onRefreshTheme != null)
            EventSystem.S.UnRegister(DatasChangedMessage.RefreshTheme, m_onRefreshTheme);
        // Stops slides still running, which would otherwise go on moving transforms of a dialog
        // that is gone.
        m_rtContainer?.DoKill();
        m_rtContainerCoins?.DoKill();
    }

    /// <summary>Closes the bag as its close button does.</summary>
    public void CloseDialog() => Close();

    /// <summary>Shows the current page with its title; the grid's pages jump to the cell that matters.</summary>
    public void RefreshData(bool isInit)
    {
        int page = m_nShowPageIndex;
        m_textTitle!.Value = Loc.Get(m_stringKey[page]);
        bool faces = page == kCardFacePage;
        m_uTableView!.GameObject.SetActive(faces);
        m_uGridListView!.GameObject.SetActive(!faces);
        // The card-face list loads its own rows in Show, so the loading and jumping below is for
        // the grid alone.
        if (faces)
        {
            m_uTableView.Show();
            return;
        }

        var theme = DataMgr.S.theme;
        int count;
        // The first chosen cosmetic on most pages. It is -1 when no item matches, and goes to
        // Jump2Index as it is.
        int jump;
        switch (page)
        {
            case 0:
                m_themeItemBackground = theme.GetAllBackgrounds();
                (count, jump) = (m_themeItemBackground.Count, IndexOf(m_themeItemBackground, ThemeItem.ItemStatus.Selected));
                break;
            case 1:
                m_themeItemEffect = theme.GetAllEffects();
                (count, jump) = (m_themeItemEffect.Count, IndexOf(m_themeItemEffect, ThemeItem.ItemStatus.Selected));
                break;
            case 3:
                m_themeItemCardBack = theme.GetAllCardBacks();
                (count, jump) = (m_themeItemCardBack.Count, IndexOf(m_themeItemCardBack, ThemeItem.ItemStatus.Selected));
                break;
            default:
                m_themeItemWinAnimation = theme.GetAllWinAnimations();
                // Win animations are bought in order, so the first locked one is the next to buy.
                // Statuses Selected, NewAvailable, Locked, Locked give 2; with none locked, the
                // first selected one is used instead.
                jump = IndexOf(m_themeItemWinAnimation, ThemeItem.ItemStatus.Locked);
                if (jump == -1)
                    jump = IndexOf(m_themeItemWinAnimation, ThemeItem.ItemStatus.Selected);
                count = m_themeItemWinAnimation.Count;
                break;
        }

        // Comes after the list is loaded: the count must match the list that OnCellRenderer will
        // index.
        m_uGridListView.ResetBlueprint(count, page, isInit);
        m_uGridListView.Jump2Index(jump, kJumpSeconds, null);
    }

    /// <summary>Lights the mark of every page that has something new, or something the coins now cover.</summary>
    public void ReloadNewTags()
    {
        // Asks the theme afresh on each call, so anything that may change ownership or coins must
        // be followed by a call here for the marks to stay right.
        var theme = DataMgr.S.theme;
        m_topNewTagObjs[0].SetActive(theme.GetBackgroundsHasNew());
        m_topNewTagObjs[1].SetActive(theme.GetEffectHasNew());
        m_topNewTagObjs[2].SetActive(theme.GetCardFaceHasNew());
        m_topNewTagObjs[3].SetActive(theme.GetCardBackHasNew());
        m_topNewTagObjs[4].SetActive(theme.GetWinAnimationsHasNew());
    }

    public void OnTopToggleValueChanged(bool isOn)
    {
        // Changing tabs raises two events, one for the tab going off and one for the tab coming
        // on; only the second is acted on.
        if (!isOn)
            return;
        // The event does not say which tab it came from, so the lit one is searched for. Tapping
        // the page already shown ends at the next check.
        int page = Array.FindIndex(m_topToggles, t => t.IsOn);
        if (page == -1 || page == m_nShowPageIndex)
            return;
        SFXMgr.S.Basic(BasicSound.Tap);
        // Must precede RefreshData, which reads the page from this field.
        m_nShowPageIndex = page;
        RefreshData(true);
    }

    public void OnCellRenderer(RectTransform cell, int index)
    {
        // Page 2 has no case, as its cells belong to the card-face list.
        switch (m_nShowPageIndex)
        {
            case 0:
                cell.GameObject.GetComponent<BagBaseCell>()!.RefreshData(m_themeItemBackground[index], index, OnClickedItem);
                break;
            case 1:
                cell.GameObject.GetComponent<BagBaseCell>()!.RefreshData(m_themeItemEffect[index], index, OnClickedItem);
                break;
            case 3:
                cell.GameObject.GetComponent<BagBaseCell>()!.RefreshData(m_themeItemCardBack[index], index, OnClickedItem);
                break;
            case kWinAnimationPage:
                // Each cell also learns where the first locked animation stands, -1 when all are
                // owned.
                int lockIndex = IndexOf(m_themeItemWinAnimation, ThemeItem.ItemStatus.Locked);
                cell.GameObject.GetComponent<BagWinAnimationCell>()!.RefreshData(m_themeItemWinAnimation[index], index, lockIndex, OnClickedItem);
                break;
        }
    }

    /// <summary>
    /// A cell's tap: chooses the cosmetic (an unowned background, effect or card back stays as it
    /// is), or buys a win animation the coins cover. A price the coins do not cover opens the shop
    /// only from the price button.
    /// </summary>
    public void OnClickedItem(int index, ThemeItem.ItemType type, bool isBuy)
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        var theme = DataMgr.S.theme;
        // The type comes from the tapped cell's item and says which list the index belongs to.
        switch (type)
        {
            case ThemeItem.ItemType.Background:
                theme.SetSelectedBackground(m_themeItemBackground[index]);
                break;
            case ThemeItem.ItemType.Effect:
                theme.SetSelectedEffect(m_themeItemEffect[index]);
                break;
            case ThemeItem.ItemType.CardBack:
                theme.SetSelectedCardBack(m_themeItemCardBack[index]);
                break;
            case ThemeItem.ItemType.WinAnimation:
                // The attempt to choose or buy runs for each tap; isBuy matters only once it has
                // failed.
                if (!theme.SetSelectedWinAnimation(m_themeItemWinAnimation[index]) && isBuy)
                    CoinShopDialog.Show();
                break;
        }

        // Redraws through OnCellRenderer without loading the lists again, so the cells show the
        // present status of the items already held.
        m_uGridListView!.ForceUpdateList();
        ReloadNewTags();
    }

    /// <summary>
    /// Renews only the tab marks; the message's key and parameters are not needed, and the cells
    /// are not redrawn.
    /// </summary>
    private void OnRefreshTheme(int key, object[] param) => ReloadNewTags();

    // The tester's button: a star-chest cosmetic, shown at once.
    private void OnClickTest()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        DataMgr.S.theme.GeneratorNewBagItem();
        // The grid is switched off on the card-face page, so there is nothing of it to redraw.
        if (m_nShowPageIndex != kCardFacePage)
            m_uGridListView!.ForceUpdateList();
        ReloadNewTags();
    }

    private void OnClickMask()
    {
        if (m_eBagType == eBagType.GAME)
            Close();
    }

    /// <summary>
    /// Gives the first match in list order, or -1 when there is none or the list is empty.
    /// </summary>
    private static int IndexOf<T>(List<T> items, ThemeItem.ItemStatus status) where T : ThemeItem =>
        items.FindIndex(item => item.status == status);
}
