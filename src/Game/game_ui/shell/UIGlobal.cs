using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The persistent canvas "UIGlobal" that holds the global controls, above every other canvas.
/// Made on first use in the running host and kept across scene loads.
/// </summary>
public static class UIGlobal
{
    public const string kName = "UIGlobal";
    public const int kSortingOrder = 30000;

    public static RectTransform? Find(EngineHost host) => host.Scenes.Find(kName)?.Transform;

    public static RectTransform Ensure(EngineHost host)
    {
        if (Find(host) is { } existing)
        {
            return existing;
        }

        var root = new GameObject(host, kName);
        host.Scenes.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = kSortingOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;
        return root.Transform;
    }

    /// <summary>
    /// Makes a global control from its registry row under the canvas, keeping the template's own
    /// layout. A control without a row or template is an asset error: nothing is made.
    /// </summary>
    public static GameObject? Create(EngineHost host, UIGlobalControlName name)
    {
        var row = GameDefines.S?.GetUIGlobalControl(name);
        if (row == null || row.blueprint.IsEmpty)
        {
            Movran.Log.e("UIGlobal: no template for the global control " + name);
            return null;
        }

        return row.blueprint.Instantiate(host.Templates, Ensure(host));
    }

    /// <summary>The template of an input block: a full-screen, see-through button that takes every touch, with the block's component.</summary>
    public static void BuildBlocker<TBlock>(GameObject root)
        where TBlock : Behaviour, new()
    {
        UiBuilder.BlockTouches(root);
        root.AddComponent<Button>().Transition = Transition.None;
        root.AddComponent<TBlock>();
    }
}
