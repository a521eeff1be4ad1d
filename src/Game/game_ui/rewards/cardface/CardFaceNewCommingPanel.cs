using System.Numerics;
using CardGame;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>What the reveal shows: the face's art, the bought card, where its flight starts and ends, and what runs when it is over.</summary>
public readonly record struct CardReveal(CardFaceTheme? Art, int CardNo, Vector3 From, Action? Finished);

/// <summary>
/// The reveal of a bought card: it flies out of its row to the middle of the screen while the
/// screen dims, turns over, and flies back. Skip shows the card at once; a second skip sends it
/// back at once. The panel closes itself when the card is back, calling its opener once. Back
/// does nothing meanwhile.
/// </summary>
public sealed class CardFaceNewCommingPanel : GameDialog<CardReveal, Nothing>
{
    public const float kMaskAlpha = 0.8f;
    public const float kFlyInSeconds = 0.6f;
    public const float kFlyBackSeconds = 0.9f;

    /// <summary>The flights' bends are set in world units of the phone's camera; one is this many canvas units.</summary>
    public const float kWorldUnit = 100f;

    public CardFaceTheme? cardFaceTheme;
    public int cardNo;
    public Vector3 animationStartPosition;
    public Action? finishedCallback;

    private readonly Vector3[] m_animatedCardObjAppearBezierControl = new Vector3[4];
    private readonly Vector3[] m_animatedCardObjDisappearBezierControl = new Vector3[4];
    private RectTransform? m_cardContainerObj;
    private GameObject? m_animatedCardObj;
    private CardFaceAnimation? m_cardAnimation;
    private Image? m_maskImage;
    private Button? m_buttonSkip;
    private Action? m_callBackFilpOverScroll;
    private int m_nAnimationStatus;
    private Tween? m_tweenerAppear;
    private Tween? m_tweenerDisappear;
    private Tween? m_maskFade;
    private float m_t;

    /// <summary>The animation's state: 0 flying in or turning, 1 skipped to the face, 2 flying back.</summary>
    public int animationStatus => m_nAnimationStatus;

    public static CardFaceNewCommingPanel? Show(CardFaceTheme? cardFaceTheme, int cardNo, Vector3 pos, Action? callBack) =>
        Open<CardFaceNewCommingPanel>(UIDialogName.CardFaceNewCardCommingDialog, new CardReveal(cardFaceTheme, cardNo, pos, callBack));

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    /// <summary>The cubic Bezier curve of the four points at t.</summary>
    public static Vector3 GetBezierPosition(float t, Vector3[] points) =>
        Utils.CalculateBezierPoint(t, points[0], points[1], points[2], points[3]);

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_maskImage = ui.Parent.Find("Mask")!.GameObject.GetComponent<Image>();
        m_cardContainerObj = ui.Node("CardContainer").Centre(CardViewLayout.CardSize);
        var card = new UiBuilder(m_cardContainerObj, art.Style).Node("AnimatedCard").Fill();
        m_animatedCardObj = card.GameObject;
        // The card wakes only for a reveal: its sounds and its dress wait for it.
        m_animatedCardObj.SetActive(false);
        var inside = new UiBuilder(card, art.Style);
        var back = inside.Image("CardBack").Centre(CardViewLayout.PictureSize);
        var face = inside.Node("FaceContainer").Fill();
        var faceUi = new UiBuilder(face, art.Style);
        var preview = faceUi.Image("Preview").Centre(CardViewLayout.PictureSize);
        preview.Color = new Color(1f, 1f, 1f, 0f);
        var real = CardFaceArt.NewCard(face);
        m_cardAnimation = card.GameObject.AddComponent<CardFaceAnimation>();
        m_cardAnimation.m_cardBackObj = back.GameObject;
        m_cardAnimation.m_cardFaceContainerObj = face.GameObject;
        m_cardAnimation.m_realShopCardBlueprint = real;
        m_cardAnimation.m_imagePreview = preview;
        m_buttonSkip = ui.ArtButton("ButtonSkip", Loc.Get("Skip"), art, KitUi.ButtonKind.Secondary)
            .Pin(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(360f, 120f), new Vector2(0.5f, 0f));
    }

    protected override void SetUp(CardReveal setup)
    {
        cardFaceTheme = setup.Art;
        cardNo = setup.CardNo;
        animationStartPosition = setup.From;
        finishedCallback = setup.Finished;
    }

    protected override void OnOpened()
    {
        m_maskImage!.Color = new Color(0f, 0f, 0f, 0f);
        m_buttonSkip!.OnClick.AddListener(OnClickButtonSkip);
        DoAnimation(null);
    }

    public void DoAnimation(Action? flipOverCallback)
    {
        m_callBackFilpOverScroll = flipOverCallback;
        m_nAnimationStatus = 0;
        m_maskImage!.DoColor(new Color(0f, 0f, 0f, kMaskAlpha), 0.5f);
        var start = animationStartPosition;
        m_cardContainerObj!.Position = start;
        m_cardAnimation!.StopTurn();
        m_cardAnimation.cardNo = cardNo;
        m_cardAnimation.cardFaceTheme = cardFaceTheme;
        m_cardAnimation.cardAppearCallBack = OnCardFlipDidFinished;
        m_animatedCardObj!.SetActive(true);

        var origin = Transform.Position;
        var bendUp = new Vector3(-0.5f, 0.5f, 0f) * kWorldUnit;
        var bendDown = new Vector3(-1f, -1f, 0f) * kWorldUnit;
        m_animatedCardObjAppearBezierControl[0] = start;
        m_animatedCardObjAppearBezierControl[1] = start + bendUp;
        m_animatedCardObjAppearBezierControl[2] = start + bendDown;
        m_animatedCardObjAppearBezierControl[3] = origin;
        m_animatedCardObjDisappearBezierControl[0] = origin;
        m_animatedCardObjDisappearBezierControl[1] = origin + bendUp;
        m_animatedCardObjDisappearBezierControl[2] = origin + bendDown;
        m_animatedCardObjDisappearBezierControl[3] = start;

        m_t = 0f;
        m_tweenerAppear = Host.Tweens.To(() => m_t, t =>
        {
            m_t = t;
            m_cardContainerObj.Position = GetBezierPosition(t, m_animatedCardObjAppearBezierControl);
            m_cardContainerObj.LocalScale = new Vector3(1f + 0.5f * t, 1f + 0.5f * t, 1f);
        }, 1f, kFlyInSeconds).SetEase(Ease.InQuad).OnComplete(() =>
        {
            m_tweenerAppear = null;
            m_cardAnimation.PlayTurn();
        });
    }

    public void OnClickButtonSkip()
    {
        switch (m_nAnimationStatus)
        {
            case 0:
                m_tweenerAppear?.Complete();
                m_cardAnimation!.StopTurn();
                m_animatedCardObj!.Transform.LocalScale = Vector3.One;
                for (int i = 0; i < m_animatedCardObj.Transform.ChildCount; i++)
                    m_animatedCardObj.Transform.GetChild(i).GameObject.SetActive(false);
                m_cardAnimation.ForceSkip();
                m_nAnimationStatus = 1;
                break;
            case 1:
                OnCardFlipDidFinished();
                m_tweenerDisappear?.Complete();
                break;
            default:
                if (m_tweenerDisappear != null)
                    m_tweenerDisappear.Complete();
                else
                    OnCardDidDisappear();
                break;
        }
    }

    protected override void OnGone()
    {
        m_tweenerAppear?.Kill();
        m_tweenerDisappear?.Kill();
        m_maskFade?.Kill();
        m_maskImage?.DoKill();
    }

    // The card has turned: it flies back into its row while the screen clears.
    private void OnCardFlipDidFinished()
    {
        m_nAnimationStatus = 2;
        Movran.Once.Take(ref m_callBackFilpOverScroll)?.Invoke();
        m_t = 0f;
        var container = m_cardContainerObj!;
        m_tweenerDisappear = Host.Tweens.To(() => m_t, t =>
        {
            m_t = t;
            container.Position = GetBezierPosition(t, m_animatedCardObjDisappearBezierControl);
            container.LocalScale = new Vector3(1.5f - 1.1f * t, 1.5f - 1.1f * t, 1f);
        }, 1f, kFlyBackSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            m_tweenerDisappear = null;
            OnCardDidDisappear();
        });
        m_maskFade = m_maskImage!.DoColor(new Color(0f, 0f, 0f, 0f), 0.5f).SetDelay(0.3f);
    }

    private void OnCardDidDisappear()
    {
        Movran.Once.Take(ref finishedCallback)?.Invoke();
        Close(default, null, animate: false);
    }
}
