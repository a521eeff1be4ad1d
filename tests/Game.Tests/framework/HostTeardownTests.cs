using System.Runtime.CompilerServices;
using Engine;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.framework;

/// <summary>
/// A disposed host takes its scenes, their listeners and the singletons that held them along: the
/// bus of a later host reaches only that host's objects, however many came before it.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class HostTeardownTests
{
    [Fact]
    public void A_dialog_close_reaches_only_the_live_hosts_listeners_after_many_hosts()
    {
        int firstFanOut = DealOpenAndCloseADialog(out _);
        var disposed = new List<WeakReference>();
        for (var i = 0; i < 6; i++)
        {
            DealOpenAndCloseADialog(out var host);
            disposed.Add(host);
        }

        using var live = new ShellRig();
        live.Deal();
        Assert.Equal(firstFanOut, Movran.EventSystem.S.ListenerCount(UIPageMessage.UIDialogDidHide));

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(disposed, host => Assert.False(host.IsAlive, "a disposed host is still reachable"));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int DealOpenAndCloseADialog(out WeakReference host)
    {
        using var rig = new ShellRig();
        host = new WeakReference(rig.Host);
        rig.Deal();
        UIMgr.S.OpenUIDialog(UIDialogName.GameRuleDialog);
        rig.Headless.RunFrames(5);
        UIMgr.S.CloseUIDialog(UIDialogName.GameRuleDialog);
        rig.Headless.RunFrames(5);
        return Movran.EventSystem.S.ListenerCount(UIPageMessage.UIDialogDidHide);
    }
}
