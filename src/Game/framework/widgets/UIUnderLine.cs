using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Underlines a text with a copy of itself made of as many underscores as the text is wide.</summary>
public sealed class UIUnderLine : Behaviour
{
    private const string kUnderscore = "_";

    public Text? linkText;

    protected override void Awake() => linkText = GetComponent<Text>();

    protected override void Start() => CreateLink(linkText);

    public void CreateLink(Text? text)
    {
        if (text == null)
        {
            return;
        }

        var copy = Host.Templates.Instantiate(text.GameObject, text.Transform, worldPositionStays: true);
        // The copy must not underline itself in turn.
        GameObject.DestroyImmediate(copy.GetComponent<UIUnderLine>());
        copy.Name = "Underline";
        var t = copy.Transform;
        t.LocalScale = Vector3.One;
        t.AnchoredPosition = Vector2.Zero;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.OffsetMin = Vector2.Zero;
        t.OffsetMax = Vector2.Zero;
        var line = copy.GetComponent<Text>()!;
        line.Value = kUnderscore;
        var count = (int)Math.Round(text.PreferredWidth / line.PreferredWidth, MidpointRounding.ToEven);
        if (count > 1)
        {
            line.Value = new string('_', count);
        }
    }
}
