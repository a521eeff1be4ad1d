using Engine;

namespace CardGame;

/// <summary>
/// The first-game guide marker: frames the cards to move and stays on the moving card. The
/// component keeps running while the marker is hidden (its frame child is what shows), so a
/// marker asked for before its target exists shows on the first physics step after one is set.
/// </summary>
public sealed class SpiderGuideHint : Behaviour
{
    public RectTransform? follow;
    private bool m_visible;

    /// <summary>Whether the marker shows now.</summary>
    public bool isMarkerActive => Marker()?.ActiveSelf ?? false;

    public void SetVisible(bool visible)
    {
        m_visible = visible;
        if (!visible)
        {
            Marker()?.SetActive(false);
            follow = null;
            return;
        }

        if (follow != null)
        {
            Transform.Position = follow.Position;
            Marker()?.SetActive(true);
        }
    }

    public void SetPosition()
    {
        var marker = Marker();
        if (marker == null)
        {
            return;
        }

        if (!marker.ActiveSelf && m_visible && follow != null)
        {
            Transform.Position = follow.Position;
            marker.SetActive(true);
        }

        if (marker.ActiveSelf && follow != null && Transform.Position != follow.Position)
        {
            Transform.Position = follow.Position;
        }
    }

    protected override void FixedUpdate() => SetPosition();

    private GameObject? Marker() => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
}
