/*
 * Checks the draw list the host leaves after a frame: order of batches, vertex positions and
 * colours, clips, and what is left out. Each test builds a small canvas tree, calls Step and reads
 * LastDrawList, which is replaced or refilled by later frames and so must be read after the step
 * it belongs to. The last two tests look at the cost of a frame: moving a graphic must keep its
 * mesh, and steady frames must allocate nothing.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RenderPassTests
{
    private static Texture Tex(string name) => new(4, 4, name);

    /// <summary>
    /// Gives one name per batch, not per quad, so a test that wants to see each image gives each
    /// its own texture. A batch without a texture is named "white".
    /// </summary>
    private static List<string> BatchTextures(DrawList list)
    {
        var names = new List<string>();
        foreach (var batch in list.Batches)
            names.Add(batch.Texture?.Name ?? "white");
        return names;
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_each_canvas_in_hierarchy_order()
    {
        using var ui = new UiHost();
        // Made first but with the higher order, so it must still come last in the list.
        var front = ui.Canvas("front", order: 2);
        var back = ui.Canvas("back", order: 1);
        UiHost.Image(front, "f", Vector2.Zero, new Vector2(10f, 10f)).Sprite = Sprite.Whole(Tex("front"));
        var b1 = UiHost.Image(back, "b1", Vector2.Zero, new Vector2(10f, 10f));
        b1.Sprite = Sprite.Whole(Tex("back1"));
        // A child is drawn after its parent and before the parent's next sibling, so this name is
        // expected between "back1" and "back2".
        UiHost.Image(b1, "b1child", Vector2.Zero, new Vector2(10f, 10f)).Sprite = Sprite.Whole(Tex("back1child"));
        UiHost.Image(back, "b2", Vector2.Zero, new Vector2(10f, 10f)).Sprite = Sprite.Whole(Tex("back2"));

        ui.Step();

        Assert.Equal(["back1", "back1child", "back2", "front"], BatchTextures(ui.Host.LastDrawList));
    }

    [Fact]
    public void World_y_up_becomes_draw_y_down_and_group_alpha_multiplies_vertex_colour()
    {
        using var ui = new UiHost(540, 960);
        var canvas = ui.Canvas();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = UiHost.Image(canvas, "bottomLeft", Vector2.Zero, new Vector2(100f, 100f));
        // With both anchors in the canvas's lower left corner and the pivot at the image's centre,
        // a position of 50, 50 makes the 100 by 100 image touch that corner.
        image.Transform.AnchorMin = image.Transform.AnchorMax = Vector2.Zero;
        image.Transform.AnchoredPosition = new Vector2(50f, 50f);
        image.Color = new Color(1f, 0f, 0f, 0.8f);

        ui.Step();

        var v = ui.Host.LastDrawList.Vertices;
        Assert.Equal(4, v.Length);
        // Top left, top right, bottom right, bottom left in draw pixels: the reference 100 units are 50 pixels.
        Assert.Equal(new Vector2(0f, 910f), v[0].Position);
        Assert.Equal(new Vector2(50f, 910f), v[1].Position);
        Assert.Equal(new Vector2(50f, 960f), v[2].Position);
        Assert.Equal(new Vector2(0f, 960f), v[3].Position);
        // The image's alpha 0.8 times the group's 0.5 gives 0.4. Red stays 1, so the colour is not
        // multiplied by the alpha.
        Assert.Equal(0.4f, v[0].Color.A, 5);
        Assert.Equal(1f, v[0].Color.R);
    }

    [Fact]
    public void Mask_clips_children_and_a_hidden_mask_graphic_is_not_drawn()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var maskImage = UiHost.Image(canvas, "mask", Vector2.Zero, new Vector2(200f, 100f));
        var mask = maskImage.GameObject.AddComponent<Mask>();
        UiHost.Image(maskImage, "child", Vector2.Zero, new Vector2(400f, 400f));
        UiHost.Image(canvas, "after", Vector2.Zero, new Vector2(10f, 10f));

        ui.Step();
        var batches = ui.Host.LastDrawList.Batches;
        // No image here has a texture, so it is the change of clip that parts the mask graphic,
        // its child and the image after it into three batches.
        Assert.Equal(3, batches.Count);
        Assert.Null(batches[0].Clip);
        // The 200 by 100 mask is centred on 540, 960, which puts its left edge at 440 and its top
        // at 910. The child is 400 by 400, yet the clip is the mask's rect.
        Assert.Equal(new RectF(440f, 910f, 200f, 100f), batches[1].Clip);
        Assert.Null(batches[2].Clip);

        mask.ShowMaskGraphic = false;
        ui.Step();
        // Only the mask's own quad goes; the child and the image after it remain.
        Assert.Equal(2, ui.Host.LastDrawList.QuadCount);
    }

    [Fact]
    public void Transparent_and_disabled_graphics_draw_nothing()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        UiHost.Image(canvas, "clear", Vector2.Zero, new Vector2(10f, 10f)).Color = Color.Clear;
        UiHost.Image(canvas, "off", Vector2.Zero, new Vector2(10f, 10f)).Enabled = false;
        // The image below this object is opaque and enabled; only the zero alpha of the group
        // above it keeps it out.
        var faded = UiHost.Rect(canvas, "faded", Vector2.Zero, new Vector2(10f, 10f));
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        UiHost.Image(faded.Transform, "underFaded", Vector2.Zero, new Vector2(10f, 10f));

        ui.Step();

        Assert.Equal(0, ui.Host.LastDrawList.QuadCount);
    }

    [Fact]
    public void A_moved_graphic_is_placed_again_without_rebuilding_its_mesh()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var image = UiHost.Image(canvas, "image", Vector2.Zero, new Vector2(100f, 100f));
        ui.Step();
        // Mesh positions are relative to the graphic, so a move leaves them as they were and shows
        // only in the draw list.
        var mesh = image.Mesh;
        var first = mesh[0];

        image.Transform.AnchoredPosition = new Vector2(100f, 0f);
        ui.Step();

        Assert.Equal(first.Position, image.Mesh[0].Position);
        // The centre moves from 540 to 640, so half the width of 100 to its left gives 590; the
        // top is 960 - 50 = 910.
        Assert.Equal(new Vector2(590f, 910f), ui.Host.LastDrawList.Vertices[0].Position);
    }

    [Fact]
    public void Steady_frames_with_images_texts_and_a_moving_pointer_allocate_nothing()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var sprite = Sprite.Whole(Tex("card"));
        // The cards share one sprite and overlap, each shifted by 5 and 3 units, so the moving
        // pointer passes over a deep stack of buttons.
        for (var i = 0; i < 104; i++)
        {
            var card = UiHost.Image(canvas, $"card{i}", new Vector2(i * 5f, i * 3f), new Vector2(120f, 170f));
            card.Sprite = sprite;
            card.GameObject.AddComponent<Button>();
        }
        var label = new GameObject("label", canvas.Transform).AddComponent<Text>();
        label.Font = UiHost.Font;
        label.Value = "Score: 500";
        label.GameObject.AddComponent<Outline>();
        var row = UiHost.Rect(canvas, "row", Vector2.Zero, new Vector2(600f, 100f));
        row.AddComponent<HorizontalLayoutGroup>();
        for (var i = 0; i < 4; i++)
            UiHost.Image(row.Transform, $"slot{i}", Vector2.Zero, new Vector2(50f, 50f));
        ui.Down(new Vector2(540f, 960f));
        // Ten frames run with the pointer held before anything is measured, so first-time work
        // such as building meshes and layout is not counted.
        ui.Step(10);

        var allocated = AllocationProbe.LeastOf(() =>
        {
            // X runs from 540 to 599 and y between 960 and 966, so the pointer position changes
            // with each move.
            for (var i = 0; i < 60; i++)
                ui.Move(new Vector2(540f + i, 960f + (i % 7)));
        });

        Assert.Equal(0, allocated);
    }
}
