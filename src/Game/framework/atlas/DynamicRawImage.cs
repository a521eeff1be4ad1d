using Engine.Rendering;
using Engine.UI;

namespace Trellis;

/// <summary>
/// A raw image whose texture and uv rectangle come from the runtime atlas, so that many small
/// pictures draw from one page. Holds one reference to the picture it shows.
/// </summary>
public sealed class DynamicRawImage : RawImage
{
    /// <summary>Bypasses the atlas: the texture is drawn as it is.</summary>
    public bool m_isUseUI;

    /// <summary>Keeps the authored texture; picture changes are ignored.</summary>
    public bool isFixedImage;
    public string fixedName = string.Empty;
    public DynamicAtlasGroup atlasGroup = DynamicAtlasGroup.Size_1024;
    private string m_TextureName = string.Empty;
    private DynamicAtlasGroup m_Group;
    private DynamicAtlas? m_Atlas;

    /// <summary>Told after each picture change.</summary>
    public Action? onCallBack;

    /// <summary>The atlas to join; the process's shared atlases when not set.</summary>
    public DynamicAtlasMgr? atlasMgr;

    public string textureName => m_TextureName;

    public DynamicAtlasGroup group => m_Group;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public void SetGroup(DynamicAtlasGroup group)
    {
        if (m_Atlas != null)
        {
            return;
        }

        m_Group = group;
        m_Atlas = (atlasMgr ?? DynamicAtlasMgr.S).GetDynamicAtlas(group);
    }

    public void SetImage() => SetImage(Texture, string.Empty);

    public void SetImage(Texture? newTexture, string abName)
    {
        if (m_isUseUI)
        {
            Texture = newTexture;
            UvRect = new RectF(0f, 0f, 1f, 1f);
            return;
        }

        if (isFixedImage)
        {
            return;
        }

        string textureName = newTexture?.Name ?? string.Empty;
        string name = abName.Length == 0 ? textureName : abName + "/" + textureName;
        if (m_TextureName == name)
        {
            return;
        }

        if (m_TextureName.Length > 0)
        {
            RemoveImage(true);
        }

        SetGroup(atlasGroup);
        m_TextureName = name;
        m_Atlas!.SetTexture(newTexture, name, OnGetImageCallBack);
    }

    public void RemoveImage(bool clearRange)
    {
        if (m_Atlas == null)
        {
            return;
        }

        if (m_TextureName.Length > 0)
        {
            m_Atlas.RemoveTexture(m_TextureName, clearRange);
        }

        m_TextureName = string.Empty;
    }

    public void OnGetImageCallBack(Texture? tex, RectF rect)
    {
        Texture = tex;
        UvRect = rect;
        onCallBack?.Invoke();
    }

    protected override void Awake()
    {
        if (Texture != null && isFixedImage && fixedName.Length > 0)
        {
            SetGroup(atlasGroup);
            SetImage();
        }
    }

    protected override void OnDestroy() => RemoveImage(true);

    protected override void OnPopulateMesh(List<UIVertex> vertices)
    {
        // Nothing to draw until a picture arrives (or after a refused one).
        if (Texture != null)
        {
            base.OnPopulateMesh(vertices);
        }
    }
}
