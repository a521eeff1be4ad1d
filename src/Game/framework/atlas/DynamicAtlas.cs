/*
 * Hands out space on fixed-size pages to named pictures. For a new name, SetTexture queues a
 * request through Pack; OnRenderTexture then reserves a rectangle with InsertArea, records it in
 * m_UsingTexture, copies the pixels and answers the queue. A name already recorded is not packed
 * again. The free areas of a page may overlap, so a reserved rectangle has to be cut out of every
 * free area it meets, not just the one it was placed in. RemoveTexture counts users down and drops
 * the record at zero.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Rendering;

namespace Trellis;

/// <summary>
/// Packs pictures by name into pages of one size, shares each among its users by reference count
/// and frees its rectangle when the last user lets it go. Packing is synchronous: the callback runs
/// inside the call that asks for the picture.
/// </summary>
public sealed class DynamicAtlas
{
    private readonly float m_UVXDiv;
    private readonly float m_UVYDiv;
    private readonly int m_Width;
    private readonly int m_Height;
    /// <summary>
    /// Half of m_Padding, so a picture keeps a 3-pixel margin on each side of its padded rectangle;
    /// change the two together.
    /// </summary>
    private readonly int m_Offset = 3;
    private readonly int m_Padding = 6;
    private readonly List<DynamicAtlasPage> m_PageList = new();
    private readonly List<GetTextureData> m_GetTextureTaskList = new();
    /// <summary>
    /// Scratch list of GenerateNewFreeAreas, kept to save allocations and empty between calls.
    /// </summary>
    private readonly List<IntegerRectangle> m_WaitAddNewAreaList = new();
    /// <summary>
    /// Keyed by name alone: a different texture under a name in use gets the picture already
    /// packed.
    /// </summary>
    private readonly Dictionary<string, SaveTextureData> m_UsingTexture = new();
    private readonly DynamicAtlasMgr m_mgr;
    private readonly Action<string>? m_log;

    public DynamicAtlas(DynamicAtlasGroup group, DynamicAtlasMgr mgr, Action<string>? log = null)
    {
        m_mgr = mgr;
        m_log = log;
        m_Width = (int)group;
        m_Height = (int)group;
        m_UVXDiv = 1f / m_Width;
        m_UVYDiv = 1f / m_Height;
        CreateNewPage();
    }

    public IReadOnlyList<DynamicAtlasPage> pages => m_PageList;

    /// <summary>The packed picture of that name, or null.</summary>
    public SaveTextureData? GetSaved(string name) => m_UsingTexture.GetValueOrDefault(name);

    public void SetTexture(Texture? texture, string textureName, OnCallBackTexRect? callBack)
    {
        if (!CanPack(texture))
        {
            callBack?.Invoke(null, default);
            return;
        }

        if (m_UsingTexture.TryGetValue(textureName, out var saved))
        {
            // A repeat request takes a reference only if it brings a callback; each reference
            // taken needs its own RemoveTexture.
            if (callBack != null)
            {
                saved.referenceCount++;
                callBack(saved.texture, saved.uv_rect);
            }

            return;
        }

        Pack(texture, textureName, callBack, null);
    }

    public void SetTexture(Texture? texture, string textureName, OnCallBackSprite? callBack)
    {
        if (!CanPack(texture))
        {
            callBack?.Invoke(null);
            return;
        }

        if (m_UsingTexture.TryGetValue(textureName, out var saved))
        {
            if (callBack != null)
            {
                saved.referenceCount++;
            }

            return;
        }

        Pack(texture, textureName, null, callBack);
    }

    /// <summary>Drops one reference; the last one frees the picture, clearing its pixels when asked.</summary>
    public void RemoveTexture(string name, bool clearRange)
    {
        // The record goes with the last reference, so a further call for the same name ends here
        // and the count never drops below zero.
        if (!m_UsingTexture.TryGetValue(name, out var data))
        {
            return;
        }

        data.referenceCount--;
        if (data.referenceCount > 0)
        {
            return;
        }

        if (clearRange && data.used_area != null)
        {
            // Besides clearing the pixels, this call puts the rectangle back on the page's free
            // list.
            m_PageList[data.texIndex].RemoveTexture(data.used_area);
        }

        m_UsingTexture.Remove(name);
        // The record may be reused for another picture from here on, so nobody should hold on to
        // what GetSaved returned.
        m_mgr.ReleaseSaveTextureData(data);
    }

    private bool CanPack([NotNullWhen(true)] Texture? texture)
    {
        if (texture == null)
        {
            m_log?.Invoke("Texture is Null");
            return false;
        }

        // Measured without padding, matching the unpadded fit in GetFreeAreaIndex. It also ensures
        // that the single free area of a new page is large enough, which InsertArea relies on.
        if (texture.Width > m_Width || texture.Height > m_Height)
        {
            m_log?.Invoke("Texture is too big");
            return false;
        }

        return true;
    }

    private void Pack(Texture texture, string textureName, OnCallBackTexRect? callBack, OnCallBackSprite? spriteCallBack)
    {
        var task = m_mgr.AllocateGetTextureData();
        task.name = textureName;
        task.callback = callBack;
        task.getSpriteCallBack = spriteCallBack;
        m_GetTextureTaskList.Add(task);
        OnRenderTexture(textureName, texture);
    }

    private void OnRenderTexture(string name, Texture texture)
    {
        int w = texture.Width;
        int h = texture.Height;
        var (target, pageIndex) = InsertArea(w, h);
        // Records are pooled and may carry an earlier picture's values, so every field is assigned
        // below; a new field must be set here too.
        var data = m_mgr.AllocateSaveTextureData();
        data.texIndex = pageIndex;
        data.referenceCount = 0;
        // The picture starts m_Offset inside its rectangle: 100 by 50 placed at (0, 0) gets x and
        // y of 3/1024, width 100/1024 and height 50/1024.
        data.uv_rect = new RectF((target.x + m_Offset) * m_UVXDiv, (target.y + m_Offset) * m_UVYDiv, w * m_UVXDiv, h * m_UVYDiv);
        data.uv_vector = DynamicAtlasHelper.ToVector4(data.uv_rect);
        data.used_area = target;
        data.clear_vector = new Vector4(target.x * m_UVXDiv, target.y * m_UVYDiv,
            (target.x + w + m_Padding) * m_UVXDiv, (target.y + h + m_Padding) * m_UVYDiv);
        m_UsingTexture[name] = data;

        var page = m_PageList[pageIndex];
        page.AddTexture(texture, target.x + m_Offset, target.y + m_Offset);
        // Must be set before the queue is answered, because the callbacks receive it.
        data.texture = page.texture;

        for (int i = m_GetTextureTaskList.Count - 1; i >= 0; i--)
        {
            var task = m_GetTextureTaskList[i];
            if (task.name == name)
            {
                // Counted before the callback runs, so a callback that removes the picture at once
                // finds its own reference to drop.
                data.referenceCount++;
                task.callback?.Invoke(data.texture, data.uv_rect);
            }

            m_GetTextureTaskList.RemoveAt(i);
            m_mgr.ReleaseGetTextureData(task);
        }
    }

    private DynamicAtlasPage CreateNewPage()
    {
        // The index equals the page's position in m_PageList, and texIndex looks pages up by it,
        // so pages must not be removed or reordered.
        var page = new DynamicAtlasPage(m_PageList.Count, m_Width, m_Height);
        m_PageList.Add(page);
        return page;
    }

    private (IntegerRectangle target, int pageIndex) InsertArea(int w, int h)
    {
        DynamicAtlasPage? page = null;
        IntegerRectangle? free = null;
        // Earlier pages are tried first, so space freed on them is used again before a new page is
        // made.
        for (int p = 0; p < m_PageList.Count; p++)
        {
            int index = GetFreeAreaIndex(m_PageList[p], w, h, m_Padding);
            if (index >= 0)
            {
                page = m_PageList[p];
                free = page.freeAreasList[index];
                break;
            }
        }

        if (page == null || free == null)
        {
            m_log?.Invoke("No Free Area----Create New Page");
            page = CreateNewPage();
            free = page.freeAreasList[0];
        }

        // Padded even when the area only fitted without padding, so the rectangle can reach past
        // the page edge; the page clips to its own bounds when copying and clearing.
        var target = new IntegerRectangle(free.x, free.y, w + m_Padding, h + m_Padding);
        GenerateNewFreeAreas(target, page);
        page.freeAreasList.Remove(free);
        return (target, page.index);
    }

    /// <summary>
    /// The leftmost free rectangle that fits (a later-listed one winning ties); an exact fit in
    /// width or height ends the walk early. With padding first, then without.
    /// </summary>
    private int GetFreeAreaIndex(DynamicAtlasPage page, int w, int h, int padding)
    {
        var list = page.freeAreasList;
        int wp = w + padding;
        int hp = h + padding;
        // One more than the page width, so the first area that fits is accepted whatever its x.
        int bestX = m_Width + 1;
        int bestIndex = -1;
        // Both fits are tested area by area in one walk, so an unpadded fit further left beats a
        // padded one.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            if (r.x < bestX && r.width >= wp && r.height >= hp)
            {
                if (r.width == wp && r.height >= wp && r.right < m_Width)
                {
                    return i;
                }

                bestX = r.x;
                bestIndex = i;
                if (r.height == hp && r.width >= hp)
                {
                    return i;
                }
            }
            else if (r.x < bestX && r.width >= w && r.height >= h)
            {
                if (r.width == w && r.height >= w && r.right < m_Width)
                {
                    return i;
                }

                bestX = r.x;
                bestIndex = i;
                if (r.height == h && r.width >= h)
                {
                    return i;
                }
            }
        }

        return bestIndex;
    }

    private void GenerateNewFreeAreas(IntegerRectangle target, DynamicAtlasPage page)
    {
        var list = page.freeAreasList;
        IntegerRectangle? divider = null;
        m_WaitAddNewAreaList.Clear();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            // Touching on the right or the top counts as overlapping; on the left or the bottom it does not.
            bool overlaps = target.x < r.right && r.x < target.right + m_Padding + 1
                && target.y < r.top && r.y < target.top + m_Padding + 1;
            if (!overlaps)
            {
                continue;
            }

            // The target is padded already and grows by m_Padding again to the right and top: a
            // 100 by 50 picture at (0, 0) has a target of 106 by 56 and a divider of 112 by 62.
            divider ??= new IntegerRectangle(target.x, target.y, target.width + m_Padding, target.height + m_Padding);
            GenerateDividedAreas(divider, r, m_WaitAddNewAreaList);
            int last = list.Count - 1;
            // Swap-removal is harmless here because the walk runs backwards: the area moved into
            // slot i has already been visited.
            list[i] = list[last];
            list.RemoveAt(last);
        }

        // Strips cut from overlapping areas often lie inside one another; without this the list
        // would fill with redundant entries.
        FilterSelfSubAreas(m_WaitAddNewAreaList);
        for (int i = m_WaitAddNewAreaList.Count - 1; i >= 0; i--)
        {
            list.Add(m_WaitAddNewAreaList[i]);
        }

        m_WaitAddNewAreaList.Clear();
    }

    /// <summary>
    /// Adds what is left of the area on each side of the divider. Side strips keep the area's full
    /// height, upper and lower ones its full width, so they overlap at the corners and each is as
    /// large as possible. Cutting a 112 by 62 divider at (0, 0) from an empty 1024 page leaves
    /// (112, 0, 912, 1024) and (0, 62, 1024, 962).
    /// </summary>
    private static void GenerateDividedAreas(IntegerRectangle divider, IntegerRectangle area, List<IntegerRectangle> results)
    {
        int made = 0;
        if (area.right - divider.right > 0)
        {
            results.Add(new IntegerRectangle(divider.right, area.y, area.right - divider.right, area.height));
            made++;
        }

        if (divider.x - area.x > 0)
        {
            results.Add(new IntegerRectangle(area.x, area.y, divider.x - area.x, area.height));
            made++;
        }

        if (area.top - divider.top > 0)
        {
            results.Add(new IntegerRectangle(area.x, divider.top, area.width, area.top - divider.top));
            made++;
        }

        if (divider.y - area.y > 0)
        {
            results.Add(new IntegerRectangle(area.x, area.y, area.width, divider.y - area.y));
            made++;
        }

        if (made == 0 && (divider.width < area.width || divider.height < area.height))
        {
            results.Add(area);
        }
    }

    /// <summary>Drops every new strip that another new strip contains; of two equal ones the later goes.</summary>
    private static void FilterSelfSubAreas(List<IntegerRectangle> areas)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            var a = areas[i];
            for (int j = areas.Count - 1; j >= 0; j--)
            {
                // Contains also holds for equal rectangles, so the strip must not be compared with
                // itself.
                if (j != i && areas[j].Contains(a))
                {
                    int last = areas.Count - 1;
                    areas[i] = areas[last];
                    areas.RemoveAt(last);
                    // Slot i now holds another strip or none, so comparing further with the old
                    // one would be wrong.
                    break;
                }
            }
        }
    }
}
