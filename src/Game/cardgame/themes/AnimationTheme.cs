using Engine.Rendering;

namespace CardGame;

/// <summary>A win animation. Our themes carry no animation clip, so every win plays the falling cards.</summary>
public sealed class AnimationTheme : Theme
{
    public Sprite? thumbnail;
}
