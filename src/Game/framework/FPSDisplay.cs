using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>Test-mode frame-rate overlay: a smoothed frame time, shown only with the switch "Fps".</summary>
public sealed class FPSDisplay : Behaviour
{
    private readonly char[] m_guiText = new char[48];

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

    protected override void OnGUI()
    {
        var gui = Host.Overlay;
        var size = fontSize;
        // Formatted into a kept buffer: the overlay draws every frame without making a string.
        if (!m_guiText.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{1f / deltaTime:0.} fps ({deltaTime * 1000f:0.0} ms)", out var written))
            written = 0;
        gui.Label(new RectF(0f, gui.ScreenHeight - size, gui.ScreenWidth, size), m_guiText.AsSpan(0, written), size, Color.White, TextAnchor.LowerLeft);
    }
}
