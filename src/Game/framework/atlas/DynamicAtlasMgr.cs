using Engine;

namespace Trellis;

/// <summary>One atlas per size group, and the free lists of the atlases' bookkeeping records.</summary>
public sealed class DynamicAtlasMgr : Singleton<DynamicAtlasMgr>
{
    private readonly Dictionary<DynamicAtlasGroup, DynamicAtlas> m_DynamicAtlasMap = new();
    private readonly List<GetTextureData> m_GetTextureDataList = new();
    private readonly List<SaveTextureData> m_SaveTextureDataList = new();
    private readonly Action<string>? m_log;

    /// <summary>Atlases whose messages go to the running host's log, as the process's shared ones do.</summary>
    public DynamicAtlasMgr()
        : this(static m => EngineHost.Current?.Log.Info(m))
    {
    }

    public DynamicAtlasMgr(Action<string>? log)
    {
        m_log = log;
    }

    public DynamicAtlas GetDynamicAtlas(DynamicAtlasGroup group)
    {
        if (!m_DynamicAtlasMap.TryGetValue(group, out var atlas))
        {
            atlas = new DynamicAtlas(group, this, m_log);
            m_DynamicAtlasMap[group] = atlas;
        }

        return atlas;
    }

    public GetTextureData AllocateGetTextureData() => m_GetTextureDataList.Pop() ?? new GetTextureData();

    public void ReleaseGetTextureData(GetTextureData data)
    {
        // Callbacks would keep dead images alive.
        data.callback = null;
        data.getSpriteCallBack = null;
        m_GetTextureDataList.Add(data);
    }

    public SaveTextureData AllocateSaveTextureData() => m_SaveTextureDataList.Pop() ?? new SaveTextureData();

    public void ReleaseSaveTextureData(SaveTextureData data) => m_SaveTextureDataList.Add(data);
}
