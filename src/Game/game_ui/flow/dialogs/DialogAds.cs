namespace GAME_UI;

/// <summary>The one way the table's dialogs reach ads; the ad manager answers unless a host puts another in.</summary>
public static class DialogAds
{
    public static IDialogAds S { get; set; } = ADMgrDialogAds.Instance;

    /// <summary>Looks for a video at the ad id the way every offer does: the analytics line, the demand, the question.</summary>
    public static bool LookForVideo(int adId)
    {
        TAData.Event.Send(new TAData.Event.ad_should_show(adId, "rewardedvideo"));
        S.QueryForAVideo(adId);
        return S.AskForAVideo(adId, false);
    }

    /// <summary>The analytics and ad-log lines of a video offer that shows.</summary>
    public static void ButtonShown(int adId)
    {
        TAData.Event.Send(new TAData.Event.reward_button_show { button_state = "highlight", ad_position = adId });
        ADMgr.DebugTALog("reward_button_show:" + adId);
    }

    /// <summary>The analytics and ad-log lines of a video offer tapped.</summary>
    public static void ButtonClicked(int adId)
    {
        TAData.Event.Send(new TAData.Event.reward_ad_click { button_state = "highlight", ad_position = adId });
        ADMgr.DebugTALog("reward_ad_click:" + adId);
    }
}
