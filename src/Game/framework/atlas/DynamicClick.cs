namespace Trellis;

/// <summary>The shared "click" picture of pressed buttons.</summary>
public sealed class DynamicClick : DynamicImage
{
    protected override void Awake()
    {
        isFixedImage = true;
        fixedName = "click";
    }
}
