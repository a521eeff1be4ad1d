using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tweens of widgets (colour and alpha of images and texts, group alpha, fill amount), each with
/// the widget as target so that killing by target and a destroyed object stop them.
/// </summary>
public static class UiTweens
{
    public static ValueTween<Color> DoColor(this Graphic graphic, Color endValue, float duration) =>
        graphic.Host.Tweens.To(() => graphic.Color, v => graphic.Color = v, endValue, duration).SetTarget(graphic);

    /// <summary>Fades the graphic's own alpha, leaving its colour.</summary>
    public static ValueTween<float> DoFade(this Graphic graphic, float endValue, float duration) =>
        graphic.Host.Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endValue, duration).SetTarget(graphic);

    public static ValueTween<float> DoFade(this CanvasGroup group, float endValue, float duration) =>
        group.Host.Tweens.To(() => group.Alpha, a => group.Alpha = a, endValue, duration).SetTarget(group);

    public static ValueTween<float> DoFillAmount(this Image image, float endValue, float duration) =>
        image.Host.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, endValue, duration).SetTarget(image);

    /// <summary>Kills the tweens whose target is this component (a widget or a rect transform), completing them when asked.</summary>
    public static int DoKill(this Component target, bool complete = false) => target.Host.Tweens.KillByTarget(target, complete);
}
