/*
 * Runs the Image and CanvasGroup shortcut tweens on a headless host and checks their values
 * halfway, after DoKill and after their object is destroyed.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweensTests
{
    [Fact]
    public void Widget_tweens_move_their_values_on_the_host_and_stop_with_their_object()
    {
        using var headless = new HeadlessHost();
        var canvas = new GameObject(headless.Host, "Canvas");
        canvas.AddComponent<Canvas>();
        var image = new GameObject("Image", canvas.Transform).AddComponent<Image>();
        var group = canvas.AddComponent<CanvasGroup>();
        image.Color = new Color(1f, 0f, 0f);

        image.DoFade(0f, 0.5f).SetEase(Ease.Linear);
        image.DoFillAmount(0.5f, 0.5f).SetEase(Ease.Linear);
        group.DoFade(0f, 1f).SetEase(Ease.Linear);
        headless.RunSeconds(0.25f);

        // Rounds alpha before comparing, because the colours are compared whole and frame deltas
        // leave a small error.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), image.Color with { A = MathF.Round(image.Color.A, 3) });
        Assert.Equal(0.75f, image.FillAmount, 3);
        Assert.Equal(0.75f, group.Alpha, 3);

        // Counts the image's two tweens; the group's fade keeps running, so the final check has a
        // live tween for the destroyed canvas to end.
        Assert.Equal(2, image.DoKill(complete: true));
        Assert.Equal(0f, image.Color.A);
        GameObject.DestroyImmediate(canvas);
        headless.RunFrames(2);
        Assert.Equal(0, headless.Host.Tweens.ActiveCount);
    }
}
