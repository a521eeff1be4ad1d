/*
 * Tests how card faces are unlocked card by card for coins. Only one face at a time is being
 * unlocked; its index and its unlocked cards are kept in preferences, the cards as two packed bit
 * masks, and the next card's price follows from how many are unlocked. A purchase picks the card
 * itself, preferring cards the player can see on the table, then saves the masks and updates the
 * face object it was given. Each test builds its own PlayerDataFixture, and stored values have to
 * be written before the faces are first read or be followed by Reset.
 */
using CardGame;
using CardGame.Spider;
using GAME_UI;
using DataMgr = GAME_UI.DataMgr;
using Status = GAME_UI.ThemeItem.ItemStatus;

namespace Game.Tests.game_ui.data;

[Collection(PlayerDataCollection.Name)]
public sealed class CardFaceTests
{
    /// <summary>
    /// A card for a test round: its index from 0 to 51, and whether it lies face up.
    /// </summary>
    private static (int, bool) Up(int index) => (index, true);

    private static (int, bool) Down(int index) => (index, false);

    /// <summary>
    /// Each mask becomes five characters, so the details are ten long: cards 0 to 29 in the first
    /// half, 30 to 51 in the second.
    /// </summary>
    private static string Packed(int first, int second) => Utils.Int30Encode(first) + Utils.Int30Encode(second);

    [Fact]
    public void A_fresh_player_has_the_default_face_complete_and_face_1_being_unlocked()
    {
        using var f = new PlayerDataFixture();
        var faces = f.Data.theme.GetAllCardFaces();

        Assert.Equal((Status.Selected, 52, 0), (faces[0].status, faces[0].unlockedNums, faces[0].price));
        Assert.Equal((Status.Locked, 0, 10), (faces[1].status, faces[1].unlockedNums, faces[1].price));
        // Face 2 is not the one being unlocked, so it reads as complete with no price. The total
        // below is still 52, so it is not counted as owned.
        Assert.Equal((52, 0), (faces[2].unlockedNums, faces[2].price));
        Assert.All(faces[2].unlockedDetails, Assert.True);
        // Reading the faces does not write the details; the key is still missing afterwards.
        Assert.False(PlayerPrefsMgr.HasKey("Theme_UnlockingCardFaceDetails"));
        Assert.Equal(52, f.Data.theme.GetTotalUnlockCardfaceNum());
    }

    [Fact]
    public void The_first_card_bought_selects_the_face_and_only_that_card_wears_it()
    {
        using var f = new PlayerDataFixture();
        f.Data.player.coins = 100;
        var theme = f.Data.theme;
        var face = theme.GetAllCardFaces()[1];

        Assert.True(theme.UnlockCardFace(face, out var card));

        Assert.InRange(card, 0, 51);
        // The price after the purchase is 15 - 5 = 10 again, because the first four cards of this
        // face cost 10 each.
        Assert.Equal((90, 1, 15 - 5, Status.Selected), (f.Data.player.coins, face.unlockedNums, face.price, face.status));
        Assert.Equal([-10], f.CoinChanges);
        var art = (CatalogueThemeArt)f.Data.CardTable!;
        // Only the bought card changes its look; the other 51 still wear face 0 although face 1 is
        // now selected.
        for (var i = 0; i < 52; i++)
            Assert.Equal(i == card ? 1 : 0, art.CardFaceThemeIndexes[i]);
        Assert.Equal("0-1;1-2", PlayerPrefsMgr.GetString("Theme_CardFace"));
        Assert.Contains("Common(current_cardface=1)", f.Platform.Calls);
        Assert.Contains("User(total_cardface=1)", f.Platform.Calls);
        Assert.Equal(["Track(buy_cardface:{\"coin_cost\":10})", "Track(coin_cost:{\"cost_type\":\"cardface\",\"coin\":10})"], f.Platform.Tracked);
    }

    [Fact]
    public void Buying_all_52_cards_completes_the_face_and_starts_the_next_at_its_own_price_row()
    {
        using var f = new PlayerDataFixture();
        f.Data.player.coins = 10_000;
        var theme = f.Data.theme;
        var faces = theme.GetAllCardFaces();
        var bought = new HashSet<int>();
        var spent = 0;

        for (var i = 0; i < 52; i++)
        {
            // The price is read before each purchase, which updates it on the same face object.
            spent += faces[1].price;
            Assert.True(theme.UnlockCardFace(faces[1], out var card));
            Assert.True(bought.Add(card), $"card {card} was bought twice");
        }

        // Thirteen steps of four cards, from 10 to 70 coins, make 52 cards and 2080 coins in all.
        Assert.Equal(10 * 4 + 15 * 4 + 20 * 4 + 25 * 4 + 30 * 4 + 35 * 4 + 40 * 4 + 45 * 4 + 50 * 4 + 55 * 4 + 60 * 4 + 65 * 4 + 70 * 4, spent);
        Assert.Equal((0, 52), (faces[1].price, faces[1].unlockedNums));
        Assert.Equal((20, 0), (faces[2].price, faces[2].unlockedNums));
        // Both masks start empty again, because they now belong to face 2, whose first card costs
        // 20 and not 10.
        Assert.Equal("0000000000", PlayerPrefsMgr.GetString("Theme_UnlockingCardFaceDetails"));
        Assert.Equal(2, PlayerPrefsMgr.GetInt("Theme_UnlockingCardFaceIndex"));
        // Asking again for a complete face succeeds without buying, and the card index of -1 tells
        // that apart from a purchase.
        Assert.True(theme.UnlockCardFace(faces[1], out var none));
        Assert.Equal(-1, none);
    }

    [Fact]
    public void Too_few_coins_or_another_face_change_nothing()
    {
        using var f = new PlayerDataFixture();
        f.Data.player.coins = 9;
        var theme = f.Data.theme;
        var faces = theme.GetAllCardFaces();

        // Nine coins are one short of the price, so this returns false. Face 2 is not the one
        // being unlocked, and that call returns true; in both cases the card is -1 and no coin is
        // spent.
        Assert.False(theme.UnlockCardFace(faces[1], out var card));
        Assert.True(theme.UnlockCardFace(faces[2], out var other));

        Assert.Equal((-1, -1, 9, 0), (card, other, f.Data.player.coins, faces[1].unlockedNums));
        Assert.False(theme.GetCardFaceHasNew());
        // Having exactly the price is enough.
        f.Data.player.coins = 10;
        Assert.True(theme.GetCardFaceHasNew());
    }

    [Fact]
    public void Unlocked_cards_are_packed_as_two_masks_of_30_and_22_bits()
    {
        using var f = new PlayerDataFixture();
        // Bits 0 and 29 of the first mask are cards 0 and 29. Bit 21 of the second is card 30 + 21
        // = 51, the last one.
        PlayerPrefsMgr.SetString("Theme_UnlockingCardFaceDetails", Packed((1 << 0) | (1 << 29), 1 << 21), true);

        var face = f.Data.theme.GetAllCardFaces()[1];

        Assert.Equal(3, face.unlockedNums);
        Assert.Equal([0, 29, 51], Enumerable.Range(0, 52).Where(i => face.unlockedDetails[i]));

        f.Data.player.coins = 1000;
        f.Data.theme.UnlockCardFace(face, out var card);
        // The card is picked by the task, so the expected masks are worked out from it: below 30
        // it sets its own bit in the first mask, otherwise bit card - 30 in the second.
        var first = card < 30 ? (1 << 0) | (1 << 29) | (1 << card) : (1 << 0) | (1 << 29);
        var second = card < 30 ? 1 << 21 : (1 << 21) | (1 << (card - 30));
        Assert.Equal(Packed(first, second), PlayerPrefsMgr.GetString("Theme_UnlockingCardFaceDetails"));
        // Reset makes the next read come from the preferences, which shows that the fourth card
        // was saved and not only held in memory.
        f.Data.Reset();
        Assert.Equal(4, f.Data.theme.GetAllCardFaces()[1].unlockedNums);
    }

    /// <summary>
    /// A character that cannot be decoded, too short a text and too long a text each discard the
    /// whole value, so the price falls back to that of the first card.
    /// </summary>
    [Theory]
    [InlineData("00000!0000")]
    [InlineData("0000")]
    [InlineData("zzzzzzzzzzzz")]
    public void Details_that_do_not_decode_count_as_nothing_unlocked(string stored)
    {
        using var f = new PlayerDataFixture();
        PlayerPrefsMgr.SetString("Theme_UnlockingCardFaceDetails", stored, true);

        var face = f.Data.theme.GetAllCardFaces()[1];

        Assert.Equal((0, 10), (face.unlockedNums, face.price));
        Assert.DoesNotContain(true, face.unlockedDetails);
    }

    [Fact]
    public void A_character_of_the_digit_range_outside_the_alphabet_reads_as_0_and_the_rest_still_unlocks()
    {
        using var f = new PlayerDataFixture();
        // The fifth character reads as 0 and the value is kept. The second half, 00001, has bit 0
        // set, which is card 30.
        PlayerPrefsMgr.SetString("Theme_UnlockingCardFaceDetails", "0000-00001", true);

        var face = f.Data.theme.GetAllCardFaces()[1];

        Assert.Equal([30], Enumerable.Range(0, 52).Where(i => face.unlockedDetails[i]));
    }

    [Fact]
    public void Details_with_a_character_outside_the_alphabet_are_reported_once_read()
    {
        using var f = new PlayerDataFixture();
        PlayerPrefsMgr.SetString("Theme_UnlockingCardFaceDetails", "00000!0000", true);

        _ = f.Data.theme.GetAllCardFaces();

        // The filter accepts either wording, so a second report of the same problem in other words
        // would fail the test too.
        var line = Assert.Single(f.Log, l => l.Contains("UnlockingCardFace", StringComparison.Ordinal) || l.Contains("card-face", StringComparison.Ordinal));
        Assert.StartsWith("Warning: Theme: card-face details \"00000!0000\" cannot be decoded", line);
    }

    /// <summary>
    /// Stored values of 0 and -3 are raised to 1, since face 0 is complete from the start. A
    /// purchase then writes the corrected index back.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    public void The_unlocking_index_is_never_below_face_1(int stored, int unlocking)
    {
        using var f = new PlayerDataFixture();
        PlayerPrefsMgr.SetInt("Theme_UnlockingCardFaceIndex", stored, true);
        f.Data.player.coins = 100;
        var faces = f.Data.theme.GetAllCardFaces();

        Assert.Equal(52, faces[0].unlockedNums);
        Assert.Equal(0, faces[unlocking].unlockedNums);
        f.Data.theme.UnlockCardFace(faces[unlocking], out _);
        Assert.Equal(unlocking, PlayerPrefsMgr.GetInt("Theme_UnlockingCardFaceIndex"));
    }

    [Fact]
    public void With_every_face_complete_nothing_has_a_price()
    {
        using var f = new PlayerDataFixture();
        // No face in the catalogue matches this index as the one being unlocked, so each reads as
        // complete, and 1000 coins make nothing new on offer.
        PlayerPrefsMgr.SetInt("Theme_UnlockingCardFaceIndex", 9, true);
        f.Data.player.coins = 1000;

        var faces = f.Data.theme.GetAllCardFaces();

        Assert.All(faces, face => Assert.Equal((0, 52), (face.price, face.unlockedNums)));
        Assert.False(f.Data.theme.GetCardFaceHasNew());
    }

    /// <summary>
    /// The last card of a pile is its open end. In the first round card 12 on the foundation wins
    /// over the tableau ends 5 and 8. In the second there is no foundation card, so 5 and 8 are
    /// left; 3 is an end too but lies face down. In the third the ends 0 and 29 are already
    /// unlocked, so the choice falls to the hidden cards 2 and 9 and the stock's 40 and 41.
    /// </summary>
    public static TheoryData<string, TestRound, int[]> Rounds => new()
    {
        {
            "a face-up foundation top first",
            new TestRound()
                .With(SpiderRegion.Type.Collection, [Down(1), Up(12)], [])
                .With(SpiderRegion.Type.Tableau, [Up(5)], [Down(7), Up(8)]),
            [12]
        },
        {
            "then the tableau ends",
            new TestRound()
                .With(SpiderRegion.Type.Collection, [])
                .With(SpiderRegion.Type.Tableau, [Up(5)], [Down(7), Up(8)], [Down(3)]),
            [5, 8]
        },
        {
            "then hidden cards of the tableau and the stock",
            new TestRound()
                .With(SpiderRegion.Type.Tableau, [Down(2), Down(9), Up(0)], [Up(29)])
                .With(SpiderRegion.Type.Hand, [Down(40), Down(41)]),
            [2, 9, 40, 41]
        },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_card_bought_is_preferably_one_the_player_can_see(string why, TestRound round, int[] candidates)
    {
        using var f = new PlayerDataFixture();
        f.Play(round);
        f.Data.player.coins = 1000;

        // Twenty fresh draws from the same table, cards 0 and 29 unlocked already.
        for (var i = 0; i < 20; i++)
        {
            PlayerPrefsMgr.SetString("Theme_UnlockingCardFaceDetails", Packed((1 << 0) | (1 << 29), 0), true);
            // Needed after writing the masks, or the next purchase would go on from the card
            // bought in the round before.
            f.Data.Reset();
            Assert.True(f.Data.theme.UnlockCardFace(f.Data.theme.GetAllCardFaces()[1], out var card));
            Assert.True(candidates.Contains(card), $"{why}: card {card}");
        }
    }

    [Fact]
    public void With_no_visible_locked_card_any_locked_card_is_bought()
    {
        using var f = new PlayerDataFixture();
        // The first mask has all 30 bits set and the second its lowest 21, which covers cards 0 to
        // 50 and leaves only 51 locked. The one card on the table, 3, is already unlocked.
        PlayerPrefsMgr.SetString("Theme_UnlockingCardFaceDetails", Packed((1 << 30) - 1, (1 << 21) - 1), true);
        f.Play(new TestRound().With(SpiderRegion.Type.Tableau, [Up(3)]));
        f.Data.player.coins = 1000;

        Assert.True(f.Data.theme.UnlockCardFace(f.Data.theme.GetAllCardFaces()[1], out var card));

        Assert.Equal(51, card);
    }
}
