using System.Globalization;
using Engine;

/// <summary>Test-mode frame-rate overlay: a smoothed frame time, shown only with the switch "Fps".</summary>
public sealed class FPSDisplay : Behaviour
{
    private float deltaTime;

    /// <summary>The overlay's text, as "60 fps (16.7 ms)".</summary>
    public string text => string.Format(CultureInfo.InvariantCulture, "{0:0.} fps ({1:0.0} ms)", 1f / deltaTime, deltaTime * 1000f);

    /// <summary>The overlay's font size and line height: a 25th of the screen height.</summary>
    public int fontSize => 2 * Host.Screen.Height / 50;

    protected override void Start()
    {
        if (!KnJni.IsTestOn("Fps"))
            GameObject.SetActive(false);
    }

    protected override void Update() => deltaTime += (Host.Time.DeltaTime - deltaTime) * 0.1f;
}
