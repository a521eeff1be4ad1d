using Engine.Templates;

namespace GAME_UI;

/// <summary>A registry row: a UI name and the template that makes that piece of UI, by name or as the template itself.</summary>
[Serializable]
public class UINameGroup<TName> where TName : struct, Enum
{
    public TName name;
    public TemplateRef blueprint;
}

[Serializable]
public sealed class UIGlobalControlNameGroup : UINameGroup<UIGlobalControlName>
{
}

[Serializable]
public sealed class UIDialogNameGroup : UINameGroup<UIDialogName>
{
}

[Serializable]
public sealed class UINotificationNameGroup : UINameGroup<UINotificationName>
{
}

[Serializable]
public sealed class UIPageNameGroup : UINameGroup<UIPageName>
{
}

[Serializable]
public sealed class UIEffectNameGroup : UINameGroup<UIEffectName>
{
}

[Serializable]
public sealed class UIComponentNameGroup : UINameGroup<UIComponentName>
{
}
