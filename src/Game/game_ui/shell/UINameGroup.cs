using Engine;

namespace GAME_UI;

/// <summary>A registry row: a UI name and the template that builds that piece of UI under a parent.</summary>
public class UINameGroup<TName> where TName : struct, Enum
{
    public TName name;
    public Func<RectTransform, GameObject>? blueprint;
}

public sealed class UIGlobalControlNameGroup : UINameGroup<UIGlobalControlName>
{
}

public sealed class UIDialogNameGroup : UINameGroup<UIDialogName>
{
}

public sealed class UINotificationNameGroup : UINameGroup<UINotificationName>
{
}

public sealed class UIPageNameGroup : UINameGroup<UIPageName>
{
}

public sealed class UIEffectNameGroup : UINameGroup<UIEffectName>
{
}

public sealed class UIComponentNameGroup : UINameGroup<UIComponentName>
{
}
