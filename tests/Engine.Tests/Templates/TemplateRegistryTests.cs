/*
 * Tests how the template registry makes object trees, either by running a registered builder or by
 * copying a live tree. The small behaviours declared first record what they see in Awake, which
 * lets the tests prove that fields, children and sibling position are set before anything wakes.
 * Build gives most tests the same host, a scaled canvas and an "AlertDialog" template; the caller
 * owns the host and disposes it. The rest covers which references and listeners a copy takes
 * along, where instances are placed, and what remains after a failure.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Templates;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.Templates;

public class TemplateRegistryTests
{
    private sealed class Dialog : Behaviour
    {
        public string Title { get; set; } = string.Empty;
        public string SeenInAwake { get; private set; } = string.Empty;

        /// <summary>
        /// Keeps the title and the child count as they were on waking, so "alert:2" proves that the
        /// builder had already set the title and added both children.
        /// </summary>
        protected override void Awake() => SeenInAwake = $"{Title}:{Transform.ChildCount}";
    }

    /// <summary>
    /// A nested object that a copy must duplicate and not share: setting Level to 4 in the copy has
    /// to leave the original's 3.
    /// </summary>
    [Serializable]
    private sealed class Options
    {
        public int Level;
    }

    /// <summary>A behaviour with one field of each kind the copy rules tell apart.</summary>
    private sealed class Score : Behaviour
    {
        /// <summary>
        /// Private and read-only, yet a copy must get a list of its own with the same items; the
        /// test adds to the copy's list and expects the original's count to stay 1.
        /// </summary>
        private readonly List<int> _history = new();

        public int Points;
        public string Label = string.Empty;
        public Options Options = new();
        public Sprite? Picture;
        public RectTransform? Target;
        public GameObject? Outside;
        public Button[] Buttons = [];
        public Dictionary<string, RectTransform> Slots = new();
        public Action? Done;
        public string WokeWith = string.Empty;

        /// <summary>
        /// Left out of copies: 99 in the original becomes 0 in the copy.
        /// </summary>
        [NonSerialized]
        public int Frames;

        public List<int> History => _history;

        public void Add() => Points++;

        /// <summary>
        /// Reads a plain value and a reference into the tree. "7:Icon" is possible only if both
        /// were filled in before Awake.
        /// </summary>
        protected override void Awake() => WokeWith = $"{Points}:{Target?.Name}";
    }

    /// <summary>
    /// Holds a collection type the copier rejects, for the error that names the behaviour, the
    /// field and the type.
    /// </summary>
    private sealed class Queued : Behaviour
    {
        public Queue<int> Pending = new();
    }

    /// <summary>
    /// The canvas is placed off the origin and scaled by 2, so that local and world values differ
    /// and a mix-up shows in the placement test.
    /// </summary>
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
    public void Each_template_instance_is_built_fresh_and_wakes_only_once_its_tree_and_fields_are_set()
    {
        var (host, canvas) = Build();
        using var _ = host;

        var first = host.Templates.Instantiate("AlertDialog", canvas);
        // Made before the second instance, so that a registry handing out shared state would pass
        // "changed" on to it.
        first.GetComponent<Dialog>()!.Title = "changed";
        var second = host.Templates.Get("AlertDialog").Instantiate(canvas);

        Assert.NotSame(first, second);
        Assert.Equal("AlertDialog", second.Name);
        Assert.Same(canvas, second.Transform.Parent);
        Assert.Equal("alert:2", second.GetComponent<Dialog>()!.SeenInAwake);
        Assert.Equal("alert", second.GetComponent<Dialog>()!.Title);
        Assert.True(second.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_of_a_live_tree_takes_its_state_now_and_is_independent_of_it()
    {
        var (host, canvas) = Build();
        using var _ = host;
        // Lies outside the tree to be copied, so references to it must stay as they are.
        var elsewhere = new GameObject("elsewhere", canvas);
        var sprite = Sprite.Whole(new Texture(4, 4));
        var original = new GameObject("Row", canvas);
        var icon = new GameObject("Icon", original.Transform);
        icon.Transform.AnchoredPosition = new Vector2(30f, -5f);
        var hidden = new GameObject("Hidden", original.Transform);
        hidden.SetActive(false);
        var button = icon.AddComponent<Image>().GameObject.AddComponent<Button>();
        var score = original.AddComponent<Score>();
        score.Points = 7;
        score.Label = "seven";
        score.Options.Level = 3;
        score.Picture = sprite;
        score.Target = icon.Transform;
        score.Outside = elsewhere;
        score.Buttons = [button];
        score.Slots["icon"] = icon.Transform;
        score.History.Add(1);
        score.Frames = 99;
        // Done gets one handler whose target lies inside the tree and one lambda that acts on an
        // object outside it. The button's click event is wired in the same two ways, and only the
        // inside handlers should follow the copy.
        score.Done = score.Add;
        score.Done += () => elsewhere.Name = "touched";
        var outsideClicks = 0;
        button.OnClick.AddListener(score.Add);
        button.OnClick.AddListener(() => outsideClicks++);
        button.Interactable = false;

        var copy = host.Templates.Instantiate(original, canvas);
        var copied = copy.GetComponent<Score>()!;
        var copiedIcon = copy.Transform.Find("Icon")!;
        var copiedButton = copiedIcon.GameObject.GetComponent<Button>()!;

        // The state it had when copied, seen already in Awake.
        Assert.Equal("Row", copy.Name);
        Assert.Equal("7:Icon", copied.WokeWith);
        Assert.Equal(("seven", 3, 0), (copied.Label, copied.Options.Level, copied.Frames));
        Assert.Equal(new Vector2(30f, -5f), copiedIcon.AnchoredPosition);
        Assert.False(copy.Transform.Find("Hidden")!.GameObject.ActiveSelf);
        Assert.False(copiedButton.Interactable);
        // Inside the tree, references lead to the copy's own nodes; outside, to the same objects.
        Assert.Same(copiedIcon, copied.Target);
        Assert.Same(copiedButton, copied.Buttons[0]);
        Assert.Same(copiedIcon, copied.Slots["icon"]);
        Assert.Same(elsewhere, copied.Outside);
        Assert.Same(sprite, copied.Picture);
        // Listeners the tree wired to itself follow the copy; those wired from outside stay behind.
        copiedButton.Interactable = true;
        copiedButton.OnClick.Invoke();
        copied.Done!();
        // The copy starts at 7 and gains one point from the click and one from Done, which makes
        // 9. The original keeps 7, and the outside counter and name are untouched because those
        // handlers were not copied.
        Assert.Equal((9, 7, 0, "elsewhere"), (copied.Points, score.Points, outsideClicks, elsewhere.Name));
        // Changing the copy leaves the original as it was.
        copied.Options.Level = 4;
        copied.History.Add(2);
        copied.Buttons[0] = null!;
        copiedIcon.AnchoredPosition = Vector2.Zero;
        // Checks the nested object, the list and the array in one go: each was changed in the copy
        // just above, so a shared instance would show here.
        Assert.Equal((3, 1, button), (score.Options.Level, score.History.Count, score.Buttons[0]));
        Assert.Equal(new Vector2(30f, -5f), icon.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_copied_label_draws_its_text_where_the_copy_is()
    {
        var (host, _) = Build();
        using var _h = host;
        host.Ui.DefaultFont = Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf"));
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        var label = new GameObject("Label", canvas.Transform).AddComponent<Text>();
        label.Transform.SizeDelta = new Vector2(400f, 80f);
        label.Value = "Hello";
        // A step has to run before the mesh is counted, and another after copying, so that both
        // counts come from labels that have been processed.
        host.Step();
        var original = label.Mesh.Count;

        var copy = host.Templates.Instantiate(label.GameObject, canvas.Transform).GetComponent<Text>()!;
        copy.Transform.AnchoredPosition = new Vector2(0f, 300f);
        host.Step();

        Assert.Equal("Hello", copy.Value);
        Assert.Equal(original, copy.Mesh.Count);
        // Only the copy was moved, by 300 units, so the distance between the centres shows that
        // its rectangle follows its own transform. The last argument is the number of decimal
        // places compared.
        Assert.Equal(300f, copy.Transform.WorldRect.Center.Y - label.Transform.WorldRect.Center.Y, 3);
    }

    private sealed class Placed : Behaviour
    {
        /// <summary>
        /// Starts at -1, which is no valid index, so an Awake that never ran cannot pass for
        /// position 0.
        /// </summary>
        public int IndexInAwake = -1;

        protected override void Awake() => IndexInAwake = Transform.GetSiblingIndex();
    }

    /// <summary>
    /// Names the four ways to make an instance; the switch in the test maps each to its call, with
    /// "as a copy" as the fallback arm.
    /// </summary>
    public static TheoryData<string> Sources => ["by name", "by template", "by reference", "as a copy"];

    [Theory]
    [MemberData(nameof(Sources))]
    public void Instances_go_under_the_parent_at_the_sibling_index_before_they_wake(string source)
    {
        var (host, canvas) = Build();
        using var _ = host;
        var first = new GameObject("first", canvas);
        new GameObject("last", canvas);
        var template = host.Templates.Register("Marker", root => root.AddComponent<Placed>());
        // Placed under "first" and not on the canvas, so the canvas still has exactly two children
        // and index 1 falls between them.
        var original = template.Instantiate(first.Transform);

        var made = source switch
        {
            "by name" => host.Templates.Instantiate("Marker", canvas, siblingIndex: 1),
            "by template" => template.Instantiate(canvas, siblingIndex: 1),
            "by reference" => new TemplateRef("Marker").Instantiate(host.Templates, canvas, siblingIndex: 1),
            _ => host.Templates.Instantiate(original, canvas, siblingIndex: 1),
        };

        Assert.Equal(["first", "Marker", "last"], [canvas.GetChild(0).Name, canvas.GetChild(1).Name, canvas.GetChild(2).Name]);
        Assert.Same(made.Transform, canvas.GetChild(1));
        // An instance appended at the end and moved afterwards would have seen index 2 in Awake.
        Assert.Equal(1, made.GetComponent<Placed>()!.IndexInAwake);
    }

    [Fact]
    public void Placement_takes_the_template_or_original_values_under_the_parent_or_keeps_the_world_placement()
    {
        var (host, canvas) = Build();
        using var _ = host;
        var source = new GameObject("source", canvas);
        source.Transform.AnchoredPosition = new Vector2(100f, 50f);
        source.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var other = new GameObject("other", canvas);
        other.Transform.AnchoredPosition = new Vector2(-200f, 0f);

        // The same template with the flag both ways. Without it, the template's values count as
        // local to the canvas; with it, they count as world values and the local ones are worked
        // out from them.
        var reset = host.Templates.Instantiate("AlertDialog", canvas, worldPositionStays: false);
        var kept = host.Templates.Instantiate("AlertDialog", canvas, worldPositionStays: true);
        var copyLocal = host.Templates.Instantiate(source, other.Transform);
        var copyWorld = host.Templates.Instantiate(source, other.Transform, worldPositionStays: true);

        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(-40f, -40f), new Vector2(10f, 20f)),
            (reset.Transform.AnchorMin, reset.Transform.AnchorMax, reset.Transform.SizeDelta, reset.Transform.AnchoredPosition));
        // The anchors span the canvas, so the size is 1080 - 40 by 1920 - 40. The position adds
        // the offset times the canvas scale: 540 + 2 * 10 = 560 and 960 + 2 * 20 = 1000.
        Assert.Equal(new Vector2(1040f, 1880f), reset.Transform.Size);
        Assert.Equal(new Vector3(560f, 1000f, 0f), reset.Transform.Position);
        Assert.Equal(new Vector3(10f, 20f, 0f), kept.Transform.Position);
        // A world scale of 1 under a canvas scaled by 2 needs a local scale of 0.5; z is not
        // scaled and stays 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), kept.Transform.LocalScale);
        // Unlike the world-keeping copy below, this one takes over the local offset, so it lands
        // elsewhere on the screen because its parent is shifted.
        Assert.Equal(new Vector2(100f, 50f), copyLocal.Transform.AnchoredPosition);
        Assert.Equal(source.Transform.Position, copyWorld.Transform.Position);
        Assert.Equal(source.Transform.LossyScale, copyWorld.Transform.LossyScale);
    }

    [Fact]
    public void Unknown_names_failing_builders_and_uncopyable_fields_give_clear_errors_and_leave_nothing()
    {
        var (host, canvas) = Build();
        using var _ = host;
        // Adds a child before it throws, so that there is a half-built tree to clear away.
        host.Templates.Register("Broken", root =>
        {
            new GameObject("half", root.Transform);
            throw new InvalidDataException("no sprite");
        });
        var queued = new GameObject("queued", canvas);
        queued.AddComponent<Queued>();
        var gone = new GameObject("gone", canvas);
        GameObject.DestroyImmediate(gone);
        // Counted once "queued" is in place and "gone" is destroyed; after five failed calls the
        // canvas must have the same number of children.
        var before = canvas.ChildCount;

        Assert.Equal("Template 'NoSuchDialog' is not registered.",
            Assert.Throws<KeyNotFoundException>(() => host.Templates.Instantiate("NoSuchDialog", canvas)).Message);
        Assert.Equal("Template 'Broken' failed to build: no sprite",
            Assert.Throws<InvalidOperationException>(() => host.Templates.Instantiate("Broken", canvas)).Message);
        Assert.Equal("Copying 'queued' failed: Queued.Pending: a Queue`1 cannot be copied; mark the field [NonSerialized].",
            Assert.Throws<InvalidOperationException>(() => host.Templates.Instantiate(queued, canvas)).Message);
        Assert.StartsWith("'gone' is destroyed",
            Assert.Throws<ArgumentException>(() => host.Templates.Instantiate(gone, canvas)).Message);
        Assert.Equal("The template reference is empty.",
            Assert.Throws<InvalidOperationException>(() => default(TemplateRef).Instantiate(host.Templates, canvas)).Message);
        Assert.Equal(before, canvas.ChildCount);
        // The object with this name need not exist, in which case the count is taken as 0. If it
        // does exist, the broken build must have left nothing under it.
        Assert.Equal(0, host.Scenes.Find("[template builder]")?.Transform.ChildCount ?? 0);
        Assert.False(host.Templates.Has("NoSuchDialog"));
        // A builder that throws stays registered; only the attempt fails.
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
        // The scene is loaded and the host stepped before the first instance is requested, so the
        // template must still work after the change of scene.
        host.Scenes.LoadScene("game");
        host.Step();

        var node = host.Templates.Instantiate("PoolNode");

        Assert.False(node.ActiveSelf);
        // Had Awake run, the text would hold at least the colon, so an empty one proves that the
        // behaviour is still asleep.
        Assert.Equal(string.Empty, node.GetComponent<Dialog>()!.SeenInAwake);
        // Without a parent, the instance has to become a root of the active scene and not remain
        // wherever it was built.
        Assert.Same(host.Scenes.Active, node.Scene);
        Assert.Contains(node, host.Scenes.Active.Roots);
        // The first activation is what wakes it. "node:0" shows the builder's title and no
        // children.
        node.SetActive(true);
        Assert.Equal("node:0", node.GetComponent<Dialog>()!.SeenInAwake);
    }
}
