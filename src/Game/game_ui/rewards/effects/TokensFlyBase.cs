using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Movran;

namespace GAME_UI;

/// <summary>
/// What the two token flights share: the arguments a counter opens them with, the "+N" label, the
/// arrival told once, and the close-all message that drops them mid-flight without a callback.
/// How the tokens move is each effect's own.
/// </summary>
public abstract class TokensFlyBase : FlyToCounterEffect
{
    public enum TextType
    {
        COIN = 0,
        TASK = 1,
        EXP = 2,
    }

    public delegate void FinishedCallback();

    public delegate void TokenArrivedCallback(float remainDuration);

    public TextType textType;
    public int tokensNum;
    public Sprite? tokenSprite;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector2 startRectTransformSize;
    public Vector2 endRectTransformSize;
    public FinishedCallback? finishedCallback;
    public TokenArrivedCallback? tokenArrivedCallback;
    public EffectSound effectSound;
    public bool bShowText;

    public RectTransform? m_contentObj;
    public Text? m_tokensNumText;

    [NonSerialized] private OnEvent? m_onClose;
    [NonSerialized] private bool m_arrived;

    /// <summary>Removes the effect at once; no callback runs.</summary>
    public void ForceClose()
    {
        m_arrived = true;
        Drop();
    }

    /// <summary>The bus form of <see cref="ForceClose()"/>, for the close-all message.</summary>
    public void ForceClose(int key, object[] payload) => ForceClose();

    /// <summary>
    /// Opens a fresh effect of the template with the arguments. Null when it cannot open; the
    /// callbacks then run at once, the arrival with the count-up time given, so a counter waiting
    /// for them still counts.
    /// </summary>
    protected static T? Open<T>(UIEffectName name, float remainWithoutFlight, string withoutFlight,
        TextType textType, int tokensNum, Sprite? tokenSprite, Vector3 startPt, Vector3 endPt, Vector2 targetSizeOfRectTransform,
        FinishedCallback? finishedCallback, TokenArrivedCallback? tokenArrivedCallback, Vector2 originalSizeOfRectTransform,
        EffectSound effectSound, bool bShowText)
        where T : TokensFlyBase
    {
        var go = UIMgr.S.OpenEffect(name, effect =>
        {
            var fly = effect.GetComponent<T>()!;
            fly.textType = textType;
            fly.tokensNum = tokensNum;
            fly.tokenSprite = tokenSprite;
            fly.startPosition = startPt;
            fly.endPosition = endPt;
            fly.endRectTransformSize = targetSizeOfRectTransform;
            fly.startRectTransformSize = originalSizeOfRectTransform;
            fly.finishedCallback = finishedCallback;
            fly.tokenArrivedCallback = tokenArrivedCallback;
            fly.effectSound = effectSound;
            fly.bShowText = bShowText;
        });
        if (go == null)
        {
            Log.e("{0}: no template or canvas for the effect; {1}", typeof(T).Name, withoutFlight);
            tokenArrivedCallback?.Invoke(remainWithoutFlight);
            finishedCallback?.Invoke();
            return null;
        }

        return go.GetComponent<T>();
    }

    /// <summary>Listens for the close-all message, puts the cluster at the start and writes the count.</summary>
    protected void StartFlight()
    {
        m_onClose = ForceClose;
        EventSystem.S.Register(UICommonMessage.CloseTokensFlyEffect, m_onClose);
        m_contentObj!.Position = FlyEffectShape.StartOf(Transform, startPosition);
        m_tokensNumText!.Value = "+" + tokensNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The sound of the flight, when there is one and something flies.</summary>
    protected void PlaySound()
    {
        if (effectSound != EffectSound.None && tokensNum != 0)
        {
            SFXMgr.S.Effect(effectSound);
        }
    }

    /// <summary>Tells the counter, once, that the first token is in, with the time the count-up has.</summary>
    protected void Arrive(float remainDuration)
    {
        if (m_arrived)
        {
            return;
        }

        m_arrived = true;
        tokenArrivedCallback?.Invoke(remainDuration);
    }

    /// <summary>Ends the flight with the finished callback.</summary>
    protected void Finish() => End(finishedCallback is { } finished ? finished.Invoke : null);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_onClose != null)
        {
            EventSystem.S.UnRegister(UICommonMessage.CloseTokensFlyEffect, m_onClose);
        }
    }
}
