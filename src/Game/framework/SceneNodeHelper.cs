/*
 * Resolves a path one segment at a time, each node found or built becoming the parent for the next
 * segment. The string overload splits the path and hands over to the array overload, which does
 * the walk. Without a root the first segment is sought among the running host's scenes; later ones
 * are sought only among direct children.
 */
using Engine;

namespace Movran;

/// <summary>Finds, and on request builds, a scene node from a slash-separated path.</summary>
public static class SceneNodeHelper
{
    public static RectTransform? FindSceneNode(RectTransform? root, string? path, bool build, bool dontDestroy)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var subPath = path.Split('/');
        return subPath.Length == 0 ? null : FindSceneNode(root, subPath, 0, build, dontDestroy);
    }

    /// <summary>
    /// The walk starts at subPath[index]; an index at or past the end returns root unchanged.
    /// </summary>
    public static RectTransform? FindSceneNode(RectTransform? root, string[] subPath, int index, bool build, bool dontDestroy)
    {
        var current = root;
        for (var i = index; i < subPath.Length; i++)
        {
            var name = subPath[i];
            var found = current == null ? FindTopLevel(name) : DirectChild(current, name);
            if (found == null)
            {
                if (!build)
                    return null;
                var host = current?.Host ?? EngineHost.Current
                    ?? throw new InvalidOperationException($"Building scene node '{name}' needs a running host.");
                var node = current == null ? new GameObject(host, name) : new GameObject(name, current);
                // Only a newly built first segment is marked: if "[Tools]" exists, building
                // "[Tools]/FrameRate" adds the child at i = 1 and skips this.
                if (i == 0 && dontDestroy)
                    host.Scenes.DontDestroyOnLoad(node);
                found = node.Transform;
            }
            current = found;
        }
        return current;
    }

    private static RectTransform? FindTopLevel(string name) => EngineHost.Current?.Scenes.Find(name)?.Transform;

    private static RectTransform? DirectChild(RectTransform parent, string name)
    {
        // Among children of the same name, the lowest index wins.
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Name == name)
                return child;
        }
        return null;
    }
}
