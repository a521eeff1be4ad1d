using Engine.Rendering;
using Engine.UI;

namespace Trellis;

/// <summary>
/// A sprite image whose picture is registered with the runtime atlas under a name. It draws the
/// sprite the atlas hands back; the atlas holds one reference for it, which is given back when the
/// picture is removed or the image destroyed (otherwise its atlas rectangle would never be freed).
/// </summary>
public class DynamicImage : Image
{
    public bool isFixedImage;
    public string fixedName = string.Empty;
    public DynamicAtlasGroup atlasGroup = DynamicAtlasGroup.Size_1024;
    protected string m_SpriteName = string.Empty;
    private DynamicAtlasGroup m_Group;
    private DynamicAtlas? m_Atlas;
    private Sprite? m_DefaultSprite;

    /// <summary>The atlas to join; the process's shared atlases when not set.</summary>
    public DynamicAtlasMgr? atlasMgr;

    public string spriteName => m_SpriteName;

    public DynamicAtlasGroup group => m_Group;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public void SetGroup(DynamicAtlasGroup aGroup)
    {
        if (m_Atlas != null)
        {
            return;
        }

        m_Group = aGroup;
        m_Atlas = (atlasMgr ?? DynamicAtlasMgr.S).GetDynamicAtlas(aGroup);
    }

    public void SetImage()
    {
        m_DefaultSprite = Sprite;
        SetGroup(atlasGroup);
        ReplaceName(fixedName);
        m_Atlas!.SetTexture(m_DefaultSprite?.Texture, fixedName, OnGetSpriteCallBack);
    }

    public void SetImage(Sprite? sprite, string abName)
    {
        if (isFixedImage)
        {
            return;
        }

        string spriteTexture = sprite?.Texture.Name ?? string.Empty;
        string name = abName.Length == 0 ? spriteTexture : abName + "/" + spriteTexture;
        if (m_SpriteName == name)
        {
            return;
        }

        SetGroup(atlasGroup);
        ReplaceName(name);
        m_Atlas!.SetTexture(sprite?.Texture, name, OnGetSpriteCallBack);
    }

    public void RemoveImage(bool clearRange)
    {
        if (m_Atlas == null)
        {
            return;
        }

        if (m_SpriteName.Length > 0)
        {
            m_Atlas.RemoveTexture(m_SpriteName, clearRange);
        }

        m_SpriteName = string.Empty;
    }

    public void OnGetSpriteCallBack(Sprite? sprite)
    {
        Sprite = sprite;
        m_DefaultSprite = sprite;
    }

    protected override void Start()
    {
        if (Sprite != null && isFixedImage && fixedName.Length > 0)
        {
            SetGroup(atlasGroup);
            SetImage();
        }
    }

    protected override void OnDestroy() => RemoveImage(true);

    // A new picture takes the place of the old one, whose reference goes back first.
    private void ReplaceName(string name)
    {
        if (m_SpriteName.Length > 0 && m_SpriteName != name)
        {
            RemoveImage(true);
        }

        m_SpriteName = name;
    }
}
