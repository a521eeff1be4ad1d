using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// Fonts by the names texts and the language table use. Faces are read from files (one face of a
/// collection by its index) under names of their own; a font is a named chain of faces, its own
/// face first and the faces that fill in what it lacks after it. A face file that is missing or
/// unreadable logs one line and stands in as the shipped default face, so a broken install still
/// shows text. The registry owns its faces; the faces of one collection share the file's bytes, and
/// each is opened on its first use.
/// </summary>
public sealed class FontRegistry : IDisposable
{
    private readonly Logger _log;
    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private readonly List<FontFace> _owned = new();
    // The faces of one collection read the same mapped file.
    private readonly Dictionary<string, FontData> _files = new(StringComparer.Ordinal);

    /// <param name="defaultFace">The shipped face every failure falls back to, registered under its own name; the registry owns it.</param>
    public FontRegistry(Logger log, FontFace defaultFace)
    {
        _log = log;
        DefaultFace = defaultFace;
        _owned.Add(defaultFace);
        _faces.Add(defaultFace.Name, defaultFace);
        Default = new Font(defaultFace.Name, [defaultFace]);
    }

    public FontFace DefaultFace { get; }

    /// <summary>The font of the default face alone, for names nobody registered.</summary>
    public Font Default { get; }

    /// <summary>
    /// Registers a face under a name; its tables are read when a text first needs it. A file that
    /// is missing or holds no such face makes the name stand for the default face.
    /// </summary>
    public void AddFace(string name, string path, int faceIndex = 0)
    {
        if (_faces.ContainsKey(name))
            throw new ArgumentException($"Font face '{name}' is already registered.", nameof(name));
        FontFace face;
        try
        {
            if (!_files.TryGetValue(path, out var data))
            {
                data = FontData.Map(path);
                _files.Add(path, data);
            }
            if (!data.HasFace(faceIndex))
                throw new InvalidDataException($"The file holds no font face {faceIndex}.");
            face = FontFace.Deferred(data, Path.GetFileNameWithoutExtension(path), faceIndex, DefaultFace, _log);
            _owned.Add(face);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _log.Warning($"Font face '{name}' ({path}, face {faceIndex}) could not be read, using '{DefaultFace.Name}' instead: {e.Message}");
            face = DefaultFace;
        }
        _faces.Add(name, face);
    }

    /// <summary>A font over registered faces, first face first: a glyph the first lacks comes from the next.</summary>
    public void AddFont(string name, params IReadOnlyList<string> faceNames)
    {
        if (_fonts.ContainsKey(name))
            throw new ArgumentException($"Font '{name}' is already registered.", nameof(name));
        var chain = new List<FontFace>(faceNames.Count);
        foreach (var faceName in faceNames)
        {
            if (!_faces.TryGetValue(faceName, out var face))
                throw new ArgumentException($"Font '{name}' names the face '{faceName}', which is not registered.", nameof(faceNames));
            chain.Add(face);
        }
        _fonts.Add(name, new Font(name, chain));
    }

    public bool Contains(string name) => _fonts.ContainsKey(name);

    /// <summary>The font of that name; the default font, with one log line per name, when there is none.</summary>
    public Font Get(string name)
    {
        if (_fonts.TryGetValue(name, out var font))
            return font;
        if (_unknownReported.Add(name))
            _log.Warning($"Font '{name}' is not registered; texts that ask for it use '{Default.Name}'.");
        return Default;
    }

    public void Dispose()
    {
        foreach (var face in _owned)
            face.Dispose();
        _owned.Clear();
        foreach (var data in _files.Values)
            data.Release();
        _files.Clear();
    }
}
