/*
 * Opens the statistics dialog in a headless game scene and checks its rows, toggles, column
 * alignment, closing, reset and tap sounds, and also how its table view recycles cells. Most tests
 * add records to the shared player data first, then call Open, because the dialog is expected to
 * show what is stored when it opens. Rows and Tops turn the visible cells into texts and offsets
 * that can be compared with whole lists. The last test leaves the dialog out and feeds a bare
 * UITableView from LongList, which counts the cells it has to create.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;
using GAME_UI;
using Xunit.Abstractions;

namespace Game.Tests.game_ui.shell;

public sealed class StatisticsDialogTests : IDisposable
{
    private const string Panel = "StatisticsDialog/Panel/";
    private readonly ShellRig _rig = new();
    private readonly ITestOutputHelper _output;

    public StatisticsDialogTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Steps one frame after opening, so the table has its cells before a test reads them.
    /// </summary>
    private StatisticsDialog Open()
    {
        var go = UIMgr.S.OpenUIDialog(UIDialogName.StatisticsDialog);
        Assert.NotNull(go);
        _rig.Headless.Step();
        return go.GetComponent<StatisticsDialog>()!;
    }

    /// <summary>The rows on screen, top down: their texts.</summary>
    private static string[] Rows(StatisticsDialog dialog) =>
        dialog.m_tableView!.GetVisibleCells().ConvertAll(c =>
        {
            // A row template may lack a text, and such a column reads as "none". This keeps a
            // missing column apart from an empty or dashed value.
            var cell = (StatisticCell)c;
            string Of(Text? t) => t?.Value ?? "none";
            return $"{Of(cell.m_textInfo1)} | {Of(cell.m_textInfo2)} | {Of(cell.m_textInfo3)}";
        }).ToArray();

    /// <summary>Where the rows on screen start, down from the top of the list.</summary>
    private static float[] Tops(StatisticsDialog dialog) =>
        dialog.m_tableView!.GetVisibleCells().ConvertAll(c => -c.rcTransform!.AnchoredPosition.Y).ToArray();

    [Fact]
    public void Opened_by_name_it_shows_todays_records_and_the_toggles_choose_the_suit_count_the_page_and_the_card_game()
    {
        var records = GAME_UI.DataMgr.S;
        // The arguments are won, suit index, score, moves and seconds. For index 0 the third game
        // gives the Last column, while Best takes 75 seconds from the first. Two wins in three
        // games truncate to 66%, and 75 + 300 = 375 seconds make the total of 06:15, to which the
        // lost game adds nothing.
        records.spiderRecord.AddNewRecord(true, 0, 900, 140, 75);
        records.spiderRecord.AddNewRecord(false, 0, 0, GAME_UI.Record.kNoValue, GAME_UI.Record.kNoValue);
        records.spiderRecord.AddNewRecord(true, 0, 1200, 120, 300);
        records.spiderRecord.AddNewRecord(true, 1, 500, 90, 6000);
        records.spideretteRecord.AddNewRecord(false, 0, 0, GAME_UI.Record.kNoValue, GAME_UI.Record.kNoValue);

        var dialog = Open();

        Assert.Equal(["show StatisticsDialog"], _rig.Messages);
        Assert.Equal(DataTime.Today.Day.ToString("D2"), _rig.Headless.Find(Panel + "Pages/ToggleToday/Calendar/Day").GetComponent<Text>()!.Value);
        // The last game was the third; the striped look comes from the Moves row alone.
        Assert.Equal(
        [
            "Last | Best | none",
            "Score | 1200 | 1200",
            "Moves | 120 | 120",
            "Time | 05:00 | 01:15",
            "Win Rate | 66% | none",
            "Games Won | 2 | none",
            "Games Completed | 3 | none",
            "Total Time | 06:15 | none",
        ], Rows(dialog));
        // Rows are 96 tall except the Win Rate row, which is 120, hence the step from 384 to 504.
        Assert.Equal([0f, 96f, 192f, 288f, 384f, 504f, 600f, 696f], Tops(dialog));
        Assert.False(((StatisticCell)dialog.m_tableView!.GetVisibleCells()[2]).m_bg!.GameObject.ActiveSelf);

        _rig.Headless.Tap(Panel + "Pages/ToggleHistory");
        // The history page has no comparison rows, so Win Rate comes first: its 120 plus 15 puts
        // the second row at 135, and the following ones step by 96 plus 15, or 111.
        Assert.Equal("Win Rate | 66% | none", Rows(dialog)[0]);
        // Every history row is 15 taller than its template.
        Assert.Equal([0f, 135f, 246f, 357f, 468f, 579f, 690f], Tops(dialog));
        Assert.Equal("Shortest Time | 01:15 | none", Rows(dialog)[5]);

        _rig.Headless.Tap(Panel + "GameModes/ToggleSuit2");
        // Changing the suit count keeps the history page. Index 1 means history for the page and
        // two suits for the mode, whose only game took 6000 seconds, or 100:00.
        Assert.Equal((1, 1), (dialog.showPageIndex, dialog.showGameMode));
        Assert.Equal("Shortest Time | 100:00 | none", Rows(dialog)[5]);

        _rig.Headless.Tap(Panel + "GameTypes/ToggleSpiderette");
        _rig.Headless.Tap(Panel + "GameModes/ToggleSuit1");
        Assert.Equal(CardGame.ECardGameType.Spiderette, dialog.showGameType);
        // One lost game gives 0%, which differs from the dash shown when no game was played.
        Assert.Equal(["Win Rate | 0% | none", "Games Won | 0 | none", "Games Completed | 1 | none"], Rows(dialog)[..3]);
    }

    [Fact]
    public void The_last_and_best_values_stand_centred_under_their_headings_whatever_their_width()
    {
        // Values of every width: "-", a number and a time.
        GAME_UI.DataMgr.S.spiderRecord.AddNewRecord(true, 0, 0, 7, 6000);
        // Measured texts: the columns must not take their widths from them.
        using var font = Engine.Rendering.Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        // Has to be set before the dialog opens, so that its texts are built with measured widths.
        _rig.Host.Ui.DefaultFont = font;
        var dialog = Open();
        var cells = dialog.m_tableView!.GetVisibleCells().ConvertAll(c => (StatisticCell)c);
        static float Centre(Text? text) => text!.Transform.Position.X;

        var heading = cells[0];
        // Rows 1 to 3 are Score, Moves and Time. Their first text is the label, so a heading's
        // first text stands over a row's second and its second over a row's third.
        foreach (var row in cells.GetRange(1, 3))
        {
            Assert.Equal(Centre(heading.m_textInfo1), Centre(row.m_textInfo2), 1);
            Assert.Equal(Centre(heading.m_textInfo2), Centre(row.m_textInfo3), 1);
        }
    }

    [Theory]
    [InlineData("ButtonClose")]
    [InlineData("Back")]
    public void Close_and_Back_close_it(string how)
    {
        Open();

        if (how == "Back")
            _rig.Headless.PressBack();
        else
            _rig.Headless.Tap(Panel + how);

        Assert.Null(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.StatisticsDialog));
        Assert.Equal(["show StatisticsDialog", "hide StatisticsDialog"], _rig.Messages);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void Reset_asks_first_and_its_done_button_clears_both_card_games_records_and_the_table()
    {
        var records = GAME_UI.DataMgr.S;
        records.spiderRecord.AddNewRecord(true, 0, 900, 140, 75);
        records.spideretteRecord.AddNewRecord(true, 2, 300, 80, 60);
        var dialog = Open();

        _rig.Headless.Tap(Panel + "ButtonReset");
        Assert.Equal(Loc.Get("ResetInfo"), _rig.Headless.Find("CommonAlert/Panel/Content").GetComponent<PictureText>()!.Value);
        // The records must survive until the alert is confirmed, so the old score is still on show
        // here.
        Assert.Equal("Score | 900 | 900", Rows(dialog)[1]);

        _rig.Headless.Tap("CommonAlert/Panel/ButtonDone");

        Assert.Equal("Score | - | -", Rows(dialog)[1]);
        // Spiderette was not the game on display, so this proves that the reset reaches beyond the
        // visible list.
        Assert.Equal(0, records.spideretteRecord.GetTotalRecord(true, 2).playCount);
        Assert.NotNull(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.StatisticsDialog));
    }

    [Theory]
    [InlineData("GameModes/ToggleSuit1", 1)]
    [InlineData("GameTypes/ToggleSpider", 1)]
    [InlineData("Pages/ToggleToday", 0)]
    public void A_tap_on_the_toggle_already_on_plays_the_tap_sound_except_on_the_page_toggles(string toggle, int taps)
    {
        Open();
        // Created after the dialog is open, so sounds played by the opening are not counted.
        using var sounds = new Game.Tests.cardgame.spider.animations.GameSoundLog();

        _rig.Headless.Tap(Panel + toggle);

        Assert.Equal(taps, sounds.BasicPlayed.Count(s => s == BasicSound.Tap));
    }

    /// <summary>The rows of a long list, all of one kind, served from the dialog's row templates.</summary>
    private sealed class LongList(int count) : UITableViewDataSource, UITableViewDelegate
    {
        /// <summary>
        /// Counts the cells instantiated; recycled ones leave it unchanged.
        /// </summary>
        public int Made { get; private set; }

        public uint NumberOfCells(UITableView tableview) => (uint)count;

        public UITableViewCell CellForIndex(UITableView tableview, int index)
        {
            // A null result means no cell of this kind is free for reuse. A new cell must be given
            // the same identifier, or the table could not hand it out again under that name.
            var cell = (StatisticCell?)tableview.DequeueReusableCellWithIdentifier("NormalDetail");
            if (cell == null)
            {
                Made++;
                cell = tableview.Host.Templates.Instantiate(StatisticCell.TemplateName(StatisticsDialog.CellType.NormalDetail)).GetComponent<StatisticCell>()!;
                cell.identifier = "NormalDetail";
            }

            // Runs for recycled cells too, which still carry the texts of the row they showed
            // before.
            cell.SetData("Game " + index, index.ToString(), null, index % 2 == 0);
            return cell;
        }

        public float HeightForIndex(UITableView tableview, int index) => StatisticCell.HeightOf(StatisticsDialog.CellType.NormalDetail);

        public void OnScrollChanged(Vector2 pos)
        {
        }
    }

    [Fact]
    public void A_list_of_a_thousand_rows_scrolls_with_cells_for_the_rows_in_sight_only()
    {
        var list = new LongList(1000);
        var ui = new UiBuilder(UIMgr.S.uiCanvas!.Transform);
        var table = UITableView.Build(ui, "LongTable").Centre(new Vector2(900f, 1200f));
        table.Datasource = list;
        table.Delegate = list;
        _rig.Headless.Step();
        // 1200 / 96 is 12.5, rounded up to 13. One more is needed because a scrolled list can cut
        // a row at both ends, which makes 14.
        int inSight = (int)MathF.Ceiling(1200f / 96f) + 1;

        var clock = Stopwatch.StartNew();
        int frames = 0;
        for (int flick = 0; flick < 20; flick++)
        {
            _rig.Headless.Drag(new Vector2(270f, 250f), new Vector2(270f, 700f), frames: 6);
            _rig.Headless.RunFrames(10);
            // Seven frames for the drag, its six and one more, and the ten that let the flick run
            // on.
            frames += 17;
            Assert.InRange(table.GetVisibleCells().Count, 1, inSight);
        }

        double perFrame = clock.Elapsed.TotalMilliseconds / frames;
        _output.WriteLine($"{perFrame:F2} ms a frame while flicking through 1000 rows; offset {table.GetOffset().Y}");
        Assert.True(table.GetOffset().Y > 5000f, "the flicks did not scroll far");
        // An offset above 5000 has passed more than 50 rows of 96, yet only the 14 cells that fit
        // in sight were created; the rest came from reuse.
        Assert.Equal(inSight, list.Made);
        // The limit is one frame at 60 a second, about 16.7 ms, averaged over the real time of the
        // whole loop.
        Assert.True(perFrame < 1000.0 / 60.0, $"{perFrame:F2} ms a frame is slower than 60 a second");
    }
}
