using System.Text;

namespace Engine;

/// <summary>
/// Finds a node by name or by a "/"-separated path of names, the way a test or the UI manager
/// names what it wants: the first name is looked for anywhere in the active scene and the scene
/// kept across loads (or anywhere below a given root), in hierarchy order, and each further name
/// is a direct child of the one before. Inactive nodes are found too, so the caller can say why
/// they cannot be used. A path that leads nowhere is an error that says how far it got and lists
/// the children there.
/// </summary>
public static class NodePath
{
    /// <exception cref="KeyNotFoundException">No node lies at the path.</exception>
    public static RectTransform Find(EngineHost host, string path)
    {
        var names = Split(path);
        var starts = new List<RectTransform>();
        foreach (var scene in host.Scenes.LoadedScenes())
            foreach (var root in scene.Roots)
                if (!root.IsDestroyed)
                    Collect(root.Transform, names[0], starts);
        if (starts.Count == 0)
            throw new KeyNotFoundException($"No node is named '{names[0]}'; the roots are: {RootList(host)}.");
        return Follow(starts, names, path);
    }

    /// <exception cref="KeyNotFoundException">No node lies at the path below the root.</exception>
    public static RectTransform Find(RectTransform root, string path)
    {
        var names = Split(path);
        var starts = new List<RectTransform>();
        for (var i = 0; i < root.ChildCount; i++)
            Collect(root.GetChild(i), names[0], starts);
        if (starts.Count == 0)
            throw new KeyNotFoundException($"No node below '{Of(root)}' is named '{names[0]}'; its children are: {Children(root)}.");
        return Follow(starts, names, path);
    }

    /// <summary>The node's names from its root down, joined by "/".</summary>
    public static string Of(RectTransform node)
    {
        var names = new List<string>();
        for (var t = node; t is not null; t = t.Parent)
            names.Add(t.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string[] Split(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var names = path.Split('/');
        foreach (var name in names)
            if (name.Length == 0)
                throw new ArgumentException($"The path '{path}' has an empty name.", nameof(path));
        return names;
    }

    private static void Collect(RectTransform t, string name, List<RectTransform> found)
    {
        if (t.Name == name && !t.GameObject.IsDestroyed)
            found.Add(t);
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), name, found);
    }

    // The first start from which the whole path resolves; failing that, the error of the one that got furthest.
    private static RectTransform Follow(List<RectTransform> starts, string[] names, string path)
    {
        var furthest = -1;
        RectTransform? stuck = null;
        foreach (var start in starts)
        {
            var current = start;
            var depth = 1;
            for (; depth < names.Length; depth++)
            {
                var next = Child(current, names[depth]);
                if (next is null)
                    break;
                current = next;
            }
            if (depth == names.Length)
                return current;
            if (depth > furthest)
            {
                furthest = depth;
                stuck = current;
            }
        }
        throw new KeyNotFoundException(
            $"No node at '{path}': '{Of(stuck!)}' has no child '{names[furthest]}'; its children are: {Children(stuck!)}.");
    }

    private static RectTransform? Child(RectTransform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name && !child.GameObject.IsDestroyed)
                return child;
        }
        return null;
    }

    private static string Children(RectTransform parent)
    {
        if (parent.ChildCount == 0)
            return "(none)";
        var text = new StringBuilder();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (i > 0)
                text.Append(", ");
            text.Append(parent.GetChild(i).Name);
        }
        return text.ToString();
    }

    private static string RootList(EngineHost host)
    {
        var names = new List<string>();
        foreach (var scene in host.Scenes.LoadedScenes())
            foreach (var root in scene.Roots)
                names.Add(root.Name);
        return names.Count == 0 ? "(none)" : string.Join(", ", names);
    }
}
