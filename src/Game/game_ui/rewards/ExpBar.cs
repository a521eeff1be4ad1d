using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The level counter: "Lv." and the level, the trophy of that level, and a bar of the experience
/// gained inside it. A gain flies experience tokens to the trophy and fills the bar from what it
/// shows, across at most one level boundary. A tap opens the trophy list.
/// </summary>
public sealed class ExpBar : Behaviour
{
    public Slider? m_sliderExp;
    public Text? m_textLevel;
    public Sprite? m_sprExp;
    public TrophyItem? m_trophy;
    public Button? m_butttonCoin;

    private int m_currentDisplayedExp;
    private int m_currentDisplayedLevel;
    private float m_currentExpProgress;

    /// <summary>The total experience last shown in full.</summary>
    public int displayedExp => m_currentDisplayedExp;

    /// <summary>The level last shown in full.</summary>
    public int displayedLevel => m_currentDisplayedLevel;

    /// <summary>The fill last shown in full.</summary>
    public float displayedProgress => m_currentExpProgress;

    /// <summary>The level the text reads now.</summary>
    public int shownLevel { get; private set; }

    /// <summary>The share of the level the bar shows now, 0 to 1.</summary>
    public float shownFill => m_sliderExp?.Value ?? 0f;

    /// <summary>"Lv." and the level, as the counter reads it.</summary>
    public static string LevelText(int level) => "Lv." + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the player's level and experience as they are, and remembers them as the start of the next gain.</summary>
    public void ShowExp()
    {
        var player = DataMgr.S.player;
        int total = player.totalExp;
        int level = player.GetLevelOfExp(total);
        float progress = Progress(player, total);
        m_currentDisplayedExp = total;
        m_currentDisplayedLevel = level;
        m_currentExpProgress = progress;
        SetLevel(level);
        SetFill(progress);
    }

    /// <summary>Flies experience tokens from the world position to the trophy; their landing fills the bar. No experience calls back at once and shows nothing.</summary>
    public void ExpTokensFly(int exp, Vector3 startPositon, Action? finishedCallback)
    {
        if (exp <= 0)
        {
            finishedCallback?.Invoke();
            return;
        }

        var size = m_sprExp?.Size ?? Vector2.Zero;
        TokensFlyEffect.Show(TokensFlyEffect.TextType.EXP, exp, m_sprExp, startPositon, m_trophy!.Transform.Position, size, null,
            remainDuration => IncreaseExpAnimated(exp, remainDuration, finishedCallback), Vector2.Zero, EffectSound.AddExp, false);
    }

    /// <summary>
    /// Fills the bar from the shown values to those of the shown experience plus the gain over the
    /// duration. One level up fills to the end, turns the level and fills the new one, each part
    /// taking its share of the travel; any other level change shows the result at once.
    /// </summary>
    public void IncreaseExpAnimated(int exp, float duration, Action? finishedCallback)
    {
        var player = DataMgr.S.player;
        int target = m_currentDisplayedExp + exp;
        int level = player.GetLevelOfExp(target);
        float p1 = Progress(player, target);
        if (level == m_currentDisplayedLevel)
        {
            FillTo(p1, duration).OnComplete(finishedCallback);
            return;
        }

        if (level == m_currentDisplayedLevel + 1)
        {
            float before = 1f - m_currentExpProgress;
            float f = before + p1 > 0f ? before / (before + p1) : 1f;
            FillTo(1f, f * duration).OnComplete(() =>
            {
                SetFill(0f);
                SetLevel(level);
                FillTo(p1, (1f - f) * duration).OnComplete(finishedCallback);
            });
            return;
        }

        SetLevel(level);
        SetFill(p1);
        finishedCallback?.Invoke();
    }

    protected override void Start()
    {
        m_butttonCoin = GetComponent<Button>();
        m_butttonCoin?.OnClick.AddListener(TrophyDialog.Show);
    }

    protected override void OnEnable() => ShowExp();

    private static float Progress(Player player, int total)
    {
        int span = player.GetNextLevelNeededExp(total);
        return span > 0 ? (float)player.GetCurrentLevelExp(total) / span : 1f;
    }

    private ValueTween<float> FillTo(float fill, float duration) =>
        Host.Tweens.To(() => shownFill, SetFill, fill, duration).SetTarget(this);

    private void SetLevel(int level)
    {
        shownLevel = level;
        if (m_textLevel != null)
        {
            m_textLevel.Value = LevelText(level);
        }

        m_trophy?.RefreshTrophy(level);
    }

    private void SetFill(float fill)
    {
        if (m_sliderExp != null)
        {
            m_sliderExp.Value = fill;
        }
    }
}
