namespace Engine.Json;

/// <summary>A text that is not valid JSON; the message says where the reader gave up.</summary>
public sealed class JsonParseException : FormatException
{
    /// <param name="line">Zero-based line of the fault.</param>
    /// <param name="bytePositionInLine">Zero-based byte offset within that line.</param>
    public JsonParseException(string message, long line, long bytePositionInLine, Exception? inner = null)
        : base($"Invalid JSON at line {line + 1}, byte {bytePositionInLine + 1}: {message}", inner)
    {
    }

    /// <param name="byteOffset">Zero-based byte offset of the fault from the start of the text.</param>
    public JsonParseException(string message, long byteOffset)
        : base($"Invalid JSON at byte {byteOffset + 1} of the text: {message}")
    {
    }
}
