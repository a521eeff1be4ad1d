/*
 * Start stores the scaler's portrait resolution and follows OrientationMgr, which calls Apply at
 * once and on each turn until OnDestroy unfollows.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A canvas whose reference resolution turns with the screen, matching width or height by its aspect.</summary>
public sealed class OrientatableCanvas : Behaviour
{
    public CanvasScaler? m_canvasScaler;
    private Vector2 m_defaultCanvasReferenceResolution;

    protected override void Start()
    {
        m_canvasScaler ??= GetComponent<CanvasScaler>();
        if (m_canvasScaler == null)
        {
            return;
        }

        // Read before Follow, whose immediate Apply call overwrites the scaler's value.
        m_defaultCanvasReferenceResolution = m_canvasScaler.ReferenceResolution;
        OrientationMgr.Follow(Apply);
    }

    protected override void OnDestroy() => OrientationMgr.Unfollow(Apply);

    private void Apply(bool isPortrait)
    {
        if (m_canvasScaler == null)
        {
            return;
        }

        var d = m_defaultCanvasReferenceResolution;
        // Derived from the stored default each time, so repeated calls never swap twice: 1080 by
        // 1920 becomes 1920 by 1080 in landscape.
        var reference = isPortrait ? d : new Vector2(d.Y, d.X);
        m_canvasScaler.ReferenceResolution = reference;
        m_canvasScaler.MatchWidthOrHeight = CanvasMatch.For(reference, new Vector2(Host.Screen.Width, Host.Screen.Height));
    }
}
