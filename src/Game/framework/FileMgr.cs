using Engine;
using Engine.Json;
using Engine.Storage;

/// <summary>Line files in a folder; paths are the folder, "//" and the file name.</summary>
public sealed class FileMgr : Behaviour
{
    /// <summary>Adds the line at the end, making the file when it is missing.</summary>
    public static void WriteFile(string path, string name, string info)
    {
        var file = FilePath(path, name);
        // Rewritten whole rather than appended to, so a kill or a power cut never leaves half a line.
        var lines = File.Exists(file) ? File.ReadAllText(file) : string.Empty;
        AtomicFile.WriteAllText(file, lines + info + Environment.NewLine);
    }

    /// <summary>The file's lines, or null when it cannot be read.</summary>
    public static List<string>? ReadFile(string path, string name)
    {
        try
        {
            return File.ReadAllLines(FilePath(path, name)).ToList();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Utils.Log("Exception: " + exception);
            return null;
        }
    }

    public static void DeleteFile(string path, string name) => File.Delete(FilePath(path, name));

    /// <summary>
    /// Rewrites the file with its lines in the order of <see cref="SortFunc"/>. The old file stays
    /// whole until the sorted one replaces it, so a line that cannot be sorted (the sort throws) or
    /// a kill loses nothing.
    /// </summary>
    public static void SortWinData(string path, string name)
    {
        var lines = ReadFile(path, name);
        if (lines == null || lines.Count == 0)
            return;
        lines.Sort(SortFunc);
        AtomicFile.WriteAllText(FilePath(path, name), string.Join(Environment.NewLine, lines) + Environment.NewLine);
    }

    /// <summary>Compares two lines by the int at the end of each line's JSON array.</summary>
    public static int SortFunc(string a, string b) => LastInt(a).CompareTo(LastInt(b));

    private static int LastInt(string line)
    {
        var items = JsonValue.Parse(line).Items;
        return items[^1].AsInt;
    }

    private static string FilePath(string path, string name) => path + "//" + name;
}
