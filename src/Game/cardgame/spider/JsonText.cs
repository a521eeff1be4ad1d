using System.Text.Encodings.Web;
using System.Text.Json;

namespace CardGame.Spider;

internal static class JsonText
{
    // Saved texts never reach a web page, so quotes inside texts are written as \" rather than \u0022.
    public static readonly JsonWriterOptions kWriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
