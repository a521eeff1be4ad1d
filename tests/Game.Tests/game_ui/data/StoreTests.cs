/*
 * Runs the player data against a real data folder and the shipped tables instead of values made up
 * for a case. One case writes through one fixture and reads through a second on the same folder,
 * one inspects the JSON from PlayerPrefsMgr.Backup, and one loads level, difficulty and goal
 * tables from the bundle. Fixtures on a shared folder must follow each other, with a save and a
 * dispose in between.
 */
using Engine.Json;
using GAME_UI;

namespace Game.Tests.game_ui.data;

/// <summary>The player data on the real store and the shipped bundle.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class StoreTests
{
    [Fact]
    public void Player_data_survives_a_restart_on_the_same_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("playerdata-restart-").FullName;
        try
        {
            using (var f = new PlayerDataFixture(dataDirectory: folder))
            {
                f.Data.player.coins = 420;
                f.Data.settings.suit = 2;
                f.Data.spiderRecord.AddNewRecord(true, 2, 900, 150, 400);
                // Selecting the locked second animation buys it for 300 coins, so the 420 set
                // above become the 120 expected after the restart.
                f.Data.theme.SetSelectedWinAnimation(f.Data.theme.GetAllWinAnimations()[1]);
                // The save comes before the block ends, and the block's end disposes the first
                // fixture before the second opens the same folder.
                PlayerPrefsMgr.Save(true);
            }

            // This fixture is disposed when the try block ends, which is before the finally block
            // deletes its folder.
            using var again = new PlayerDataFixture(dataDirectory: folder);
            Assert.Equal((120, 2), (again.Data.player.coins, again.Data.settings.suit));
            Assert.Equal(900, again.Data.spiderRecord.GetTotalRecord(true, 2).score);
            Assert.Equal(ThemeItem.ItemStatus.Selected, again.Data.theme.GetAllWinAnimations()[1].status);
            Assert.Equal(1, again.Data.theme.forcedWinAnimation);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_backup_carries_the_profile_and_magic_wand_flags_but_not_the_daily_ad_counters_or_frame_rates()
    {
        using var f = new PlayerDataFixture();
        f.Data.player.coins = 5;
        f.Data.settings.sound = false;
        f.Data.adInfo.firstOfMagicNormal = false;
        f.Data.adInfo.firstOfMagicDead = false;
        f.Data.adInfo.todayWatchVideoCount = 2;
        f.Data.adInfo.todayLuckySpinCount = 1;
        f.Data.adInfo.todayFlipCardCount = 1;
        f.Data.adInfo.todayOpenedMoreGame = true;
        // 20 is under 30, so this writes both the average and the posted-low key. Both must exist
        // for their absence from the backup to mean anything.
        f.Data.gameInfo.averageFps = 20;
        // Called for its side effect: loading the backgrounds stores Theme_Background, which the
        // backup is expected to carry.
        f.Data.theme.GetAllBackgrounds();

        var backup = JsonValue.Parse(PlayerPrefsMgr.Backup());

        // The key doubles as the failure message, so a failing run names the entry that is missing
        // or should not be there.
        foreach (var key in new[] { "Player_coins", "Setting_sound", "AdInfo_firstOfMagicNormal", "AdInfo_firstOfMagicDead", "DataMgr_PreDay", "DataMgr_LastVersion", "Theme_Background", "Collections_parse" })
            Assert.True(backup.ContainsKey(key), key);
        foreach (var key in new[] { "AdInfo_todayWatchVideoCount", "AdInfo_todayLuckySpinCount", "AdInfo_todayFlipCardCount", "AdInfo_todayOpenedMoreGame", "GameInfo_averageFps", "GameInfo_postedLowerAverageFps" })
            Assert.False(backup.ContainsKey(key), key);
    }

    [Fact]
    public void The_shipped_tables_load_from_the_encrypted_game_bundle()
    {
        using var f = new PlayerDataFixture(shippedTables: true);

        Assert.Equal(2, f.Data.player.GetLevelOfExp(10));
        Assert.Equal(2520, f.Data.player.GetLevelOfExp(250100));
        // Numbers alone could hide a problem while loading, so the log must also hold no line
        // about the level table.
        Assert.DoesNotContain(f.Log, l => l.Contains("level table", StringComparison.Ordinal));
        Assert.Equal(4, f.Data.difficulty.explicitDifficulties.Count);
        Assert.Equal(40, f.Data.difficulty.implicitDifficulties.Count);

        // The goals are read straight from the bundle as JSON. Ids and condition types both run 1,
        // 2, 3 in file order, and each condition value lies from 1 to 5.
        var goals = JsonValue.Parse(BundleDataAssets.Instance.LoadText("datas/game", "DailyGoals")!).Items;
        Assert.Equal([1, 2, 3], goals.Select(g => g["ID"].AsInt));
        Assert.Equal([1, 2, 3], goals.Select(g => g["ConditionType"].AsInt));
        Assert.All(goals, g => Assert.InRange(g["ConditionValue"].AsInt, 1, 5));
    }
}
