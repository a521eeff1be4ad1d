/*
 * Keeps each kind of cosmetic as a string in the player prefs and as a list built from it on first
 * use. Getters build and cache the list, the setters change the status of its items in place, and
 * SaveUserItems writes the list back. After a selection is saved, a Sync method hands the art
 * index to the card table and a RefreshTheme message goes out. The constructor runs the one-time
 * move from the old collections save first, because a list read earlier would miss what the
 * migration stores.
 */
using System.Globalization;
using System.Text;
using Engine.Json;
using Movran;
using CoinCostType = SpiderStaticDefine.GameStaticDefines.CoinCostType;

namespace GAME_UI;

/// <summary>
/// The cosmetics the player owns and uses: table backgrounds, effects, card backs, win animations
/// and card faces. Each kind is stored as the leading run of owned items, "art-status" entries
/// joined by ";"; every change of ownership or selection is announced on the bus.
/// </summary>
public sealed partial class Theme : DataMgr.GameData
{
    public const string kPrefix = "Theme_";
    /// <summary>
    /// This key and the next are used as they stand, without kPrefix.
    /// </summary>
    public const string kCollectionsParseKey = "Collections_parse";
    public const string kOldCollectionsKey = "Collections";

    /// <summary>
    /// Null until first asked for; from then on the same list and the same item objects are handed
    /// out, so a status set on an item is seen by each later reader of the list.
    /// </summary>
    private List<ThemeItemBackground>? m_backgrounds;
    private List<ThemeItemEffect>? m_effects;
    private List<ThemeItemCardBack>? m_cardBacks;
    private List<ThemeItemWinAnimation>? m_winAnimations;
    private List<ThemeItemCardFace>? m_cardFaces;

    /// <summary>The star-chest kinds of the first eleven rewards: 0 background, 1 effect, 2 card back.</summary>
    public int[] bagItemIndex;

    /// <summary>
    /// Parsed once by collectionsSaveData and then kept, so a later change of the stored text is
    /// not picked up.
    /// </summary>
    private CollectionsSaveData? m_collectionSaveData;

    public Theme()
    {
        bagItemIndex = [0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1];
        // DataMgr.S and its Platform must be ready before a Theme is built, since the check below
        // asks them for the group.
        if (has1651VersionParse)
            return;
        DebugUtil.Log("没有进行过1651的数据处理");
        if (DataMgr.S.Platform.Is1_6_51CollectionsGroupOn())
            MigrateOldCollections();
        // Set whether or not the player was in the group, so someone outside it at this first run
        // is not migrated by a later one.
        has1651VersionParse = true;
    }

    public static string Key(string name) => kPrefix + name;

    /// <summary>The old save has been looked at; only ever set to true.</summary>
    public bool has1651VersionParse
    {
        get => PlayerPrefsMgr.GetInt(kCollectionsParseKey, 0) == 1;
        set
        {
            // Setting false does nothing: a finished migration cannot be reopened through this
            // property.
            if (value)
                PlayerPrefsMgr.SetInt(kCollectionsParseKey, 1, true);
        }
    }

    /// <summary>The old collections save; an empty one when it is missing or unreadable.</summary>
    public CollectionsSaveData collectionsSaveData => m_collectionSaveData ??= ReadOldCollections();

    /// <summary>Position of the win animation to play at the next win, -1 for none.</summary>
    public int forcedWinAnimation
    {
        get => PlayerPrefsMgr.GetInt(Key("forcedWinAnimation"), -1);
        set => DataKeys.SaveInt(Key("forcedWinAnimation"), value, true);
    }

    private static DataMgr Root => DataMgr.S;

    /// <summary>
    /// Without a card table a catalogue-based one is created and stored in Root.CardTable, so
    /// thumbnails, which read the same field, find it too.
    /// </summary>
    private ICardTableThemes Art => Root.CardTable ??= new CatalogueThemeArt(Root.Catalogue);

    // ---- Lists ----

    public List<ThemeItemBackground> GetAllBackgrounds()
    {
        if (m_backgrounds == null)
        {
            m_backgrounds = LoadUserItems(ThemeItem.ItemType.Background, static (i, a) => new ThemeItemBackground(i, a)) ?? [];
            // Saved straight away because loading may have selected the first item: a new player
            // gets the first background stored with status 2. The other getters leave the store
            // alone until something changes.
            SaveUserItems(m_backgrounds, ThemeItem.ItemType.Background);
        }
        return m_backgrounds;
    }

    public List<ThemeItemEffect> GetAllEffects() =>
        m_effects ??= LoadUserItems(ThemeItem.ItemType.Effect, static (i, a) => new ThemeItemEffect(i, a)) ?? [];

    public List<ThemeItemCardBack> GetAllCardBacks() =>
        m_cardBacks ??= LoadUserItems(ThemeItem.ItemType.CardBack, static (i, a) => new ThemeItemCardBack(i, a)) ?? [];

    public List<ThemeItemWinAnimation> GetAllWinAnimations()
    {
        if (m_winAnimations != null)
            return m_winAnimations;
        m_winAnimations = LoadUserItems(ThemeItem.ItemType.WinAnimation, static (i, a) => new ThemeItemWinAnimation(i, a)) ?? [];
        // Prices go by position and the last one serves every later item: with prices 0 and 300, a
        // third animation also costs 300. An empty price list makes all of them free.
        var prices = Root.Catalogue.themeWinAnimationInfo.prices;
        for (var i = 0; i < m_winAnimations.Count; i++)
            m_winAnimations[i].price = prices.Length == 0 ? 0 : prices[Math.Min(i, prices.Length - 1)];
        return m_winAnimations;
    }

    /// <summary>
    /// The key is the prefix plus the enum member's name, as in "Theme_Background", so renaming a
    /// member would cut players off from their stored items.
    /// </summary>
    public string GetUserItemsInfo(ThemeItem.ItemType itemType) => PlayerPrefsMgr.GetString(Key(itemType.ToString()), string.Empty) ?? string.Empty;

    public void SetUserItemsInfo(ThemeItem.ItemType itemType, string info) => DataKeys.SaveString(Key(itemType.ToString()), info, true);

    /// <summary>
    /// Builds a kind's list: stored entries by position (their status; the art found anew from the
    /// catalogue id), then every other catalogue position, locked, or selected when nothing was stored.
    /// At least the first item ends up selected.
    /// </summary>
    public List<T>? LoadUserItems<T>(ThemeItem.ItemType itemType, Func<int, int, T> create) where T : ThemeItem
    {
        var orders = Root.Catalogue.GetOrders(itemType);
        // A kind without catalogue entries gives null, which the getters above turn into an empty
        // list.
        if (orders == null || orders.Length == 0)
            return null;
        var art = Art;
        var artCount = art.GetThemeCount(itemType);
        var list = new List<T>(orders.Length);
        var done = new bool[orders.Length];
        var stored = GetUserItemsInfo(itemType);
        if (stored.Length > 0)
        {
            // Entry i belongs to catalogue position i, and the art number inside it is not used.
            // With five ids, "0-1;1-2" gives item 0 Normal, item 1 Selected and items 2 to 4
            // Locked. New ids therefore belong at the end of the catalogue; inserting one earlier
            // would shift what players own.
            var entries = stored.Split(';');
            // Entries beyond the end of the catalogue are ignored, and the next save drops them.
            var count = Math.Min(entries.Length, orders.Length);
            for (var i = 0; i < count; i++)
            {
                if (!TryParseStatus(entries[i], out var status))
                {
                    EngineLog.Warning($"Theme: stored {itemType} entry \"{entries[i]}\" is not art-status; the item is taken as not stored.");
                    continue;
                }
                var artIndex = art.GetIndexOfThemeItemId(itemType, orders[i]);
                // An id for which the card table has no art is passed over here; done stays false,
                // so the loop below adds the item as not stored.
                if (artIndex < 0 || artIndex >= artCount)
                    continue;
                var item = create(i, artIndex);
                item.status = status;
                list.Add(item);
                done[i] = true;
            }
        }
        for (var i = 0; i < orders.Length; i++)
        {
            if (done[i])
                continue;
            var item = create(list.Count, art.GetIndexOfThemeItemId(itemType, orders[i]));
            // The list is still empty here only if no stored entry was accepted, as for a new
            // player, who then starts with the first item selected.
            item.status = list.Count == 0 ? ThemeItem.ItemStatus.Selected : ThemeItem.ItemStatus.Locked;
            list.Add(item);
        }
        // Covers stored text in which nothing is selected: "0-1;1-1" loads as item 0 Selected and
        // item 1 Normal.
        if (list.Count > 0 && FirstWith(list, ThemeItem.ItemStatus.Selected) == null)
            list[0].status = ThemeItem.ItemStatus.Selected;
        return list;
    }

    /// <summary>Stores the leading run of owned items as "art-status" entries joined by ";".</summary>
    public void SaveUserItems<T>(List<T> list, ThemeItem.ItemType itemType) where T : ThemeItem
    {
        var text = new StringBuilder();
        foreach (var item in list)
        {
            // Statuses 1, 2, 0, 0 with art 0 to 3 are written as "0-1;1-2". An owned item behind a
            // locked one is not written, so unlocking has to go in list order for ownership to
            // last.
            if (item.status == ThemeItem.ItemStatus.Locked)
                break;
            AppendEntry(text, item.cardGameThemeIndex, (int)item.status);
        }
        SetUserItemsInfo(itemType, text.ToString());
    }

    // ---- Backgrounds, effects, card backs ----

    public ThemeItemBackground? GetSelectedBackground() => FirstWith(GetAllBackgrounds(), ThemeItem.ItemStatus.Selected);

    /// <summary>
    /// Null when the list is empty; otherwise loading has selected an item, and Swap passes the
    /// selection on.
    /// </summary>
    public ThemeItemEffect? GetSelectedEffect() => FirstWith(GetAllEffects(), ThemeItem.ItemStatus.Selected);

    public ThemeItemCardBack? GetSelectedCardBack() => FirstWith(GetAllCardBacks(), ThemeItem.ItemStatus.Selected);

    /// <summary>
    /// An item counts as new until its status changes, which selecting it does.
    /// </summary>
    public bool GetBackgroundsHasNew() => FirstWith(GetAllBackgrounds(), ThemeItem.ItemStatus.NewAvailable) != null;

    public bool GetEffectHasNew() => FirstWith(GetAllEffects(), ThemeItem.ItemStatus.NewAvailable) != null;

    public bool GetCardBackHasNew() => FirstWith(GetAllCardBacks(), ThemeItem.ItemStatus.NewAvailable) != null;

    /// <summary>
    /// Normal, Selected and NewAvailable items all count as owned.
    /// </summary>
    public int GetAvaliableBackgroundNum() => CountOwned(GetAllBackgrounds());

    public int GetAvaliableEffectNum() => CountOwned(GetAllEffects());

    public int GetAvaliableCardbackNum() => CountOwned(GetAllCardBacks());

    /// <summary>
    /// The returned list is a fresh one, but it holds the cached item objects, so unlocking an item
    /// taken from it changes the real list.
    /// </summary>
    public List<ThemeItem> GetAllLockedBackgrounds() => Locked(GetAllBackgrounds());

    public List<ThemeItem> GetAllLockedEffects() => Locked(GetAllEffects());

    public List<ThemeItem> GetAllLockedCardBacks() => Locked(GetAllCardBacks());

    public void SetSelectedBackground(ThemeItemBackground? item)
    {
        // Null, locked and already selected items end here, with nothing saved, sent or reported.
        if (!CanSelect(item))
            return;
        var list = GetAllBackgrounds();
        // Looked up before the swap; afterwards the search would find the new item, and the event
        // could not name the old one.
        var current = FirstWith(list, ThemeItem.ItemStatus.Selected);
        Swap(current, item!);
        // Saving and syncing come before the message, so listeners that read the store or the card
        // table on RefreshTheme find the new choice.
        SaveUserItems(list, ThemeItem.ItemType.Background);
        SyncBackgroundData();
        SendRefreshTheme(ThemeItem.ItemType.Background);
        Root.Platform.OnGameEvent("theme_change", ThemeChangeJson("bg", current, item!));
        var id = ThemeId(ThemeItem.ItemType.Background, item!);
        // Reported counting from one: the item at index 2 goes out as 3.
        Root.Platform.SetCommonProperty("current_bg", item!.index + 1);
        Root.Platform.SetCommonProperty("current_bg_id", id);
        Root.Platform.SetUserProperty("current_bg_id", id);
    }

    public void SetSelectedEffect(ThemeItemEffect? item)
    {
        if (!CanSelect(item))
            return;
        var list = GetAllEffects();
        var current = FirstWith(list, ThemeItem.ItemStatus.Selected);
        // Sent before the swap here, after it for backgrounds; the payload reads only the two
        // indexes, so it is the same either way.
        Root.Platform.OnGameEvent("theme_change", ThemeChangeJson("effect", current, item!));
        Swap(current, item!);
        SaveUserItems(list, ThemeItem.ItemType.Effect);
        SyncEffectData();
        SendRefreshTheme(ThemeItem.ItemType.Effect);
        Root.Platform.SetCommonProperty("current_effect", item!.index + 1);
        Root.Platform.SetCommonProperty("current_effect_id", ThemeId(ThemeItem.ItemType.Effect, item!));
    }

    public void SetSelectedCardBack(ThemeItemCardBack? item)
    {
        if (!CanSelect(item))
            return;
        // The item has to come from this list, since the list is what gets saved, not the item
        // passed in.
        var list = GetAllCardBacks();
        var current = FirstWith(list, ThemeItem.ItemStatus.Selected);
        Root.Platform.OnGameEvent("theme_change", ThemeChangeJson("cardback", current, item!));
        Swap(current, item!);
        SaveUserItems(list, ThemeItem.ItemType.CardBack);
        SyncCardBackData();
        SendRefreshTheme(ThemeItem.ItemType.CardBack);
        Root.Platform.SetCommonProperty("current_cardback", item!.index + 1);
        Root.Platform.SetCommonProperty("current_cardback_id", ThemeId(ThemeItem.ItemType.CardBack, item!));
    }

    public void GetNewBackgroud(ThemeItemBackground item)
    {
        // The old status is overwritten unchecked, so callers should pass a locked item; a
        // selected one would lose its selection. No refresh message is sent from here;
        // GeneratorNewBagItem sends it.
        item.status = ThemeItem.ItemStatus.NewAvailable;
        SaveUserItems(GetAllBackgrounds(), ThemeItem.ItemType.Background);
        Root.Platform.IncrementCommonProperty("total_bg");
        // This total is counted afresh from the list, whereas the common property above is only
        // stepped by one, so the status must be set first.
        Root.Platform.SetUserProperty("total_bg", GetAvaliableBackgroundNum());
    }

    public void GetNewEffect(ThemeItemEffect item)
    {
        item.status = ThemeItem.ItemStatus.NewAvailable;
        SaveUserItems(GetAllEffects(), ThemeItem.ItemType.Effect);
        Root.Platform.IncrementCommonProperty("total_effects");
    }

    public void GetNewCardback(ThemeItemCardBack item)
    {
        item.status = ThemeItem.ItemStatus.NewAvailable;
        SaveUserItems(GetAllCardBacks(), ThemeItem.ItemType.CardBack);
        Root.Platform.IncrementCommonProperty("total_cardback");
        Root.Platform.SetUserProperty("total_cardback", GetAvaliableCardbackNum());
    }

    public void SyncBackgroundData()
    {
        // The card table wants the index in its own art list, which can differ from the item's
        // display position, hence cardGameThemeIndex and not index.
        if (GetSelectedBackground() is { } item)
            Art.SetUsingTableThemeIndex(item.cardGameThemeIndex);
    }

    public void SyncEffectData()
    {
        if (GetSelectedEffect() is { } item)
            Art.SetUsingEffectThemeIndex(item.cardGameThemeIndex);
    }

    public void SyncCardBackData()
    {
        if (GetSelectedCardBack() is { } item)
            Art.SetUsingCardBackThemeIndex(item.cardGameThemeIndex);
    }

    /// <summary>True when a background, an effect or a card back is new: the theme button's red dot.</summary>
    public bool GetThemeHasNewV() => GetBackgroundsHasNew() || GetEffectHasNew() || GetCardBackHasNew();

    // ---- Win animations ----

    /// <summary>The selected win animations, or null when none is.</summary>
    public List<ThemeItemWinAnimation>? GetSelectedWinAnimations()
    {
        // Stays null until the first match. Unlike the other kinds, several win animations can be
        // selected at once.
        List<ThemeItemWinAnimation>? selected = null;
        foreach (var item in GetAllWinAnimations())
        {
            if (item.status == ThemeItem.ItemStatus.Selected)
                (selected ??= []).Add(item);
        }
        return selected;
    }

    public int GetAvaliableWinAnimNum() => CountOwned(GetAllWinAnimations());

    /// <summary>True when the coins cover some locked win animation.</summary>
    public bool GetWinAnimationsHasNew()
    {
        var coins = Root.player.coins;
        foreach (var item in GetAllWinAnimations())
        {
            // The price may equal the coins, matching SetSelectedWinAnimation, which refuses only
            // when the coins are fewer.
            if (item.status == ThemeItem.ItemStatus.Locked && item.price <= coins)
                return true;
        }
        return false;
    }

    /// <summary>The win animation to play at the next win, or null.</summary>
    public ThemeItemWinAnimation? GetSpecifiedWinAnimation()
    {
        var forced = forcedWinAnimation;
        var list = GetAllWinAnimations();
        // A stored position the catalogue no longer has names no animation.
        return forced >= 0 && forced < list.Count ? list[forced] : null;
    }

    public void ClearSpecifiedWinAnimation() => forcedWinAnimation = -1;

    /// <summary>
    /// Buys a locked win animation (false when the coins do not cover it), selects an owned one,
    /// or deselects a selected one unless it is the only one; true in every other case.
    /// </summary>
    public bool SetSelectedWinAnimation(ThemeItemWinAnimation? item)
    {
        if (item == null)
            return true;
        var list = GetAllWinAnimations();
        // A locked item that can be paid for leaves the switch and is selected below. Normal and
        // NewAvailable match no case and go straight there, free of charge.
        switch (item.status)
        {
            case ThemeItem.ItemStatus.Locked:
            {
                var player = Root.player;
                if (player.coins < item.price)
                    return false;
                // With 500 coins and a price of 300, 200 remain and the item ends up selected.
                player.coins -= item.price;
                Root.AddCoins?.Invoke(-item.price);
                // Set before SyncWinAnimationData runs below, because that passes the forced
                // animation on to the card table.
                forcedWinAnimation = item.index;
                TAData.Event.Send(new TAData.Event.buy_animation { coin_cost = item.price });
                TAData.Event.Send(new TAData.Event.coin_cost(CoinCostType.animation, item.price));
                break;
            }
            case ThemeItem.ItemStatus.Selected:
            {
                var selected = GetSelectedWinAnimations();
                // The last selected animation cannot be switched off; the call still returns true,
                // since false is kept for too few coins.
                if (selected == null || selected.Count <= 1)
                    return true;
                Root.Platform.OnGameEvent("theme_change", WinAnimationChangeJson(item, "setNormal"));
                item.status = ThemeItem.ItemStatus.Normal;
                SaveUserItems(list, ThemeItem.ItemType.WinAnimation);
                SyncWinAnimationData();
                SendRefreshTheme(ThemeItem.ItemType.WinAnimation);
                if (forcedWinAnimation == item.index)
                    forcedWinAnimation = -1;
                return true;
            }
        }
        Root.Platform.OnGameEvent("theme_change", WinAnimationChangeJson(item, "setSelected"));
        item.status = ThemeItem.ItemStatus.Selected;
        SaveUserItems(list, ThemeItem.ItemType.WinAnimation);
        SyncWinAnimationData();
        SendRefreshTheme(ThemeItem.ItemType.WinAnimation);
        return true;
    }

    public void SyncWinAnimationData()
    {
        var art = Art;
        // Both the forced animation and the selected set are translated to art indexes; -1 means
        // that none is forced, and an empty array that none is selected.
        art.SetSpecifiedAnimationIndex(GetSpecifiedWinAnimation()?.cardGameThemeIndex ?? -1);
        var selected = GetSelectedWinAnimations();
        var indexes = new int[selected?.Count ?? 0];
        for (var i = 0; i < indexes.Length; i++)
            indexes[i] = selected![i].cardGameThemeIndex;
        art.SetUsingAnimationThemeIndexes(indexes);
        var owned = GetAvaliableWinAnimNum();
        Root.Platform.SetCommonProperty("current_anim", indexes.Length);
        Root.Platform.SetCommonProperty("total_anim", owned);
        Root.Platform.SetUserProperty("total_anim", owned);
    }

    // ---- Star chest ----

    /// <summary>How many star-chest items were generated.</summary>
    public int randomBagItemIndex
    {
        get => PlayerPrefsMgr.GetInt(Key("randomBagItemIndex"), 0);
        set => DataKeys.SaveInt(Key("randomBagItemIndex"), value, true);
    }

    /// <summary>
    /// Unlocks the star chest's reward: the first locked item of the kind the fixed sequence names
    /// for the first eleven rewards, then of a random kind that still has locked items. Null when
    /// nothing is left locked.
    /// </summary>
    public ThemeItem? GeneratorNewBagItem()
    {
        var lockedBackgrounds = GetAllLockedBackgrounds();
        var lockedEffects = GetAllLockedEffects();
        var lockedCardBacks = GetAllLockedCardBacks();
        // The numbers are the kinds as bagItemIndex and the switch below use them.
        var available = new List<int>(3);
        if (lockedBackgrounds.Count > 0)
            available.Add(0);
        if (lockedEffects.Count > 0)
            available.Add(1);
        if (lockedCardBacks.Count > 0)
            available.Add(2);
        if (available.Count == 0)
            return null;

        var k = randomBagItemIndex;
        int kind;
        if (k < bagItemIndex.Length)
        {
            // For k = 4 the sequence names 1, an effect. The counter rises even if another kind
            // has to stand in, so the sequence is never delayed.
            kind = bagItemIndex[k];
            // A scheduled kind with nothing left gives way to the next kind that has something.
            if (!available.Contains(kind))
                kind = NextAvailableKind(kind, available);
        }
        else
        {
            kind = available[DataHost.Random.Range(0, available.Count)];
        }
        randomBagItemIndex = k + 1;

        ThemeItem item;
        switch (kind)
        {
            case 0:
                // Taking the first locked item keeps the owned items in one leading run, which is
                // the part SaveUserItems stores.
                item = lockedBackgrounds[0];
                GetNewBackgroud((ThemeItemBackground)item);
                break;
            case 1:
                item = lockedEffects[0];
                GetNewEffect((ThemeItemEffect)item);
                break;
            default:
                item = lockedCardBacks[0];
                GetNewCardback((ThemeItemCardBack)item);
                break;
        }
        // Sends -1 where SendRefreshTheme puts an item kind, so listeners must cope with both.
        EventSystem.S.Send(DatasChangedMessage.RefreshTheme, [-1]);
        return item;
    }

    private static int NextAvailableKind(int kind, List<int> available)
    {
        // Wraps round the three kinds: from 1 it tries 2, then 0, then 1 again. As the caller's
        // list is never empty and holds only 0 to 2, the loop always finds one.
        for (var step = 1; step <= 3; step++)
        {
            var next = (kind + step) % 3;
            if (available.Contains(next))
                return next;
        }
        return available[0];
    }

    // ---- Migration of the old collections save ----

    private void MigrateOldCollections()
    {
        DebugUtil.Log("1651未升级版本");
        var old = collectionsSaveData;
        var collected = 0;
        // Only the number of groups in state 3 matters, not which they are: states 3, 1, 3 make
        // the first two items of each kind owned. Missing lists and null groups count as nothing.
        foreach (var group in old.themeGroupDatas ?? [])
        {
            if (group?.collectState == 3)
                collected++;
        }
        var animations = 0;
        foreach (var group in old.animationGroupDatas ?? [])
        {
            foreach (var value in group?.collectInfo ?? [])
            {
                // Each non-zero entry stands for one owned animation, added up over all groups.
                if (value != 0)
                    animations++;
            }
        }
        var backgrounds = new StringBuilder();
        var faces = new StringBuilder();
        var backs = new StringBuilder();
        for (var i = 0; i < collected; i++)
        {
            // Status 2 is Selected and 1 is Normal. With three collected groups and background 1
            // in use this builds "0-1;1-2;2-1". If the old choice lies beyond the count, nothing
            // is marked and LoadUserItems selects the first item.
            AppendEntry(backgrounds, i, i == old.currentUsingTableBg ? 2 : 1);
            AppendEntry(faces, i, i == old.currentUsingCardFace ? 2 : 1);
            AppendEntry(backs, i, i == old.currentUsingCardBack ? 2 : 1);
        }
        var winAnimations = new StringBuilder();
        for (var i = 0; i < animations; i++)
            AppendEntry(winAnimations, i, 2);
        SetUserItemsInfo(ThemeItem.ItemType.Background, backgrounds.ToString());
        SetUserItemsInfo(ThemeItem.ItemType.CardFace, faces.ToString());
        SetUserItemsInfo(ThemeItem.ItemType.CardBack, backs.ToString());
        SetUserItemsInfo(ThemeItem.ItemType.WinAnimation, winAnimations.ToString());
        // Face 0 is the default face everyone owns, so unlocking goes on at face 1 at the earliest.
        PlayerPrefsMgr.SetInt(Key(kUnlockingIndexKey), Math.Max(collected, 1), true);
        PlayerPrefsMgr.Save(false);
    }

    private static void AppendEntry(StringBuilder text, int index, int status)
    {
        if (text.Length > 0)
            text.Append(';');
        // The invariant culture keeps the text the same under every device language, as
        // TryParseStatus expects.
        text.Append(index.ToString(CultureInfo.InvariantCulture)).Append('-').Append(status.ToString(CultureInfo.InvariantCulture));
    }

    private static CollectionsSaveData ReadOldCollections()
    {
        var text = PlayerPrefsMgr.GetString(kOldCollectionsKey);
        if (string.IsNullOrEmpty(text))
            return new CollectionsSaveData();
        try
        {
            // Malformed text falls back to an empty save below; exceptions of other types pass
            // through to the caller.
            return JsonFieldSerializer.Deserialize<CollectionsSaveData>(text);
        }
        catch (Exception e) when (e is JsonParseException or InvalidDataException)
        {
            EngineLog.Warning($"Theme: the old collections save cannot be read ({e.Message}); it counts as empty.");
            return new CollectionsSaveData();
        }
    }

    // ---- Helpers ----

    private static T? FirstWith<T>(List<T> list, ThemeItem.ItemStatus status) where T : ThemeItem
    {
        // Returns the first match in list order, so where several items share a status the
        // earliest wins.
        foreach (var item in list)
        {
            if (item.status == status)
                return item;
        }
        return null;
    }

    private static int CountOwned<T>(List<T> list) where T : ThemeItem
    {
        var count = 0;
        foreach (var item in list)
        {
            if (item.status != ThemeItem.ItemStatus.Locked)
                count++;
        }
        return count;
    }

    private static List<ThemeItem> Locked<T>(List<T> list) where T : ThemeItem
    {
        var locked = new List<ThemeItem>();
        foreach (var item in list)
        {
            if (item.status == ThemeItem.ItemStatus.Locked)
                locked.Add(item);
        }
        return locked;
    }

    /// <summary>
    /// The pattern also fails for null, which is why the setters may use item! after this check.
    /// </summary>
    private static bool CanSelect(ThemeItem? item) =>
        item is { status: ThemeItem.ItemStatus.Normal or ThemeItem.ItemStatus.NewAvailable };

    private static void Swap(ThemeItem? current, ThemeItem next)
    {
        // The old item is released first, so exactly the next one ends up Selected even if both
        // were the same object.
        if (current != null)
            current.status = ThemeItem.ItemStatus.Normal;
        next.status = ThemeItem.ItemStatus.Selected;
    }

    private static void SendRefreshTheme(ThemeItem.ItemType kind) => EventSystem.S.Send(DatasChangedMessage.RefreshTheme, [kind]);

    /// <summary>
    /// Gives an empty id for a kind without a list or a position past its end; the index must not
    /// be negative.
    /// </summary>
    internal static string ThemeId(ThemeItem.ItemType kind, ThemeItem item) =>
        Root.Catalogue.GetOrders(kind) is { } orders && item.index < orders.Length ? orders[item.index] : string.Empty;

    private static bool TryParseStatus(string entry, out ThemeItem.ItemStatus status)
    {
        status = ThemeItem.ItemStatus.Locked;
        // Only the part after the first dash is read: "0-2" gives Selected, while "7", "2-" and
        // "0-5" are refused. The range 0 to 3 matches the values of ItemStatus.
        var dash = entry.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0 || !int.TryParse(entry.AsSpan(dash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            || value is < 0 or > 3)
            return false;
        status = (ThemeItem.ItemStatus)value;
        return true;
    }

    private static string ThemeChangeJson(string type, ThemeItem? current, ThemeItem next)
    {
        var json = JsonValue.NewObject();
        json["theme_type"] = type;
        // -1 reports that nothing was selected before. Both positions go out as text, whereas
        // WinAnimationChangeJson writes theme_id as a number.
        json["theme_currentId"] = (current?.index ?? -1).ToString(CultureInfo.InvariantCulture);
        json["theme_changeId"] = next.index.ToString(CultureInfo.InvariantCulture);
        return json.ToJson();
    }

    private static string WinAnimationChangeJson(ThemeItem item, string changeType)
    {
        var json = JsonValue.NewObject();
        json["theme_type"] = "winanimation";
        json["theme_id"] = item.index;
        json["theme_changeType"] = changeType;
        return json.ToJson();
    }

    /// <summary>The old collections save, as its serialiser wrote it.</summary>
    [Serializable]
    public sealed class CollectionsSaveData
    {
        /// <summary>
        /// The three choices are positions compared with the group count in MigrateOldCollections;
        /// their default 0 marks the first item as in use.
        /// </summary>
        public int currentUsingCardFace;
        public int currentUsingCardBack;
        public int currentUsingTableBg;
        public bool autoApply = true;
        public List<ThemeGroupData> themeGroupDatas = [];
        public List<AnimationGroupData> animationGroupDatas = [];
    }

    [Serializable]
    public sealed class ThemeGroupData
    {
        public int collectState;
        public int[] collectInfo = new int[6];
    }

    [Serializable]
    public sealed class AnimationGroupData
    {
        public int[] collectInfo = [];
    }
}
