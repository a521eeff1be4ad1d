using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>The flight of a reward token: a copy of the switched-off picture flies to a counter and is removed as it lands.</summary>
public static class RewardToken
{
    public static void Fly(Image template, Vector3 from, Vector3 to, float duration, float delay, Action landed)
    {
        var token = template.Host.Templates.Instantiate(template.GameObject, template.Transform.Parent, worldPositionStays: false);
        token.SetActive(true);
        token.Transform.Position = from;
        token.Transform.DoMove(to, duration)
            .SetDelay(delay)
            .SetEase(Ease.InQuad)
            .OnComplete(() =>
            {
                GameObject.Destroy(token);
                landed();
            });
    }
}
