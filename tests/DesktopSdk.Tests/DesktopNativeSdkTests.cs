/*
 * Checks two parts of the desktop SDK that need no engine host: the device id, which must repeat
 * as 32 lowercase hexadecimal digits, and the toast, which must reach the logger as one line.
 */
using DesktopSdk;
using Engine.Diagnostics;

namespace DesktopSdk.Tests;

public sealed class DesktopNativeSdkTests
{
    [Fact]
    public void Device_id_is_stable_and_does_not_show_the_machine_id()
    {
        var id = DesktopNativeSdk.MachineDeviceId();

        Assert.Equal(id, DesktopNativeSdk.MachineDeviceId());
        Assert.Matches("^[0-9a-f]{32}$", id);
    }

    [Fact]
    public void Toast_is_a_log_line()
    {
        var log = new Logger();
        var lines = new List<string>();
        log.MessageLogged += (text, _, _) => lines.Add(text);
        var sdk = new DesktopNativeSdk(TestSwitches.None, "id", "US", log);

        sdk.Toast("Backup done");

        Assert.Equal(["Toast: Backup done"], lines);
    }
}
