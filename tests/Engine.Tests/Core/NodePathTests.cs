/*
 * Checks how NodePath finds a node from a slash-separated path and what it reports when it cannot.
 * A search starts from a host, covering its active and kept scenes, or from one node, covering
 * what lies below it. The messages are compared in full, so a change of wording has to be made
 * here too.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Core;

public class NodePathTests
{
    [Fact]
    public void A_path_resolves_from_the_first_node_of_its_first_name_that_leads_all_the_way_inactive_nodes_included()
    {
        using var host = TestHosts.CreateHost();
        var canvas = new GameObject(host, "Canvas").Transform;
        // A node of the same name earlier in the hierarchy that does not lead on.
        new GameObject("Dialog", new GameObject("Table", canvas).Transform);
        var dialog = new GameObject("Dialog", canvas);
        var button = new GameObject("Button", dialog.Transform);
        // Button is now inactive in the hierarchy and must still be found.
        dialog.SetActive(false);
        var kept = new GameObject(host, "UIGlobal");
        host.Scenes.DontDestroyOnLoad(kept);
        var block = new GameObject("Block", kept.Transform);

        Assert.Same(button.Transform, NodePath.Find(host, "Dialog/Button"));
        Assert.Same(button.Transform, NodePath.Find(host, "Canvas/Dialog/Button"));
        Assert.Same(block.Transform, NodePath.Find(host, "UIGlobal/Block"));
        // Button is a grandchild of the canvas, so the first name may match at any depth below the
        // start.
        Assert.Same(button.Transform, NodePath.Find(canvas, "Button"));
        Assert.Equal("Canvas/Dialog/Button", NodePath.Of(button.Transform));
    }

    [Fact]
    public void A_path_that_leads_nowhere_says_where_it_stopped_and_lists_the_children_there()
    {
        using var host = TestHosts.CreateHost();
        var canvas = new GameObject(host, "Canvas").Transform;
        var dialog = new GameObject("Dialog", canvas).Transform;
        new GameObject("Title", dialog);
        new GameObject("ButtonOk", dialog);

        // The path matched as far as Dialog, so the message gives that node's full path and lists
        // its children, which helps to spot a misspelt name.
        Assert.Equal("No node at 'Dialog/ButtonOkk': 'Canvas/Dialog' has no child 'ButtonOkk'; its children are: Title, ButtonOk.",
            Assert.Throws<KeyNotFoundException>(() => NodePath.Find(host, "Dialog/ButtonOkk")).Message);
        // When even the first name is unknown there is no node to stop at, so the roots are listed
        // instead.
        Assert.Equal("No node is named 'ExitDialog'; the roots are: Canvas.",
            Assert.Throws<KeyNotFoundException>(() => NodePath.Find(host, "ExitDialog/ButtonOk")).Message);
        Assert.Equal("No node below 'Canvas/Dialog/Title' is named 'Icon'; its children are: (none).",
            Assert.Throws<KeyNotFoundException>(() => NodePath.Find(dialog.Find("Title")!, "Icon")).Message);
        // An empty name between two slashes makes the path itself malformed, which is a different
        // exception from a node that is not found.
        Assert.Throws<ArgumentException>(() => NodePath.Find(host, "Dialog//Title"));
    }
}
