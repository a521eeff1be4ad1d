using Engine;

namespace CardGame;

/// <summary>The first-game guide marker: frames the cards to move and stays on the moving card.</summary>
public sealed class SpiderGuideHint : Behaviour
{
    public RectTransform? follow;
    private bool m_visible;

    public bool visible => m_visible;

    public void SetVisible(bool visible)
    {
        m_visible = visible;
        if (!visible)
        {
            GameObject.SetActive(false);
            follow = null;
            return;
        }

        if (follow != null)
        {
            Transform.Position = follow.Position;
            GameObject.SetActive(true);
        }
    }

    /// <summary>Kept running while hidden so a marker asked for before its target shows once the target is set.</summary>
    public void SetPosition()
    {
        if (!GameObject.ActiveSelf && m_visible && follow != null)
        {
            Transform.Position = follow.Position;
            GameObject.SetActive(true);
        }

        if (GameObject.ActiveSelf && follow != null && Transform.Position != follow.Position)
        {
            Transform.Position = follow.Position;
        }
    }
}
