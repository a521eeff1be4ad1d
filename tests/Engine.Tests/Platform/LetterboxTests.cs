/*
 * Checks how a 9:16 view is fitted into a window and how window points, with y down, map into it
 * with y up.
 */
using System.Numerics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void View_is_the_largest_centred_9_by_16_rectangle(int width, int height, int x, int y, int viewWidth, int viewHeight)
    {
        var screen = Letterbox.Fit(width, height);

        Assert.Equal((x, y, viewWidth, viewHeight), (screen.ViewportX, screen.ViewportY, screen.ViewportWidth, screen.ViewportHeight));
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 960f)]
    [InlineData(540, 960, 540f, 960f, 540f, 0f)]
    [InlineData(1000, 1000, 219f, 1000f, 0f, 0f)]
    [InlineData(1000, 1000, 500f, 250f, 281f, 750f)]
    [InlineData(540, 1200, 10f, 110f, 10f, 970f)]
    public void Window_points_become_view_points_from_the_bottom_left(int width, int height, float wx, float wy, float vx, float vy)
    {
        var point = Letterbox.WindowToView(Letterbox.Fit(width, height), new Vector2(wx, wy));

        Assert.Equal(new Vector2(vx, vy), point);
    }
}
