/*
 * Holds what is needed to draw one card face: a background, indexed families of rank, suit and
 * court pictures, and two ink colours. A sprite getter takes a zero-based index and passes its own
 * two arrays by reference to IndexedPictures.Get, which sizes them on first use, builds the file
 * name and loads through ThemePictures. The file name getters only read what that call stored, so
 * the sprite of an index has to be asked for before its file name. CardUI needs both;
 * CardDisplayUI takes the sprites alone.
 */
using System.Globalization;
using Engine.Rendering;

namespace CardGame;

/// <summary>How one card face is drawn: background, rank glyphs, suit and court pictures and ink colours.</summary>
public sealed class CardFaceTheme : Theme
{
    public CardFaceBg cardFace = new();
    public CardNum cardNum = new();
    public CardNumLarge cardNumLarge = new();
    public CardSuit cardSuit = new();
    public CardSuitLarge cardSuitLarge = new();
    public CardColor cardColor = new();
    public Sprite? thumbnail;

    // The picture families have one slot per rank, suit or court card whatever the theme's counts
    // say: a theme that draws no heads (cardsuitNum 0) still needs its four suit pictures.
    private const int kValueCount = 13;
    private const int kSuitCount = 4;
    private const int kHeadCount = 3;

    public sealed class CardFaceBg
    {
        public string abName = string.Empty;
        public string abFileName = string.Empty;
        public Sprite? m_sprite;

        public Sprite? resource
        {
            get
            {
                // The bundle name decides whether there is anything to load, while the picture
                // itself is found by abFileName, so a theme needs both set. A load that gives null
                // is tried again on the next read.
                if (m_sprite == null && abName.Length > 0)
                {
                    m_sprite = ThemePictures.Load(abFileName, "card_face");
                }

                return m_sprite;
            }
        }
    }

    public sealed class CardNum
    {
        public string abName = string.Empty;
        public int cardNum = 13;
        public string[] abFileName = [];
        public Sprite?[] m_sprites = [];

        /// <summary>
        /// Indexes run from 0 to 12 and the asset names from 01 to 13, so index 0 loads card_num_01
        /// and index 9 loads card_num_10.
        /// </summary>
        public Sprite? GetSpriteResources(int index) =>
            IndexedPictures.Get(ref m_sprites, ref abFileName, kValueCount, index, abName, "card_num_" + (index + 1).ToString("00", CultureInfo.InvariantCulture));

        /// <summary>
        /// Valid only after GetSpriteResources has run for the same index: before the first load
        /// the array is empty and this throws, and an index not yet loaded gives null.
        /// </summary>
        public string GetSpriteFileName(int i) => abFileName[i];
    }

    public sealed class CardNumLarge
    {
        public Sprite?[] resources = [];
    }

    public sealed class CardSuit
    {
        public string abName = string.Empty;
        public int cardsuitNum = 4;
        public int cardheadNum = 3;
        public string[] mainSuits_abFileNames = [];
        public string[] subSuits_abFileNames = [];
        public string[] heasBlackSuits_abFileNames = [];
        public string[] headRedSuits_abFileNames = [];
        public Sprite?[] m_mainSuits = [];
        public Sprite?[] m_subSuits = [];
        public Sprite?[] m_heasBlackSuits = [];
        public Sprite?[] m_headRedSuits = [];

        public Sprite? GetMainSuitResources(int i) =>
            IndexedPictures.Get(ref m_mainSuits, ref mainSuits_abFileNames, kSuitCount, i, abName, "card_suit_" + (i + 1));

        public string GetMainSuitFileName(int i) => mainSuits_abFileNames[i];

        public Sprite? GetSubSuitResources(int i) =>
            IndexedPictures.Get(ref m_subSuits, ref subSuits_abFileNames, kSuitCount, i, abName, "card_suit_" + (i + 1) + "_s");

        public string GetSubSuitFilaName(int i) => subSuits_abFileNames[i];

        /// <summary>
        /// Court pictures count from 0 to 2, so a caller holding a card value subtracts 10 first:
        /// value 11 becomes index 1 and loads card_head_2_b.
        /// </summary>
        public Sprite? GetHeadBlackResources(int i) =>
            IndexedPictures.Get(ref m_heasBlackSuits, ref heasBlackSuits_abFileNames, kHeadCount, i, abName, "card_head_" + (i + 1) + "_b");

        public string GetHeadBlackFileName(int i) => heasBlackSuits_abFileNames[i];

        public Sprite? GetHeadRedResources(int i) =>
            IndexedPictures.Get(ref m_headRedSuits, ref headRedSuits_abFileNames, kHeadCount, i, abName, "card_head_" + (i + 1) + "_r");

        public string GetHeadRedFileName(int i) => headRedSuits_abFileNames[i];
    }

    public sealed class CardSuitLarge
    {
        public Sprite?[] subSuitResources = [];
    }

    public sealed class CardColor
    {
        /// <summary>
        /// The card views put the ink on the rank picture only and set the suit and court pictures
        /// to white, so those show the colours they were drawn in.
        /// </summary>
        public Color redColor = new(0.82f, 0.1f, 0.14f);
        public Color blackColor = new(0.1f, 0.1f, 0.13f);
    }

    /// <summary>Pictures of an indexed family, loaded on first use and kept.</summary>
    private static class IndexedPictures
    {
        public static Sprite? Get(ref Sprite?[] sprites, ref string[] fileNames, int size, int index, string abName, string name)
        {
            // The two arrays are created together, so they have the same length and a file name
            // slot exists for each sprite slot. An index outside the given size throws.
            if (sprites.Length == 0)
            {
                sprites = new Sprite?[size];
                fileNames = new string[size];
            }

            if (sprites[index] == null)
            {
                string fileName = abName + "/" + name + ".png";
                // The name is stored before the load, so it can be read even when the picture is
                // missing; the sprite slot then stays null and the next call loads again.
                fileNames[index] = fileName;
                sprites[index] = ThemePictures.Load(fileName, name);
            }

            return sprites[index];
        }
    }
}
