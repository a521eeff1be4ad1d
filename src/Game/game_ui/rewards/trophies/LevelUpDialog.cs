using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Announces a new level after a win: the level's trophy, "Level N", and the step from the level
/// just below to the new one. Done closes it and the win chain goes on; Back does nothing.
/// </summary>
public sealed class LevelUpDialog : GameDialog<(int From, int To), Nothing>
{
    /// <summary>How long after it comes up the level-up sound plays.</summary>
    public const float kSoundDelay = 0.35f;

    private Text? m_textLevels;
    private Text? m_beforeLv;
    private Text? m_afterLv;
    private TrophyItem? m_trophy;
    private int m_fromLevel;
    private int m_toLevel;

    /// <summary>The level before the win, as the chain gave it.</summary>
    public int fromLevel => m_fromLevel;

    /// <summary>The level the win reached.</summary>
    public int toLevel => m_toLevel;

    /// <summary>Opens it for the two levels; the callback runs once it has closed, or at once when it cannot open.</summary>
    public static void Show(int from, int to, Action? finishedCallback)
    {
        var dialog = Open<LevelUpDialog>(UIDialogName.LevelUpDialog, (from, to));
        if (dialog == null)
        {
            finishedCallback?.Invoke();
            return;
        }

        dialog.Then(_ => finishedCallback?.Invoke());
    }

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override string? FunctionId => "levelUp";

    protected override BasicSound? OpenSound => null;

    protected override void Build(UiBuilder ui, DialogArt art) =>
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Level Up"));
            var holder = panel.Node("TrophyHolder").Preferred(320f, 320f);
            m_trophy = TrophyItem.Build(new UiBuilder(holder, panel.Style), "Trophy", 300f).Centre();
            m_textLevels = panel.InkLabel("TextLevels", string.Empty, 72, art);
            panel.Horizontal("Levels", row =>
            {
                m_beforeLv = row.InkLabel("BeforeLv", string.Empty, 56, art).Preferred(220f, 90f);
                row.Image("Arrow", art.Get(UIArtKit.IconPlay)).Preferred(70f, 70f).Color = art.Palette.InkSoft;
                m_afterLv = row.InkLabel("AfterLv", string.Empty, 56, art).Preferred(220f, 90f);
                m_afterLv.Color = art.Palette.GreenDark;
            }, spacing: 24f);
            panel.ArtButton("ButtonDone", Loc.Get("Done"), art).OnClick.AddListener(OnClickDone);
        }).Centre(new Vector2(900f, 0f)).FitContent();

    protected override void SetUp((int From, int To) setup)
    {
        (m_fromLevel, m_toLevel) = setup;
        // The step always starts one level below the new one, however many levels the win gained.
        m_beforeLv!.Value = "Lv" + (m_toLevel - 1).ToString(CultureInfo.InvariantCulture);
        m_afterLv!.Value = "Lv" + m_toLevel.ToString(CultureInfo.InvariantCulture);
        m_textLevels!.Value = Loc.Get("Level") + " " + m_toLevel.ToString(CultureInfo.InvariantCulture);
        m_trophy!.RefreshTrophy(m_toLevel);
    }

    protected override void OnOpened()
    {
        TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.level_up));
        Host.Tweens.Sequence().AppendInterval(kSoundDelay).AppendCallback(() => SFXMgr.S.Effect(EffectSound.LevelUp)).SetTarget(this);
    }

    private void OnClickDone() => Close(default);
}
