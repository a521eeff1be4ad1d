using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The forced guide: the whole screen is masked but the target, which is lifted above the mask,
/// pulses, and has the finger on it until it is tapped; the tap also does the target's own job.
/// It is no dialog of the Back key: Back acts on the dialogs below as if it were not there.
/// Its opener hears whether the target was tapped.
/// </summary>
public sealed class GuideDialog : GameDialog<(string Tag, TaskGuide.FindeMethod? Method), bool>
{
    public const float kLookAgainSecs = 0.1f;
    public const float kPulseSecs = 0.5f;
    public const float kPulseScale = 1.1f;

    private RectTransform? m_finger;
    private Image? m_mask;

    private GuideButton? m_guideButton;
    private RectTransform? m_targetParent;
    private Vector3 m_vecOrgScale;
    private int m_nTargetSiblingIndex;
    private Sequence? m_actions;

    /// <summary>The target the overlay holds now, once it was found.</summary>
    public GuideButton? target => m_guideButton;

    /// <summary>Opens the overlay on the button of the tag (looked for until it is there); the tap reports to the callback once.</summary>
    public static void Show(string guideButtonTag, Action clickCallback, TaskGuide.FindeMethod? method) =>
        Open<GuideDialog>(UIDialogName.GuideDialog, (guideButtonTag, method))?.Then(tapped =>
        {
            if (tapped)
                clickCallback();
        });

    public override DialogBack BackRule => DialogBack.PassesBy;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    /// <summary>Over the mask the finger, hidden until a target is found.</summary>
    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_mask = ui.Parent.Find("Mask")!.GameObject.GetComponent<Image>();
        var finger = GuideEffect.BuildFinger(ui, art);
        finger.GameObject.SetActive(false);
        m_finger = finger.Transform;
    }

    protected override void SetUp((string Tag, TaskGuide.FindeMethod? Method) setup)
    {
        if (m_mask != null)
        {
            m_mask.Color = m_mask.Color.WithAlpha(0f);
        }

        StartCoroutine(ShowGuide(setup.Tag, setup.Method));
    }

    public void OnClickGuideButton() => Close(true, null, animate: false);

    // The target goes back where it was before the overlay closes, so it does not go with it.
    protected override void OnClosing()
    {
        StopAllCoroutines();
        if (m_guideButton is { } button)
        {
            m_actions?.Kill();
            m_actions = null;
            var t = button.Transform;
            t.LocalScale = m_vecOrgScale;
            t.SetParent(m_targetParent, true);
            t.SetSiblingIndex(m_nTargetSiblingIndex);
            SetGroupsEnabled(m_targetParent, true);
            StopListening(button);
            if (button.GetComponent<Selectable>() is { } control)
            {
                control.Enabled = true;
            }

            if (button.GetComponent<Image>() is { } image)
            {
                image.Enabled = true;
            }
        }

        m_guideButton = null;
    }

    public void OnClickGuideToggle(bool value) => OnClickGuideButton();

    private IEnumerator ShowGuide(string tag, TaskGuide.FindeMethod? method)
    {
        GuideButton? button;
        while ((button = TaskGuide.S?.FindGuideButton(tag, method)) == null)
        {
            yield return new WaitForSeconds(kLookAgainSecs);
        }

        if (button.delay > 0f)
        {
            yield return new WaitForSeconds(button.delay);
        }

        Hold(button);
    }

    private void Hold(GuideButton button)
    {
        if (m_mask != null)
        {
            m_mask.Color = button.maskColor;
        }

        var t = button.Transform;
        m_guideButton = button;
        m_vecOrgScale = t.LocalScale;
        m_nTargetSiblingIndex = t.GetSiblingIndex();
        m_targetParent = t.Parent;
        SetGroupsEnabled(m_targetParent, false);
        t.SetParent(Transform, true);
        // Just above the mask, so the finger is drawn over the target.
        t.SetSiblingIndex(1);
        if (m_finger != null)
        {
            var template = m_finger.LocalPosition;
            m_finger.LocalPosition = new Vector3(t.LocalPosition.X + template.X + button.fingerOffset.X, t.LocalPosition.Y + template.Y + button.fingerOffset.Y, 0f);
            m_finger.GameObject.SetActive(true);
            m_finger.SetAsLastSibling();
        }

        if (button.GetComponent<Button>() is { } control)
        {
            control.OnClick.AddListener(OnClickGuideButton);
        }
        else if (button.GetComponent<UIFixedToggle>() is { } toggle)
        {
            toggle.OnValueChanged.AddListener(OnClickGuideToggle);
        }

        if (button.animated)
        {
            m_actions = Host.Tweens.Sequence()
                .Append(t.DoScale(m_vecOrgScale * kPulseScale, kPulseSecs).SetEase(Ease.InSine))
                .Append(t.DoScale(m_vecOrgScale, kPulseSecs).SetEase(Ease.OutSine));
            m_actions.SetLoops(-1);
        }
    }

    private void StopListening(GuideButton button)
    {
        button.GetComponent<Button>()?.OnClick.RemoveListener(OnClickGuideButton);
        button.GetComponent<UIFixedToggle>()?.OnValueChanged.RemoveListener(OnClickGuideToggle);
    }

    private static void SetGroupsEnabled(RectTransform? parent, bool enabled)
    {
        if (parent == null)
        {
            return;
        }

        if (parent.GetComponent<LayoutGroup>() is { } layout)
        {
            layout.Enabled = enabled;
        }

        if (parent.GetComponent<ToggleGroup>() is { } group)
        {
            group.Enabled = enabled;
        }
    }
}
