using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;
using Movran;

namespace GAME_UI;

/// <summary>
/// The coin column: a stream of coins that pours from where coins were won into the coin counter,
/// with a "+N" label that fades in and out where they came from. The column is a timed animation,
/// <see cref="kAnimation"/>: its "word_change" event, when the first coin lands, hands over to the
/// counter's count-up, and its end removes the effect. It changes no balance.
/// </summary>
public sealed class TokensFlyEffectB : TokensFlyBase
{
    public const string kAnimation = "animation";
    public const string kWordChange = "word_change";
    public const int kCoins = 8;

    /// <summary>The first coin leaves this long after the start; each next one this much later.</summary>
    public const float kFirstLeaves = 0.1f;
    public const float kCoinInterval = 0.06f;
    public const float kCoinFlight = 0.5f;

    /// <summary>The column's length: the last coin has landed and the label has faded.</summary>
    public const float kAnimationLength = 1.2f;

    /// <summary>When the first coin lands and the counter starts counting.</summary>
    public const float kWordChangeTime = kFirstLeaves + kCoinFlight;

    /// <summary>The count-up the counter runs from the landing of the first coin.</summary>
    public const float kRemainDuration = 0.5f;

    private static readonly SkeletonData s_column = BuildColumn();

    public RectTransform? m_flyStop;
    public SkeletonAnimation? m_skeletonGraphic;

    /// <summary>Opens a fresh coin column with the same arguments as the token fly; the sprite, sizes, text type and text flag are kept and not used.</summary>
    public static TokensFlyEffectB? Show(TextType textType, int tokensNum, Sprite? tokenSprite, Vector3 startPt, Vector3 endPt,
        Vector2 targetSizeOfRectTransform, FinishedCallback? finishedCallback, TokenArrivedCallback? tokenArrivedCallback,
        Vector2 originalSizeOfRectTransform, EffectSound effectSound, bool bShowText) =>
        Open<TokensFlyEffectB>(UIEffectName.TokensFlyEfffectVersionB, kRemainDuration, "the coins are counted without their flight",
            textType, tokensNum, tokenSprite, startPt, endPt, targetSizeOfRectTransform, finishedCallback, tokenArrivedCallback,
            originalSizeOfRectTransform, effectSound, bShowText);

    /// <summary>The template: the label at the start, the coins of the column and the stop they pour into.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        var effect = FlyEffectShape.Root<TokensFlyEffectB>(root, 15, art, out var ui);
        var content = ui.Node("Content").Centre(new Vector2(200f, 200f));
        var label = new UiBuilder(content, art.Style).Label("TokensNum", string.Empty, 72).Centre(new Vector2(400f, 100f), new Vector2(0f, 90f));
        label.Color = art.Palette.GoldLight.WithAlpha(0f);
        label.GameObject.AddComponent<Outline>().EffectColor = art.Palette.GoldEdge;
        var stop = ui.Node("FlyStop").Centre(new Vector2(10f, 10f));
        var column = ui.Add<SkeletonAnimation>("Column").Centre(new Vector2(10f, 10f));
        var coins = new UiBuilder(column.Transform, art.Style);
        for (int i = 0; i < kCoins; i++)
        {
            coins.Image(CoinName(i), art.Get(UIArtKit.IconCoin)).Centre(new Vector2(80f, 80f)).GameObject.SetActive(false);
        }

        column.Data = s_column;
        effect.m_contentObj = content;
        effect.m_tokensNumText = label;
        effect.m_flyStop = stop;
        effect.m_skeletonGraphic = column;
    }

    protected override void Start()
    {
        StartFlight();
        m_flyStop!.Position = endPosition;
        PlaySound();
        var label = m_tokensNumText!;
        var sequence = Host.Tweens.Sequence().SetTarget(this);
        sequence.Append(label.DoFade(1f, 0.43f));
        sequence.AppendInterval(0.43f);
        sequence.Append(label.DoFade(0f, 0.33f));

        var column = m_skeletonGraphic!;
        column.ClearTracks();
        var entry = column.SetAnimation(0, kAnimation, false);
        entry.Event += OnColumnEvent;
        entry.Complete += _ => Finish();
    }

    private void OnColumnEvent(TrackEntry entry, TimelineEvent e)
    {
        if (e.Name == kWordChange)
        {
            Arrive(kRemainDuration);
        }
    }

    /// <summary>Puts a coin of the column where its flight has come to: it speeds up on a low arc into the stop and shrinks as it lands.</summary>
    private void PlaceCoin(RectTransform coin, int index, float t)
    {
        var from = m_contentObj!.Position + new Vector3(0f, -14f * index, 0f);
        var to = m_flyStop!.Position;
        float eased = t * t;
        var arc = new Vector3(-90f * MathF.Sin(MathF.PI * t), 0f, 0f);
        coin.Position = from + (to - from) * eased + arc;
        float scale = 1f - 0.4f * t;
        coin.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static string CoinName(int index) => "Coin" + index.ToString(CultureInfo.InvariantCulture);

    // Each coin shows while it flies and hides as it lands; the event comes as the first lands.
    private static SkeletonData BuildColumn()
    {
        var motion = new SkeletonMotion(kAnimation, kAnimationLength);
        for (int i = 0; i < kCoins; i++)
        {
            int index = i;
            float leaves = kFirstLeaves + kCoinInterval * i;
            float lands = leaves + kCoinFlight;
            motion.Active(CoinName(i), new(0f, false), new(leaves, true), new(lands, false));
            motion.Float(CoinName(i), (coin, t) => coin.GetComponentInParent<TokensFlyEffectB>()?.PlaceCoin(coin.Transform, index, t), new(leaves, 0f), new(lands, 1f));
        }

        motion.Event(kWordChangeTime, kWordChange);
        return new SkeletonData().AddAnimation(motion);
    }
}
