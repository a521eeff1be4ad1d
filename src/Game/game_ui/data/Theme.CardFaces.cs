using CardGame;
using CardGame.Spider;
using Movran;
using CoinCostType = SpiderStaticDefine.GameStaticDefines.CoinCostType;

namespace GAME_UI;

/// <summary>Card faces, collected one card at a time, and the card they wear on the table.</summary>
public sealed partial class Theme
{
    public const string kUnlockingIndexKey = "UnlockingCardFaceIndex";
    public const string kUnlockingDetailsKey = "UnlockingCardFaceDetails";

    private const int kFirstMaskBits = 30;
    private const int kSecondMaskBits = 22;
    private const int kPackedLength = 5;

    private int m_unlockingCardFaceIndex;
    private int m_unlockingCardFaceUnlockedNums;
    private bool[] m_unlockingCardFaceUnlockedDetails = new bool[ThemeItemCardFace.kCardCount];
    private List<int>? m_listCardsIndex;

    /// <summary>Reads the face being unlocked and its unlocked cards.</summary>
    public void LoadCurrentCardFaceUnlockedInfo()
    {
        var details = new bool[ThemeItemCardFace.kCardCount];
        var text = PlayerPrefsMgr.GetString(Key(kUnlockingDetailsKey));
        if (text is { Length: 2 * kPackedLength })
        {
            try
            {
                var first = Utils.Int30Decode(text[..kPackedLength]);
                var second = Utils.Int30Decode(text[kPackedLength..]);
                for (var i = 0; i < kFirstMaskBits; i++)
                    details[i] = (first & (1 << i)) != 0;
                for (var i = 0; i < kSecondMaskBits; i++)
                    details[kFirstMaskBits + i] = (second & (1 << i)) != 0;
            }
            catch (FormatException e)
            {
                EngineLog.Warning($"Theme: card-face details \"{text}\" cannot be decoded ({e.Message}); no card counts as unlocked.");
                Array.Clear(details);
            }
        }
        var index = PlayerPrefsMgr.GetInt(Key(kUnlockingIndexKey), 1);
        if (index < 1)
        {
            // Face 0 is the default face, complete from the start; unlocking starts at face 1.
            EngineLog.Warning($"Theme: stored card-face unlocking index {index} is below 1; face 1 is taken.");
            index = 1;
        }
        m_unlockingCardFaceIndex = index;
        m_unlockingCardFaceUnlockedNums = CountUnlocked(details);
        m_unlockingCardFaceUnlockedDetails = details;
    }

    /// <summary>Stores the face being unlocked and its unlocked cards as two packed masks.</summary>
    public void SaveCurrentCardFaceUnlockedInfo()
    {
        var first = 0;
        var second = 0;
        for (var i = 0; i < kFirstMaskBits; i++)
        {
            if (m_unlockingCardFaceUnlockedDetails[i])
                first |= 1 << i;
        }
        for (var i = 0; i < kSecondMaskBits; i++)
        {
            if (m_unlockingCardFaceUnlockedDetails[kFirstMaskBits + i])
                second |= 1 << i;
        }
        PlayerPrefsMgr.SetString(Key(kUnlockingDetailsKey), Utils.Int30Encode(first) + Utils.Int30Encode(second), true);
        PlayerPrefsMgr.SetInt(Key(kUnlockingIndexKey), Math.Max(m_unlockingCardFaceIndex, 1), true);
        PlayerPrefsMgr.Save(false);
    }

    public List<ThemeItemCardFace> GetAllCardFaces()
    {
        if (m_cardFaces != null)
            return m_cardFaces;
        LoadCurrentCardFaceUnlockedInfo();
        m_cardFaces = LoadUserItems(ThemeItem.ItemType.CardFace, static (i, a) => new ThemeItemCardFace(i, a)) ?? [];
        if (m_unlockingCardFaceIndex > m_cardFaces.Count)
            m_unlockingCardFaceIndex = m_cardFaces.Count + 1;
        foreach (var face in m_cardFaces)
        {
            if (face.index == m_unlockingCardFaceIndex)
            {
                face.price = CardPrice(m_unlockingCardFaceIndex, m_unlockingCardFaceUnlockedNums);
                face.unlockedNums = m_unlockingCardFaceUnlockedNums;
                face.innerUnlockedDetails = m_unlockingCardFaceUnlockedDetails;
            }
            else
            {
                face.price = 0;
                face.unlockedNums = ThemeItemCardFace.kCardCount;
                face.innerUnlockedDetails = null;
            }
        }
        return m_cardFaces;
    }

    public ThemeItemCardFace? GetSelectedCardFace() => FirstWith(GetAllCardFaces(), ThemeItem.ItemStatus.Selected);

    /// <summary>Cards unlocked over the owned faces, the default face's 52 included.</summary>
    public int GetTotalUnlockCardfaceNum()
    {
        var total = 0;
        foreach (var face in GetAllCardFaces())
        {
            if (face.status != ThemeItem.ItemStatus.Locked)
                total += face.unlockedNums;
        }
        return total;
    }

    /// <summary>True when the coins cover the next card of the face being unlocked.</summary>
    public bool GetCardFaceHasNew()
    {
        var coins = Root.player.coins;
        foreach (var face in GetAllCardFaces())
        {
            if (face.price > 0 && face.price <= coins)
                return true;
        }
        return false;
    }

    /// <summary>Selects an owned face; a locked one only when forced (its first card was just bought).</summary>
    public void SetSelectedCardFace(ThemeItemCardFace? item, bool forceUnlock)
    {
        if (item == null || item.status == ThemeItem.ItemStatus.Selected)
            return;
        if (item.status == ThemeItem.ItemStatus.Locked && !forceUnlock)
            return;
        var faces = GetAllCardFaces();
        var current = FirstWith(faces, ThemeItem.ItemStatus.Selected);
        Root.Platform.OnGameEvent("theme_change", ThemeChangeJson("cardface", current, item));
        Swap(current, item);
        SaveUserItems(faces, ThemeItem.ItemType.CardFace);
        SyncCardFaceData();
        SendRefreshTheme(ThemeItem.ItemType.CardFace);
        Root.Platform.SetCommonProperty("current_cardface", item.index == 0 ? 0 : item.unlockedNums);
    }

    /// <summary>Each card wears the selected face where that face has it unlocked, else the default face.</summary>
    public void SyncCardFaceData()
    {
        var faces = GetAllCardFaces();
        var selected = FirstWith(faces, ThemeItem.ItemStatus.Selected);
        if (selected == null || faces.Count == 0)
            return;
        var details = selected.unlockedDetails;
        var art = Art;
        for (var card = 0; card < ThemeItemCardFace.kCardCount; card++)
            art.SetUsingCardFaceThemeIndex(card, details[card] ? selected.cardGameThemeIndex : faces[0].cardGameThemeIndex);
    }

    /// <summary>
    /// Buys one card of the face being unlocked. False (nothing spent) when the coins do not cover
    /// its price; true without a change for any other face or a complete one.
    /// </summary>
    public bool UnlockCardFace(ThemeItemCardFace? item, out int usingCardIndex)
    {
        usingCardIndex = -1;
        GetAllCardFaces();
        if (item == null || item.index != m_unlockingCardFaceIndex || item.unlockedNums >= ThemeItemCardFace.kCardCount)
            return true;
        var player = Root.player;
        if (player.coins < item.price)
            return false;
        var price = item.price;
        player.coins -= price;
        Root.AddCoins?.Invoke(-price);
        TAData.Event.Send(new TAData.Event.buy_cardface { coin_cost = price });
        TAData.Event.Send(new TAData.Event.coin_cost(CoinCostType.cardface, price));

        var card = randomIndex;
        if (card < 0)
            card = RandomLockedCard();
        usingCardIndex = card;
        m_unlockingCardFaceUnlockedDetails[card] = true;
        m_unlockingCardFaceUnlockedNums++;
        item.unlockedNums++;
        item.innerUnlockedDetails = m_unlockingCardFaceUnlockedDetails;

        if (item.unlockedNums == 1)
            SetSelectedCardFace(item, true);
        if (item.unlockedNums == ThemeItemCardFace.kCardCount)
        {
            item.price = 0;
            m_unlockingCardFaceUnlockedNums = 0;
            m_unlockingCardFaceUnlockedDetails = new bool[ThemeItemCardFace.kCardCount];
            m_unlockingCardFaceIndex++;
            var faces = GetAllCardFaces();
            if (m_unlockingCardFaceIndex < faces.Count)
            {
                var next = faces[m_unlockingCardFaceIndex];
                next.price = CardPrice(m_unlockingCardFaceIndex, 0);
                next.unlockedNums = 0;
                next.innerUnlockedDetails = m_unlockingCardFaceUnlockedDetails;
            }
        }
        else
        {
            item.price = CardPrice(m_unlockingCardFaceIndex, item.unlockedNums);
        }

        SaveCurrentCardFaceUnlockedInfo();
        SaveUserItems(GetAllCardFaces(), ThemeItem.ItemType.CardFace);
        SyncCardFaceData();
        SendRefreshTheme(ThemeItem.ItemType.CardFace);
        var selected = GetSelectedCardFace();
        Root.Platform.SetCommonProperty("current_cardface", selected == null || selected.index == 0 ? 0 : selected.unlockedNums);
        var total = GetTotalUnlockCardfaceNum() - ThemeItemCardFace.kCardCount;
        Root.Platform.SetCommonProperty("total_cardface", total);
        Root.Platform.SetUserProperty("total_cardface", total);
        return true;
    }

    /// <summary>
    /// The card to unlock: preferably one the player sees on a foundation, then at the end of a
    /// tableau pile, then a hidden one; with no round in play any locked card. -1 when none is locked.
    /// </summary>
    public int randomIndex
    {
        get
        {
            var round = GameMgr.S?.playingRound;
            if (round == null)
                return RandomLockedCard();
            var candidates = m_listCardsIndex ??= [];
            candidates.Clear();
            var foundations = round.GetPiles(SpiderRegion.Type.Collection) ?? [];
            var tableau = round.GetPiles(SpiderRegion.Type.Tableau) ?? [];
            var stock = round.GetPiles(SpiderRegion.Type.Hand) ?? [];
            foreach (var pile in foundations)
                AddUnlockCard(pile.cards, isLast: true, isFaceUp: true);
            if (TryRandomIndex(out var index))
                return index;
            foreach (var pile in tableau)
                AddUnlockCard(pile.cards, isLast: true, isFaceUp: true);
            if (TryRandomIndex(out index))
                return index;
            foreach (var pile in tableau)
                AddUnlockCard(pile.cards, isLast: false, isFaceUp: false);
            foreach (var pile in stock)
                AddUnlockCard(pile.cards, isLast: false, isFaceUp: false);
            TryRandomIndex(out index);
            return index;
        }
    }

    /// <summary>Takes a uniformly random candidate out of the list; false with -1 when there is none.</summary>
    public bool TryRandomIndex(out int index)
    {
        var candidates = m_listCardsIndex;
        if (candidates == null || candidates.Count == 0)
        {
            index = -1;
            return false;
        }
        var at = DataHost.Random.Range(0, candidates.Count);
        index = candidates[at];
        candidates.RemoveAt(at);
        return true;
    }

    /// <summary>Adds a pile's locked cards that face the asked way: its top card only, or all from the top down.</summary>
    public void AddUnlockCard(LinkedList<Card> cards, bool isLast, bool isFaceUp)
    {
        var candidates = m_listCardsIndex ??= [];
        for (var node = cards.Last; node != null; node = isLast ? null : node.Previous)
        {
            var card = node.Value;
            if (card.faceUp != isFaceUp || card.index is < 0 or >= ThemeItemCardFace.kCardCount)
                continue;
            if (!m_unlockingCardFaceUnlockedDetails[card.index] && !candidates.Contains(card.index))
                candidates.Add(card.index);
        }
    }

    private int RandomLockedCard()
    {
        var locked = new List<int>(ThemeItemCardFace.kCardCount);
        for (var card = 0; card < ThemeItemCardFace.kCardCount; card++)
        {
            if (!m_unlockingCardFaceUnlockedDetails[card])
                locked.Add(card);
        }
        return locked.Count == 0 ? -1 : locked[DataHost.Random.Range(0, locked.Count)];
    }

    // Row r prices face r + 1, the last row every later face; entry k is the card bought with k unlocked.
    private static int CardPrice(int faceIndex, int unlocked)
    {
        var rows = Root.Catalogue.themeCardFaceInfo.prices;
        if (rows.Length == 0)
            return 0;
        var row = rows[Math.Clamp(faceIndex - 1, 0, rows.Length - 1)].prices;
        return row.Length == 0 ? 0 : row[Math.Min(unlocked, row.Length - 1)];
    }

    private static int CountUnlocked(bool[] details)
    {
        var count = 0;
        foreach (var unlocked in details)
        {
            if (unlocked)
                count++;
        }
        return count;
    }
}
