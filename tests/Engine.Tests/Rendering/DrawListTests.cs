/*
 * Covers how a DrawList groups quads into batches, narrows clips, copies itself and rebuilds
 * without allocating. Quads are appended in draw order, and a new batch starts when the texture or
 * the clip changes. The font fixture is one instance shared by the tests of the class.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DrawListTests : IClassFixture<TestFonts>
{
    private static readonly UvRect s_full = new(0f, 0f, 1f, 1f);
    private readonly TestFonts _fonts;

    public DrawListTests(TestFonts fonts)
    {
        _fonts = fonts;
    }

    [Fact]
    public void Quads_of_one_texture_share_a_batch_and_a_texture_change_starts_a_new_one()
    {
        var a = new Texture(4, 4, "a");
        var b = new Texture(4, 4, "b");
        var list = new DrawList();
        AddQuads(list, a, 3);
        AddQuads(list, b, 1);
        AddQuads(list, a, 2);
        AddQuads(list, null, 2);

        Assert.Equal(
            [new DrawBatch(a, null, 0, 3), new DrawBatch(b, null, 3, 1), new DrawBatch(a, null, 4, 2), new DrawBatch(null, null, 6, 2)],
            list.Batches);
        Assert.Equal(8, list.QuadCount);
    }

    [Fact]
    public void A_clip_starts_a_batch_and_nested_clips_intersect()
    {
        var texture = new Texture(4, 4);
        var list = new DrawList();
        AddQuads(list, texture, 1);
        list.PushClip(new RectF(0f, 0f, 100f, 100f));
        // The overlap of 0 to 100 and 50 to 150 is 50 to 100 on both axes, hence the rectangle
        // (50, 50, 50, 50). Each pop brings back the clip that was in force before its push. The
        // texture stays the same, so only the clips split the batches.
        list.PushClip(new RectF(50f, 50f, 100f, 100f));
        AddQuads(list, texture, 1);
        list.PopClip();
        AddQuads(list, texture, 1);
        list.PopClip();
        AddQuads(list, texture, 1);

        Assert.Equal(
            [null, new RectF(50f, 50f, 50f, 50f), new RectF(0f, 0f, 100f, 100f), null],
            list.Batches.Select(batch => batch.Clip));
    }

    [Fact]
    public void CopyFrom_reproduces_vertices_batches_and_clear_colour()
    {
        var texture = new Texture(4, 4);
        var source = new DrawList { ClearColor = new Color(0.1f, 0.2f, 0.3f) };
        AddQuads(source, texture, 1500);
        AddQuads(source, null, 1);
        var copy = new DrawList();
        // Gives the target content of its own, which CopyFrom must replace and not append to.
        AddQuads(copy, null, 7);

        copy.CopyFrom(source);

        Assert.Equal(source.Batches, copy.Batches);
        Assert.True(source.Vertices.SequenceEqual(copy.Vertices));
        Assert.Equal(source.ClearColor, copy.ClearColor);
    }

    [Fact]
    public void Rebuilding_a_frame_of_quads_and_atlas_text_allocates_nothing()
    {
        var atlas = new GlyphAtlas();
        using var shaper = new TextShaper();
        var texture = new Texture(4, 4);
        var list = new DrawList();
        var copy = new DrawList();
        void BuildFrame()
        {
            // Starts each run from an empty list, so repeated frames need the same space and the
            // buffers already grown can be used again.
            list.Clear();
            AddQuads(list, texture, 104);
            list.PushClip(new RectF(0f, 0f, 500f, 500f));
            TextQuads.AddLine(list, atlas, shaper, _fonts.Regular, "Score 500  Moves 12", 20f, new Vector2(10f, 40f), Color.White);
            list.PopClip();
            copy.CopyFrom(list);
        }

        // The unmeasured first run pays for growing the buffers and placing the glyphs in the
        // atlas. Only later frames are required to allocate nothing.
        BuildFrame();
        var allocated = AllocationProbe.LeastOf(BuildFrame);

        Assert.Equal(0, allocated);
    }

    private static void AddQuads(DrawList list, Texture? texture, int count)
    {
        // Shifts each quad by one unit so that their vertices differ and a copy in the wrong order
        // would be noticed.
        for (var i = 0; i < count; i++)
            list.AddRect(texture, new RectF(i, i, 10f, 10f), s_full, Color.White);
    }
}
