using Engine.Json;
using Engine.Storage;

namespace DesktopSdk;

/// <summary>
/// The cloud save on the desktop: a folder in the player's data folder. A sign-in answers as the
/// script says; uploads write the backup text there and downloads read it back. Each request is
/// answered by a message to the receiver, as the phone's cloud client answers.
/// </summary>
public sealed class DesktopCloud
{
    public const string FolderName = "cloud";
    private const string PlayerFile = "player.json";

    private readonly NativeMessageQueue _messages;
    private readonly Func<DesktopSdkScript> _script;
    private readonly Func<string?> _dataDirectory;
    private string? _userId;

    public DesktopCloud(NativeMessageQueue messages, Func<DesktopSdkScript> script, Func<string?> dataDirectory)
    {
        _messages = messages;
        _script = script;
        _dataDirectory = dataDirectory;
    }

    /// <summary>The product id the game started the cloud client with; null before the start.</summary>
    public string? AppId { get; private set; }

    public void Start(string appId) => AppId = appId;

    public bool IsAuthorized() => _userId != null;

    public void AuthFacebook(string? userId, string? token)
    {
        // A sign-in needs the whole social identity, as the phone's cloud service does.
        if (!_script().CloudSignInSucceeds || string.IsNullOrEmpty(userId) || string.IsNullOrEmpty(token))
        {
            _userId = null;
            Reply("onCloudAuth", Response(1, "sign-in refused"));
            return;
        }
        _userId = userId;
        var reply = Response(0, string.Empty);
        reply["userid"] = userId;
        reply["token"] = "desktop-" + userId;
        Reply("onCloudAuth", reply);
    }

    public void PushData(string? data, bool isManual) =>
        Reply("onCloudPushData", _userId == null ? Response(2, "not signed in") : Write(Path.Combine("users", FileSafe(_userId)), data));

    public void PullData() =>
        Reply("onCloudPullData", _userId == null ? Response(2, "not signed in") : Read(Path.Combine("users", FileSafe(_userId))));

    public void PushDeviceData(string? deviceId, string? data) =>
        Reply("onCloudPushDeviceData", Write(Path.Combine("devices", FileSafe(deviceId ?? string.Empty)), data));

    private JsonValue Write(string folder, string? data)
    {
        var root = _dataDirectory();
        if (root == null)
            return Response(3, "no data folder");
        try
        {
            var directory = Path.Combine(root, FolderName, folder);
            Directory.CreateDirectory(directory);
            // A failed write or a power cut never leaves half a backup.
            AtomicFile.WriteAllText(Path.Combine(directory, PlayerFile), data ?? string.Empty);
            return Response(0, string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Response(4, e.Message);
        }
    }

    private JsonValue Read(string folder)
    {
        var root = _dataDirectory();
        if (root == null)
            return Response(3, "no data folder");
        var path = Path.Combine(root, FolderName, folder, PlayerFile);
        try
        {
            if (!File.Exists(path))
                return Response(5, "no backup");
            var reply = Response(0, string.Empty);
            reply["data"] = File.ReadAllText(path);
            return reply;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Response(4, e.Message);
        }
    }

    private static JsonValue Response(int errorCode, string error)
    {
        var reply = JsonValue.NewObject();
        reply["errcode"] = errorCode;
        reply["err"] = error;
        return reply;
    }

    // Ids name folders, so anything but letters, digits, '-' and '_' becomes '_'.
    private static string FileSafe(string id)
    {
        var chars = id.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] != '-' && chars[i] != '_')
                chars[i] = '_';
        }
        return chars.Length == 0 ? "_" : new string(chars);
    }

    private void Reply(string message, JsonValue reply) => _messages.Send(NativeMessageQueue.MessengerObject, message, reply.ToJson());
}
