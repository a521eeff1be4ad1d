/*
 * Follows OrientationMgr from Start to OnDestroy; each call of Apply moves the listed elements
 * into the current arrangement's containers, then hides the other arrangement's.
 */
using Engine;

/// <summary>Moves its elements into the containers of the arrangement for the current orientation.</summary>
public sealed class OrientatableUI : Behaviour
{
    public sealed class LayoutGroupCell
    {
        public RectTransform? container;
        public RectTransform[] elements = [];
    }

    public LayoutGroupCell[] m_portraitLayoutGroups = [];
    public LayoutGroupCell[] m_landscapeLayoutGroups = [];

    protected override void Start() => OrientationMgr.Follow(Apply);

    protected override void OnDestroy() => OrientationMgr.Unfollow(Apply);

    private void Apply(bool isPortrait)
    {
        var shown = isPortrait ? m_portraitLayoutGroups : m_landscapeLayoutGroups;
        var hidden = isPortrait ? m_landscapeLayoutGroups : m_portraitLayoutGroups;
        foreach (var cell in shown)
        {
            // Elements of a cell without a container stay under their present parent.
            if (cell.container == null)
            {
                continue;
            }

            cell.container.GameObject.SetActive(true);
            foreach (var element in cell.elements)
            {
                element.SetParent(cell.container, false);
                // Moving each element to the end in turn leaves them in array order.
                element.SetAsLastSibling();
            }
        }

        // Runs last, so a container listed in both arrangements would end up hidden.
        foreach (var cell in hidden)
        {
            cell.container?.GameObject.SetActive(false);
        }
    }
}
