/*
 * Draws one card from layered pictures and carries it between saved CardUIStatus snapshots.
 * ReloadCard dresses the pictures from cardInfo and the themes, GetCurrentUIStatus captures how
 * the view stands, DoChangeUIStatusAnimation plays from a start snapshot to m_realUIStatus, and
 * RevertToRealStatus jumps there without animating. The shake, fade and status animations share
 * m_animationSeq, and each cancels the running one before it stores its own. BuildImages has to
 * run before theming or fading, because these loop over m_allImages. CardDisplayUI reuses this
 * flow with other pictures through facePicture and overlayPicture.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Trellis;

namespace CardGame;

/// <summary>
/// The in-game card view: back, face, rank, suit pictures and a dimming overlay, all drawn from
/// the runtime atlas. It forwards taps and drags to the table canvas and animates itself from one
/// saved state to another, one sequence at a time.
/// </summary>
public class CardUI : CardUIBase
{
    public DynamicRawImage? m_imageCardBack;
    public DynamicRawImage? m_imageCardFront;
    public DynamicRawImage? m_imageCardNum;
    public DynamicRawImage? m_imageCardMainSuit;
    public DynamicRawImage? m_imageCardSubSuit;
    public DynamicRawImage? m_imageDisable;
    /// <summary>Back, face, rank, large suit and small suit: the pictures that fade together.</summary>
    protected Graphic[] m_allImages = [];
    /// <summary>
    /// Null means idle. It is cleared before a finished callback runs, so that the callback can
    /// start the next animation and have its sequence kept.
    /// </summary>
    protected Sequence? m_animationSeq;

    public ActionVoid<CardUI>? cardDidClickedCallback;
    public ActionVoid<CardUI>? cardWillDragedCallback;
    public ActionVoid<CardUI>? cardDidDragedCallback;
    public ActionVoid<CardUI>? cardDidPointerDownCallback;
    public ActionVoid<CardUI>? cardDidPointerUpCallback;

    /// <summary>The running animation sequence, or null.</summary>
    public Sequence? animationSeq => m_animationSeq;

    /// <summary>The face background picture, whose state tells the side shown and the card's alpha.</summary>
    protected virtual Graphic? facePicture => m_imageCardFront;

    /// <summary>The dimming overlay over the face.</summary>
    protected virtual Graphic? overlayPicture => m_imageDisable;

    /// <summary>Called by the view's builder once the pictures are in place.</summary>
    public void BuildImages()
    {
        m_allImages = [m_imageCardBack!, m_imageCardFront!, m_imageCardNum!, m_imageCardMainSuit!, m_imageCardSubSuit!];
        // Runs after the array is filled so that a subclass can replace it, as CardDisplayUI does
        // with its own images.
        DoWhenAwake();
    }

    public virtual void DoWhenAwake()
    {
    }

    /// <summary>For copies that only show: they take no touches, so taps reach the real cards beneath.</summary>
    public void RaycastOff()
    {
        for (int i = 0; i < m_allImages.Length; i++)
        {
            m_allImages[i].RaycastTarget = false;
        }

        if (m_button != null)
        {
            m_button.Interactable = false;
        }
    }

    public void OnClickCard() => cardDidClickedCallback?.Invoke(this);

    public void OnBeginDrag() => cardWillDragedCallback?.Invoke(this);

    public void OnEndDrag() => cardDidDragedCallback?.Invoke(this);

    public void OnPointerDown() => cardDidPointerDownCallback?.Invoke(this);

    public void OnPointerUp() => cardDidPointerUpCallback?.Invoke(this);

    public override void SetFaceUp(bool isUp)
    {
        // Only the face and back objects are switched. The face's active flag is also the record
        // of the side shown, which GetCurrentUIStatus reads back as faceUp.
        m_imageCardFront?.GameObject.SetActive(isUp);
        m_imageCardBack?.GameObject.SetActive(!isUp);
    }

    public override void ReloadCard(CardFaceTheme? cardFace, CardBackTheme? cardBack, bool isReloadTheme)
    {
        // A view without a card shows its back and skips the theme; ReloadTheme relies on this
        // check, since it uses cardInfo without testing it.
        if (cardInfo == null)
        {
            SetFaceUp(false);
            return;
        }

        if (isReloadTheme)
        {
            ReloadTheme(cardFace, cardBack);
        }

        SetFaceUp(cardInfo.faceUp);
        if (overlayPicture is { } overlay)
        {
            // The overlay is not part of m_allImages, so the alpha reset in ReloadTheme does not
            // reach it. It is set here on each reload: clear for a card that can be touched, 0.3
            // for one that cannot.
            SetAlpha(overlay, cardInfo.beCanTouch ? 0f : 0.3f);
        }

        // Clears a turn left behind by an animation that was stopped part way, such as a flip.
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    public virtual void ReloadTheme(CardFaceTheme? cardFace, CardBackTheme? cardBack)
    {
        var card = cardInfo!;
        var data = DataMgr.S;
        var back = cardBack ?? data.GetUsingCardBackTheme();
        // Without a back theme the method ends here, so the face is not dressed either and the
        // pictures keep what they had.
        if (back == null)
        {
            Movran.EngineLog.Warning("backTheme == null");
            return;
        }

        SetPicture(m_imageCardBack, back.resource, back.abName);
        // Alpha returns to 1 before the ink is set, because the ink takes over the rank picture's
        // current alpha; in the other order a faded-out card would keep an invisible rank.
        for (int i = 0; i < m_allImages.Length; i++)
        {
            SetAlpha(m_allImages[i], 1f);
        }

        var face = cardFace ?? data.GetUsingCardFaceTheme(card.index);
        var faceBg = face.cardFace.resource;
        // A missing face background is only logged. The calls below then clear the front and
        // overlay images, and the rank and suits are still dressed.
        if (faceBg == null)
        {
            Movran.EngineLog.Error("face resources == null");
        }

        SetPicture(m_imageCardFront, faceBg, face.cardFace.abFileName);
        // The overlay uses the same picture as the face, so the dimming follows the card's
        // outline.
        SetPicture(m_imageDisable, faceBg, face.cardFace.abFileName);

        bool red = ((int)card.suit & 1) == 1;
        if (m_imageCardNum != null)
        {
            var ink = red ? face.cardColor.redColor : face.cardColor.blackColor;
            m_imageCardNum.Color = ink.WithAlpha(m_imageCardNum.Color.A);
        }

        int value = (int)card.value;
        int suit = (int)card.suit;
        var (main, mainFile, court) = MainPicture(face, card);
        SetPicture(m_imageCardMainSuit, main, mainFile);
        if (m_imageCardMainSuit != null)
        {
            m_imageCardMainSuit.Transform.SizeDelta = court ? CardViewLayout.CourtSize : CardViewLayout.PipSize;
            m_imageCardMainSuit.Color = Color.White;
        }

        // Arguments are evaluated left to right, so the sprite getter fills the file name slot
        // before the name getter reads it. Asking for the name first would throw on a theme whose
        // pictures have not been loaded yet.
        SetPicture(m_imageCardNum, face.cardNum.GetSpriteResources(value), face.cardNum.GetSpriteFileName(value));
        SetPicture(m_imageCardSubSuit, face.cardSuit.GetSubSuitResources(suit), face.cardSuit.GetSubSuitFilaName(suit));
        if (m_imageCardSubSuit != null)
        {
            m_imageCardSubSuit.Color = Color.White;
        }

        ScaleForCardSize(m_imageCardNum, m_imageCardMainSuit);
    }

    /// <summary>
    /// The large picture of a card in a face theme: the court head (red for Hearts and Diamonds)
    /// for J, Q and K when the theme draws heads, else the suit; with its file name.
    /// </summary>
    protected static (Sprite? Sprite, string File, bool Court) MainPicture(CardFaceTheme face, Card card)
    {
        int value = (int)card.value;
        int suit = (int)card.suit;
        var suits = face.cardSuit;
        // Card values start at 0, so 10, 11 and 12 are J, Q and K. A king has value 12 and takes
        // head index 2: card_head_3_r for an odd suit number, card_head_3_b for an even one. In
        // both tuples the sprite comes before the file name, which depends on it.
        if (value >= 10 && suits.cardsuitNum != 0)
        {
            return (suit & 1) == 1
                ? (suits.GetHeadRedResources(value - 10), suits.GetHeadRedFileName(value - 10), true)
                : (suits.GetHeadBlackResources(value - 10), suits.GetHeadBlackFileName(value - 10), true);
        }

        return (suits.GetMainSuitResources(suit), suits.GetMainSuitFileName(suit), false);
    }

    /// <summary>Large cards show the rank at full size and the large picture a little smaller; medium ones the other way round.</summary>
    protected static void ScaleForCardSize(Graphic? num, Graphic? main)
    {
        bool large = DataMgr.S.settings.cardSize == Setting.CardSize.Large;
        if (num != null)
        {
            num.Transform.LocalScale = large ? Vector3.One : new Vector3(0.85f, 0.85f, 1f);
        }

        if (main != null)
        {
            main.Transform.AnchoredPosition = Vector2.Zero;
            main.Transform.LocalScale = large ? new Vector3(0.95f, 0.95f, 1f) : Vector3.One;
        }
    }

    protected static void SetAlpha(Graphic picture, float alpha) => picture.Color = picture.Color.WithAlpha(alpha);

    public override CardUIStatus GetCurrentUIStatus()
    {
        var t = Transform;
        // The scale comes from cardScale() and not from the transform, which an animation may be
        // changing; CardDisplayUI overrides that one value. The overlay must exist here, while a
        // missing face reads as face down with alpha 1.
        return new CardUIStatus
        {
            parent = t.Parent,
            worldPosition = t.Position,
            worldRotation = WorldRotation(),
            localScale = Vector3.One * cardScale(),
            order = t.GetSiblingIndex(),
            faceUp = facePicture?.GameObject.ActiveSelf ?? false,
            alphaDisable = overlayPicture!.Color.A,
            alpha = facePicture?.Color.A ?? 1f,
        };
    }

    public override void RevertToRealStatus()
    {
        var real = m_realUIStatus;
        if (real == null)
        {
            return;
        }

        // The parent is set first because SetWorldRotation subtracts the current parent's
        // rotation; under the old parent the card could end up at a wrong angle.
        ReparentTo(real.parent);
        Transform.Position = real.worldPosition;
        SetWorldRotation(real.worldRotation);
        Transform.LocalScale = real.localScale;
        SetFaceUp(real.faceUp);
        if (overlayPicture is { } overlay)
        {
            SetAlpha(overlay, real.alphaDisable);
        }

        for (int i = 0; i < m_allImages.Length; i++)
        {
            SetAlpha(m_allImages[i], real.alpha);
        }
    }

    public override void CancelAnimation(bool keepStatus)
    {
        // With no animation running nothing happens, even when keepStatus is false, so an idle
        // card is not moved back to its saved state.
        if (m_animationSeq == null)
        {
            return;
        }

        var seq = m_animationSeq;
        // The field is emptied before the sequence is killed, so code reached from the kill
        // already sees the view as idle.
        m_animationSeq = null;
        seq.Kill(false);
        if (!keepStatus)
        {
            RevertToRealStatus();
        }
    }

    public override void DoShakeAnimation(float duration, ActionVoid? finishedCallback)
    {
        // The running animation stops where it is, and the position read below is that place, so
        // the shake swings around it and not around the saved state.
        CancelAnimation(true);
        HapticMgr.S.Occurre(HapticType.Error);
        var t = Transform;
        var p = t.LocalPosition;
        var seq = Host.Tweens.Sequence();
        // The shake moves 8 units left in a tenth of the time, crosses between -8 and +8 four
        // times at a fifth each, and returns in the last tenth. For a duration of 0.5 that is 0.05
        // + 4 × 0.1 + 0.05. The even number of yoyo passes ends on the left, where the last move
        // starts.
        seq.Append(t.DoLocalMoveX(p.X - 8f, duration / 10f).SetEase(Ease.Linear));
        ReadOnlySpan<Vector3> swing = [new(p.X - 8f, p.Y, 0f), new(p.X + 8f, p.Y, 0f)];
        seq.Append(t.DoLocalPath(swing, duration / 5f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo));
        seq.Append(t.DoLocalMoveX(p.X, duration / 10f).SetEase(Ease.Linear));
        seq.AppendCallback(() =>
        {
            // Clears m_animationSeq first, so an animation started by the callback is not mistaken
            // for this one.
            CancelAnimation(true);
            finishedCallback?.Invoke();
        });
        m_animationSeq = seq;
    }

    public override void DoFadeAnimation(bool fadeIn, float duration, ActionVoid? finishedCallback)
    {
        CancelAnimation(true);
        var seq = Host.Tweens.Sequence();
        float target = fadeIn ? 1f : 0f;
        for (int i = 0; i < m_allImages.Length; i++)
        {
            // The fades are inserted at time 0 and run together, each from the picture's current
            // alpha. The pause appended after them delays the callback: a 0.5 second fade reports
            // after 0.8 seconds.
            seq.Insert(0f, m_allImages[i].DoFade(target, duration));
        }

        seq.AppendInterval(0.3f);
        seq.AppendCallback(() =>
        {
            CancelAnimation(true);
            finishedCallback?.Invoke();
        });
        m_animationSeq = seq;
    }

    /// <summary>
    /// Both m_animUIStatus, the start, and m_realUIStatus, the target, must have been saved before
    /// this call.
    /// </summary>
    public void DoChangeUIStatusAnimation(RectTransform topParent, float duration, ActionVoid<CardUI>? finishedCallback, float delay) =>
        DoChangeUIStatusAnimation(m_animUIStatus!, topParent, duration, finishedCallback, delay);

    /// <summary>
    /// Animates every property that differs from the start state to the saved real state, all
    /// starting after the delay; each jumps to its start value at once. A change of side is a flip
    /// that turns the card nearly edge-on, swaps the side half-way and turns back.
    /// </summary>
    public virtual void DoChangeUIStatusAnimation(CardUIStatus from, RectTransform topParent, float duration, ActionVoid<CardUI>? finishedCallback, float delay)
    {
        CancelAnimation(true);
        // The target is taken once, so assigning another m_realUIStatus during the animation does
        // not redirect it.
        var to = m_realUIStatus!;
        var t = Transform;
        Sequence? seq = null;
        // Rotation and side share one branch because a flip already ends at the target rotation; a
        // separate rotation tween would compete with it for the same angles.
        if (from.worldRotation != to.worldRotation || from.faceUp != to.faceUp)
        {
            seq = Host.Tweens.Sequence();
            if (from.faceUp != to.faceUp)
            {
                SetFaceUp(from.faceUp);
                SetWorldRotation(from.worldRotation);
                // With a delay of 0.1 and a duration of 0.4, the card turns to 85 degrees until
                // 0.3, changes side at that moment and is turned back at 0.5.
                float half = duration / 2f;
                seq.Insert(delay, t.DoLocalRotate(new Vector3(0f, 85f, 0f), half));
                seq.InsertCallback(delay + half, () => SetFaceUp(to.faceUp));
                seq.Insert(delay + half, t.DoLocalRotate(LocalRotationFor(to.worldRotation), half));
            }
            else
            {
                SetWorldRotation(from.worldRotation);
                seq.Insert(delay, t.DoLocalRotate(LocalRotationFor(to.worldRotation), duration));
            }
        }

        if (from.alphaDisable != to.alphaDisable && overlayPicture is { } overlay)
        {
            SetAlpha(overlay, from.alphaDisable);
            seq ??= Host.Tweens.Sequence();
            seq.Insert(delay, overlay.DoFade(to.alphaDisable, duration));
        }

        if (from.localScale != to.localScale)
        {
            t.LocalScale = from.localScale;
            seq ??= Host.Tweens.Sequence();
            seq.Insert(delay, t.DoScale(to.localScale, duration));
        }

        // Start and target are world positions, so moving the card under topParent below does not
        // shift its path.
        if (from.worldPosition != to.worldPosition)
        {
            t.Position = from.worldPosition;
            seq ??= Host.Tweens.Sequence();
            seq.Insert(delay, t.DoMove(to.worldPosition, duration));
        }

        if (from.alpha != to.alpha)
        {
            seq ??= Host.Tweens.Sequence();
            for (int i = 0; i < m_allImages.Length; i++)
            {
                SetAlpha(m_allImages[i], from.alpha);
                seq.Insert(delay, m_allImages[i].DoFade(to.alpha, duration));
            }
        }

        // A card that changes parent travels under topParent and joins its real parent at the end.
        // With a delay it is lifted only when the delay is over, so until then it keeps its place
        // among the other cards.
        if (from.parent != to.parent)
        {
            if (delay == 0f)
            {
                t.SetParent(topParent, true);
            }
            else
            {
                seq ??= Host.Tweens.Sequence();
                seq.InsertCallback(delay, () => t.SetParent(topParent, true));
            }
        }

        // No sequence means that the states match, or that only the parent differs and there is no
        // delay. The callback then runs before this method returns, so callers must be ready for
        // it at once.
        if (seq == null)
        {
            ReparentTo(to.parent);
            finishedCallback?.Invoke(this);
            return;
        }

        // The card is back under its real parent and the view is idle before the callback sees it.
        seq.OnComplete(() =>
        {
            ReparentTo(to.parent);
            m_animationSeq = null;
            finishedCallback?.Invoke(this);
        });
        m_animationSeq = seq;
    }

    protected override void Start()
    {
        if (m_button is { } button)
        {
            button.OnClick.AddListener(OnClickCard);
            button.onBeginDrag += OnBeginDrag;
            button.onEndDrag += OnEndDrag;
            button.onPointerDown += OnPointerDown;
            button.onPointerUp += OnPointerUp;
        }

        // Null themes stand for the ones in use. With m_isUseUI set, Start leaves the pictures as
        // they are.
        if (!m_isUseUI)
        {
            ReloadCard(null, null, true);
        }
    }

    protected override void OnDestroy()
    {
        if (m_button is { } button)
        {
            button.OnClick.RemoveListener(OnClickCard);
            button.onBeginDrag -= OnBeginDrag;
            button.onEndDrag -= OnEndDrag;
            button.onPointerDown -= OnPointerDown;
            button.onPointerUp -= OnPointerUp;
        }

        cardDidClickedCallback = null;
        cardWillDragedCallback = null;
        cardDidDragedCallback = null;
        // Has to come before m_realUIStatus is cleared, because cancelling a running animation
        // here reverts the card to that state.
        CancelAnimation(false);
        m_realUIStatus = null;
    }

    private void ReparentTo(RectTransform? parent)
    {
        // The saved parent may be null or already destroyed when an animation ends; the card then
        // stays where it is. Otherwise it keeps its place in the world while changing parent.
        if (parent.IsAlive())
        {
            Transform.SetParent(parent, true);
        }
    }

    private Vector3 WorldRotation()
    {
        var e = Transform.LocalEulerAngles;
        // Only Z is a world angle; X and Y stay local. LocalRotationFor is the inverse and
        // likewise changes Z alone.
        return new Vector3(e.X, e.Y, Transform.Rotation);
    }

    private void SetWorldRotation(Vector3 rotation) => Transform.LocalEulerAngles = LocalRotationFor(rotation);

    /// <summary>
    /// The result holds only for the parent the card has at the time of the call. A world Z of 40
    /// under a parent turned by 15 gives a local Z of 25; without a parent it stays 40.
    /// </summary>
    private Vector3 LocalRotationFor(Vector3 world) => world with { Z = world.Z - (Transform.Parent?.Rotation ?? 0f) };

    private static void SetPicture(DynamicRawImage? image, Sprite? sprite, string abName)
    {
        if (image == null)
        {
            return;
        }

        // A missing sprite empties the image, so a reused view does not go on showing the previous
        // card's picture.
        if (sprite == null)
        {
            image.RemoveImage(true);
            image.Texture = null;
            return;
        }

        image.SetImage(sprite.Texture, abName);
    }
}
