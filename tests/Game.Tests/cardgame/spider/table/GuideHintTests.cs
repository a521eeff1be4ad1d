/*
 * Exercises the guide marker, which shows its Frame child and follows a target only while it is
 * both asked to be visible and has a target. The rig builds a marker and a card on a bare headless
 * host, without a card table. The tests then set follow and visibility in different orders and run
 * frames to let the marker catch up.
 */
using System.Numerics;
using CardGame;
using Engine;
using Engine.Platform;

namespace Game.Tests.cardgame.spider.table;

public class GuideHintTests
{
    /// <summary>
    /// The host is returned with the objects because the caller has to dispose it, which the tests
    /// do through the discarded using variable.
    /// </summary>
    private static (HeadlessHost Host, SpiderGuideHint Hint, GameObject Frame, RectTransform Card) Rig()
    {
        var headless = new HeadlessHost(540, 960);
        var marker = new GameObject(headless.Host, "GuideHint");
        var frame = new GameObject("Frame", marker.Transform);
        // The frame starts inactive, so finding it active later proves that the marker switched it
        // on.
        frame.SetActive(false);
        var card = new GameObject(headless.Host, "Card").Transform;
        card.Position = new Vector3(120f, 300f, 0f);
        return (headless, marker.AddComponent<SpiderGuideHint>(), frame, card);
    }

    [Fact]
    public void Marker_asked_for_before_its_target_shows_on_the_next_physics_step_once_a_target_is_set()
    {
        var (headless, hint, frame, card) = Rig();
        using var _ = headless;
        hint.SetVisible(true);
        headless.RunFrames(3);
        Assert.False(frame.ActiveSelf);

        hint.follow = card;
        headless.RunFrames(3);
        Assert.True(frame.ActiveSelf);
        Assert.Equal(card.Position, hint.Transform.Position);

        card.Position = new Vector3(400f, 200f, 0f);
        headless.RunFrames(3);
        Assert.Equal(card.Position, hint.Transform.Position);
    }

    [Fact]
    public void Hidden_marker_forgets_its_target()
    {
        var (headless, hint, frame, card) = Rig();
        using var _ = headless;
        hint.follow = card;
        hint.SetVisible(true);
        // With the target set first, the frame shows at once, before any frame has run.
        Assert.True(frame.ActiveSelf);

        hint.SetVisible(false);
        // Showing again without a new target must leave the frame off, because hiding has cleared
        // follow.
        hint.SetVisible(true);
        headless.RunFrames(3);
        Assert.False(frame.ActiveSelf);
        Assert.Null(hint.follow);
    }
}
