/*
 * Checks how a round is saved, resumed, refused and protected across game starts. The resume tests
 * run one FlowRig on a temporary folder, dispose it and open a second on the same folder, then
 * compare the table text and the move count. The failure tests instead write the text under
 * GameMgr.kSaveKey themselves, or give the manager a round that cannot be serialized, and read the
 * rig's log. The folder is deleted in a finally block, after the rigs using it have been disposed.
 */
using System.Security.Cryptography;
using CardGame;
using CardGame.Spider;
using Engine.Json;
using Engine.Storage;
using Game.Tests.game_ui.data;
using GAME_UI;
using TestSupport;

namespace Game.Tests.game_ui.flow;

[Collection(PlayerDataCollection.Name)]
public sealed class SavedGameTests
{
    [Fact]
    public void A_start_with_a_save_resumes_the_round_as_it_was_and_deals_nothing()
    {
        var data = Directory.CreateTempSubdirectory("spider-resume-");
        try
        {
            string table;
            using (var first = new FlowRig(data.FullName))
            {
                first.Settle();
                first.DealFromStock();
                table = first.Round!.table.Serialize();
                // The test never asks for a save; playing the deal has to be enough to leave one.
                Assert.True(first.Mgr.HasSave());
            }

            using var again = new FlowRig(data.FullName);
            again.Settle();

            Assert.True(again.Mgr.isResumedRound);
            Assert.Equal((table, 1), (again.Round!.table.Serialize(), again.Round.moves));
            Assert.Same(again.Round, again.Table.gameRound);
            // The recorded calls tell a resume from a new deal, which would show as OnGameStart.
            Assert.Contains("OnGameResume", again.Calls);
            Assert.DoesNotContain("OnGameStart", again.Calls);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_read_only_data_folder_shows_the_saved_round_settings_and_records_and_writes_nothing()
    {
        var data = Directory.CreateTempSubdirectory("spider-read-only-");
        try
        {
            string table;
            using (var first = new FlowRig(data.FullName))
            {
                first.Settle();
                first.DealFromStock();
                // Only one move was made, so a count of 16 in the second rig can come only from
                // the save and not from replaying the deal.
                first.Round!.m_moves = 16;
                first.Mgr.SaveGame(true);
                table = first.Round.table.Serialize();
                GAME_UI.DataMgr.S.settings.sound = false;
                GAME_UI.DataMgr.S.spiderRecord.lastRound = 7;
            }
            var file = Path.Combine(data.FullName, KeyValueStore.DefaultFileName);
            var files = Directory.GetFiles(data.FullName);
            // Taken after the first rig has closed its store and before the second opens it, so
            // any later difference was written by the read-only session.
            var before = SHA256.HashData(File.ReadAllBytes(file));

            // The rig inside is disposed before the protection is lifted, so its closing writes
            // are tested as well.
            using (WriteProtection.Apply(data.FullName))
            {
                using var again = new FlowRig(data.FullName);
                again.Settle();

                Assert.True(again.Host.Store.IsReadOnly);
                Assert.True(again.Mgr.isResumedRound);
                Assert.Equal((table, 16), (again.Round!.table.Serialize(), again.Round.moves));
                Assert.False(GAME_UI.DataMgr.S.settings.sound);
                Assert.Equal(7, GAME_UI.DataMgr.S.spiderRecord.lastRound);
                // Said once at the start; playing on, the once-a-second flushes and the quit write nothing and say nothing more.
                // The first deal took the stock's first pile.
                again.Headless.Tap("TopRight/Stack/HandPile_1");
                again.Settle();
                // Long enough for at least two of the once-a-second flushes to come due, each of
                // which could write or repeat the warning.
                again.Headless.RunSeconds(2.5f);
                // The saved 16 plus the deal just tapped: play continues even though nothing can
                // be kept.
                Assert.Equal(17, again.Round.moves);
                again.Host.Shutdown();
                var said = Assert.Single(again.Log, l => l.Contains("Store:", StringComparison.Ordinal));
                Assert.EndsWith("the player's data is shown, but progress will not be kept.", said);
            }

            Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(file)));
            Assert.Equal(files, Directory.GetFiles(data.FullName));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_spiderette_round_in_play_is_saved_and_resumed_on_the_spiderette_table_at_the_next_start()
    {
        var data = Directory.CreateTempSubdirectory("spiderette-resume-");
        try
        {
            string table, steps;
            using (var first = new FlowRig(data.FullName, beforeStart: () => GameMgr.S!.eCardGameType = ECardGameType.Spiderette))
            {
                first.Settle();
                first.DealFromStock();
                var played = Assert.IsType<CardGame.Spiderette.Round>(first.Mgr.playingRound);
                (table, steps) = (played.table.Serialize(), StepText.Write(played.userSteps));
                Assert.True(first.Mgr.HasSave());
            }

            // No game type is set this time, so the start itself has to bring back both the
            // Spiderette round and its table.
            using var again = new FlowRig(data.FullName);
            again.Settle();

            var resumed = Assert.IsType<CardGame.Spiderette.Round>(again.Mgr.playingRound);
            Assert.True(again.Mgr.isResumedRound);
            Assert.Equal((table, steps, 1), (resumed.table.Serialize(), StepText.Write(resumed.userSteps), resumed.moves));
            Assert.IsType<CardGame.Spiderette.SpideretteTableCanvas>(again.Table);
            Assert.Same(resumed, again.Table.gameRound);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // A saved round of a dealt and moved game, with one member replaced.
    private static string SavedRound(string? member, JsonValue? value)
    {
        var round = new Round();
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = 5 }.datas, GameMode.OneSuit);
        // Makes one move, so that the saved text holds an undo step as well as the deal.
        round.OnPileClick();
        var json = JsonValue.Parse(round.jsonString);
        round.ReleasePlayClock();
        if (member != null)
            json[member] = value!;
        return json.ToJson();
    }

    /// <summary>
    /// Each row names the damage, the member to replace and its new value; a null member stands for
    /// text that is not JSON at all. In the others the outer JSON stays well formed and the damage
    /// lies in one member, such as a snapshot cut short or a number outside its enum.
    /// </summary>
    public static TheoryData<string, string?, object?> DamagedSaves => new()
    {
        { "not a saved round", null, null },
        { "the table snapshot", "m_tableSnapshot", "1-1-5,broken" },
        { "the undo steps", "m_userStepsSnapshot", "{\"x\":" },
        { "the deal", "m_defaultDatas", "[1,2,3]" },
        { "the status", "m_status", 9 },
        { "the suit count", "m_gameMode", 7 },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_save_that_fails_to_read_or_resume_is_logged_and_cleared_and_a_new_game_is_dealt(string what, string? member, object? value)
    {
        // The description only labels the row in the test results.
        _ = what;
        // The rig resumes or deals while it is being constructed, so the damaged save has to be
        // written in this earlier hook.
        using var rig = new FlowRig(beforeStart: () =>
        {
            // A string starting with a bracket is parsed and stored as a real array, and that case
            // must come before the general one. Other strings stay text inside the JSON, so the
            // broken undo steps do not spoil the document around them.
            string text = member == null
                ? "{broken"
                : SavedRound(member, value switch { int n => n, string s when s.StartsWith('[') => JsonValue.Parse(s), string s => s, _ => JsonValue.Null });
            PlayerPrefsMgr.SetString(GameMgr.kSaveKey, text, true);
        });

        Assert.Contains(rig.Log, l => l.StartsWith("Error:  Fail to resume", StringComparison.Ordinal) && l.EndsWith("the save is cleared and a new game is dealt.", StringComparison.Ordinal));
        // Checked before the new game is settled, while no move has been made that could leave a
        // save of its own.
        Assert.False(rig.Mgr.HasSave());
        Assert.False(rig.Mgr.isResumedRound);
        Assert.Contains("OnGameStart", rig.Calls);
        rig.Settle();
        Assert.Same(rig.Round, rig.Table.gameRound);
        Assert.Equal(BaseRound.Status.Playing, rig.Round!.status);
    }

    [Fact]
    public void A_save_that_fails_is_logged_with_its_cause_and_the_previous_save_stays()
    {
        using var rig = new FlowRig(startsRound: false);
        PlayerPrefsMgr.SetString(GameMgr.kSaveKey, "previous", true);
        rig.Mgr.playingRound = new UnsavableRound();

        rig.Mgr.SaveGame(true);

        Assert.Equal("previous", PlayerPrefsMgr.GetString(GameMgr.kSaveKey));
        Assert.Contains(rig.Log, l => l.StartsWith("Error: GameMgr.SaveGame failed, the previous save is kept: System.IO.IOException: disk full", StringComparison.Ordinal));
    }

    private sealed class UnsavableRound : Round
    {
        /// <summary>
        /// Fails while the round is being turned into text, before there is anything to store,
        /// which is why the previous save can survive.
        /// </summary>
        public override void BeforeSerialize() => throw new IOException("disk full");
    }

    [Fact]
    public void Has_save_is_false_for_an_empty_text_as_for_no_key()
    {
        using var rig = new FlowRig(startsRound: false);
        Assert.False(rig.Mgr.HasSave());

        PlayerPrefsMgr.SetString(GameMgr.kSaveKey, string.Empty, true);

        Assert.False(rig.Mgr.HasSave());
    }

    [Fact]
    public void Going_to_the_background_saves_the_round()
    {
        using var rig = new FlowRig();
        rig.Settle();
        rig.DealFromStock();
        // Removes the save left by the deal, so the one read below must have been written when the
        // focus was lost.
        rig.Mgr.ClearSave();

        rig.Headless.Backend.SetFocused(false);
        rig.Headless.Step();

        Assert.Equal(1, JsonValue.Parse(PlayerPrefsMgr.GetString(GameMgr.kSaveKey)!)["m_moves"].AsInt);
    }
}
