using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// A reward offer in a laid-out row of buttons. Hidden, it takes no width, so its neighbours close
/// up; showing and hiding animate its width and its content's scale over 0.3 s. The row lays
/// itself out every frame, so the gap follows the width while it animates.
/// </summary>
public abstract class CollapsingButton : Behaviour
{
    public const float kAppearAnimDuration = 0.3f;

    /// <summary>The visible, tappable content; the button's own rectangle is what collapses.</summary>
    public Button? m_buttonContent;

    protected bool m_isDoingAppearAnimation;
    protected bool m_isDoingDisappearAnimation;

    private LayoutElement? m_slot;

    /// <summary>The button's shown size.</summary>
    public abstract Vector2 m_originalSizeDelta { get; }

    /// <summary>The id every show animation of the button carries.</summary>
    protected abstract string AppearId { get; }

    /// <summary>The id every hide animation of the button carries.</summary>
    protected abstract string DisappearId { get; }

    /// <summary>The content shows at its full size and takes taps.</summary>
    public bool isShown => m_buttonContent is { GameObject.ActiveSelf: true, Interactable: true } && Size == m_originalSizeDelta;

    /// <summary>The size the row gives the button.</summary>
    public Vector2 Size => Slot is { } slot ? new Vector2(slot.PreferredWidth, slot.PreferredHeight) : Transform.SizeDelta;

    private LayoutElement? Slot => m_slot ??= GameObject.GetComponent<LayoutElement>();

    private void SetSize(Vector2 size)
    {
        Transform.SizeDelta = size;
        if (Slot is { } slot)
        {
            slot.PreferredWidth = size.X;
            slot.PreferredHeight = size.Y;
        }
    }

    private Vector2 Collapsed => new(0f, m_originalSizeDelta.Y);

    protected void Appear(bool animated)
    {
        StopAnimations();
        m_isDoingAppearAnimation = false;
        var content = m_buttonContent!;
        if (!animated)
        {
            ShownAtOnce();
            return;
        }

        if (Vector2.DistanceSquared(Size, m_originalSizeDelta) < 1e-10f)
        {
            return;
        }

        m_isDoingAppearAnimation = true;
        content.Interactable = false;
        content.GameObject.SetActive(true);
        SetSize(Collapsed);
        Host.Tweens.To(() => Size, SetSize, m_originalSizeDelta, kAppearAnimDuration).SetId(AppearId).SetTarget(this);
        content.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        content.Transform.DoScale(Vector3.One, kAppearAnimDuration).SetId(AppearId).OnComplete(ShownAtOnce);
        Invoke(nameof(ResetAppearState), kAppearAnimDuration);
    }

    protected void Disappear(bool animated)
    {
        StopAnimations();
        m_isDoingDisappearAnimation = false;
        var content = m_buttonContent!;
        if (!animated)
        {
            HiddenAtOnce();
            return;
        }

        // Already collapsed: nothing to animate.
        if (Size.X == 0f || !content.GameObject.ActiveSelf)
        {
            return;
        }

        m_isDoingDisappearAnimation = true;
        content.Interactable = false;
        SetSize(m_originalSizeDelta);
        Host.Tweens.To(() => Size, SetSize, Collapsed, kAppearAnimDuration).SetId(DisappearId).SetTarget(this);
        content.Transform.LocalScale = Vector3.One;
        content.Transform.DoScale(new Vector3(0f, 0f, 1f), kAppearAnimDuration).SetId(DisappearId).OnComplete(HiddenAtOnce);
        Invoke(nameof(ResetDisappearState), kAppearAnimDuration);
    }

    private void ShownAtOnce()
    {
        m_isDoingAppearAnimation = false;
        var content = m_buttonContent!;
        content.GameObject.SetActive(true);
        content.Interactable = true;
        SetSize(m_originalSizeDelta);
        content.Transform.LocalScale = Vector3.One;
    }

    private void HiddenAtOnce()
    {
        m_isDoingDisappearAnimation = false;
        var content = m_buttonContent!;
        content.GameObject.SetActive(false);
        content.Interactable = false;
        SetSize(Collapsed);
        content.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    // A frame that stalls past the animation's end must not leave the button half grown.
    private void ResetAppearState()
    {
        if (!m_isDoingAppearAnimation)
        {
            return;
        }

        StopAnimations();
        ShownAtOnce();
    }

    private void ResetDisappearState()
    {
        if (!m_isDoingDisappearAnimation)
        {
            return;
        }

        StopAnimations();
        HiddenAtOnce();
    }

    private void StopAnimations()
    {
        CancelInvoke(nameof(ResetAppearState));
        CancelInvoke(nameof(ResetDisappearState));
        Host.Tweens.KillById(AppearId);
        Host.Tweens.KillById(DisappearId);
    }
}
