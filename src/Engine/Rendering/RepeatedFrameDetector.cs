using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Tells whether a draw list would put on screen exactly what the last drawn one did: the same
/// vertices, batches, clips and clear colour, and no texture changed since (by its version). A
/// settled table then costs the window no drawing at all.
/// </summary>
public sealed class RepeatedFrameDetector
{
    private readonly DrawList _drawn = new();
    private int[] _versions = new int[256];
    private bool _remembered;

    public bool IsRepeat(DrawList list)
    {
        if (!_remembered || list.ClearColor != _drawn.ClearColor || list.VertexCount != _drawn.VertexCount)
            return false;
        var batches = list.Batches;
        var drawn = _drawn.Batches;
        if (batches.Count != drawn.Count)
            return false;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch != drawn[i] || (batch.Texture?.Version ?? 0) != _versions[i])
                return false;
        }
        return MemoryMarshal.AsBytes(list.Vertices).SequenceEqual(MemoryMarshal.AsBytes(_drawn.Vertices));
    }

    /// <summary>Keeps the list as the one on screen, with its textures' versions as they are now.</summary>
    public void Remember(DrawList list)
    {
        _drawn.CopyFrom(list);
        var batches = list.Batches;
        if (_versions.Length < batches.Count)
            _versions = new int[Math.Max(batches.Count, _versions.Length * 2)];
        for (var i = 0; i < batches.Count; i++)
            _versions[i] = batches[i].Texture?.Version ?? 0;
        _remembered = true;
    }

    /// <summary>The screen no longer shows the remembered frame (exposed, resized): the next one draws.</summary>
    public void Forget() => _remembered = false;
}
