using System.Numerics;
using CardGame;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Movran;

namespace GAME_UI;

/// <summary>
/// The settings screen. It stores what the player changes and tells the table by the settings
/// message; the table and the toolbar apply it. The suit count is only stored, for the next deal,
/// which the in-game mode question can start at once. Every value shown is read again from the
/// store, so the dialog keeps nothing of its own.
/// </summary>
public sealed partial class SettingDialog : GameDialog<SettingDialog.SettingType, Nothing>
{
    public enum SettingType
    {
        HOME = 0,
        GAME = 1,
    }

    private SettingType m_settingType;
    private int m_resumeRefresh = -1;

    public SettingType settingType => m_settingType;

    public static void Show(SettingType type) =>
        Open<SettingDialog>(type == SettingType.GAME ? UIDialogName.InGameSettingDialog : UIDialogName.SettingDialog, type);

    protected override string? FunctionId => "settings";

    private static Settings Settings => DataMgr.S.settings;

    protected override void SetUp(SettingType setup) => m_settingType = setup;

    protected override void OnOpened()
    {
        WireButtons();
        SetVisibility();
        var bus = EventSystem.S;
        bus.Register(DatasChangedMessage.RefreshName, OnRefreshName);
        bus.Register(DatasChangedMessage.RefreshSettings, OnRefreshSettings);
        RefreshName();
        RefreshSound();
        RefreshHaptic();
        RefreshLanguage();
        RefreshNotification();
        RefreshSwitch(m_buttonHandMode!, Settings.handMode);
        RefreshSwitch(m_buttonHint!, Settings.autoHint);
        RefreshGameMode();
        AddToggleListeners();
        RollOnFirstOpening();
    }

    protected override void AnimateOpen()
    {
        if (m_settingType != SettingType.GAME)
            return;
        var panel = m_rtContainer!;
        panel.AnchoredPosition = new Vector2(0f, -1.5f * panel.Rect.Height);
        panel.DoAnchorPosY(40f, 0.25f);
    }

    protected override void AnimateClose(Action done)
    {
        if (m_settingType != SettingType.GAME)
        {
            done();
            return;
        }

        var panel = m_rtContainer!;
        panel.DoAnchorPosY(-1.5f * panel.Rect.Height, 0.25f).OnComplete(done);
    }

    protected override void OnClosing() => TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.settings_close));

    protected override void OnGone()
    {
        var bus = EventSystem.S;
        bus.UnRegister(DatasChangedMessage.RefreshName, OnRefreshName);
        bus.UnRegister(DatasChangedMessage.RefreshSettings, OnRefreshSettings);
        if (m_resumeRefresh != -1)
            Movran.Timer.S?.Cancel(m_resumeRefresh);
    }

    // The reminder section follows the system switch, which the player may have changed outside.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || Movran.Timer.S is not { } timer)
            return;
        m_resumeRefresh = timer.Post2Really(_ =>
        {
            m_resumeRefresh = -1;
            RefreshNotification();
        }, 0.1f);
    }

    private void WireButtons()
    {
        // The entries that open a dialog play no sound of their own: the dialog plays its open sound as it comes up.
        Wire(m_buttonShowRate, null, OnClickRate);
        Wire(m_buttonShowContact, BasicSound.Tap, VoShare.Feedback2Mail);
        Wire(m_buttonStat, null, StatisticsDialog.Show);
        Wire(m_buttonName, null, ChangeNameDialog.Show);
        Wire(m_buttonSpiderRule, null, () => UIMgr.S.OpenUIDialog(UIDialogName.GameRuleDialog));
        Wire(m_buttonSpideretteRule, null, () => UIMgr.S.OpenUIDialog(UIDialogName.GuideSpideretteDialog));
        Wire(m_buttonScoreRule, null, () => UIMgr.S.OpenUIDialog(UIDialogName.ScoreRuleDialog));
        Wire(m_buttonLanguage, null, () => UIMgr.S.OpenUIDialog(UIDialogName.LanguagesDialog));
        Wire(m_buttonDataMigration, null, () => UIMgr.S.OpenUIDialog(UIDialogName.FBRecoverSelectDialog));
        Wire(m_buttonSound, BasicSound.Tap, OnClickSound);
        Wire(m_buttonHapticFeedback, BasicSound.Tap, OnClickHaptic);
        Wire(m_buttonHandMode, BasicSound.Tap, OnClickHand);
        Wire(m_buttonHint, BasicSound.Tap, OnClickHint);
        Wire(m_buttonPrivacyPolicy, BasicSound.Tap, KnJni.ShowPrivacyPolicy);
        Wire(m_buttonServiceTerms, BasicSound.Tap, KnJni.ShowTerms);
        Wire(m_btnRowLayoutMode, BasicSound.Tap, () => UIMgr.S.OpenUIDialog(UIDialogName.SpiderLayoutDescDialog));
        Wire(m_basePush, BasicSound.Tap, OnClickBasePush);
        Wire(m_rewardPush, BasicSound.Tap, () => Flip(push => push.rewardPushIsOpen = !push.rewardPushIsOpen));
        Wire(m_commonPush, BasicSound.Tap, () => Flip(push => push.commonPushIsOpen = !push.commonPushIsOpen));
    }

    private static void Wire(Button? button, BasicSound? sound, Action action) =>
        button?.OnClick.AddListener(() =>
        {
            if (sound is { } s)
                SFXMgr.S.Basic(s);
            action();
        });

    // Rate shows only to a player with three games who has not been asked yet, where rating is on;
    // contact takes its place once rate has gone.
    private void SetVisibility()
    {
        m_buttonSpideretteRule!.GameObject.SetActive(DataMgr.S.z9Config.GetSpideretteEnable());
        bool rate = false;
        bool contact = false;
        if (DataMgr.S.player.totalPlayCount >= 3)
        {
            rate = DataMgr.S.gameInfo.showRatePanelCount <= 0;
            contact = !rate;
        }

        if (!DataMgr.S.z9Config.GetAutoShowRate())
        {
            rate = false;
            contact = true;
        }

        m_buttonShowRate!.GameObject.SetActive(rate);
        m_buttonShowContact!.GameObject.SetActive(contact);
        m_buttonDataMigration!.GameObject.SetActive(false);
        m_buttonHapticFeedback!.Transform.Parent!.GameObject.SetActive(HapticMgr.S.isSupported);
    }

    private void RollOnFirstOpening()
    {
        var info = DataMgr.S.gameInfo;
        if (!info.bSettingRoll)
            return;
        info.bSettingRoll = false;
        var scroll = m_ScrollRect!;
        Host.Ui.RebuildLayouts();
        scroll.VerticalNormalizedPosition = 0f;
        Host.Tweens.To(() => scroll.VerticalNormalizedPosition, value => scroll.VerticalNormalizedPosition = value, 1f, 0.6f)
            .SetDelay(1f).SetTarget(scroll);
    }

    private void OnClickRate()
    {
        m_buttonShowRate!.GameObject.SetActive(false);
        RateDialog.Show(null);
    }

    private void OnClickSound()
    {
        Settings.sound = !Settings.sound;
        RefreshSound();
    }

    private void OnClickHaptic()
    {
        var haptic = HapticMgr.S;
        haptic.optionEnable = !haptic.optionEnable;
        Settings.hapticFeedback = !Settings.hapticFeedback;
        RefreshHaptic();
    }

    private void OnClickHand()
    {
        Settings.handMode = !Settings.handMode;
        RefreshSwitch(m_buttonHandMode!, Settings.handMode);
        SendSetting(Setting.Type.Hand);
    }

    private void OnClickHint()
    {
        Settings.autoHint = !Settings.autoHint;
        RefreshSwitch(m_buttonHint!, Settings.autoHint);
        SendSetting(Setting.Type.Hint);
    }

    private static void SendSetting(Setting.Type type) => EventSystem.S.Send(DatasChangedMessage.RefreshSettings, [type]);

    private void OnRefreshName(int key, object[] param) => RefreshName();

    private void OnRefreshSettings(int key, object[] param)
    {
        RefreshSound();
        RefreshRowLayout();
    }

    private void RefreshName() => m_textName!.Value = DataMgr.S.player.name;

    private void RefreshSound() => RefreshSwitch(m_buttonSound!, Settings.sound);

    private void RefreshHaptic() => RefreshSwitch(m_buttonHapticFeedback!, HapticMgr.S.optionEnable);

    // The title reads in the device's language when the game has it, so a player lost in a
    // language they cannot read still finds the way back.
    // The title in the device's language, so a player lost in a foreign one finds the way back;
    // the value is the current language's native name, empty for one the table does not offer.
    private void RefreshLanguage()
    {
        var languages = TaskLanguageSetting.S;
        var fonts = Host.Ui.Fonts;
        m_textLanguageTitle!.Value = languages?.GetTranslationOfSystemLanguage("Language") ?? Loc.Get("Language");
        if (languages?.GetSystemLanguageDefaultFontName() is { } titleFont && fonts != null)
            m_textLanguageTitle.Font = fonts.Get(titleFont);
        var current = languages?.GetCurrentLanguageInfo();
        m_textLanguageName!.Value = current?.languageRealName ?? string.Empty;
        if (current != null && fonts != null)
            m_textLanguageName.Font = fonts.Get(current.languageDefaultFontName);
    }

    private static void RefreshSwitch(Button button, bool on)
    {
        button.Transform.Find("buttonOn")?.GameObject.SetActive(on);
        button.Transform.Find("buttonOff")?.GameObject.SetActive(!on);
    }
}
