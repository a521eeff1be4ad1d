using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tweens of a rect transform on its host's <see cref="TweenManager"/>, with the transform as
/// target so that <see cref="UiTweens.DoKill"/> and a destroyed object stop them.
/// </summary>
public static class RectTransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> DoMove(this RectTransform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);

    public static ValueTween<float> DoMoveX(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration).SetTarget(transform);

    public static ValueTween<float> DoMoveY(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration).SetTarget(transform);

    public static ValueTween<Vector3> DoLocalMove(this RectTransform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);

    public static ValueTween<float> DoLocalMoveX(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration).SetTarget(transform);

    public static ValueTween<float> DoLocalMoveY(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration).SetTarget(transform);

    public static ValueTween<Vector2> DoAnchorPos(this RectTransform transform, Vector2 endValue, float duration) =>
        Tweens(transform).To(() => transform.AnchoredPosition, v => transform.AnchoredPosition = v, endValue, duration).SetTarget(transform);

    public static ValueTween<float> DoAnchorPosX(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.AnchoredPosition.X, x => transform.AnchoredPosition = transform.AnchoredPosition with { X = x }, endValue, duration).SetTarget(transform);

    public static ValueTween<float> DoAnchorPosY(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.AnchoredPosition.Y, y => transform.AnchoredPosition = transform.AnchoredPosition with { Y = y }, endValue, duration).SetTarget(transform);

    /// <summary>Turns the world rotation (degrees about z).</summary>
    public static ValueTween<float> DoRotate(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.Rotation, v => transform.Rotation = v, endValue, duration).SetTarget(transform);

    public static ValueTween<float> DoLocalRotate(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration).SetTarget(transform);

    /// <summary>Turns about all three axes, as a card flip about y needs.</summary>
    public static ValueTween<Vector3> DoLocalRotate(this RectTransform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endValue, duration).SetTarget(transform);

    public static ValueTween<Vector3> DoScale(this RectTransform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    /// <summary>Scales every axis to the same value.</summary>
    public static ValueTween<Vector3> DoScale(this RectTransform transform, float endValue, float duration) =>
        transform.DoScale(new Vector3(endValue), duration);

    public static ValueTween<float> DoScaleX(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, endValue, duration).SetTarget(transform);

    public static ValueTween<float> DoScaleY(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, endValue, duration).SetTarget(transform);

    public static ValueTween<Vector2> DoSizeDelta(this RectTransform transform, Vector2 endValue, float duration) =>
        Tweens(transform).To(() => transform.SizeDelta, v => transform.SizeDelta = v, endValue, duration).SetTarget(transform);

    /// <summary>Moves the world position along straight segments through the waypoints.</summary>
    public static PathTween DoPath(this RectTransform transform, ReadOnlySpan<Vector3> waypoints, float duration) =>
        Tweens(transform).Path(() => transform.Position, v => transform.Position = v, waypoints, duration).SetTarget(transform);

    public static PathTween DoLocalPath(this RectTransform transform, ReadOnlySpan<Vector3> waypoints, float duration) =>
        Tweens(transform).Path(() => transform.LocalPosition, v => transform.LocalPosition = v, waypoints, duration).SetTarget(transform);

    public static PunchTween<Vector3> DoPunchScale(this RectTransform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local rotation (degrees about z).</summary>
    public static PunchTween<float> DoPunchRotation(this RectTransform transform, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens(transform).Punch(() => transform.LocalRotation, v => transform.LocalRotation = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    public static ShakeTween DoShakeScale(this RectTransform transform, float duration, float strength, int vibrato = 10, float randomness = 90f) =>
        Tweens(transform).Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, new Vector3(strength), vibrato, randomness).SetTarget(transform);

    private static TweenManager Tweens(RectTransform transform) => transform.Host.Tweens;
}
