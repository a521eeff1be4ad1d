using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace CardGame;

/// <summary>The highlight blink the hints play on a pile: six fades of a sixth of the duration each.</summary>
public static class PileBlink
{
    private static readonly float[] s_alphas = [1f, 0.3f, 1f, 0.3f, 1f, 0f];

    /// <summary>The highlight's size: five pixels beyond the pile base on every side.</summary>
    public static Vector2 LightSize(Vector2 pileBgSize) => pileBgSize + new Vector2(10f, 10f);

    public static Sequence Play(Image light, float duration, Action onEnd)
    {
        light.GameObject.SetActive(true);
        light.Color = light.Color.WithAlpha(0f);
        var seq = light.Host.Tweens.Sequence();
        float step = duration / 6f;
        for (int i = 0; i < s_alphas.Length; i++)
        {
            float alpha = s_alphas[i];
            seq.Append(light.DoColor(light.Color.WithAlpha(alpha), step).SetEase(Ease.Linear));
        }

        seq.AppendCallback(onEnd);
        return seq;
    }

    /// <summary>Hides the light and kills its blink; the field is cleared before the kill so a kill callback sees no blink.</summary>
    public static void Stop(Image? light, ref Sequence? blink)
    {
        light?.GameObject.SetActive(false);
        var seq = blink;
        blink = null;
        seq?.Kill(false);
    }
}
