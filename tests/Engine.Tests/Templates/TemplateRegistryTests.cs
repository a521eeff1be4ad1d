using System.Numerics;
using Engine.Templates;
using Engine.Tests.Core;

namespace Engine.Tests.Templates;

public class TemplateRegistryTests
{
    private sealed class Dialog : Behaviour
    {
        public string Title { get; set; } = string.Empty;
        public string SeenInAwake { get; private set; } = string.Empty;

        protected override void Awake() => SeenInAwake = $"{Title}:{Transform.ChildCount}";
    }

    private static (EngineHost Host, RectTransform Canvas) Build()
    {
        var host = TestHosts.CreateHost();
        var canvas = new GameObject(host, "uiCanvas").Transform;
        canvas.SizeDelta = new Vector2(1080f, 1920f);
        canvas.AnchoredPosition = new Vector2(540f, 960f);
        canvas.LocalScale = new Vector3(2f, 2f, 1f);
        host.Templates.Register("AlertDialog", root =>
        {
            root.Transform.AnchorMin = Vector2.Zero;
            root.Transform.AnchorMax = Vector2.One;
            root.Transform.SizeDelta = new Vector2(-40f, -40f);
            root.Transform.AnchoredPosition = new Vector2(10f, 20f);
            new GameObject("panel", root.Transform);
            new GameObject("button", root.Transform);
            root.AddComponent<Dialog>().Title = "alert";
        });
        return (host, canvas);
    }

    [Fact]
    public void Each_instance_is_built_fresh_and_wakes_only_once_its_tree_and_fields_are_set()
    {
        var (host, canvas) = Build();
        using var _ = host;

        var first = host.Templates.Instantiate("AlertDialog", canvas);
        first.GetComponent<Dialog>()!.Title = "changed";
        first.Transform.Find("panel")!.GameObject.SetActive(false);
        var second = host.Templates.Instantiate(first, canvas);

        Assert.NotSame(first, second);
        Assert.Equal("AlertDialog", second.Name);
        Assert.Same(canvas, second.Transform.Parent);
        Assert.Equal("alert:2", second.GetComponent<Dialog>()!.SeenInAwake);
        Assert.Equal("alert", second.GetComponent<Dialog>()!.Title);
        Assert.True(second.Transform.Find("panel")!.GameObject.ActiveSelf);
        Assert.True(second.ActiveInHierarchy);
    }

    [Fact]
    public void Reset_layout_takes_the_template_values_under_the_parent_and_keep_holds_them_as_world_placement()
    {
        var (host, canvas) = Build();
        using var _ = host;

        var reset = host.Templates.Instantiate("AlertDialog", canvas, worldPositionStays: false);
        var kept = host.Templates.Instantiate("AlertDialog", canvas, worldPositionStays: true);

        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(-40f, -40f), new Vector2(10f, 20f)),
            (reset.Transform.AnchorMin, reset.Transform.AnchorMax, reset.Transform.SizeDelta, reset.Transform.AnchoredPosition));
        Assert.Equal(new Vector2(1040f, 1880f), reset.Transform.Size);
        Assert.Equal(new Vector3(560f, 1000f, 0f), reset.Transform.Position);
        Assert.Equal(new Vector3(10f, 20f, 0f), kept.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), kept.Transform.LocalScale);
    }

    [Fact]
    public void Unknown_names_plain_originals_and_failing_builders_give_clear_errors_and_leave_nothing()
    {
        var (host, canvas) = Build();
        using var _ = host;
        host.Templates.Register("Broken", root =>
        {
            new GameObject("half", root.Transform);
            throw new InvalidDataException("no sprite");
        });
        var before = canvas.ChildCount;

        Assert.Equal("Template 'NoSuchDialog' is not registered.",
            Assert.Throws<KeyNotFoundException>(() => host.Templates.Instantiate("NoSuchDialog", canvas)).Message);
        Assert.Contains("'uiCanvas' was not built from a template",
            Assert.Throws<InvalidOperationException>(() => host.Templates.Instantiate(canvas.GameObject)).Message);
        Assert.Equal("Template 'Broken' failed to build: no sprite",
            Assert.Throws<InvalidOperationException>(() => host.Templates.Instantiate("Broken", canvas)).Message);
        Assert.Equal(before, canvas.ChildCount);
        Assert.False(host.Templates.Has("NoSuchDialog"));
        Assert.True(host.Templates.Has("Broken"));
    }

    [Fact]
    public void A_root_the_builder_switched_off_stays_off_and_asleep_and_survives_a_scene_load_of_the_holder()
    {
        var (host, _) = Build();
        using var _h = host;
        host.Scenes.Register("game", _ => { });
        host.Templates.Register("PoolNode", root =>
        {
            root.AddComponent<Dialog>().Title = "node";
            root.SetActive(false);
        });
        host.Scenes.LoadScene("game");
        host.Step();

        var node = host.Templates.Instantiate("PoolNode");

        Assert.False(node.ActiveSelf);
        Assert.Equal(string.Empty, node.GetComponent<Dialog>()!.SeenInAwake);
        Assert.Same(host.Scenes.Active, node.Scene);
        Assert.Contains(node, host.Scenes.Active.Roots);
        node.SetActive(true);
        Assert.Equal("node:0", node.GetComponent<Dialog>()!.SeenInAwake);
    }
}
