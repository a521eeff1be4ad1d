namespace GAME_UI;

/// <summary>The ad seam of the game manager, and what every ad offer does the same way around it.</summary>
public static class GameAds
{
    /// <summary>The game manager's ad seam; the ad manager itself while the application quits and no manager is left.</summary>
    public static IGameAds S => GameMgr.S?.ads ?? ADMgrGameAds.Instance;

    /// <summary>
    /// The value for the player's channel: a player who came through a short-term network gets
    /// the second one (an ad id, a time limit), every other player the first.
    /// </summary>
    public static int ByChannel(int normal, int shortTerm) => DataMgr.S.player.IsShortTermNewwork() ? shortTerm : normal;

    /// <summary>Looks for a video at the ad id the way every offer does: the analytics line, the demand, the question.</summary>
    public static bool LookForVideo(int adId)
    {
        TAData.Event.Send(new TAData.Event.ad_should_show(adId, "rewardedvideo"));
        S.QueryForAVideo(adId);
        return S.AskForAVideo(adId, false);
    }

    /// <summary>
    /// Starts the rewarded video at the ad id and has the listener hear how it ended; false, with no
    /// listener left waiting, when no video could start.
    /// </summary>
    public static bool PlayVideo(int adId, bool showNoAdAlert, ADMgr.OnRewardVideoCallback onResult)
    {
        if (!S.ShowVideoAD(adId, showNoAdAlert))
            return false;
        S.AddRewardVideoListener(adId, onResult);
        return true;
    }

    /// <summary>The analytics and ad-log lines of a video offer that shows, lit or greyed.</summary>
    public static void ButtonShown(int adId, bool highlight = true)
    {
        TAData.Event.Send(new TAData.Event.reward_button_show { button_state = highlight ? "highlight" : "gray", ad_position = adId });
        ADMgr.DebugTALog("reward_button_show:" + adId);
    }

    /// <summary>The analytics and ad-log lines of a video offer tapped, lit or greyed.</summary>
    public static void ButtonClicked(int adId, bool highlight = true)
    {
        TAData.Event.Send(new TAData.Event.reward_ad_click { button_state = highlight ? "highlight" : "gray", ad_position = adId });
        ADMgr.DebugTALog("reward_ad_click:" + adId);
    }
}
