namespace Engine.UI;

/// <summary>A mesh modifier behaviour: switching it on or off rebuilds the graphic beside it.</summary>
public abstract class BaseMeshEffect : Behaviour, IMeshModifier
{
    public Graphic? Graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(List<UIVertex> vertices);

    /// <summary>Call after changing a setting so the graphic rebuilds with it.</summary>
    protected void SetGraphicDirty() => Graphic?.SetVerticesDirty();

    protected override void OnEnable() => SetGraphicDirty();

    protected override void OnDisable() => SetGraphicDirty();
}
