/*
 * Makes the settings screen's nodes once and keeps the ones that are changed later in fields.
 * Build makes the panel and hands its list to Rows, which adds the rows through a few helpers:
 * Row, SwitchRow, Group, Link and PushRow. Apart from the mask, nothing built in this code gets
 * its listener here, and the switches and tabs do not show the stored settings yet. The refresh
 * and listener code finds tabs by node name or by position, so names and order here are part of
 * how the screen works.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The settings screen's nodes: a sliding panel with a title, the close button and one scrolling list of rows.</summary>
public sealed partial class SettingDialog
{
    private const float kRowHeight = 110f;
    /// <summary>
    /// Shared by the plain switches and the reminder marks, and part of the sum that fills a switch
    /// row to 900.
    /// </summary>
    private const float kSwitchWidth = 220f;

    private UIArtStyle? m_palette;
    private RectTransform? m_rtContainer;
    private ScrollRect? m_ScrollRect;
    private Button? m_buttonStat;
    private Button? m_buttonName;
    private Button? m_buttonHandMode;
    private Button? m_buttonHint;
    private Button? m_buttonSound;
    private Button? m_buttonHapticFeedback;
    private Button? m_buttonShowContact;
    private Button? m_buttonShowRate;
    private Button? m_buttonLanguage;
    private Button? m_buttonDataMigration;
    private Button? m_buttonSpiderRule;
    private Button? m_buttonSpideretteRule;
    private Button? m_buttonScoreRule;
    private Button? m_buttonPrivacyPolicy;
    private Button? m_buttonServiceTerms;
    private Button? m_btnRowLayoutMode;
    private Text? m_textName;
    private Text? m_textLanguageTitle;
    private Text? m_textLanguageName;
    /// <summary>
    /// These hold a group's outer node, so turning one off hides the caption along with its tabs.
    /// </summary>
    private GameObject? m_goCardOption;
    private GameObject? m_goFontSize;
    private GameObject? m_goRowLayoutMode;
    private GameObject? m_goAnimationSpeed;
    private GameObject? m_goNotification;
    private Button? m_basePush;
    private Button? m_rewardPush;
    private Button? m_commonPush;
    /// <summary>
    /// Empty until Notifications has run; RefreshNotification reads entries 0 to 2, so it must not
    /// be called before Build.
    /// </summary>
    private RectTransform[] m_listNotificationBaseGroup = [];
    private RectTransform[] m_listNotificationRewardGroup = [];
    private RectTransform[] m_listNotificationCommonGroup = [];

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        // Kept because SetTab colours the captions again long after Build has returned.
        m_palette = art.Palette;
        // The mask is looked up under the parent, not made here; without a child named "Mask" the
        // build fails at this line.
        ui.Parent.Find("Mask")!.GameObject.AddComponent<Button>().OnClick.AddListener(OnClickMask);
        var panel = ui.DialogPanel(art, inside =>
        {
            inside.InkLabel("Title", Loc.Get("Settings"), inside.Style.TitleSize, art).Preferred(height: 90f);
            CloseButton(inside, art);
            m_ScrollRect = inside.ScrollList("List", list => Rows(list, art), spacing: 16f).Flexible(height: 1f);
        }).Centre(new Vector2(1000f, 1640f));
        m_rtContainer = panel.Transform;
    }

    // The close mask closes the sliding in-game panel only.
    private void OnClickMask()
    {
        if (m_settingType == SettingType.GAME)
            Close();
    }

    /// <summary>
    /// The node fields are set inside the callbacks, which have run by the time each helper
    /// returns; the layout group's node is used that way a few lines after it is made.
    /// </summary>
    private void Rows(UiBuilder list, DialogArt art)
    {
        Row(list, "RowName", "Name", art, row =>
        {
            // The button's own caption stays empty and a separate label lies over it, so the name
            // can have its own margins and text settings.
            m_buttonName = row.ArtButton("ButtonName", string.Empty, art, KitUi.ButtonKind.Secondary).Preferred(420f, 96f);
            m_textName = new UiBuilder(m_buttonName.Transform, row.Style).Label("Name", string.Empty, 40).Fill(left: 16f, right: 16f);
            m_textName.Color = art.Palette.InkOnColour;
            // A name that contains tags is shown as typed and cannot restyle the label.
            m_textName.SupportRichText = false;
        });
        m_buttonSound = SwitchRow(list, "RowSound", "Sound", "ButtonSound", "On", "Off", art);
        m_buttonHapticFeedback = SwitchRow(list, "RowHapticFeedback", "Vibration", "ButtonHapticFeedback", "On", "Off", art);
        // Here the "buttonOn" child reads "Right" and "buttonOff" reads "Left".
        m_buttonHandMode = SwitchRow(list, "RowHandMode", "Hand", "ButtonHandMode", "Right", "Left", art);
        m_buttonHint = SwitchRow(list, "RowHint", "Auto Hint", "ButtonHint", "On", "Off", art);
        // Suits are matched by position, so the order must stay 1 to 4: the second tab is index 1
        // in Settings.suit.
        m_goCardOption = Group(list, "CardOption", "Suits", art, [("Toggle0", "1 Suit"), ("Toggle1", "2 Suits"), ("Toggle2", "3 Suits"), ("Toggle3", "4 Suits")]);
        // Looked up by name: Toggle1 stands for a false Settings.fontSize and Toggle2 for a true
        // one.
        m_goFontSize = Group(list, "FontSize", "Card Size", art, [("Toggle1", "Medium"), ("Toggle2", "Large")]);
        // A tab's position, 0 to 2, is the value stored in Settings.animationSpeed.
        m_goAnimationSpeed = Group(list, "AnimationSpeed", "Animation Speed", art, [("Toggle0", "Slow"), ("Toggle1", "Normal"), ("Toggle2", "Fast")]);
        m_goRowLayoutMode = Group(list, "RowLayoutMode", "Layout", art, [("Toggle1", "One Row"), ("Toggle2", "Two Rows")]);
        // The info button goes into the caption, outside the row of tabs, so it takes no width
        // from them.
        var info = new UiBuilder(m_goRowLayoutMode.Transform.Find("Caption")!, list.Style);
        m_btnRowLayoutMode = info.Button("BtnRowLayoutMode", string.Empty, art.Get(UIArtKit.IconInfo))
            .Pin(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(64f, 64f));
        Notifications(list, art);
        // The empty caption makes Row leave out its label, which frees the width for a button of
        // 900.
        Row(list, "RowLanguage", string.Empty, art, row =>
        {
            m_buttonLanguage = row.ArtButton("ButtonLanguage", string.Empty, art, KitUi.ButtonKind.Secondary).Preferred(900f, 96f);
            var inside = new UiBuilder(m_buttonLanguage.Transform, row.Style);
            // The two labels share the 900 wide button without overlapping: the title runs from 32
            // to 450, the language from 450 to 868.
            m_textLanguageTitle = inside.Label("Title", string.Empty, 40, TextAnchor.MiddleLeft).Fill(left: 32f, right: 450f);
            m_textLanguageName = inside.Label("Language", string.Empty, 40, TextAnchor.MiddleRight).Fill(left: 450f, right: 32f);
            m_textLanguageTitle.Color = m_textLanguageName.Color = art.Palette.InkOnColour;
        });
        m_buttonStat = Link(list, "ButtonStat", "Statistics", art);
        m_buttonSpiderRule = Link(list, "ButtonSpiderRule", "Spider Rules", art);
        m_buttonSpideretteRule = Link(list, "ButtonSpideretteRule", "Spiderette Rules", art);
        m_buttonScoreRule = Link(list, "ButtonScoreRule", "Scoring", art);
        m_buttonShowRate = Link(list, "ButtonShowRate", "Rate Us", art);
        m_buttonShowContact = Link(list, "ButtonShowContact", "Contact Us", art);
        m_buttonDataMigration = Link(list, "ButtonDataMigration", "Data Migration", art);
        m_buttonPrivacyPolicy = Link(list, "ButtonPrivacyPolicy", "Privacy Policy", art);
        m_buttonServiceTerms = Link(list, "ButtonServiceTerms", "Terms of Service", art);
    }

    // A row: the caption on the left, the control on the right.
    private static RectTransform Row(UiBuilder list, string name, string caption, DialogArt art, Action<UiBuilder> control)
    {
        var row = list.Horizontal(name, inside =>
        {
            if (caption.Length > 0)
                inside.InkLabel("Caption", Loc.Get(caption), 44, art, TextAnchor.MiddleLeft).Preferred(440f, kRowHeight);
            control(inside);
        }, spacing: 16f);
        // The height is set on the row itself, so a row without a caption is as tall as the
        // others.
        row.Preferred(height: kRowHeight);
        return row.Transform;
    }

    // An on/off button: its "buttonOn" or its "buttonOff" child shows.
    private static Button SwitchRow(UiBuilder list, string rowName, string caption, string name, string on, string off, DialogArt art)
    {
        // Filled inside the nested callbacks; the return below relies on both having run before
        // Row returns.
        Button? button = null;
        Row(list, rowName, caption, art, row =>
        {
            button = row.Button(name, string.Empty, null, inside =>
            {
                Mark(inside, "buttonOn", on, UIArtKit.TabOn, art);
                Mark(inside, "buttonOff", off, UIArtKit.TabOff, art);
            }).Preferred(kSwitchWidth, 96f);
            // The button's own image is made clear, so only its marks are seen.
            button.GetComponent<Image>()!.Color = Engine.Rendering.Color.Clear;
            // Fills the row to 900: 440 for the caption, 220 for the switch, two gaps of 16 and
            // this space of 208. Change the caption width or the spacing in Row and this sum must
            // follow.
            row.Node("Space").Preferred(900f - 440f - kSwitchWidth - 32f, 10f);
        });
        return button!;
    }

    /// <summary>
    /// A picture with its caption on top, filling the button. Both marks of a switch are made
    /// active, so a refresh has to hide one of them.
    /// </summary>
    private static Image Mark(UiBuilder inside, string name, string caption, string picture, DialogArt art)
    {
        var mark = inside.Image(name, art.Get(picture)).Fill();
        var label = new UiBuilder(mark.Transform, inside.Style).Label("Label", Loc.Get(caption), 36).Fill(bottom: 8f);
        // The caption's colour follows the picture, not the words, so "Left" is as soft as "Off".
        label.Color = picture == UIArtKit.TabOn ? art.Palette.InkOnColour : art.Palette.InkSoft;
        return mark;
    }

    // A captioned group of tabs, one on at a time; its toggles are its own children, in order.
    private static GameObject Group(UiBuilder list, string name, string caption, DialogArt art, (string Node, string Caption)[] tabs)
    {
        GameObject? group = null;
        list.Vertical(name, inside =>
        {
            inside.InkLabel("Caption", Loc.Get(caption), 44, art, TextAnchor.MiddleLeft).Preferred(900f, 72f);
            group = inside.Horizontal("Toggles", row =>
            {
                // The toggle group sits on the row's own node and is handed to each tab, which
                // ties together the tabs of this row only.
                var toggles = row.Parent.GameObject.AddComponent<ToggleGroup>();
                // The tabs share what the gaps of 12 leave of 900: four tabs get (900 - 36) / 4 =
                // 216 each, three get 292 and two get 444.
                float width = (900f - (tabs.Length - 1) * 12f) / tabs.Length;
                foreach (var (node, text) in tabs)
                    row.ArtTab(node, Loc.Get(text), art, toggles).Preferred(width, 96f);
            }, spacing: 12f).GameObject;
        }, spacing: 8f);
        // The variable holds the inner "Toggles" row; its parent is the node that also has the
        // caption, and that one is returned.
        return group!.Transform.Parent!.GameObject;
    }

    private static Button Link(UiBuilder list, string name, string caption, DialogArt art) =>
        list.ArtButton(name, Loc.Get(caption), art, KitUi.ButtonKind.Secondary).Preferred(900f, 110f);

    // The reminder section: one row per switch, each [row, off mark, on mark].
    private void Notifications(UiBuilder list, DialogArt art)
    {
        m_goNotification = list.Vertical("Notification", inside =>
        {
            m_basePush = PushRow(inside, "NotificationBase", "Notifications", art, out m_listNotificationBaseGroup);
            m_rewardPush = PushRow(inside, "NotificationReward", "Reward Reminders", art, out m_listNotificationRewardGroup);
            m_commonPush = PushRow(inside, "NotificationCommon", "Game Reminders", art, out m_listNotificationCommonGroup);
        }, spacing: 0f).GameObject;
        // RefreshNotification sets its preferred height on this component and expects to find it.
        m_goNotification.AddComponent<LayoutElement>();
    }

    private static Button PushRow(UiBuilder list, string name, string caption, DialogArt art, out RectTransform[] group)
    {
        Image? off = null;
        Image? on = null;
        var button = list.Button(name, string.Empty, null, inside =>
        {
            // The right margin keeps the caption clear of the marks, leaving it 680 of the 900.
            inside.InkLabel("Caption", Loc.Get(caption), 44, art, TextAnchor.MiddleLeft).Fill(right: kSwitchWidth);
            // Both marks are pinned to the same place at the right edge, so they cover each other
            // unless one is hidden.
            off = Mark(inside, "Off", "Off", UIArtKit.TabOff, art).Pin(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(kSwitchWidth, 96f), new Vector2(1f, 0.5f));
            on = Mark(inside, "On", "On", UIArtKit.TabOn, art).Pin(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(kSwitchWidth, 96f), new Vector2(1f, 0.5f));
        }).Preferred(900f, 64f);
        button.GetComponent<Image>()!.Color = Engine.Rendering.Color.Clear;
        // Read by position in RefreshNotification; swapping the marks here would show each switch
        // the wrong way round.
        group = [button.Transform, off!.Transform, on!.Transform];
        return button;
    }
}
