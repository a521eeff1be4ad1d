using System.Numerics;
using CardGame;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The bought card as it turns in the reveal: it comes in showing the player's card back, turns
/// over to the new card in the face's art and calls back once the turn is over. Its three
/// sounds are timed from the moment the card shows; a skip cancels those still to come.
/// </summary>
public sealed class CardFaceAnimation : Behaviour
{
    public const float kAppearSoundDelay = 0.55f;
    public const float kShiningSoundDelay = 1.8f;
    public const float kKnockSoundDelay = 4.7f;

    /// <summary>The turn: a moment on the back, the flip, and the new card held before it flies back.</summary>
    public const float kTurnSeconds = 2.2f;
    private const float kFlipStart = 0.3f / kTurnSeconds;
    private const float kFlipEnd = 0.8f / kTurnSeconds;

    public GameObject? m_cardBackObj;
    public GameObject? m_cardFaceContainerObj;
    public CardUIBase? m_realShopCardBlueprint;
    public Image? m_imagePreview;
    public int cardNo;
    public CardFaceTheme? cardFaceTheme;
    public Action? cardAppearCallBack;

    private readonly int[] m_sounds = [-1, -1, -1];
    private Tween? m_turn;
    private float m_turnProgress;

    /// <summary>Runs the appear callback once; the turn calls it when the card has turned.</summary>
    public void OnCardAppear()
    {
        Movran.Once.Take(ref cardAppearCallBack)?.Invoke();
    }

    /// <summary>Plays the turn from the back; it ends in <see cref="OnCardAppear"/>.</summary>
    public void PlayTurn()
    {
        m_turn?.Kill();
        m_turnProgress = 0f;
        m_turn = Host.Tweens.To(() => m_turnProgress, ApplyTurn, 1f, kTurnSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            m_turn = null;
            OnCardAppear();
        });
    }

    /// <summary>Stops the turn where it is, as a skip does.</summary>
    public void StopTurn()
    {
        m_turn?.Kill();
        m_turn = null;
    }

    /// <summary>The new card at once: the sounds to come are dropped and the face shows at full size.</summary>
    public void ForceSkip()
    {
        CancelSounds();
        StopTurn();
        m_cardFaceContainerObj!.SetActive(true);
        m_cardFaceContainerObj.Transform.LocalScale = Vector3.One;
    }

    public void PlayAppearSound() => SFXMgr.S.Effect(EffectSound.FillRCB);

    public void PlayShinningSound() => SFXMgr.S.Effect(EffectSound.MagicWand);

    public void PlayKnockSound() => SFXMgr.S.Effect(EffectSound.KnockSeal);

    protected override void OnEnable()
    {
        m_cardFaceContainerObj!.SetActive(false);
        CancelSounds();
        var timer = Movran.Timer.S!;
        m_sounds[0] = timer.Post2Scale(_ => PlayAppearSound(), kAppearSoundDelay);
        m_sounds[1] = timer.Post2Scale(_ => PlayShinningSound(), kShiningSoundDelay);
        m_sounds[2] = timer.Post2Scale(_ => PlayKnockSound(), kKnockSoundDelay);
        Dress();
    }

    protected override void OnDisable() => CancelSounds();

    protected override void OnDestroy()
    {
        CancelSounds();
        StopTurn();
    }

    // The back the player plays with, and the bought card in the face's art behind it.
    private void Dress()
    {
        if (m_cardBackObj!.GetComponent<Image>() is { } back)
            back.Sprite = DataMgr.S.theme.GetSelectedCardBack()?.itemThumbnailSprite;
        CardFaceArt.Present(m_realShopCardBlueprint!, cardFaceTheme, cardNo);
        if (cardFaceTheme != null)
            m_imagePreview!.Sprite = cardFaceTheme.cardFace.resource;
    }

    // The flip squeezes the card to its edge and opens it again on the other side.
    private void ApplyTurn(float progress)
    {
        m_turnProgress = progress;
        float flip = Math.Clamp((progress - kFlipStart) / (kFlipEnd - kFlipStart), 0f, 1f);
        bool faceShows = flip >= 0.5f;
        m_cardBackObj!.SetActive(!faceShows);
        m_cardFaceContainerObj!.SetActive(faceShows);
        var turned = (faceShows ? m_cardFaceContainerObj : m_cardBackObj).Transform;
        turned.LocalScale = new Vector3(MathF.Abs(1f - 2f * flip), 1f, 1f);
    }

    private void CancelSounds()
    {
        for (int i = 0; i < m_sounds.Length; i++)
        {
            if (m_sounds[i] != -1)
                Movran.Timer.S?.Cancel(m_sounds[i]);
            m_sounds[i] = -1;
        }
    }
}
