using Engine;
using Movran;

/// <summary>
/// Puts the frame-rate meter and its test overlay on the persistent tools object, so the average
/// reaches the player data for the whole run and the overlay shows with the test switch "Fps".
/// </summary>
public static class FrameRateMeters
{
    public const string kPath = "[Tools]/FrameRate";

    /// <summary>Attaches both once per host; a second call finds them in place.</summary>
    public static GameObject Attach()
    {
        var node = SceneNodeHelper.FindSceneNode(null, kPath, true, true)!.GameObject;
        if (node.GetComponent<CalculateFPS>() == null)
        {
            node.AddComponent<CalculateFPS>();
            // A node of its own: the overlay hides itself without the switch, the meter must go on.
            new GameObject("FPSDisplay", node.Transform).AddComponent<FPSDisplay>();
        }

        return node;
    }
}
