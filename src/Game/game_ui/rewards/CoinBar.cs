using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The coin counter: the balance as the player has seen it. Gains are shown by counting the number
/// up, or by coin tokens that fly to the counter's icon and count it up as they land.
/// </summary>
public sealed class CoinBar : Behaviour
{
    /// <summary>Tokens of one flight, at most; fewer when fewer coins fly.</summary>
    public const int kMaxTokens = 5;
    public const float kTokenFlightTime = 0.5f;
    public const float kTokenInterval = 0.08f;

    public Text? m_textCoins;
    public RectTransform? m_coinIcon;

    /// <summary>The token's picture, copied for each coin that flies; kept switched off.</summary>
    public Image? m_token;

    /// <summary>The "+N" that rises from where a flight starts when it shows its text; kept switched off.</summary>
    public Text? m_textGain;

    private int m_displayCoins;
    private int m_shownCoins;

    /// <summary>The number the counter reads now.</summary>
    public int shownCoins => m_shownCoins;

    /// <summary>Adds the coins to the displayed count and counts the number there over the duration, then calls back.</summary>
    public void IncreaseCoinAnimated(int coins, float duration, Action? finishedCallback)
    {
        m_displayCoins += coins;
        this.DoKill();
        Host.Tweens.To(() => m_shownCoins, SetShown, m_displayCoins, duration)
            .SetTarget(this)
            .OnComplete(finishedCallback);
    }

    /// <summary>
    /// Flies coin tokens from the world position to the icon; each landing counts the number up by
    /// its share, and the callback runs when the last has landed.
    /// </summary>
    public void CoinTokensFly(int coins, bool bShowText, Vector3 startPositon, Action? finishedCallback)
    {
        if (m_token == null || m_coinIcon == null || coins <= 0)
        {
            IncreaseCoinAnimated(coins, 0.3f, finishedCallback);
            return;
        }

        if (bShowText)
        {
            ShowGain(coins, startPositon);
        }

        int tokens = Math.Min(coins, kMaxTokens);
        int landed = 0;
        for (int i = 0; i < tokens; i++)
        {
            // The last token brings what the even shares leave over.
            int share = i < tokens - 1 ? coins / tokens : coins - coins / tokens * (tokens - 1);
            var token = Host.Templates.Instantiate(m_token.GameObject, m_token.Transform.Parent, worldPositionStays: false);
            token.SetActive(true);
            token.Transform.Position = startPositon;
            token.Transform.DoMove(m_coinIcon.Position, kTokenFlightTime)
                .SetDelay(i * kTokenInterval)
                .SetEase(Ease.InQuad)
                .OnComplete(() =>
                {
                    GameObject.Destroy(token);
                    m_displayCoins += share;
                    SetShown(m_shownCoins + share);
                    if (++landed == tokens)
                    {
                        finishedCallback?.Invoke();
                    }
                });
        }
    }

    protected override void OnEnable()
    {
        // Coins already credited but still to be shown by a reward sequence are not counted yet.
        var player = DataMgr.S.player;
        m_displayCoins = player.coins - player.undisplayedCoins;
        SetShown(m_displayCoins);
    }

    private void ShowGain(int coins, Vector3 startPositon)
    {
        if (m_textGain == null)
        {
            return;
        }

        var gain = Host.Templates.Instantiate(m_textGain.GameObject, m_textGain.Transform.Parent, worldPositionStays: false);
        var text = gain.GetComponent<Text>()!;
        text.Value = "+" + coins.ToString(CultureInfo.InvariantCulture);
        gain.SetActive(true);
        gain.Transform.Position = startPositon;
        gain.Transform.DoMove(startPositon + new Vector3(0f, 120f, 0f), 0.8f);
        text.DoFade(0f, 0.8f).SetEase(Ease.InQuad).OnComplete(() => GameObject.Destroy(gain));
    }

    private void SetShown(int coins)
    {
        m_shownCoins = coins;
        if (m_textCoins != null)
        {
            m_textCoins.Value = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
