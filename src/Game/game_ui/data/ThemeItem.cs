using Engine.Rendering;

namespace GAME_UI;

/// <summary>One cosmetic item: its place in its kind's display order, its art and its status.</summary>
public abstract class ThemeItem
{
    /// <summary>Position of the item in its kind's display order.</summary>
    public int index;

    /// <summary>Index of its art in the card table's theme list of its kind.</summary>
    public int cardGameThemeIndex;

    public ItemStatus status;

    protected ThemeItem(int aItemIndex, int aCardGameThemeIndex)
    {
        index = aItemIndex;
        cardGameThemeIndex = aCardGameThemeIndex;
    }

    public abstract ItemType itemType { get; }

    /// <summary>The localisation term of the kind.</summary>
    public abstract string description { get; }

    public Sprite? itemThumbnailSprite => DataMgr.S.CardTable?.GetThumbnail(itemType, cardGameThemeIndex);

    /// <summary>The kinds; a member's name is its store key name and the parameter of the theme message.</summary>
    public enum ItemType
    {
        Background = 0,
        Effect = 1,
        WinAnimation = 2,
        CardFace = 3,
        CardBack = 4,
        AllThemes = int.MaxValue,
    }

    public enum ItemStatus
    {
        Locked = 0,

        /// <summary>Owned, not selected.</summary>
        Normal = 1,
        Selected = 2,

        /// <summary>Owned and not yet looked at.</summary>
        NewAvailable = 3,
    }
}
