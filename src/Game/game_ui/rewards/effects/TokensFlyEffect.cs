using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;
using Movran;

namespace GAME_UI;

/// <summary>
/// A cluster of small tokens that fades in where a reward was won and flies, one after the other,
/// to the counter that counts it, with a "+N" label. It plays once and removes itself; it changes
/// no balance. Whatever still runs after <see cref="kLifeTime"/> is cut off without callbacks.
/// </summary>
public sealed class TokensFlyEffect : TokensFlyBase
{
    public const float kLifeTime = 1.5f;
    public const float kAppearTime = 0.3f;
    public const float kAppearInterval = 0.02f;
    public const float kFlyPause = 0.01f;
    public const float kFlyTime = 0.4f;
    public const float kFlyInterval = 0.035f;
    public const int kPoolSize = 10;

    public Image[] m_tokenObjs = [];

    // Text, shadow and outline colours of the label, by what is counted.
    [NonSerialized] private readonly Dictionary<TextType, Color[]> m_dicColor;

    public TokensFlyEffect()
    {
        m_dicColor = new Dictionary<TextType, Color[]>
        {
            [TextType.COIN] = [Color.FromRgba32(0xFDFF5BFF), Color.FromRgba32(0xCC5B00FF), Color.FromRgba32(0x6A3C00FF)],
            [TextType.TASK] = [Color.FromRgba32(0xFFD884FF), Color.FromRgba32(0xD75503FF), Color.FromRgba32(0xA60F00FF)],
            [TextType.EXP] = [Color.FromRgba32(0x8BFBFFFF), Color.FromRgba32(0x4168ECFF), Color.FromRgba32(0x0032B1FF)],
        };
    }

    /// <summary>The text, shadow and outline colours of the label for what is counted.</summary>
    public IReadOnlyList<Color> LabelColors(TextType type) => m_dicColor[type];

    /// <summary>
    /// Opens a fresh effect that flies the tokens from the start to the end point as it starts. A
    /// size of (0,0) leaves the tokens' size as the template has it. Null when the effect cannot
    /// open; the callbacks then run at once, so a counter waiting for them still counts.
    /// </summary>
    public static TokensFlyEffect? Show(TextType textType, int tokensNum, Sprite? tokenSprite, Vector3 startPt, Vector3 endPt,
        Vector2 targetSizeOfRectTransform, FinishedCallback? finishedCallback, TokenArrivedCallback? tokenArrivedCallback,
        Vector2 originalSizeOfRectTransform, EffectSound effectSound, bool bShowText) =>
        Open<TokensFlyEffect>(UIEffectName.TokensFlyEffect, 0f, "the reward is counted without its flight",
            textType, tokensNum, tokenSprite, startPt, endPt, targetSizeOfRectTransform, finishedCallback, tokenArrivedCallback,
            originalSizeOfRectTransform, effectSound, bShowText);

    /// <summary>
    /// The template: the token pool in a small cluster with the label above it, over the whole
    /// canvas so the tokens may fly anywhere.
    /// </summary>
    public static void Build(GameObject root, DialogArt art)
    {
        var effect = FlyEffectShape.Root<TokensFlyEffect>(root, 10, art, out var ui);
        var content = ui.Node("Content").Centre(new Vector2(200f, 200f));
        var inside = new UiBuilder(content, art.Style);
        var tokens = new Image[kPoolSize];
        for (int i = 0; i < tokens.Length; i++)
        {
            // A loose ring around the centre, so the cluster reads as a handful.
            float angle = i * 2.4f;
            float radius = 14f + 6f * (i % 4);
            var token = inside.Image("Token" + i.ToString(CultureInfo.InvariantCulture), art.Get(UIArtKit.IconCoin))
                .Centre(new Vector2(72f, 72f), new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius));
            token.GameObject.SetActive(false);
            tokens[i] = token;
        }

        var label = inside.Label("TokensNum", string.Empty, 64).Centre(new Vector2(400f, 100f), new Vector2(0f, 110f));
        label.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -4f);
        label.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2f, 2f);
        label.GameObject.SetActive(false);
        effect.m_tokenObjs = tokens;
        effect.m_contentObj = content;
        effect.m_tokensNumText = label;
    }

    protected override void Start()
    {
        StartFlight();
        var label = m_tokensNumText!;
        var colors = m_dicColor[textType];
        label.Color = colors[0];
        label.GetComponent<Shadow>()!.EffectColor = colors[1];
        label.GetComponent<Outline>()!.EffectColor = colors[2];
        foreach (var token in m_tokenObjs)
        {
            token.GameObject.SetActive(false);
        }

        Host.Tweens.Sequence().AppendInterval(kLifeTime).AppendCallback(ForceClose).SetTarget(this);
        Appear();
    }

    private int Used => Math.Min(m_tokenObjs.Length, tokensNum);

    private void Appear()
    {
        int n = Used;
        if (n <= 0)
        {
            Finish();
            return;
        }

        int first = m_tokenObjs.Length - n;
        for (int k = 0; k < n; k++)
        {
            var token = m_tokenObjs[first + k];
            token.GameObject.SetActive(true);
            if (tokenSprite != null)
            {
                token.Sprite = null;
                token.Sprite = tokenSprite;
            }

            if (startRectTransformSize != Vector2.Zero)
            {
                token.Transform.SizeDelta = startRectTransformSize;
            }

            token.Color = Color.White.WithAlpha(0f);
            var appear = token.DoFade(1f, kAppearTime).SetDelay(kAppearInterval * k).SetTarget(this);
            if (k == n - 1)
            {
                appear.OnComplete(() => Host.Tweens.Sequence().AppendInterval(kFlyPause).AppendCallback(FlyTokensAnimated).SetTarget(this));
            }
        }

        var label = m_tokensNumText!;
        if (tokensNum > 1 && bShowText)
        {
            label.GameObject.SetActive(true);
            label.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            label.Transform.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(0.05f).SetTarget(this);
        }
        else
        {
            label.GameObject.SetActive(false);
        }
    }

    private void FlyTokensAnimated()
    {
        PlaySound();
        int n = Used;
        int last = m_tokenObjs.Length - 1;
        for (int j = 0; j < n; j++)
        {
            int index = last - j;
            var token = m_tokenObjs[index].Transform;
            var from = token.Position;
            var size = token.SizeDelta;
            float v = 0f;
            Host.Tweens.To(() => v, value =>
                {
                    v = value;
                    token.Position = from + (endPosition - from) * v;
                    if (endRectTransformSize != Vector2.Zero)
                    {
                        token.SizeDelta = size + (endRectTransformSize - size) * v;
                    }
                }, 1f, kFlyTime)
                .SetEase(Ease.InBack)
                .SetDelay(kFlyInterval * j)
                .SetTarget(this)
                .OnComplete(() => Landed(index, n));
        }

        if (tokensNum >= 2 && textType != TextType.EXP)
        {
            m_tokensNumText!.Transform.DoScale(new Vector3(0f, 0f, 1f), 0.3f).SetEase(Ease.InBack).SetDelay(0.1f).SetTarget(this);
        }
    }

    private void Landed(int index, int n)
    {
        if (index == m_tokenObjs.Length - 1)
        {
            Arrive(kFlyInterval * (n - 1));
        }

        m_tokenObjs[index].GameObject.SetActive(false);
        if (index == m_tokenObjs.Length - n)
        {
            Finish();
        }
    }
}
