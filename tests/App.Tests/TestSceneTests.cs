/*
 * Loads the test table scene into a headless 540x960 host, clicks on its button and then beside
 * it, and checks that the counter, the status text and the drawn quads reflect one click.
 */
using System.Numerics;
using App.TestScene;
using Engine.Platform;
using Engine.UI;

namespace App.Tests;

public sealed class TestSceneTests
{
    [Fact]
    public void Clicking_the_button_counts_a_new_game_and_a_click_beside_it_does_not()
    {
        using var headless = new HeadlessHost(540, 960);
        using var art = TestSceneArt.Create(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        TestTableScene.Register(headless.Host, art);
        headless.Host.Scenes.LoadScene(TestTableScene.Name);
        headless.RunFrames(2);
        var counter = headless.Host.Scenes.FindObjectOfType<NewGameCounter>()!;
        var status = headless.Host.Scenes.Find("Canvas/StatusStrip/Status")!.GetComponent<Text>()!;

        // The button spans x 340..740, y 1700..1820 from the top at 1080x1920: half that here, y up.
        headless.Click(new Vector2(270f, 960f - 880f));
        // Same height as the first click, but x 100 lies left of the button's halved span of
        // 170..370, so the count must stay at 1.
        headless.Click(new Vector2(100f, 960f - 880f));

        Assert.Equal(1, counter.Clicks);
        Assert.EndsWith("New games 1", status.Value);
        Assert.True(headless.Backend.LastQuadCount > 104);
    }
}
