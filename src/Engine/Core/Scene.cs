/*
 * Keeps a scene's root objects in order; adding a root also points its Scene property here, while
 * removing one leaves that property as it was, so a move between scenes must remove first and then
 * add.
 */
namespace Engine;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new(16);

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(GameObject gameObject)
    {
        gameObject.Host.Ui.NoteRaycastChange();
        gameObject.Scene = this;
        _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject)
    {
        gameObject.Host.Ui.NoteRaycastChange();
        _roots.Remove(gameObject);
    }

    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        _roots.Remove(gameObject);
        // The clamp counts what remains after the removal: with three roots, index 5 becomes 2,
        // the end.
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
    }

    public override string ToString() => Name;
}
