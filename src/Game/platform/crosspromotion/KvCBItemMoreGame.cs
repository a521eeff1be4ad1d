/*
 * Carries one promoted game between the SDK's JSON and the code that reports and opens it.
 * KvCB.GetMoreGames fills a new item through ParseJsonData for each element of the list and keeps
 * those that return true. On a click, KvCB.OnItemDidClick turns the item back into JSON with
 * ToJsonData and hands that to the SDK. Both directions use the same nine keys, so a key changed
 * in one method must change in the other.
 */
using Engine.Json;

/// <summary>One promoted game of the more-games list, as the SDK sends it.</summary>
public sealed class KvCBItemMoreGame
{
    /// <summary>The attribution ad group of every more-games item.</summary>
    public const string adgroup = "more";

    public string? Package;
    public string? ImageURL;
    public string? StoreURL;
    public string? Name;
    public KvCBStoreJumpAction StoreJumpAction;
    /// <summary>
    /// KvCB reports neither impressions nor clicks for an item whose tracker is null or empty.
    /// </summary>
    public string? AdjustTracker;
    public string? AdjustCreative;
    public int Tag;
    public string? LocalImagePath;

    /// <summary>Reads every field from its key (none or 0 when missing); false for no data.</summary>
    public bool ParseJsonData(JsonValue? data)
    {
        if (data == null || data.IsNull)
            return false;
        Package = JsonHelper.GetString(data, "package", null);
        ImageURL = JsonHelper.GetString(data, "icon_url", null);
        StoreURL = JsonHelper.GetString(data, "store_url", null);
        Name = JsonHelper.GetString(data, "name", null);
        // The cast checks nothing: a missing mode gives 0, InApp, while an unnamed number such as
        // 5 is kept and written back as 5.
        StoreJumpAction = (KvCBStoreJumpAction)JsonHelper.GetInt(data, "ios_jump_mode", 0);
        AdjustTracker = JsonHelper.GetString(data, "adjust_tracker", null);
        AdjustCreative = JsonHelper.GetString(data, "adjust_creative", null);
        Tag = JsonHelper.GetInt(data, "c_tag", 0);
        LocalImagePath = JsonHelper.GetString(data, "c_native_img_url", null);
        return true;
    }

    public JsonValue ToJsonData()
    {
        var json = JsonValue.NewObject(9);
        json["package"] = Package;
        json["icon_url"] = ImageURL;
        json["store_url"] = StoreURL;
        json["name"] = Name;
        json["ios_jump_mode"] = (int)StoreJumpAction;
        json["adjust_tracker"] = AdjustTracker;
        json["adjust_creative"] = AdjustCreative;
        json["c_tag"] = Tag;
        json["c_native_img_url"] = LocalImagePath;
        return json;
    }
}
