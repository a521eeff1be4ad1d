using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The persistent canvas "UIGlobal" that holds the global controls, on the top sorting layer.
/// Made on first use in the running host and kept across scene loads.
/// </summary>
public static class UIGlobal
{
    public const string kName = "UIGlobal";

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
        canvas.SortingLayerName = UIMgr.kSystemLayer;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;
        return root.Transform;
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
