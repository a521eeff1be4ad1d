using GAME_UI;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The toolbar under the dealt table and the result dialog in the game's window.</summary>
[Collection(WindowRuns.Name)]
public sealed class TableWindowTests
{
    private readonly ITestOutputHelper _output;

    public TableWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    // The toolbar slides in a little after the deal lands; the result pops its parts in over two seconds.
    public static TheoryData<string, int, UIDialogName?> Shots => new()
    {
        { "toolbar", GameFrames.Dealt + 40, null },
        { "result-dialog", GameFrames.Dealt + 160, UIDialogName.ResultDialog },
    };

    [DisplayTheory]
    [MemberData(nameof(Shots))]
    public void Window_screenshots_of_the_table_match_the_headless_rendering(string name, int frames, UIDialogName? open)
    {
        using var run = HeadlessTwin.Run(_output, name, frames, open);

        run.AssertFramesMatch(_output);
        Assert.NotNull(run.Headless.Find(open is null ? "GameControlBar/Container/Buttons/ButtonHint" : "ResultDialog/Panel/Buttons/ButtonDone"));
    }
}
