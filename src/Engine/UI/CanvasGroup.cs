namespace Engine.UI;

/// <summary>
/// Fades and locks a subtree: its alpha multiplies into every graphic below, and it can make the
/// selectables below not interactable or let the pointer pass through them. A group that ignores
/// parent groups starts the chain afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            _blocksRaycasts = value;
            NoteRaycastChange();
        }
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            NoteRaycastChange();
        }
    }

    /// <summary>Whether the groups from the object up allow interaction.</summary>
    public static bool AllowsInteraction(GameObject gameObject) =>
        UiHierarchy.GroupsAllow(gameObject.Transform, static group => group.Interactable);
}
