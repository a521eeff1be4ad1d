/*
 * Models a playing card by suit, value and an id that tells equal faces in a deal apart. The face
 * index, suit times 13 plus value, goes to the base class and is also what the lookups in Rules
 * take and return. Table code sets pile, faceUp and beCanTouch as the card moves.
 */
namespace CardGame;

public class Card : Unit
{
    /// <summary>
    /// Even numbers are black and odd ones red, which the table in Rules depends on. BaseTable
    /// takes suits from 0 up, so a one-suit deal is all spades.
    /// </summary>
    public enum Suit
    {
        Spade = 0,
        Heart = 1,
        Club = 2,
        Diamond = 3,
    }

    public enum Value
    {
        VA = 0,
        V2 = 1,
        V3 = 2,
        V4 = 3,
        V5 = 4,
        V6 = 5,
        V7 = 6,
        V8 = 7,
        V9 = 8,
        V10 = 9,
        VJ = 10,
        VQ = 11,
        VK = 12,
    }

    private static readonly string[] s_suitCodes = { "C_1_", "C_2_", "C_3_", "C_4_" };
    /// <summary>
    /// Ten is written X so that each value takes one character and can be indexed directly.
    /// </summary>
    private const string kValueCodes = "A23456789XJQK";
    private static readonly string[] s_valueNames =
        { "A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "Jack", "Queen", "King" };

    public Suit suit;
    public Value value;
    public Pile? pile;
    public int cardID = -1;
    public bool beCanTouch;
    public bool faceUp;

    /// <summary>
    /// Splits a face index: 18 gives suit 1 and value 5, the six of hearts. The id stays -1,
    /// outside any deal.
    /// </summary>
    public Card(int index)
        : this((Suit)(index / 13), (Value)(index % 13), -1)
    {
    }

    public Card(Suit suit, Value value)
        : this(suit, value, -1)
    {
    }

    public Card(Suit suit, Value value, int cardID)
        : base((int)suit * 13 + (int)value)
    {
        this.suit = suit;
        this.value = value;
        this.cardID = cardID;
        Rules.EnsureBuilt();
    }

    public bool CanTouch => beCanTouch;

    public string description2 => s_suitCodes[(int)suit] + kValueCodes[(int)value];

    public string description3 => s_valueNames[(int)value];

    /// <summary>
    /// Only Jack, Queen and King go through localisation; the ace and the numbers are shown as they
    /// are.
    /// </summary>
    public string GetDesc3() => value >= Value.VJ ? Loc.Get(description3) : description3;

    public override string ToString() => $"{description2}#{cardID}";

    /// <summary>Face-index lookups for the Klondike move rules; 52 means no such card.</summary>
    public static class Rules
    {
        private static readonly int[] s_nextSameSuit = new int[52];
        private static readonly int[] s_preSameSuit = new int[52];
        /// <summary>
        /// The extra slot 52 stays null, so the "no such card" index can be looked up without a
        /// bounds error.
        /// </summary>
        private static readonly int[]?[] s_sameValueDifferentColor = new int[]?[53];

        static Rules()
        {
            for (int i = 0; i < 52; i++)
            {
                int v = i % 13;
                int s = i / 13;
                s_nextSameSuit[i] = v == 12 ? 52 : i + 1;
                s_preSameSuit[i] = v == 0 ? 52 : i - 1;
                (int first, int second) = s switch
                {
                    0 => (1, 3),
                    1 => (2, 0),
                    2 => (3, 1),
                    _ => (0, 2),
                };
                s_sameValueDifferentColor[i] = new[] { first * 13 + v, second * 13 + v };
            }
        }

        // Touching any static member runs the static constructor once.
        internal static void EnsureBuilt()
        {
            _ = s_nextSameSuit.Length;
        }

        public static int GetNextSameSuitCardIndex(int index) => s_nextSameSuit[index];

        public static int GetPreSameSuitCardIndex(int index) => s_preSameSuit[index];

        public static int[]? GetSameValueDifferentColorCardIndex(int index) => s_sameValueDifferentColor[index];

        /// <summary>
        /// The faces one lower in the other colour: 18 (six of hearts) steps to 17, giving 30 and
        /// 4, the black fives. An ace steps to 52 and gives null.
        /// </summary>
        public static int[]? GetPreDifferentColorCardIndex(int index) =>
            GetSameValueDifferentColorCardIndex(GetPreSameSuitCardIndex(index));
    }
}
