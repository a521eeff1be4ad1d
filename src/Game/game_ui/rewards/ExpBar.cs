using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The level badge and the bar of experience gained inside the level. A gain flies an experience
/// token to the badge and then fills the bar to the player's new state.
/// </summary>
public sealed class ExpBar : Behaviour
{
    public const float kTokenFlightTime = 0.5f;
    public const float kFillTime = 0.3f;

    public Text? m_textLevel;

    /// <summary>The bar's fill: its right edge is the share of the level's experience gained.</summary>
    public RectTransform? m_fill;

    public RectTransform? m_levelIcon;

    /// <summary>The token's picture, copied for each flight; kept switched off.</summary>
    public Image? m_token;

    /// <summary>The level the badge reads now.</summary>
    public int shownLevel { get; private set; }

    /// <summary>The share of the level the bar shows now, 0 to 1.</summary>
    public float shownFill => m_fill?.AnchorMax.X ?? 0f;

    /// <summary>Shows the player's level and experience as they are, at once.</summary>
    public void ShowExp()
    {
        var (level, fill) = Current();
        this.DoKill();
        SetLevel(level);
        SetFill(fill);
    }

    /// <summary>Flies an experience token from the world position to the badge, then fills the bar; nothing flies for no experience.</summary>
    public void ExpTokensFly(int exp, Vector3 startPositon, Action? finishedCallback)
    {
        if (exp <= 0)
        {
            finishedCallback?.Invoke();
            return;
        }

        if (m_token == null || m_levelIcon == null)
        {
            ShowExp();
            finishedCallback?.Invoke();
            return;
        }

        var token = Host.Templates.Instantiate(m_token.GameObject, m_token.Transform.Parent, worldPositionStays: false);
        token.SetActive(true);
        token.Transform.Position = startPositon;
        token.Transform.DoMove(m_levelIcon.Position, kTokenFlightTime).SetEase(Ease.InQuad).OnComplete(() =>
        {
            GameObject.Destroy(token);
            FillToCurrent(finishedCallback);
        });
    }

    protected override void OnEnable() => ShowExp();

    private void FillToCurrent(Action? finishedCallback)
    {
        var (level, fill) = Current();
        this.DoKill();
        if (level != shownLevel)
        {
            // A new level: the old one fills up, then the new one starts from empty.
            var seq = Host.Tweens.Sequence().SetTarget(this);
            seq.Append(Host.Tweens.To(() => shownFill, SetFill, 1f, kFillTime));
            seq.AppendCallback(() =>
            {
                SetLevel(level);
                SetFill(0f);
            });
            seq.Append(Host.Tweens.To(() => shownFill, SetFill, fill, kFillTime));
            seq.OnComplete(finishedCallback);
            return;
        }

        Host.Tweens.To(() => shownFill, SetFill, fill, kFillTime).SetTarget(this).OnComplete(finishedCallback);
    }

    private static (int Level, float Fill) Current()
    {
        var player = DataMgr.S.player;
        int total = player.totalExp;
        int span = player.GetNextLevelNeededExp(total);
        float fill = span > 0 ? Math.Clamp((float)player.GetCurrentLevelExp(total) / span, 0f, 1f) : 1f;
        return (player.GetLevelOfExp(total), fill);
    }

    private void SetLevel(int level)
    {
        shownLevel = level;
        if (m_textLevel != null)
        {
            m_textLevel.Value = level.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetFill(float fill)
    {
        if (m_fill != null)
        {
            m_fill.AnchorMax = new Vector2(fill, m_fill.AnchorMax.Y);
        }
    }
}
