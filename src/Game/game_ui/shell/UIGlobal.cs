using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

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

    /// <summary>A full-screen, see-through button that takes every touch.</summary>
    public static GameObject CreateBlocker(EngineHost host, string name)
    {
        var go = new GameObject(name, Ensure(host));
        var t = go.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
        go.AddComponent<Image>().Color = Color.Clear;
        go.AddComponent<Button>().Transition = Transition.None;
        return go;
    }
}
