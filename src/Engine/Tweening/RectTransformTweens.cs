/*
 * Binds one property of a transform to a tween through a getter and setter pair, registers it with
 * the host's manager and tags it with the transform. The call itself moves nothing: the getter is
 * read when the tween starts, after any delay, and the setter writes on each step. The manager
 * checks the target before it advances a top-level tween, so a destroyed transform ends the tween
 * without another write.
 */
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

    /// <summary>
    /// The setter rereads the position on each step and replaces only X, so another tween can drive
    /// Y meanwhile. From (2, 5, 0) to 10, linear progress 0.5 writes (6, 5, 0).
    /// </summary>
    public static ValueTween<float> DoMoveX(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Writes X of the local position, leaving its Y and Z as they are at that step.
    /// </summary>
    public static ValueTween<float> DoLocalMoveX(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Can run beside DoAnchorPosY, since each writes back the other axis as it currently stands.
    /// </summary>
    public static ValueTween<float> DoAnchorPosX(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.AnchoredPosition.X, x => transform.AnchoredPosition = transform.AnchoredPosition with { X = x }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Counterpart of DoAnchorPosX: X is taken afresh from the transform on each step.
    /// </summary>
    public static ValueTween<float> DoAnchorPosY(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.AnchoredPosition.Y, y => transform.AnchoredPosition = transform.AnchoredPosition with { Y = y }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// A float end value selects this overload, which drives the single-number rotation; a Vector3
    /// selects the one below.
    /// </summary>
    public static ValueTween<float> DoLocalRotate(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration).SetTarget(transform);

    /// <summary>Turns about all three axes, as a card flip about y needs.</summary>
    public static ValueTween<Vector3> DoLocalRotate(this RectTransform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Writes all three axes, so when it overlaps DoScaleX or DoScaleY the tween updated later in
    /// the frame decides the shared axis.
    /// </summary>
    public static ValueTween<Vector3> DoScale(this RectTransform transform, Vector3 endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);

    /// <summary>Scales every axis to the same value.</summary>
    public static ValueTween<Vector3> DoScale(this RectTransform transform, float endValue, float duration) =>
        transform.DoScale(new Vector3(endValue), duration);

    /// <summary>
    /// Y and Z keep their current scale, so a flat squash needs no other tween.
    /// </summary>
    public static ValueTween<float> DoScaleX(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalScale.X, x => transform.LocalScale = transform.LocalScale with { X = x }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// X and Z keep their current scale.
    /// </summary>
    public static ValueTween<float> DoScaleY(this RectTransform transform, float endValue, float duration) =>
        Tweens(transform).To(() => transform.LocalScale.Y, y => transform.LocalScale = transform.LocalScale with { Y = y }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Both components move together under one ease.
    /// </summary>
    public static ValueTween<Vector2> DoSizeDelta(this RectTransform transform, Vector2 endValue, float duration) =>
        Tweens(transform).To(() => transform.SizeDelta, v => transform.SizeDelta = v, endValue, duration).SetTarget(transform);

    /// <summary>Moves the world position along straight segments through the waypoints.</summary>
    public static PathTween DoPath(this RectTransform transform, ReadOnlySpan<Vector3> waypoints, float duration) =>
        Tweens(transform).Path(() => transform.Position, v => transform.Position = v, waypoints, duration).SetTarget(transform);

    /// <summary>
    /// Waypoints are local positions and are copied, so the caller may reuse its buffer. Leave out
    /// the starting point, which is read at the start; an empty span throws.
    /// </summary>
    public static PathTween DoLocalPath(this RectTransform transform, ReadOnlySpan<Vector3> waypoints, float duration) =>
        Tweens(transform).Path(() => transform.LocalPosition, v => transform.LocalPosition = v, waypoints, duration).SetTarget(transform);

    /// <summary>
    /// Evaluated once per call, outside the lambdas, so the tween stays with the manager found at
    /// creation.
    /// </summary>
    private static TweenManager Tweens(RectTransform transform) => transform.Host.Tweens;
}
