using Game.Tests.game_ui.daily;
using Game.Tests.game_ui.data;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.games;

/// <summary>The free-coins video and the daily goals, over the real scheduler and the shipped goal table.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class RewardGoalsTests
{
    [Theory]
    [InlineData(true, ADMgr.Placement.WatchVideoHome, 150)]
    [InlineData(false, ADMgr.Placement.WatchVideoGame, 100)]
    public void A_free_coins_video_advances_the_goals_and_only_at_home_brings_up_the_finished_ones_to_claim(bool home, int adId, int paid)
    {
        using var rig = new DailyFlowRig(() => PlayerPrefsMgr.SetString("Task_5_Progress", "1-0-0,2-0-0,3-1-0", true));
        TaskGuide.S!.ForceFinishSingleTimeGuide(TaskGuide.kLuckySpin);
        rig.Flow.Ads.Videos.Add(adId);
        var offer = home
            ? RewardRig.HomeRow().Row.GameObject.GetComponentInChildren<ButtonWatchVideo>()!
            : rig.Flow.Scene.gamePage!.m_gameControlBar!.GetComponentInChildren<ButtonWatchVideo>()!;
        rig.Flow.Ads.FillChanged(ADMgr.AdType.RewardedVideo);
        rig.Run(0.4f);
        int coins = rig.Flow.Player.coins;

        rig.Flow.Headless.Tap(offer.m_buttonContent!.GameObject);
        // The ad manager tells the scheduler of the watched video before its listener hears it.
        TasksMgr.S.OnWatchVideo();
        rig.Flow.Ads.Finish(adId, rewarded: true);
        rig.Run(2f);

        // 100 for the video; at home the goal it finished is claimed as well.
        Assert.Equal(coins + paid, rig.Flow.Player.coins);
        Assert.True(DailyFlowRig.Goals.GetDailyGoalByType(TaskDailyGoals.DailyGoalType.PlayOrWatchVideo)!.isFinished);
        Assert.Equal(home, DailyFlowRig.Open<DailyGoalDialog>(UIDialogName.DailyGoalDialog) != null);
    }
}
