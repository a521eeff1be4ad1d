/*
 * Checks that image components take and return their references in a shared dynamic atlas. Each
 * test creates a headless host and its own atlas manager, gives the manager to the component
 * before the first SetImage, and then looks entries up by folder and picture name, such as ab/pip.
 * An entry disappears when its last user is removed or destroyed, so a missing entry shows that no
 * reference was left behind.
 */
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Trellis;

namespace Game.Tests.framework.atlas;

public class DynamicImageTests
{
    private static Sprite Picture(string name) => Sprite.Whole(new Texture(20, 30, name));

    [Fact]
    public void Removed_or_destroyed_sprite_image_gives_its_atlas_reference_back()
    {
        using var headless = new HeadlessHost(200, 200);
        var mgr = new DynamicAtlasMgr();
        var atlas = mgr.GetDynamicAtlas(DynamicAtlasGroup.Size_1024);
        var sprite = Picture("pip");

        // Each call makes a separate node showing the same sprite, so two calls should give one
        // atlas entry with two users.
        DynamicImage Make()
        {
            var go = new GameObject(headless.Host, "image");
            var dynamic = go.AddComponent<DynamicImage>();
            dynamic.Sprite = sprite;
            dynamic.atlasMgr = mgr;
            dynamic.SetImage(sprite, "ab");
            return dynamic;
        }

        var first = Make();
        var second = Make();
        Assert.Equal(2, atlas.GetSaved("ab/pip")!.referenceCount);
        // Registering with the atlas does not swap the sprite: the component still shows the very
        // object it was given.
        Assert.Same(sprite, first.Sprite);

        first.RemoveImage(true);
        Assert.Equal(1, atlas.GetSaved("ab/pip")!.referenceCount);

        GameObject.Destroy(second.GameObject);
        // The destroyed object is checked only after a step, which gives the host a frame to
        // finish the destruction. With the last user gone, the entry goes too.
        headless.Step();
        Assert.Null(atlas.GetSaved("ab/pip"));
    }

    [Fact]
    public void Raw_image_set_twice_to_the_same_picture_holds_one_reference_and_frees_it_when_destroyed()
    {
        using var headless = new HeadlessHost(200, 200);
        var mgr = new DynamicAtlasMgr();
        var atlas = mgr.GetDynamicAtlas(DynamicAtlasGroup.Size_1024);
        var go = new GameObject(headless.Host, "raw");
        var raw = go.AddComponent<DynamicRawImage>();
        raw.atlasMgr = mgr;
        var texture = new Texture(20, 30, "face");

        raw.SetImage(texture, "ab");
        raw.SetImage(texture, "ab");
        // The second call must not add a user. With a count of 2, destroying the one component
        // would leave the entry in the atlas for good.
        Assert.Equal(1, atlas.GetSaved("ab/face")!.referenceCount);
        // Unlike the sprite component above, the raw image shows the atlas page itself in place of
        // the texture passed in.
        Assert.Same(atlas.pages[0].texture, raw.Texture);

        GameObject.Destroy(go);
        headless.Step();
        Assert.Null(atlas.GetSaved("ab/face"));
    }

    [Fact]
    public void Raw_image_that_bypasses_the_atlas_shows_its_texture_whole()
    {
        using var headless = new HeadlessHost(200, 200);
        var mgr = new DynamicAtlasMgr();
        var raw = new GameObject(headless.Host, "raw").AddComponent<DynamicRawImage>();
        raw.atlasMgr = mgr;
        raw.m_isUseUI = true;
        var texture = new Texture(20, 30, "face");

        raw.SetImage(texture, "ab");

        Assert.Same(texture, raw.Texture);
        // The full 0 to 1 rectangle goes with a texture of its own. Coordinates meant for an atlas
        // page would show only a small part of it.
        Assert.Equal(new RectF(0f, 0f, 1f, 1f), raw.UvRect);
        Assert.Null(mgr.GetDynamicAtlas(DynamicAtlasGroup.Size_1024).GetSaved("ab/face"));
    }

    [Fact]
    public void Fixed_raw_image_keeps_its_authored_texture_and_leaves_the_atlas_alone()
    {
        using var headless = new HeadlessHost(200, 200);
        var mgr = new DynamicAtlasMgr();
        var raw = new GameObject(headless.Host, "raw").AddComponent<DynamicRawImage>();
        raw.atlasMgr = mgr;
        var authored = new Texture(20, 30, "authored");
        raw.Texture = authored;
        raw.isFixedImage = true;

        // Both forms of SetImage are tried, since either could replace the authored texture or
        // pack something.
        raw.SetImage(new Texture(20, 30, "face"), "ab");
        raw.SetImage();

        Assert.Same(authored, raw.Texture);
        Assert.Equal(string.Empty, raw.textureName);
        var atlas = mgr.GetDynamicAtlas(DynamicAtlasGroup.Size_1024);
        Assert.Null(atlas.GetSaved("ab/face"));
        // Looks for the authored texture under its own name as well, so both pictures are shown to
        // have stayed out of the atlas.
        Assert.Null(atlas.GetSaved("authored"));
    }
}
