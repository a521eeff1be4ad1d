/*
 * Tests the choice between a cloud save and the one on this device: which is recommended, and what
 * confirming or backing out does. The select dialog opens a confirm dialog over it, and both live
 * among the UI manager's global controls. Game time stands still while the choice is open and runs
 * again once it is confirmed.
 */
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class DeviceRecoverTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose()
    {
        // The recommendation test ends with its dialog still open and time stopped, so the scale
        // is put back here.
        _rig.Host.Time.TimeScale = 1f;
        _rig.Dispose();
    }

    private static DeviceRecoverSelectDialog Select =>
        UIMgr.S.GetOpenedGlobalControl(UIGlobalControlName.DeviceRecoverSelectDialog)!.GetComponent<DeviceRecoverSelectDialog>()!;

    /// <summary>
    /// Level decides first: 4 beats 3 even with 0 coins, and 900 coins do not make up for a lower
    /// level. At equal levels 101 beats 100, and a full tie stays with the device.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 4, 0, true)]
    [InlineData(5, 100, 5, 101, true)]
    [InlineData(5, 100, 5, 100, false)]
    [InlineData(6, 0, 5, 900, false)]
    public void The_cloud_is_recommended_for_a_higher_level_or_at_the_same_level_for_more_coins(int localRank, int localCoins, int cloudRank, int cloudCoins, bool cloud)
    {
        // The cloud summary goes first and the local one second, the reverse of this test's
        // parameters.
        DeviceRecoverSelectDialog.Show(new TaskBackup.DataSummary(cloudRank, cloudCoins), new TaskBackup.DataSummary(localRank, localCoins), _ => { });
        _rig.Headless.Step();

        Assert.Equal(cloud, Select.recommendsCloud);
        Assert.Equal(0f, _rig.Host.Time.TimeScale);
    }

    [Fact]
    public void A_choice_confirmed_closes_both_restarts_game_time_and_reports_it()
    {
        var chosen = new List<bool>();
        DeviceRecoverSelectDialog.Show(new TaskBackup.DataSummary(2, 10), new TaskBackup.DataSummary(1, 10), chosen.Add);
        _rig.Headless.Step();

        _rig.Headless.Tap("UIGlobal/DeviceRecoverSelectDialog/Panel/Choices/ButtonCloud");
        _rig.Headless.Step();
        // Closing the confirm dialog only backs out: nothing is reported, and the select dialog
        // stays usable for the second tap on its cloud button.
        _rig.Headless.Tap("UIGlobal/DeviceRecoverConfirmDialog/Panel/ButtonClose");
        _rig.Headless.Step();
        Assert.Empty(chosen);

        _rig.Headless.Tap("UIGlobal/DeviceRecoverSelectDialog/Panel/Choices/ButtonCloud");
        _rig.Headless.Step();
        _rig.Headless.Tap("UIGlobal/DeviceRecoverConfirmDialog/Panel/ButtonConfirm");
        _rig.Headless.Step();

        Assert.Equal([true], chosen);
        Assert.Equal(1f, _rig.Host.Time.TimeScale);
        Assert.Equal(0, UIMgr.S.GetGlobalControlOpeningCount(UIGlobalControlName.DeviceRecoverSelectDialog));
    }
}
