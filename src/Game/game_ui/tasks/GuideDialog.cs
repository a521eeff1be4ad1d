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
/// </summary>
public sealed class GuideDialog : Behaviour
{
    public const float kLookAgainSecs = 0.1f;
    public const float kPulseSecs = 0.5f;
    public const float kPulseScale = 1.1f;

    public RectTransform? m_finger;
    public Image? m_mask;

    private GuideButton? m_guideButton;
    private RectTransform? m_targetParent;
    private Vector3 m_vecOrgScale;
    private int m_nTargetSiblingIndex;
    private Sequence? m_actions;
    private Action? m_clickCallback;

    /// <summary>The target the overlay holds now, once it was found.</summary>
    public GuideButton? target => m_guideButton;

    /// <summary>Opens the overlay on the button of the tag (looked for until it is there); the tap reports to the callback once.</summary>
    public static void Show(string guideButtonTag, Action clickCallback, TaskGuide.FindeMethod? method) =>
        UIMgr.S.OpenUIDialog(UIDialogName.GuideDialog, go => go.GetComponent<GuideDialog>()?.ShowInner(guideButtonTag, method, clickCallback));

    /// <summary>The overlay's template: a full-screen mask on the popup layer and the finger, hidden until a target is found.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        root.Transform.Fill();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = UIMgr.kPopupLayer;
        var dialog = root.AddComponent<GuideDialog>();
        var ui = new UiBuilder(root.Transform, art.Style);
        dialog.m_mask = ui.Blocker("Mask", art.Mask);
        var finger = GuideEffect.BuildFinger(ui, art);
        finger.GameObject.SetActive(false);
        dialog.m_finger = finger.Transform;
    }

    public void ShowInner(string tag, TaskGuide.FindeMethod? method, Action clickCallback)
    {
        m_clickCallback = clickCallback;
        if (m_mask != null)
        {
            m_mask.Color = m_mask.Color.WithAlpha(0f);
        }

        StartCoroutine(ShowGuide(tag, method));
    }

    // The target goes back where it was before the overlay closes, so it does not go with it.
    public void OnClickGuideButton()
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
        UIMgr.S.CloseUIDialog(UIDialogName.GuideDialog);
        var callback = m_clickCallback;
        m_clickCallback = null;
        callback?.Invoke();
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
