namespace GAME_UI;

/// <summary>The offsets below a card to the next one in a tableau pile, by the card's state.</summary>
public struct CardSizeData
{
    /// <summary>Below a face-down card.</summary>
    public float cardBack;

    /// <summary>Below a face-up card outside the movable run.</summary>
    public float cardGray;

    /// <summary>Below a movable face-up card.</summary>
    public float cardFace;

    public CardSizeData(float cardBack, float cardGray, float cardFace)
    {
        this.cardBack = cardBack;
        this.cardGray = cardGray;
        this.cardFace = cardFace;
    }

    public static CardSizeData operator +(CardSizeData a, CardSizeData b) =>
        new(a.cardBack + b.cardBack, a.cardGray + b.cardGray, a.cardFace + b.cardFace);

    public static CardSizeData operator -(CardSizeData a, CardSizeData b) =>
        new(a.cardBack - b.cardBack, a.cardGray - b.cardGray, a.cardFace - b.cardFace);

    public static CardSizeData operator *(CardSizeData a, float s) => new(a.cardBack * s, a.cardGray * s, a.cardFace * s);

    public override readonly string ToString() => "cardBack = " + cardBack + " cardGray = " + cardGray + " cardFace = " + cardFace;
}
