/*
 * Builds the node tree of the sign-in dialog and keeps references to the nodes that the rest of
 * the class animates, fills or hides. The main panel holds the day cards, the month row and the
 * first set of buttons. Beside it stand the overlays of the reveal (mask, light, flying reward,
 * second set of buttons) and the month chest box. Nothing is hidden here: OnOpened sets the
 * starting visibility and attaches the click handlers, so Build must have filled these fields
 * before it runs.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The sign-in dialog's nodes: the seven day panels, the month chests, the buttons and the overlays of the reveal.</summary>
public sealed partial class DailySignDialog
{
    /// <summary>One day's panel: the sheet over it until claimed, and under it the icon with its check mark.</summary>
    private sealed record DayPanel(GameObject title, DailySignPaperAnimation sheet, GameObject bottom, DailySignCheckerCtrl check, Image icon, Text amount);

    /// <summary>
    /// Indexed from zero while days count from one: day d is at d - 1.
    /// </summary>
    private readonly DayPanel[] m_days = new DayPanel[kDays];
    private readonly DailySignBoxCell[] m_monthRewardCells = new DailySignBoxCell[TaskDailySign.monthRewardIndexes.Length];
    private Sprite?[] m_spriteRewardIcons = [];

    private Button? doneButton;
    private Button? videoButton;
    private Text? m_textVideoButton;
    private Button? doneButtonNew;
    private Button? videoButtonNew;
    private Button? m_buttonClose;
    private Button? m_buttonFinish;
    private Button? m_monthRewardClaimButton;
    private GameObject? m_buttonPanel;
    private Image? m_imageClaimMask;
    private Image? m_imageLight;
    private GameObject? m_goVideoIcon;
    private GameObject? m_goVideoIconNew;
    private GameObject? m_dailyRewardCell;
    private Text? m_textDailyReward;
    private Text? m_textMonthTotalDays;
    private Image? m_sliderMonthRewardProgress;
    private GameObject? m_monthReward;
    private Text? m_rewardCoinText;
    private Text? m_textNextRefreshTime;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        // DrawDays picks from these by (d - 1) / 2, so the order matters: days 1 and 2 get the
        // coin, 3 and 4 the gift, 5 and 6 the closed chest, 7 the open one.
        m_spriteRewardIcons = [art.Get(UIArtKit.IconCoin), art.Get(UIArtKit.IconGift), art.Get(UIArtKit.IconChestClosed), art.Get(UIArtKit.IconChestOpen)];
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("DailySignTitle"));
            // Seven cards in four columns take two rows: 4 x 210 plus 3 gaps of 16 is 888 of the
            // 900 width, and 2 x 250 plus one gap is 516 of the 520 height.
            panel.Grid("Days", new Vector2(210f, 250f), days =>
            {
                for (int d = 1; d <= kDays; d++)
                    m_days[d - 1] = BuildDay(days, art, d);
            }, new Vector2(16f, 16f), columns: 4).Preferred(900f, 520f);
            panel.Horizontal("Month", month =>
            {
                m_textMonthTotalDays = month.InkLabel("MonthTotalDays", string.Empty, 44, art);
                m_textMonthTotalDays.Preferred(90f, 90f);
                m_sliderMonthRewardProgress = DailyBar.Build(month, "MonthProgress", art, 260f, 28f);
                for (int k = 0; k < m_monthRewardCells.Length; k++)
                    m_monthRewardCells[k] = BuildBoxCell(month, art, k);
            }, spacing: 12f);
            panel.Horizontal("Buttons", row =>
            {
                doneButton = row.ArtButton("ButtonClaim", Loc.Get("Claim"), art);
                videoButton = row.ArtButton("ButtonVideo", "x" + s_videoMultiples[0].ToString(CultureInfo.InvariantCulture), art, KitUi.ButtonKind.Danger, inside =>
                    m_goVideoIcon = VideoIcon(inside, art));
                // Depends on ArtButton naming its text child "Label"; if that name changes, the
                // lookup fails while the dialog is being built.
                m_textVideoButton = videoButton.Transform.Find("Label")!.GameObject.GetComponent<Text>();
                m_buttonFinish = row.ArtButton("ButtonFinish", Loc.Get("OK"), art, KitUi.ButtonKind.Secondary);
            });
            m_textNextRefreshTime = panel.InkLabel("NextRefreshTime", string.Empty, 36, art);
            m_buttonClose = CloseButton(panel, art);
        }).Centre(new Vector2(980f, 0f)).FitContent();

        // Starts fully transparent; RewardReveal fades it to 0.75, so the start alpha must stay at
        // zero for the fade to be seen.
        m_imageClaimMask = ui.Image("ClaimMask").Fill();
        m_imageClaimMask.Color = new Color(0f, 0f, 0f, 0f);
        // Its position, 120 above the centre, is also where the reward's flight path ends, so
        // moving the light moves the landing point.
        m_imageLight = ui.Image("Light", art.Get(UIArtKit.IconStar)).Centre(new Vector2(100f, 100f), new Vector2(0f, 120f));
        // The reward that flies from the day's icon to the light. Its amount is a child of the
        // icon, so it moves and scales along with it, hanging 10 below its lower edge.
        var cell = ui.Image("RewardCell", art.Get(UIArtKit.IconCoin)).Centre(new Vector2(90f, 90f));
        m_dailyRewardCell = cell.GameObject;
        // Over the dark claim mask, not on the paper: drawn in the light ink.
        m_textDailyReward = new UiBuilder(cell.Transform, ui.Style).Label("Text", string.Empty, 44).Pin(new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(200f, 60f), new Vector2(0.5f, 1f));
        m_textDailyReward.Color = art.Palette.InkOnColour;
        // A second Claim and video pair, used when today's reward has just been revealed.
        // OnVideoResult checks whether this row is active to know which pair the player is using.
        m_buttonPanel = ui.Horizontal("ButtonPanel", row =>
        {
            doneButtonNew = row.ArtButton("ButtonClaimNew", Loc.Get("Claim"), art);
            videoButtonNew = row.ArtButton("ButtonVideoNew", "x" + s_videoMultiples[0].ToString(CultureInfo.InvariantCulture), art, KitUi.ButtonKind.Danger, inside =>
                m_goVideoIconNew = VideoIcon(inside, art));
        }, spacing: 30f).Centre(new Vector2(700f, 130f), new Vector2(0f, -540f)).GameObject;

        // Shown by PayNextBox for each due chest and hidden again by OnClickMonthClaim; one box
        // serves all the chests, with its coin text rewritten each time.
        var box = ui.Blocker("MonthReward", art.Mask);
        m_monthReward = box.GameObject;
        new UiBuilder(box.Transform, ui.Style).Vertical("Box", column =>
        {
            column.Image("Chest", art.Get(UIArtKit.IconChestOpen)).Preferred(300f, 300f);
            m_rewardCoinText = column.CoinAmount("Coins", string.Empty, 64, art);
            m_rewardCoinText.Color = art.Palette.InkOnColour;
            m_monthRewardClaimButton = column.ArtButton("ButtonClaimBox", Loc.Get("Claim"), art);
        }, spacing: 24f).Centre(new Vector2(600f, 560f));
    }

    private static GameObject VideoIcon(UiBuilder inside, DialogArt art) =>
        inside.Image("VideoIcon", art.Get(UIArtKit.IconVideo)).Pin(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)).GameObject;

    // A day's card: the amount along its foot; above it the coins with their check mark, covered
    // by the day's sheet until the day is claimed.
    private static DayPanel BuildDay(UiBuilder days, DialogArt art, int d)
    {
        string day = d.ToString(CultureInfo.InvariantCulture);
        // Filled in by the children callback below; the return relies on that callback having run
        // by the time Image comes back.
        DayPanel? made = null;
        var panel = days.Image("ToolPanel" + day, art.Get(UIArtKit.PanelSection), children: inside =>
        {
            // The 60 left free at the foot is the room for the amount, which is 54 high and raised
            // by 6.
            var bottom = inside.Node("BottomPanel").Fill(8f, 8f, 8f, 60f);
            var under = new UiBuilder(bottom, inside.Style);
            var icon = under.Image("Image" + day).Centre(new Vector2(120f, 120f));
            var mark = under.Image("duiGou", art.Get(UIArtKit.IconCheck)).Pin(Vector2.One, new Vector2(-4f, -4f), new Vector2(64f, 64f), Vector2.One);
            // The check mark has to be a filled image, because DailySignCheckerCtrl draws it in by
            // raising FillAmount.
            mark.Type = ImageType.Filled;
            mark.FillMethod = FillMethod.Horizontal;
            var check = mark.GameObject.AddComponent<DailySignCheckerCtrl>();
            // Must be set before the mark is shown: setVisble writes to this image without a null
            // check.
            check.progressImage = mark;
            var amount = inside.InkLabel("Amount", string.Empty, 40, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(190f, 54f), new Vector2(0.5f, 0f));
            // Given the same margins as the bottom panel, so the sheet covers the icon and check
            // mark exactly until DrawDays or Flip hides it.
            var title = inside.Image("DayTitlePanel", art.Get(UIArtKit.PanelRow), children: sheet =>
            {
                sheet.InkLabel("DayImage" + day, string.Format(CultureInfo.InvariantCulture, Loc.Get("DailySignDay"), d), 34, art)
                    .Pin(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(180f, 48f), new Vector2(0.5f, 1f));
                sheet.Image("Gift", art.Get(UIArtKit.IconGift)).Centre(new Vector2(110f, 110f), new Vector2(0f, -20f));
            }).Fill(8f, 8f, 8f, 60f);
            title.Type = ImageType.Sliced;
            // The shake component sits on the day label inside the sheet, whereas Flip scales the
            // whole sheet; the name must match the label made above.
            var shake = title.Transform.Find("DayImage" + day)!.GameObject.AddComponent<DailySignPaperAnimation>();
            made = new DayPanel(title.GameObject, shake, bottom.GameObject, check, icon, amount);
        });
        panel.Type = ImageType.Sliced;
        return made!;
    }

    private static DailySignBoxCell BuildBoxCell(UiBuilder month, DialogArt art, int k)
    {
        DailySignBoxCell? cell = null;
        month.Node("MonthBox" + k.ToString(CultureInfo.InvariantCulture), inside =>
        {
            // Negative margins let the light stand out 12 on each side, making it 114 wide behind
            // a chest of 90.
            var light = inside.Image("Light", art.Get(UIArtKit.IconStar)).Fill(-12f, -12f, -12f, -12f);
            var closed = inside.Image("Closed", art.Get(UIArtKit.IconChestClosed)).Fill();
            var open = inside.Image("Open", art.Get(UIArtKit.IconChestOpen)).Fill();
            var index = inside.InkLabel("Index", string.Empty, 30, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(90f, 40f), new Vector2(0.5f, 1f));
            // The component goes on the box node itself, and its fields are wired here since
            // SetData uses the three objects without null checks.
            cell = inside.Parent.GameObject.AddComponent<DailySignBoxCell>();
            cell.m_boxLight = light.GameObject;
            cell.m_boxClose = closed.GameObject;
            cell.m_boxOpen = open.GameObject;
            cell.m_textIndexes = [index];
        }).Preferred(90f, 90f);
        return cell!;
    }
}
