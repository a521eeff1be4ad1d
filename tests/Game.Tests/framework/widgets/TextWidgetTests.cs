/*
 * Tests small text and layout widgets on a headless canvas: a typewriter, an underline, picture
 * digits, emoji filters, a grouped toggle and a node that scales to its parent. The constructor
 * sets the default font and makes the canvas that the test nodes hang from. A test typically sets
 * up a node, adds the widget, runs frames or simulated time, and compares the resulting text,
 * scale or callbacks.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.framework.widgets;

public sealed class TextWidgetTests : IDisposable
{
    /// <summary>
    /// Static because xUnit makes an instance for each test; the font file is read once, at the
    /// first use.
    /// </summary>
    private static readonly Lazy<Font> s_font = new(() => Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf")));

    private readonly HeadlessHost _headless = new();

    public TextWidgetTests()
    {
        // Set before a Text exists, as Label assigns no font of its own.
        _headless.Host.Ui.DefaultFont = s_font.Value;
        Canvas = new GameObject(_headless.Host, "Canvas").AddComponent<Canvas>().Transform;
    }

    private RectTransform Canvas { get; }

    public void Dispose() => _headless.Dispose();

    private Text Label(string value, float width = 600f)
    {
        var node = new GameObject("Label", Canvas);
        node.Transform.SizeDelta = new Vector2(width, 60f);
        var text = node.AddComponent<Text>();
        text.FontSize = 30;
        text.Value = value;
        return text;
    }

    [Fact]
    public void The_typewriter_reveals_a_character_an_interval_keeping_the_rest_hidden_and_reports_done_after_the_last()
    {
        var text = Label("abc");
        var writer = text.GameObject.AddComponent<UITextTypeWriter>();
        var done = 0;
        writer.textDoneCallback = () => done++;
        // The typewriter takes over the label's text when it is added and empties it, so the text
        // has to be set first.
        Assert.Equal(string.Empty, text.Value);
        writer.m_typeInterval = 0.1f;

        writer.StartPlayText();
        // The first character shows at once. The rest stays in the string with zero alpha, so it
        // still takes its space in the layout.
        Assert.Equal("a<color=#00000000>bc</color>", text.Value);
        _headless.RunSeconds(0.1f);
        Assert.Equal("ab<color=#00000000>c</color>", text.Value);
        _headless.RunSeconds(0.1f);
        // The last character is out after two intervals, yet the done state comes one interval
        // later, at 0.3 seconds.
        Assert.Equal("abc<color=#00000000></color>", text.Value);
        Assert.True(writer.isShowing);
        _headless.RunSeconds(0.1f);

        Assert.Equal(1, done);
        Assert.True(writer.isDone);
    }

    [Fact]
    public void Showing_the_story_at_once_ends_the_reveal_and_calls_back_once()
    {
        var text = Label("hello");
        var writer = text.GameObject.AddComponent<UITextTypeWriter>();
        var done = 0;
        writer.textDoneCallback = () => done++;
        writer.StartPlayText();
        _headless.RunSeconds(0.05f);

        writer.ShowDirectly();
        // Gives a reveal that had gone on the time to call back again.
        _headless.RunSeconds(1f);

        Assert.Equal("hello", text.Value);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The sample is itself made of underscores, so its width is a whole number of them whatever
    /// the font; an empty text still gets one.
    /// </summary>
    [Theory]
    [InlineData("_______", 7)]
    [InlineData("__", 2)]
    [InlineData("", 1)]
    public void The_underline_has_as_many_underscores_as_the_text_is_wide(string value, int underscores)
    {
        var text = Label(value);
        text.GameObject.AddComponent<UIUnderLine>();

        _headless.Step();

        var line = text.Transform.Find("Underline")!.GameObject;
        Assert.Equal(new string('_', underscores), line.GetComponent<Text>()!.Value);
        // The line has a Text but no UIUnderLine, so it does not underline itself in turn.
        Assert.Null(line.GetComponent<UIUnderLine>());
        Assert.Equal(Vector2.One, line.Transform.AnchorMax);
    }

    [Fact]
    public void Picture_text_makes_a_node_for_each_character_it_has_a_picture_for_in_its_slot()
    {
        var art = new GameObject("Digits", Canvas).AddComponent<ArtText>();
        var page = new Texture(64, 64, "digits");
        art.artChars =
        [
            new ArtCharacter { character = "1", sprite = new Sprite(page, new RectI(0, 0, 20, 30)) },
            new ArtCharacter { character = "2", sprite = new Sprite(page, new RectI(20, 0, 20, 30)) },
        ];
        art.gapX = 4f;
        art.align = ArtTextAlign.Center;
        _headless.Step();

        art.text = "12x";

        Assert.Equal(2, art.Transform.ChildCount);
        // The x has no picture and gets no node, but its slot still counts: (20 + 4) * 3 - 4 = 68.
        // Centred, the first picture sits at 10 - 34 = -24 and the second at 4 + 30 - 34 = 0.
        float total = (20f + 4f) * 3 - 4f;
        Assert.Equal(0.5f * 20f - total / 2f, art.Transform.GetChild(0).LocalPosition.X, 3);
        Assert.Equal(4f + 1.5f * 20f - total / 2f, art.Transform.GetChild(1).LocalPosition.X, 3);
        art.textColor = new Color(1f, 0f, 0f);
        Assert.Equal(new Color(1f, 0f, 0f), art.Transform.GetChild(1).GameObject.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// InputFieldMaskEmoji is the stricter filter: it refuses the currency sign and the exclamation
    /// mark that InputMaskEmoji takes. Both accept the letter, underscore and hyphen, and refuse
    /// the degree sign, a combining accent, the zero-width joiner and each half of a surrogate
    /// pair, the form in which many emoji arrive, one char at a time.
    /// </summary>
    [Theory]
    [InlineData('€', false, true)]
    [InlineData('!', false, true)]
    [InlineData('é', true, true)]
    [InlineData('_', true, true)]
    [InlineData('-', true, true)]
    [InlineData('°', false, false)]
    [InlineData('\ud83d', false, false)]
    [InlineData('\ude00', false, false)]
    [InlineData('\u0301', false, false)]
    [InlineData('\u200d', false, false)]
    public void Emoji_filters_take_and_refuse_characters_by_their_category(char c, bool fieldTakes, bool maskTakes)
    {
        // A refused character comes back as '\0'.
        Assert.Equal(fieldTakes ? c : '\0', InputFieldMaskEmoji.Validate("", 0, c));
        Assert.Equal(maskTakes ? c : '\0', InputMaskEmoji.Validate("", 0, c));
    }

    [Fact]
    public void A_field_that_masks_emoji_keeps_them_out_of_what_is_typed()
    {
        var node = new GameObject("Name", Canvas);
        node.Transform.SizeDelta = new Vector2(600f, 80f);
        node.AddComponent<Image>();
        var field = node.AddComponent<InputFieldMaskEmoji>();
        _headless.Step();

        _headless.TypeInto("Canvas/Name", "ab\ud83d\ude00c!");

        // The exclamation mark goes along with the emoji, as this field's filter refuses it too.
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void Switching_a_fixed_toggle_off_drops_the_listeners_of_its_group_only()
    {
        var group = new GameObject("Group", Canvas).AddComponent<ToggleGroup>();
        UIFixedToggle Toggle(string name, ToggleGroup? g)
        {
            var t = new GameObject(name, Canvas).AddComponent<UIFixedToggle>();
            t.Group = g;
            return t;
        }

        var a = Toggle("A", group);
        var b = Toggle("B", group);
        var other = Toggle("Other", null);
        // Listeners are added after this frame, so whatever the toggles do at the start is not
        // heard.
        _headless.Step();
        var heard = new List<string>();
        a.OnValueChanged.AddListener(_ => heard.Add("a"));
        b.OnValueChanged.AddListener(_ => heard.Add("b"));
        other.OnValueChanged.AddListener(_ => heard.Add("other"));

        a.GameObject.SetActive(false);
        // Flipped rather than set to a fixed value, so the value differs and a listener still
        // attached would be heard.
        b.IsOn = !b.IsOn;
        other.IsOn = !other.IsOn;

        Assert.Equal(["other"], heard);
    }

    /// <summary>
    /// The parent-to-child ratios are 400 / 200 = 2 and 400 / 100 = 4. Fit takes the smaller for
    /// both axes, fill the larger, ScaleToFill one for each axis, and None leaves the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(ContentMode.EnumContentMode.ScaleAspectFit, 2f, 2f)]
    [InlineData(ContentMode.EnumContentMode.ScaleAspectFill, 4f, 4f)]
    [InlineData(ContentMode.EnumContentMode.ScaleToFill, 2f, 4f)]
    [InlineData(ContentMode.EnumContentMode.None, 1f, 1f)]
    public void Content_mode_scales_its_node_to_the_parent(ContentMode.EnumContentMode mode, float sx, float sy)
    {
        var parent = new GameObject("Frame", Canvas);
        parent.Transform.SizeDelta = new Vector2(400f, 400f);
        var child = new GameObject("Picture", parent.Transform);
        child.Transform.SizeDelta = new Vector2(200f, 100f);
        child.AddComponent<ContentMode>().contentMode = mode;

        _headless.Step();

        Assert.Equal(new Vector3(sx, sy, 1f), child.Transform.LocalScale);
    }
}
