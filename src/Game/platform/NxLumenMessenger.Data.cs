/*
 * Receives the text messages on remote data, cloud, login, sharing, notifications and the system,
 * and passes them to the game. Most raise a static event with the text unchanged and leave its
 * decoding to the listener; a few convert it to a bool, a number or JSON members first.
 * onDataDidChange raises no event but picks the receiving class by the message's key, and
 * onAppQuit acts on the host. ParseObject is the common gate for JSON payloads, used by the ad
 * messages too: it returns an object, or logs and returns null.
 */
using System.Globalization;
using Engine.Json;
using Movran;

/// <summary>The receiver's messages of remote data, cloud, social login, sharing, review, permissions, notifications and the system.</summary>
public sealed partial class NxLumenMessenger
{
    /// <summary>
    /// These carry the raw text of the cloud messages, so each listener decodes the payload and
    /// copes with a malformed one itself.
    /// </summary>
    public static event OnLumenMessenger? eventCloudAuth;
    public static event OnLumenMessenger? eventCloudPullData;
    public static event OnLumenMessenger? eventCloudPushData;
    public static event OnLumenMessenger? eventCloudPullDeviceData;
    public static event OnLumenMessenger? eventCloudPushDeviceData;
    public static event OnLumenMessenger? eventCloudDeleteAccount;
    public static event OnLumenMessenger? eventCloudCancelDeleteAccount;
    /// <summary>
    /// Raised by onCloudGetAccountStatus; the event and its message have different names.
    /// </summary>
    public static event OnLumenMessenger? eventCloudAccountStatusInfo;

    /// <summary>
    /// CloudClientCallback is a delegate type of its own, which selects the matching Raise
    /// overload; a delegate already typed OnLumenMessenger cannot be added here.
    /// </summary>
    public static event CloudClientCallback? eventOnDeviceLogin;
    public static event CloudClientCallback? eventOnFacebookLogin;
    public static event CloudClientCallback? eventOnBindInfo;
    /// <summary>
    /// Not the same as eventCloudDeleteAccount: this one answers onDeleteAccount, the other
    /// onCloudDeleteAccount, and neither message raises both.
    /// </summary>
    public static event CloudClientCallback? eventOnDeleteAccount;
    public static event CloudClientCallback? eventOnCancelDeleteAccount;
    public static event CloudClientCallback? eventOnUploadPlayer;
    public static event CloudClientCallback? eventOnDownloadPlayer;
    public static event CloudClientCallback? eventOnDeletePlayer;
    public static event CloudClientCallback? eventOnRefreshToken;

    /// <summary>
    /// The onFB messages raise these. Each has its own delegate type with no Raise overload, which
    /// is why those methods invoke the event directly with a null check.
    /// </summary>
    public static event OnPlatformLogin? eventPlatformLogin;
    public static event OnPlatformFriends? eventPlatformFriends;
    public static event OnPlatformShare? eventPlatformShare;
    public static event OnPlatformAppInvite? eventPlatformAppInvite;
    public static event OnPlatformGameRequest? eventPlatformGameRequest;
    public static event OnPlatformGraphRequest? eventPlatformGraphRequest;
    public static event OnPlatformPromotionCode? eventPlatformPromotionCode;

    public static event OnLumenMessenger? eventLumenShareResult;
    public static event OnLumenMessenger? eventLumenPermissionResult;
    public static event OnLumenMessenger? eventGoogleReviewShowResult;
    public static event OnLumenMessenger? eventGoogleReviewLoadResult;

    /// <summary>
    /// Raised with true or false for the texts "1" and "0" only.
    /// </summary>
    public static event OnFirebaseRemoteConfig? eventFirebaseRemoteConfig;
    public static event OnFirShortUrl? eventFirebaseShortUrl;
    public static event OnFirDynamicLink? eventFirebaseDynamicLink;

    public static event OnLumenMessenger? eventWillPresentNotification;
    public static event OnLumenMessenger? eventDidReceiveNotification;
    public static event OnLumenMessenger? eventNetworkInfo;
    public static event OnLumenMessenger? eventOnTrimMemory;
    public static event OnLumenMessenger? eventTapjoyContentReady;
    public static event OnLumenMessenger? eventTapjoyContentDidAppear;
    public static event OnLumenMessenger? eventTapjoyContentDidDisappear;

    /// <summary>
    /// Both bool events here compare with the exact text "true", so "True" and "1" reach the
    /// listeners as false.
    /// </summary>
    public static event OnLumenMessengerBool? eventQueryNotificatonSetting;
    public static event OnLumenMessengerBool? eventCountryVersion;

    public static event OnFreeCurrency? eventTapjoyAddCurrency;

    /// <summary>A remote value changed: {"key": ..., "data": ...}; the key names who takes it.</summary>
    public void onDataDidChange(string message)
    {
        // An empty text and "{}" are too short to hold a key and are dropped without a warning.
        if (message.Length < 3)
            return;
        var data = ParseObject(nameof(onDataDidChange), message);
        // The key must be a JSON text; a missing or numeric one ends the method silently, as
        // ParseObject logs only payloads that are not objects.
        if (data == null || !data.TryGetMember("key", out var key) || !key.IsString)
            return;
        // A key without a case is ignored, so a new remote value needs its own case here to reach
        // the game.
        switch (key.AsString)
        {
            case "ab_code":
                // The whole message object is handed over, not its "data" member, so the receiver
                // has to look that member up itself.
                KvABTest.OnABDataDidChange(key.AsString, data);
                break;
            case "attribution":
                // SDKAdjust reads the nested "data" object:
                // {"key":"attribution","data":{"network":"x"}} yields a record whose network is
                // "x" and whose other fields are empty texts.
                SDKAdjust.OnAttributionChanged(key.AsString, data);
                break;
            case "account_id":
                // Here the id is already extracted, and the receiver must tell three cases apart:
                // a text, the empty text for a missing member, and null for a value of another
                // kind.
                KvGamePlugin.OnAccountIdChanged(AccountId(data));
                break;
        }
    }

    public void onCloudAuth(string message) => Raise(eventCloudAuth, message);

    public void onCloudPullData(string message) => Raise(eventCloudPullData, message);

    public void onCloudPushData(string message) => Raise(eventCloudPushData, message);

    public void onCloudPullDeviceData(string message) => Raise(eventCloudPullDeviceData, message);

    public void onCloudPushDeviceData(string message) => Raise(eventCloudPushDeviceData, message);

    public void onCloudDeleteAccount(string message) => Raise(eventCloudDeleteAccount, message);

    public void onCloudCancelDeleteAccount(string message) => Raise(eventCloudCancelDeleteAccount, message);

    public void onCloudGetAccountStatus(string message) => Raise(eventCloudAccountStatusInfo, message);

    public void onDeviceLogin(string message) => Raise(eventOnDeviceLogin, message);

    public void onFacebookLogin(string message) => Raise(eventOnFacebookLogin, message);

    public void onBindInfo(string message) => Raise(eventOnBindInfo, message);

    public void onDeleteAccount(string message) => Raise(eventOnDeleteAccount, message);

    public void onCancelDeleteAccount(string message) => Raise(eventOnCancelDeleteAccount, message);

    public void onUploadPlayer(string message) => Raise(eventOnUploadPlayer, message);

    public void onDownloadPlayer(string message) => Raise(eventOnDownloadPlayer, message);

    public void onDeletePlayer(string message) => Raise(eventOnDeletePlayer, message);

    public void onRefreshToken(string message) => Raise(eventOnRefreshToken, message);

    public void onFBLogin(string message) => eventPlatformLogin?.Invoke(message);

    public void onFBFriends(string message) => eventPlatformFriends?.Invoke(message);

    public void onFBShare(string message) => eventPlatformShare?.Invoke(message);

    public void onFBAppInvite(string message) => eventPlatformAppInvite?.Invoke(message);

    public void onFBGameRequest(string message) => eventPlatformGameRequest?.Invoke(message);

    public void onFBGraphRequest(string message) => eventPlatformGraphRequest?.Invoke(message);

    public void onFBPromotionCode(string message) => eventPlatformPromotionCode?.Invoke(message);

    public void onLumenShareResult(string message) => Raise(eventLumenShareResult, message);

    public void onRequestPermissionsResult(string message) => Raise(eventLumenPermissionResult, message);

    public void onGoogleReviewShowResult(string message) => Raise(eventGoogleReviewShowResult, message);

    /// <summary>The load result carries nothing the game reads.</summary>
    public void onGoogleReviewLoadResult(string message) => Raise(eventGoogleReviewLoadResult, string.Empty);

    public void onFirebaseRemoteConfig(string message)
    {
        var handlers = eventFirebaseRemoteConfig;
        if (handlers == null)
            return;
        // Text other than "1" or "0" calls nobody, so a listener waiting for the outcome hears of
        // neither success nor failure.
        if (message == "1")
            handlers(true);
        else if (message == "0")
            handlers(false);
    }

    public void onFirebaseShortUrl(string message) => eventFirebaseShortUrl?.Invoke(message);

    public void onFirebaseDynamicLink(string message)
    {
        var handlers = eventFirebaseDynamicLink;
        if (handlers == null)
            return;
        var data = ParseObject(nameof(onFirebaseDynamicLink), message);
        // Both members are required and strictly typed: a matchType sent as the text "1", or a
        // missing url, drops the link without a log line. The order of the tests matters to the
        // compiler too, as matchType and url count as assigned only once the lookups have
        // succeeded.
        if (data == null || !data.TryGetMember("matchType", out var matchType) || !matchType.IsInt
            || !data.TryGetMember("url", out var url) || !url.IsString)
            return;
        // The cast keeps the number as it is, without checking it against the enum's members, so a
        // handler that switches on it needs a default branch.
        handlers((KvFirebase.MatchType)matchType.AsInt, url.AsString);
    }

    public void willPresentNotification(string message) => Raise(eventWillPresentNotification, message);

    public void didReceiveNotification(string message) => Raise(eventDidReceiveNotification, message);

    public void onQueryNotificatonSetting(string message) => Raise(eventQueryNotificatonSetting, message == "true");

    public void onNetworkInfo(string message) => Raise(eventNetworkInfo, message);

    public void onCountryVersion(string message) => Raise(eventCountryVersion, message == "true");

    public void onTrimMemory(string message) => Raise(eventOnTrimMemory, message);

    public void tapjoyContentIsReady(string message) => Raise(eventTapjoyContentReady, message);

    public void tapjoyContentDidAppear(string message) => Raise(eventTapjoyContentDidAppear, message);

    public void tapjoyContentDidDisappear(string message) => Raise(eventTapjoyContentDidDisappear, message);

    /// <summary>Offer-wall coins; nobody takes them, and their loss is worth a line.</summary>
    public void addTapjoyCurrency(string message)
    {
        var handlers = eventTapjoyAddCurrency;
        // Unlike Raise, which is silent without listeners, this logs an error. It comes before the
        // parse, so the amount itself is not in the log.
        if (handlers == null)
        {
            EngineLog.Error("addTapjoyCurrency is missing!");
            return;
        }
        // Whole numbers within int pass, with an optional sign: "25" gives 25. "2.5" or
        // "3000000000" is logged and dropped, and the listeners are not called.
        if (!int.TryParse(message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            EngineLog.Warning($"NxLumenMessenger: addTapjoyCurrency \"{message}\" is no number; dropped.");
            return;
        }
        handlers(value);
    }

    /// <summary>The native side asks the game to end; the quit path runs after this frame.</summary>
    public void onAppQuit(string message) => Host.Quit();

    // A missing "data" is the empty id; one that is no text is none.
    private static string? AccountId(JsonValue data)
    {
        if (!data.TryGetMember("data", out var id))
            return string.Empty;
        // A numeric id is not converted: "data": 42 gives null, while "data": "42" gives the text.
        return id.IsString ? id.AsString : null;
    }

    // The SDK sends well-formed JSON; anything else is dropped with a line a bug report can quote.
    private static JsonValue? ParseObject(string messageName, string message)
    {
        var data = JsonHelper.ToObject(message);
        // The pattern fails for null as well as for another JSON kind, so an array such as [1]
        // takes the same path as no value.
        if (data is { IsObject: true })
            return data;
        // The payload is an argument and not part of the format string, so the braces of its JSON
        // are not read as placeholders.
        EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
            "NxLumenMessenger: {0} payload is not a JSON object; dropped: {1}", messageName, message));
        // Callers just return on null; the warning has been written here, with the message's name,
        // so they need not log again.
        return null;
    }
}
