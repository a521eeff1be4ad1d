using System.Numerics;
using Engine;

namespace CardGame;

/// <summary>
/// The base of the card views: the model card shown, the draggable button over it and the saved
/// visual states that table animations carry the view between.
/// </summary>
public abstract class CardUIBase : Behaviour
{
    /// <summary>One view's visual state: where it sits, how it is turned and scaled, which side shows.</summary>
    public sealed class CardUIStatus
    {
        public RectTransform? parent;
        public Vector3 worldPosition;

        /// <summary>Turns in degrees: x and y are the flat flip tilts, z the rotation.</summary>
        public Vector3 worldRotation;
        public Vector3 localScale;
        public int order;
        public bool faceUp;
        public float alphaDisable;
        public float alpha;
    }

    private static readonly Func<float> s_unscaled = static () => 1f;

    public MovableButton? m_button;

    /// <summary>The scale the table's card size gives its views, handed over by the table that makes the view; 1 until then.</summary>
    public Func<float> cardScale = s_unscaled;

    /// <summary>When set the view is not loaded when it starts; its owner loads it.</summary>
    public bool m_isUseUI;
    public Card? cardInfo;
    public CardUIStatus? m_animUIStatus;
    public CardUIStatus? m_realUIStatus;

    public RectTransform rectTransform => Transform;

    public Vector2 cardSize => Transform.Rect.Size() * cardScale();

    public bool movable
    {
        get => m_button?.movable ?? false;
        set
        {
            if (m_button != null)
            {
                m_button.movable = value;
            }
        }
    }

    public void SaveCurrentUIStatus() => m_realUIStatus = GetCurrentUIStatus();

    public void SaveAnimUIStatus() => m_animUIStatus = GetCurrentUIStatus();

    public void SetToParent(RectTransform parent) => Transform.SetParent(parent, true);

    public void SetToScale(Vector3 scale) => Transform.LocalScale = scale;

    public void CopyFromAnother(CardUIBase another)
    {
        cardInfo = another.cardInfo;
        ReloadCard(null, null, true);
        Transform.Position = another.Transform.Position;
    }

    public void PresentSpecifiedThemeAndInfo(CardFaceTheme theme, Card info)
    {
        cardInfo = info;
        if (m_button != null)
        {
            m_button.Interactable = false;
        }

        ReloadCard(theme, null, true);
    }

    public virtual void SetFaceUp(bool isUp)
    {
    }

    public virtual void ReloadTransform()
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalScale = Vector3.One * cardScale();
    }

    public virtual void ReloadCard(CardFaceTheme? cardFace, CardBackTheme? cardBack, bool isReloadTheme)
    {
    }

    public virtual CardUIStatus GetCurrentUIStatus() => new();

    public virtual void RevertToRealStatus()
    {
    }

    public virtual void SetPosition(Vector2 position) => Transform.AnchoredPosition = position;

    public virtual void CancelAnimation(bool keepStatus)
    {
    }

    public virtual void DoShakeAnimation(float duration, ActionVoid? finishedCallback)
    {
    }

    public virtual void DoFadeAnimation(bool fadeIn, float duration, ActionVoid? finishedCallback)
    {
    }
}
