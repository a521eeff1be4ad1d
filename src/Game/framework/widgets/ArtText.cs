/*
 * Draws a string as a row of image nodes and rebuilds the whole row whenever the text or colour is
 * set, and once at start. SetText is the path for all of these: it removes the old nodes, looks up
 * each character's picture through Find, clones the shared template and places the clone from its
 * index and width. The other settings are plain fields, so a change to align, gapX or artChars
 * shows only at the next SetText.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A text drawn from per-character pictures, one image node a character, in slots of the width of
/// the glyph being placed. A character without a picture leaves its slot empty.
/// </summary>
public sealed class ArtText : Behaviour
{
    public const string kCharTemplate = "artChar";

    public string mText = string.Empty;
    public Color mTextColor = Color.White;
    public ArtTextAlign align;
    public float gapX;
    public ArtCharacter[] artChars = [];

    public string text
    {
        get => mText;
        set
        {
            if (value != mText)
            {
                SetText(value);
            }
        }
    }

    public Color textColor
    {
        get => mTextColor;
        set
        {
            mTextColor = value;
            SetText(mText);
        }
    }

    protected override void Start() => SetText(mText);

    public void SetText(string value)
    {
        mText = value ?? string.Empty;
        // Every child goes, so nothing else may be parented under this node. Counting down keeps
        // the remaining indexes valid while children are removed at once.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            GameObject.DestroyImmediate(Transform.GetChild(i).GameObject);
        }

        for (int i = 0; i < mText.Length; i++)
        {
            var art = Find(mText[i]);
            if (art == null)
            {
                // The index still advances and the length still counts this character, which is
                // what keeps its slot empty.
                continue;
            }

            var node = CharTemplate().Instantiate(Transform);
            var image = node.GetComponent<Image>()!;
            image.Sprite = art.sprite;
            image.SetNativeSize();
            image.Color = mTextColor;
            float w = node.Transform.Rect.Width;
            // With w 40, gapX 10 and three characters, total is 50 * 3 - 10 = 140 and the glyph
            // centres are 20, 70 and 120. Center takes off 70, giving -50, 0 and 50; Right takes
            // off 140, giving -120, -70 and -20.
            float total = (w + gapX) * mText.Length - gapX;
            float x = gapX * i + (i + 0.5f) * w;
            x -= align switch
            {
                ArtTextAlign.Center => total / 2f,
                ArtTextAlign.Right => total,
                _ => 0f,
            };
            node.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
    }

    private ArtCharacter? Find(char c)
    {
        foreach (var art in artChars)
        {
            // Entries whose string is not exactly one char long are passed over; of duplicates,
            // the first in the array wins.
            if (art.character.Length == 1 && art.character[0] == c)
            {
                return art;
            }
        }

        return null;
    }

    // The built-in template of one character: a node with an image.
    private Engine.Templates.Template CharTemplate()
    {
        var templates = Host.Templates;
        // Registered on first use under a fixed key, then shared by later calls.
        return templates.Has(kCharTemplate) ? templates.Get(kCharTemplate) : templates.Register(kCharTemplate, static go => go.AddComponent<Image>().RaycastTarget = false);
    }
}
