namespace Engine.UI;

/// <summary>
/// The frame's layout pass over the enabled layout controllers under a canvas: the horizontal
/// inputs bottom up, the horizontal placements top down (own-size controllers first), then the
/// same for the vertical axis, so that heights can depend on the widths just set (wrapped text).
/// Controllers write only what changed since their last pass, so running every frame settles
/// layouts without pinning animated children. Only the controllers are visited, deepest first
/// or shallowest first: the images and texts around them offer their sizes without a pass, and
/// walking the whole scene for the few groups it holds was a large part of an idle frame.
/// </summary>
internal sealed class LayoutPass
{
    private readonly List<Behaviour> _controllers = new(32);
    private Entry[] _order = new Entry[32];
    private int _count;

    /// <summary>The enabled controllers, under a canvas or not.</summary>
    public int ControllerCount => _controllers.Count;

    public void Add(Behaviour controller) => _controllers.Add(controller);

    public void Remove(Behaviour controller) => _controllers.Remove(controller);

    public void Run()
    {
        Order();
        for (var axis = 0; axis < 2; axis++)
        {
            for (var i = _count - 1; i >= 0; i--)
            {
                if (_order[i].Controller is not LayoutGroup group)
                    continue;
                if (axis == 0)
                    group.CalculateLayoutInputHorizontal();
                else
                    group.CalculateLayoutInputVertical();
            }
            for (var i = 0; i < _count; i++)
            {
                if (_order[i].Controller is LayoutGroup group)
                    group.AutoLayout(axis);
                else if (_order[i].Controller is ContentSizeFitter fitter)
                    fitter.AutoLayout(axis);
            }
        }
    }

    // By depth, and at one object its own-size controller before its group; an insertion sort is
    // stable, so equal places keep the order the controllers were enabled in, and allocates nothing.
    private void Order()
    {
        if (_order.Length < _controllers.Count)
            _order = new Entry[Math.Max(_controllers.Count, _order.Length * 2)];
        _count = 0;
        for (var i = 0; i < _controllers.Count; i++)
        {
            var controller = _controllers[i];
            if (!UnderCanvas(controller.Transform, out var depth))
                continue;
            var entry = new Entry(controller, depth * 2 + (controller is ILayoutSelfController ? 0 : 1));
            var j = _count - 1;
            while (j >= 0 && _order[j].Rank > entry.Rank)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = entry;
            _count++;
        }
        // No references kept past the pass to controllers that may go.
        Array.Clear(_order, _count, _order.Length - _count);
    }

    private static bool UnderCanvas(RectTransform t, out int depth)
    {
        depth = 0;
        var underCanvas = false;
        for (var node = t; node is not null; node = node.Parent)
        {
            underCanvas |= node.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true };
            depth++;
        }
        return underCanvas;
    }

    private readonly record struct Entry(Behaviour Controller, int Rank);
}
