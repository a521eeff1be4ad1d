using Engine.Rendering;

namespace CardGame;

public sealed class CardBackTheme : Theme
{
    public string abName = string.Empty;
    public Sprite? m_sprite;

    public Sprite? resource
    {
        get
        {
            if (m_sprite != null)
            {
                return m_sprite;
            }

            abName = BundlePath(id);
            m_sprite = ThemePictures.Load(abName, "card_back");
            return m_sprite;
        }
    }

    /// <summary>The classic back keeps the path of the original deck; others are named by their id.</summary>
    public static string BundlePath(string id) =>
        id == "01000023" || id.Length < 4
            ? "cardback/s2207e01/card_back.png"
            : "cardback/s" + id[..2] + "e" + id[^2..] + "/card_back.png";
}
