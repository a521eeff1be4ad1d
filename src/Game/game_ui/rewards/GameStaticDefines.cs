namespace SpiderStaticDefine;

/// <summary>Fixed values the game's screens share.</summary>
public static class GameStaticDefines
{
    /// <summary>Why coins were earned: the member's name is the earn type the analytics report carries.</summary>
    public enum CoinEarnType
    {
        dailybonus = 0,
        dailybonusvideo = 1,
        dailytask = 2,
        dailytaskvideo = 3,
        share = 4,
        luckycoin = 5,
        luckycoinvideo = 6,
        starchest = 7,
        chestrewardvideo = 8,
        levelwin = 9,
        levelwinvideo = 10,
        pausevideo = 11,
        coinvideo = 12,
        storevideo = 13,
        spin = 14,
        spinvideo = 15,
        update = 16,
        other = 17,
    }

    /// <summary>What coins were spent on: the member's name is the cost type the analytics report carries.</summary>
    public enum CoinCostType
    {
        cardface = 0,
        animation = 1,
        magic = 2,
        other = 3,
    }

    /// <summary>The shown size of a reward offer in the game page's row.</summary>
    public static readonly System.Numerics.Vector2 ButtonWatchVideo_Game_OriginalPos = new(180f, 180f);

    /// <summary>The shown size of a reward offer in the home screen's row.</summary>
    public static readonly System.Numerics.Vector2 ButtonWatchVideo_NoInGame_OriginalPos = new(220f, 260f);
}
