using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The coin counter: the balance as the player has seen it. It only displays; whoever grants or
/// spends has changed the balance already. A change counts the number from what it shows, or pours
/// a coin column into the icon first. A tap opens the coin shop.
/// </summary>
public sealed class CoinBar : Behaviour
{
    public const string kAcceptState = "Accept";

    public Text? m_textCoins;
    public Image? m_imageCoin;
    public Sprite? m_sprCoin;
    public Button? m_butttonCoin;
    public Animator? m_animator;

    private int m_currentDisplayedCoins;
    private int m_shownCoins;

    /// <summary>The number the counter shows or is counting towards.</summary>
    public int currentDisplayedCoins => m_currentDisplayedCoins;

    /// <summary>The number the text reads now.</summary>
    public int shownCoins => m_shownCoins;

    /// <summary>Shows the number at once.</summary>
    public void ShowCoin(int coins)
    {
        m_currentDisplayedCoins = coins;
        SetShown(coins);
    }

    /// <summary>
    /// Counts the text from what the counter holds to that plus the coins over the duration, then
    /// calls back. The counter holds the new number at once, so a second change counts on from it;
    /// each count calls its own callback, and the later one writes last.
    /// </summary>
    public void IncreaseCoinAnimated(int coins, float duration, Action? finishedCallback)
    {
        if (m_animator != null)
        {
            m_animator.Play(kAcceptState);
        }

        int start = m_currentDisplayedCoins;
        m_currentDisplayedCoins = start + coins;
        float value = start;
        Host.Tweens.To(() => value, v =>
            {
                value = v;
                SetShown((int)v);
            }, m_currentDisplayedCoins, duration)
            .SetTarget(this)
            .OnComplete(finishedCallback);
    }

    /// <summary>
    /// Pours a coin column from the world position into the coin icon; the landing of its first coin
    /// starts the count-up, whose end calls back, about half a second after the coins arrive.
    /// </summary>
    public void CoinTokensFly(int coins, bool bShowText, Vector3 startPositon, Action? finishedCallback)
    {
        TokensFlyEffectB.Show(TokensFlyEffectB.TextType.COIN, coins, m_sprCoin, startPositon, m_imageCoin!.Transform.Position,
            Vector2.Zero, null, remainDuration => IncreaseCoinAnimated(coins, remainDuration, finishedCallback), Vector2.Zero,
            coins <= 0 ? EffectSound.ReduceCoin : EffectSound.Collections_coin, bShowText);
    }

    protected override void Start()
    {
        m_butttonCoin = GetComponent<Button>();
        m_butttonCoin?.OnClick.AddListener(CoinShopDialog.Show);
        m_animator = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        // Coins already credited but still to be shown by a reward sequence are not counted yet.
        var player = DataMgr.S.player;
        ShowCoin(player.coins - player.undisplayedCoins);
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
