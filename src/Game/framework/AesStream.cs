using System.Buffers.Binary;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine.Bundles;
using Engine.Diagnostics;

/// <summary>
/// Reads and writes a wrapped stream through an AES-128 counter keystream, so an encrypted data
/// bundle can be opened in place: the keystream depends only on the stream position, which makes
/// the stream seekable and encryption the same operation as decryption.
/// </summary>
public sealed class AesStream : Stream
{
    /// <summary>Environment variable that overrides the bundle password built into the game.</summary>
    public const string PasswordVariable = "SPIDER_BUNDLE_PASSWORD";

    private const int BlockSize = 16;
    private const int KeyIterations = 100;

    /// <summary>Whether disposing this stream also disposes the wrapped one.</summary>
    public bool autoDisposeBaseStream = true;

    private readonly Stream baseStream;
    private readonly Aes aes;
    private readonly ICryptoTransform encryptor;

    // The counter block and its keystream, kept so that reads and writes allocate nothing.
    private readonly byte[] counter = new byte[BlockSize];
    private readonly byte[] keystream = new byte[BlockSize];

    public AesStream(Stream baseStream, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(baseStream);
        ArgumentNullException.ThrowIfNull(salt);
        this.baseStream = baseStream;

        // PBKDF1 over SHA-1, as the class library's PasswordDeriveBytes extends it; the first 16 bytes.
        using var derive = new PasswordDeriveBytes(Encoding.UTF8.GetBytes(ReadPassword()), salt, "SHA1", KeyIterations);
        var key = derive.GetBytes(BlockSize);

        aes = Aes.Create();
        aes.KeySize = 128;
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.None;
        aes.Key = key;
        aes.IV = new byte[BlockSize];
        encryptor = aes.CreateEncryptor();
    }

    public override bool CanRead => baseStream.CanRead;
    public override bool CanSeek => baseStream.CanSeek;
    public override bool CanWrite => baseStream.CanWrite;
    public override long Length => baseStream.Length;

    public override long Position
    {
        get => baseStream.Position;
        set => baseStream.Position = value;
    }

    /// <summary>
    /// Opens a bundle from the streaming-assets folder. A bundle whose name holds every marker word
    /// of <paramref name="args"/> is encrypted: it is read whole into memory and opened through this
    /// stream with the bundle name as salt. Returns null, after a log line, when it cannot be opened.
    /// </summary>
    public static AssetBundle? AssetBundleDecryption(string filePath, string abName, string[] args, Logger log)
    {
        // The markers are looked for in the bundle name, not the whole path: a player folder
        // that happens to hold "datas" must not make a plain bundle look encrypted.
        if (!Array.TrueForAll(args, abName.Contains))
            return OpenPlain(filePath, abName, log);

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", "www.error", e.Message));
            return null;
        }

        // The bundle keeps reading from this stream for as long as it is loaded.
        var stream = new AesStream(new MemoryStream(bytes, writable: false), Encoding.UTF8.GetBytes(abName));
        try
        {
            return AssetBundle.Open(stream, abName);
        }
        catch (InvalidDataException e)
        {
            stream.Dispose();
            log.Error(e.Message);
            return null;
        }
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        var position = baseStream.Position;
        var read = baseStream.Read(buffer, offset, count);
        ApplyKeystream(buffer, offset, read, position);
        return read;
    }

    /// <summary>Encrypts the bytes in place, in the caller's buffer, then writes them.</summary>
    public override void Write(byte[] buffer, int offset, int count)
    {
        ApplyKeystream(buffer, offset, count, baseStream.Position);
        baseStream.Write(buffer, offset, count);
    }

    public override long Seek(long offset, SeekOrigin origin) => baseStream.Seek(offset, origin);

    public override void SetLength(long value) => baseStream.SetLength(value);

    public override void Flush() => baseStream.Flush();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            encryptor.Dispose();
            aes.Dispose();
            if (autoDisposeBaseStream)
                baseStream.Dispose();
        }
        base.Dispose(disposing);
    }

    private static AssetBundle? OpenPlain(string filePath, string abName, Logger log)
    {
        try
        {
            return AssetBundle.Open(filePath, abName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Bundle {abName} cannot be opened: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The bundle password: the build setting, unless the environment overrides it. This only keeps
    /// the shipped tables from being read at a glance; the password ships inside the game, so it is
    /// obfuscation, not protection. It is never logged or shown.
    /// </summary>
    private static string ReadPassword()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(PasswordVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fromEnvironment;
        foreach (var meta in typeof(AesStream).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == "BundlePassword" && !string.IsNullOrEmpty(meta.Value))
                return meta.Value;
        }
        throw new InvalidOperationException("The game was built without a bundle password.");
    }

    /// <summary>XORs the bytes that lie at stream position <paramref name="position"/> onward with the keystream.</summary>
    private void ApplyKeystream(byte[] buffer, int offset, int count, long position)
    {
        for (var i = 0; i < count; i++)
        {
            var p = position + i;
            var inBlock = (int)(p % BlockSize);
            if (i == 0 || inBlock == 0)
            {
                // Block n (from 1) encrypts n as a little-endian 64-bit number; bytes 8..15 stay zero.
                BinaryPrimitives.WriteInt64LittleEndian(counter, p / BlockSize + 1);
                encryptor.TransformBlock(counter, 0, BlockSize, keystream, 0);
            }
            buffer[offset + i] ^= keystream[inBlock];
        }
    }
}
