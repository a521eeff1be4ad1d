using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// Makes a button or a toggle a guide target: while enabled it is found under its tag, and the
/// free guide puts the finger on it until the player taps it. The tap also does the control's
/// own job.
/// </summary>
public class GuideButton : Behaviour
{
    public enum AniType
    {
        LOOP = 0,
        ONCE = 1,
    }

    /// <summary>The forced overlay's mask colour while this button is its target (alpha out of 255).</summary>
    public Color maskColor = new(0f, 0f, 0f, 180f);
    public float delay;
    public bool animated = true;
    public Vector2 fingerOffset;
    public string? guideTag;
    public AniType m_type = AniType.LOOP;
    public RectTransform? m_trAniNode;

    /// <summary>The period of the repeated finger-out of the <see cref="AniType.ONCE"/> guide.</summary>
    public float m_delay = 6f;

    private Action? m_clickCallback;
    private RectTransform? m_tfGuideEffect;
    private bool m_listening;

    /// <summary>The finger effect attached now, if any.</summary>
    public RectTransform? guideEffect => m_tfGuideEffect;

    /// <summary>Puts the finger on the button after its delay; the next tap reports to the callback once.</summary>
    public void ShowFreeGuide(Action clickCallback)
    {
        m_clickCallback = clickCallback;
        StartCoroutine(ShowGuide());
    }

    public void PauseFreeGuide() => Cancel(true);

    public void ForceRegist() => TaskGuide.S?.RegistGuideButton(this);

    /// <summary>Stops the guide's routines and drops the tap listener; with clean the finger goes too.</summary>
    public void Cancel(bool bClean)
    {
        StopAllCoroutines();
        StopListening();
        if (bClean && m_tfGuideEffect != null)
        {
            var effect = m_tfGuideEffect.GameObject;
            m_tfGuideEffect = null;
            effect.Transform.SetParent(null);
            GameObject.Destroy(effect);
        }
    }

    public void OnClickGuideButton()
    {
        Cancel(true);
        Movran.Once.Take(ref m_clickCallback)?.Invoke();
    }

    public void OnClickGuideToggle(bool value) => OnClickGuideButton();

    protected override void OnEnable() => TaskGuide.S?.RegistGuideButton(this);

    // A finger already shown stays hidden with the button, but the tap no longer reports.
    protected override void OnDisable()
    {
        TaskGuide.S?.UnRegistGuideButton(this);
        Cancel(false);
    }

    private IEnumerator ShowGuide()
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        Cancel(true);
        var row = GameDefines.S?.GetUIEffect(UIEffectName.GuideEffect);
        if (row == null || row.blueprint.IsEmpty)
        {
            Movran.Log.e("GuideButton: no template for the effect " + UIEffectName.GuideEffect);
            yield break;
        }

        var effect = row.blueprint.Instantiate(Host.Templates, Transform);
        effect.Transform.AnchoredPosition += fingerOffset;
        var finger = effect.GetComponent<GuideEffect>();
        if (m_type == AniType.LOOP)
        {
            finger?.PlayLoop();
        }
        else
        {
            StartCoroutine(ShowFingerOut(0f, finger));
        }

        m_tfGuideEffect = effect.Transform;
        StartListening();
    }

    private IEnumerator ShowFingerOut(float wait, GuideEffect? finger)
    {
        if (wait > 0f)
        {
            yield return new WaitForSeconds(wait);
        }

        if (m_trAniNode != null)
        {
            var node = m_trAniNode;
            Host.Tweens.KillByTarget(node, complete: true);
            Host.Tweens.Sequence()
                .AppendInterval(2f)
                .Append(node.DoScale(new Vector3(0.9f, 1.3f, 1.3f), 0.5f))
                .Append(node.DoScale(Vector3.One, 0.5f))
                .AppendCallback(() => node.LocalScale = Vector3.One);
        }

        finger?.PlayOnce();
        StartCoroutine(ShowFingerOut(m_delay, finger));
    }

    private void StartListening()
    {
        if (m_listening)
        {
            return;
        }

        if (GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(OnClickGuideButton);
        }
        else if (GetComponent<UIFixedToggle>() is { } toggle)
        {
            toggle.OnValueChanged.AddListener(OnClickGuideToggle);
        }

        m_listening = true;
    }

    private void StopListening()
    {
        if (!m_listening)
        {
            return;
        }

        GetComponent<Button>()?.OnClick.RemoveListener(OnClickGuideButton);
        GetComponent<UIFixedToggle>()?.OnValueChanged.RemoveListener(OnClickGuideToggle);
        m_listening = false;
    }
}

/// <summary>A guide target that starts its own guide whenever it is enabled.</summary>
public sealed class AutoGuideButton : GuideButton
{
    public int targetLevel;
    public bool isForce;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (guideTag != null)
        {
            TaskGuide.S?.CheckAndShowSingleTimeGuide(guideTag, targetLevel, isForce);
        }
    }
}
