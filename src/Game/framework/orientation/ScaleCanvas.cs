using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Sets its canvas scaler to match width or height by the screen's aspect. Our canvases are all
/// screen overlays, none drawn through a camera, so there is no camera canvas to record.
/// </summary>
public sealed class ScaleCanvas : Behaviour
{
    protected override void Awake()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null)
        {
            scaler.MatchWidthOrHeight = CanvasMatch.For(scaler.ReferenceResolution, new Vector2(Host.Screen.Width, Host.Screen.Height));
        }
    }
}
