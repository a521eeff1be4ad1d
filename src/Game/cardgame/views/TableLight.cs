using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace CardGame;

/// <summary>The black mask that dims a table while a hint plays: alpha 0 is light on, 0.45 light off.</summary>
public static class TableLight
{
    private const string kSwitchLightId = "SwitchLight";

    public static void Switch(TweenManager tweens, Image? mask, bool on, float duration, ActionVoid? finished)
    {
        tweens.KillById(kSwitchLightId);
        if (mask == null)
        {
            return;
        }

        float target = on ? 0f : 0.45f;
        if (duration == 0f)
        {
            mask.Color = new Color(0f, 0f, 0f, target);
            return;
        }

        mask.Color = new Color(0f, 0f, 0f, on ? 0.45f : 0f);
        tweens.To(() => mask.Color, c => mask.Color = c, new Color(0f, 0f, 0f, target), duration)
            .SetId(kSwitchLightId)
            .OnComplete(() => finished?.Invoke());
    }
}
