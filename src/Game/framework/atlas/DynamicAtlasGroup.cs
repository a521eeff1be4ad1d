namespace Trellis;

/// <summary>Atlas size groups; the value is the page width and height in pixels.</summary>
public enum DynamicAtlasGroup
{
    Size_1024 = 1024,
}
