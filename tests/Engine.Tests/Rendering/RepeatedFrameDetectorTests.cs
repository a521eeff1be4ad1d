/*
 * Checks when a draw list counts as a repeat of the one last remembered. Table builds a new list
 * at each call, so a repeat has to be recognised by content and not by the list object. Given a
 * name from Changes, Table alters one detail, and the detector must then report a different frame.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RepeatedFrameDetectorTests
{
    private static readonly UvRect s_full = new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Shared by the lists so that two calls of Table draw the same texture object. s_other has the
    /// same size and was given no pixels either, yet must count as different.
    /// </summary>
    private static readonly Texture s_card = new(4, 4, "card");
    private static readonly Texture s_other = new(4, 4, "other");

    /// <summary>
    /// These names must match the comparisons in Table exactly; a misspelt one would build the
    /// unchanged list and fail its test.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a quad moved by a fraction of a pixel",
        "a tint changed",
        "another texture",
        "a clip added",
        "a quad more",
        "the clear colour",
    };

    [Fact]
    public void The_same_list_with_unchanged_textures_is_a_repeat()
    {
        var detector = new RepeatedFrameDetector();
        Assert.False(detector.IsRepeat(Table()));

        detector.Remember(Table());

        Assert.True(detector.IsRepeat(Table()));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_list_that_draws_anything_differently_is_not_a_repeat(string change)
    {
        var detector = new RepeatedFrameDetector();
        detector.Remember(Table());

        Assert.False(detector.IsRepeat(Table(change)));
    }

    [Fact]
    public void New_pixels_in_a_drawn_texture_end_the_repeat()
    {
        var texture = new Texture(4, 4, "atlas");
        var list = new DrawList();
        list.AddRect(texture, new RectF(0f, 0f, 10f, 10f), s_full, Color.White);
        var detector = new RepeatedFrameDetector();
        detector.Remember(list);

        // The list itself is untouched; the write to its texture alone must end the repeat.
        texture.CopyBlock(0, 0, 1, 1, [1, 2, 3, 4]);

        Assert.False(detector.IsRepeat(list));
        // Remembering the list again takes in the new pixels.
        detector.Remember(list);
        Assert.True(detector.IsRepeat(list));
    }

    [Fact]
    public void A_forgotten_frame_is_drawn_again()
    {
        var detector = new RepeatedFrameDetector();
        detector.Remember(Table());

        detector.Forget();

        Assert.False(detector.IsRepeat(Table()));
    }

    private static DrawList Table(string change = "")
    {
        var list = new DrawList { ClearColor = change == "the clear colour" ? Color.White : new Color(0f, 0.4f, 0.1f) };
        list.AddRect(change == "another texture" ? s_other : s_card,
            new RectF(change == "a quad moved by a fraction of a pixel" ? 10.25f : 10f, 20f, 60f, 90f), s_full,
            change == "a tint changed" ? new Color(1f, 1f, 1f, 0.5f) : Color.White);
        // The clip comes before the second quad, which lies wholly inside it. The picture would
        // look the same, but the list still counts as changed.
        if (change == "a clip added")
            list.PushClip(new RectF(0f, 0f, 100f, 100f));
        list.AddQuad(null, new Vector2(0f, 0f), new Vector2(5f, 0f), new Vector2(5f, 5f), new Vector2(0f, 5f), default, Color.Black);
        if (change == "a quad more")
            list.AddRect(s_card, new RectF(80f, 20f, 60f, 90f), s_full, Color.White);
        return list;
    }
}
