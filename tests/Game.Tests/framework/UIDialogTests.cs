/*
 * Checks where a dialog is attached when shown and how the count of open dialogs changes up to its
 * dismissal. The Dialog helper makes an unattached dialog at a chosen position; the tests then
 * show or dismiss it and step the host where a frame is needed. The count is static and shared by
 * all dialogs, so it is compared with its value at the start of the test.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.framework;

public sealed class UIDialogTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private UIDialog Dialog(Vector2 anchored)
    {
        var go = new GameObject(_host.Host, "Dialog");
        go.Transform.AnchoredPosition = anchored;
        return go.AddComponent<UIDialog>();
    }

    [Fact]
    public void Show_hangs_it_under_the_given_canvas_or_the_node_named_Canvas_keeping_its_layout_values_and_else_leaves_it()
    {
        var alone = Dialog(new Vector2(30f, 40f));
        alone.Show(null);
        Assert.Null(alone.Transform.Parent);

        var named = new GameObject(_host.Host, "Canvas");
        // Placed away from the origin so that keeping the dialog's world position on attaching
        // would change its anchored values and fail the test.
        named.Transform.AnchoredPosition = new Vector2(500f, 500f);
        alone.Show(null);
        var given = new GameObject(_host.Host, "Other").Transform;
        var second = Dialog(new Vector2(-5f, 6f));
        second.Show(given);

        Assert.Same(named.Transform, alone.Transform.Parent);
        Assert.Equal(new Vector2(30f, 40f), alone.Transform.AnchoredPosition);
        Assert.Same(given, second.Transform.Parent);
        Assert.Equal(new Vector2(-5f, 6f), second.Transform.AnchoredPosition);
    }

    [Fact]
    public void Pops_count_the_started_dialogs_until_they_are_dismissed_and_the_callback_hears_the_button_first()
    {
        int before = UIDialog.GetPops();
        var heard = new List<string>();
        var first = Dialog(Vector2.Zero);
        var second = Dialog(Vector2.Zero);
        first.delegateDismiss = (dialog, button) => heard.Add($"{dialog.GameObject.Name}:{button}:{UIDialog.GetPops() - before}");
        // Creating a dialog does not count it yet; the frame that starts it does.
        Assert.Equal(0, UIDialog.GetPops() - before);
        _host.Step();
        Assert.Equal(2, UIDialog.GetPops() - before);

        first.Dismiss("ButtonOk");
        second.Dismiss("Close");
        _host.Step();

        // The callback still sees 2, so it runs before its own dialog leaves the count. The second
        // dialog has no callback and adds no entry.
        Assert.Equal(["Dialog:ButtonOk:2"], heard);
        Assert.Equal(0, UIDialog.GetPops() - before);
        Assert.True(first.GameObject.IsDestroyed && second.GameObject.IsDestroyed);
    }
}
