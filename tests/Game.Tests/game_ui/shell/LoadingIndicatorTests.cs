/*
 * Takes the loading indicator through its life: appearing, showing, a change of text and
 * dismissal. Show and Dismiss are static and act on the one open instance, which the test finds
 * again through UIMgr.
 */
using Engine.UI;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class LoadingIndicatorTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gives null when the indicator is not open, which the last checks use.
    /// </summary>
    private static LoadingIndicator? Indicator => UIMgr.S.GetOpenedUIDialogByName(UIDialogName.LoadingIndicator)?.GetComponent<LoadingIndicator>();

    [Fact]
    public void It_appears_then_waves_a_second_show_only_changes_its_text_Back_cannot_close_it_and_Dismiss_does()
    {
        LoadingIndicator.Show("Loading...");
        _rig.Headless.Step();
        var first = Indicator!;
        Assert.Equal(LoadingIndicator.Status.Appearing, first.status);
        _rig.Headless.RunSeconds(1f);
        Assert.Equal(LoadingIndicator.Status.Showing, first.status);

        LoadingIndicator.Show("Uploading...");
        _rig.Headless.Step();
        Assert.Same(first, Indicator);
        // A repeated Show must not start the appearing phase again.
        Assert.Equal(LoadingIndicator.Status.Showing, first.status);
        Assert.Equal("Uploading...", _rig.Headless.Find("LoadingIndicator/Content/Text").GetComponent<Text>()!.Value);

        _rig.Headless.PressBack();
        _rig.Headless.Step();
        Assert.NotNull(Indicator);

        LoadingIndicator.Dismiss();
        _rig.Headless.Step();
        Assert.Null(Indicator);
        // Dismissing with nothing open must pass without an exception.
        LoadingIndicator.Dismiss();
    }
}
