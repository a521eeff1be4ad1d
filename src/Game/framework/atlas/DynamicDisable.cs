namespace Trellis;

/// <summary>The shared picture of disabled buttons; set up like any fixed image.</summary>
public sealed class DynamicDisable : DynamicImage
{
}
