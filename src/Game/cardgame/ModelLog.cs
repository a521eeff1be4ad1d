namespace CardGame;

/// <summary>
/// Where the card model writes its log lines until the framework log takes them over.
/// Without a sink the lines go nowhere.
/// </summary>
public static class ModelLog
{
    public static Action<string>? sink;

    public static void Debug(string message) => sink?.Invoke("[Debug] " + message);

    public static void Warning(string message) => sink?.Invoke("[Warning] " + message);

    public static void Error(string message) => sink?.Invoke("[Error] " + message);
}
