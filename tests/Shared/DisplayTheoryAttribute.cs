namespace TestSupport;

/// <summary>A table of cases that needs a display, skipped or failed like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = DisplayFactAttribute.SkipReason();
    }
}
