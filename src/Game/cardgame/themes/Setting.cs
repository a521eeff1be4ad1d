namespace CardGame;

/// <summary>The table's copy of the player's settings, read by the views on every layout.</summary>
public sealed class Setting
{
    public enum CardSize
    {
        Medium = 0,
        Large = 1,
    }

    public enum AnimationSpeed
    {
        Slow = 0,
        Normal = 1,
        Fast = 2,
    }

    public enum Hand
    {
        Left = 0,
        Right = 1,
    }

    public enum LayoutMode
    {
        Defalut = 0,
        TwoRow = 1,
    }

    /// <summary>Which setting changed, in the settings-changed message.</summary>
    public enum Type
    {
        CardSize = 0,
        AnimationSpeed = 1,
        Hand = 2,
        Hint = 3,
    }

    public CardSize cardSize = CardSize.Medium;
    public AnimationSpeed animationSpeed = AnimationSpeed.Normal;
    public Hand hand = Hand.Right;
    public LayoutMode layoutMode = LayoutMode.Defalut;

    public bool isTwoRow => layoutMode == LayoutMode.TwoRow;

    /// <summary>How much longer (slow) or shorter (fast) the table animations run.</summary>
    public float animationSpeedFactor => animationSpeed switch
    {
        AnimationSpeed.Slow => 1.4f,
        AnimationSpeed.Fast => 0.7f,
        _ => 1f,
    };
}
