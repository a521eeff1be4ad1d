using Engine;

namespace CardGame;

/// <summary>The table effect of the effect theme in use, shared by every table: one instance in its container, or none.</summary>
public static class TableEffectLoader
{
    public static void Reload(EngineHost host, RectTransform? container)
    {
        if (container == null)
        {
            return;
        }

        while (container.ChildCount > 0)
        {
            var child = container.GetChild(0).GameObject;
            child.Transform.SetParent(null, true);
            GameObject.Destroy(child);
        }

        var effect = DataMgr.S.GetUsingEffectTheme().resource;
        if (!effect.IsEmpty)
        {
            effect.Instantiate(host.Templates, container);
        }
    }
}
