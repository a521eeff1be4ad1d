using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// Flies a scene object (or a picture with a text) from a start point on a curve into an end point,
/// growing in first and shrinking away as it lands. The object goes with the effect when it ends.
/// </summary>
public sealed class NotificationBgEffect : FlyToCounterEffect
{
    public const int kFontSize = 70;

    public string m_num = string.Empty;
    public Sprite? m_sprite;
    public Color m_color;
    public Vector3 m_startPos;
    public Vector3 m_endPos;
    public Action? m_callBack;
    public Text? m_textNum;
    public Image? m_imageTarget;
    public RectTransform? m_trBgk;
    public GameObject? m_goBgk;
    public RectTransform? m_rtBg;
    public float m_offsetY = 120f;

    [NonSerialized] private readonly Vector3[] m_pathPos = new Vector3[FlyEffectShape.kPathPoints];

    /// <summary>Flies the object, moved into the effect, with a background panel of its size when asked; a start of (0,0,0) means just above the centre.</summary>
    public static NotificationBgEffect? Show(RectTransform tr, bool isShowBg, Vector3 startPos, Vector3 endPos, Action? callBack)
    {
        var effect = Open(startPos, endPos, callBack);
        effect?.ShowInner(tr, isShowBg);
        return effect;
    }

    /// <summary>Flies the picture with the text; a colour of all zeros keeps the template's.</summary>
    public static NotificationBgEffect? Show(string str, Sprite sprite, Vector3 startPos, Vector3 endPos, Action? callBack, Color color)
    {
        var effect = Open(startPos, endPos, callBack);
        if (effect != null)
        {
            effect.m_num = str;
            effect.m_sprite = sprite;
            effect.m_color = color;
            effect.ShowInner();
        }

        return effect;
    }

    /// <summary>The template: the flying container with its own picture and label, and the optional panel behind what flies.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        var effect = FlyEffectShape.Root<NotificationBgEffect>(root, 5, art, out var ui);
        var container = ui.Node("Bgk").Centre(new Vector2(200f, 200f));
        var inside = new UiBuilder(container, art.Style);
        effect.m_rtBg = inside.Image("Bg", art.Get(UIArtKit.PanelToast)).Centre(new Vector2(200f, 200f)).Transform;
        inside.Node("Built", built =>
        {
            effect.m_imageTarget = built.Image("ImageTarget").Centre(new Vector2(160f, 160f));
            var label = built.Label("TextNum", string.Empty, kFontSize).Centre(new Vector2(300f, 90f), new Vector2(0f, -110f));
            label.Color = art.Palette.InkOnColour;
            label.GameObject.AddComponent<Outline>().EffectColor = art.Palette.Ink;
            effect.m_textNum = label;
        }).Fill();
        effect.m_goBgk = container.Find("Built")!.GameObject;
        effect.m_trBgk = container;
    }

    private static NotificationBgEffect? Open(Vector3 startPos, Vector3 endPos, Action? callBack)
    {
        var effect = UIMgr.S.OpenEffect(UIEffectName.NotificationBgEffect)?.GetComponent<NotificationBgEffect>();
        if (effect == null)
        {
            Movran.Log.e("NotificationBgEffect: no template or canvas for the effect; nothing flies");
            callBack?.Invoke();
            return null;
        }

        effect.m_startPos = startPos;
        effect.m_endPos = endPos;
        effect.m_callBack = callBack;
        return effect;
    }

    private void ShowInner(RectTransform tr, bool isShowBg)
    {
        m_goBgk!.SetActive(false);
        m_rtBg!.GameObject.SetActive(isShowBg);
        if (isShowBg)
        {
            m_rtBg.SizeDelta = tr.Size;
        }

        tr.SetParent(m_trBgk, worldPositionStays: false);
        tr.LocalPosition = Vector3.Zero;
        tr.LocalScale = Vector3.One;
        tr.SetAsLastSibling();
        OutAnimation();
    }

    private void ShowInner()
    {
        m_goBgk!.SetActive(true);
        m_rtBg!.GameObject.SetActive(false);
        m_imageTarget!.Sprite = m_sprite;
        if (m_color != default)
        {
            m_imageTarget.Color = m_color;
        }

        m_textNum!.Value = m_num;
        m_textNum.FontSize = kFontSize;
        OutAnimation();
    }

    private void OutAnimation()
    {
        var container = m_trBgk!;
        container.LocalScale = Vector3.Zero;
        container.LocalPosition = m_startPos == Vector3.Zero ? new Vector3(0f, m_offsetY, 0f) : FlyEffectShape.ToLocal(Transform, m_startPos);
        m_endPos = FlyEffectShape.ToLocal(Transform, m_endPos);
        var seq = Host.Tweens.Sequence().SetTarget(this);
        seq.Append(container.DoScale(1f, 0.3f));
        seq.AppendInterval(0.3f);
        FlyEffectShape.AppendLanding(seq, container, m_pathPos, container.LocalPosition, m_endPos, Done);
    }

    private void Done() => End(m_callBack);
}
