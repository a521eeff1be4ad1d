using Engine.Rendering;

namespace CardGame;

/// <summary>Table pictures for a table theme that names no bundle.</summary>
public sealed class DefaultResources
{
    public Sprite? background;
    public Sprite? areaBg;
    public Sprite? areaFoundation;
    public Sprite? areaHand;
}
