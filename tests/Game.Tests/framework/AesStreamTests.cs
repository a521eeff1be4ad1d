/*
 * Pins the encrypted format of AesStream and the way AssetBundleDecryption opens bundles with it.
 * The key and the first keystream block are worked out separately and compared with what the
 * stream produces, while other tests encrypt with the Encrypt helper and read back in pieces or
 * from mid-block. The bundle tests write real zip files into a temporary BundleFolder, which also
 * collects logged errors. A bundle's name doubles as its salt, so the writing and opening sides
 * must use the same name.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Engine.Diagnostics;

namespace Game.Tests.framework;

public sealed class AesStreamTests
{
    private static readonly byte[] Salt = Encoding.UTF8.GetBytes("datas/game");

    /// <summary>PBKDF1 written out: SHA-1 of password and salt, hashed again 99 times, first 16 bytes.</summary>
    private static byte[] ExpectedKey(string password, byte[] salt)
    {
        var hash = SHA1.HashData([.. Encoding.UTF8.GetBytes(password), .. salt]);
        for (var i = 1; i < 100; i++)
            hash = SHA1.HashData(hash);
        // SHA-1 yields 20 bytes; the first 16 make an AES-128 key and the last 4 are dropped.
        return hash[..16];
    }

    private static byte[] Encrypt(byte[] plain, byte[] salt)
    {
        var target = new MemoryStream();
        // Write encrypts the buffer it is given in place, so it gets a copy and the caller's plain
        // bytes stay usable for comparison.
        using (var aes = new AesStream(target, salt) { autoDisposeBaseStream = false })
            aes.Write([.. plain], 0, plain.Length);
        return target.ToArray();
    }

    [Fact]
    public void The_first_keystream_block_is_the_encrypted_counter_block_for_one()
    {
        using var aes = Aes.Create();
        aes.Key = ExpectedKey("r7Vbx2Np", Salt);
        // The counter is laid out with its low byte first and starts at 1, not 0, so the block is
        // a 1 followed by fifteen zeros. ECB over one unpadded block is the bare AES step that
        // counter mode builds on.
        var counterOne = new byte[16];
        counterOne[0] = 1;
        var expected = aes.EncryptEcb(counterOne, PaddingMode.None);

        // Combining the keystream with zeros leaves it unchanged, so reading zeros through the
        // stream exposes the keystream itself.
        var zeros = new byte[16];
        using var stream = new AesStream(new MemoryStream(zeros), Salt);
        var keystream = new byte[16];
        Assert.Equal(16, stream.Read(keystream, 0, 16));

        Assert.Equal(expected, keystream);
    }

    // Worked out once, outside this code (Python's hashlib and the cryptography package), so a
    // change of key derivation or counter layout breaks the shipped bundles' format loudly.
    [Fact]
    public void Key_and_first_keystream_block_for_the_game_bundle_match_the_fixed_bytes()
    {
        // Checks the helper above against fixed bytes too, so the helper and the stream cannot
        // drift together unnoticed.
        Assert.Equal(Convert.FromHexString("3b2e6caf5af8356a507ad6c27a569265"), ExpectedKey("r7Vbx2Np", Salt));

        using var stream = new AesStream(new MemoryStream(new byte[16]), Salt);
        var keystream = new byte[16];
        Assert.Equal(16, stream.Read(keystream, 0, 16));
        Assert.Equal(Convert.FromHexString("5712886ba7d740ce7d90a5e1ac4e41bf"), keystream);
    }

    /// <summary>
    /// Each sample picks up to 200 bytes, a start and a cycle of read sizes. With start 10 and
    /// sizes 5 and 20, for example, full reads cover bytes 10 to 14 and then 15 to 34, crossing the
    /// block borders at 16 and 32.
    /// </summary>
    [Fact]
    public void Reading_in_pieces_from_any_position_gives_the_bytes_of_one_whole_read()
    {
        Gen.Select(Gen.Byte.Array[0, 200], Gen.Int[0, 200], Gen.Int[1, 40].Array[1, 12]).Sample((plain, start, pieces) =>
        {
            // A start equal to the length is kept as a case: the first read gives 0 and the
            // expected remainder is empty.
            start = Math.Min(start, plain.Length);
            var encrypted = Encrypt(plain, Salt);
            using var stream = new AesStream(new MemoryStream(encrypted), Salt);
            stream.Seek(start, SeekOrigin.Begin);
            var read = new List<byte>();
            for (var piece = 0; ; piece++)
            {
                // The buffer is 3 bytes longer than the piece and filled from index 3, so a read
                // that ignored its offset argument would give wrong data.
                var buffer = new byte[pieces[piece % pieces.Length] + 3];
                var n = stream.Read(buffer, 3, buffer.Length - 3);
                if (n == 0)
                    break;
                read.AddRange(buffer.AsSpan(3, n).ToArray());
            }
            return read.SequenceEqual(plain[start..]);
        }, iter: 500);
    }

    [Fact]
    public void Encrypting_then_decrypting_at_the_same_mid_block_position_gives_the_buffer_back()
    {
        var plain = Encoding.UTF8.GetBytes("a buffer longer than one sixteen-byte block");
        var backing = new MemoryStream(new byte[100]);
        using var stream = new AesStream(backing, Salt);

        // Position 21 is 5 bytes into the second block. The 43 bytes of text take the remaining 11
        // bytes of that block and two whole blocks after it, ending at 64 and so fitting the
        // 100-byte backing.
        stream.Position = 21;
        var buffer = (byte[])plain.Clone();
        stream.Write(buffer, 0, buffer.Length);
        // Confirms that Write left ciphertext in the caller's buffer, which is why a clone was
        // passed and plain is still intact for the last check.
        Assert.NotEqual(plain, buffer);
        // The keystream depends on the position, so decrypting has to start where encrypting did.
        stream.Position = 21;
        var back = new byte[plain.Length];
        stream.ReadExactly(back);

        Assert.Equal(plain, back);
    }

    [Fact]
    public void Another_salt_gives_another_keystream()
    {
        // Zero bytes encrypt to the bare keystream, so the comparison is between the two
        // keystreams.
        var plain = new byte[32];
        Assert.NotEqual(Encrypt(plain, Salt), Encrypt(plain, Encoding.UTF8.GetBytes("datas/ad")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disposing_closes_the_wrapped_stream_only_when_asked_to(bool autoDispose)
    {
        var inner = new MemoryStream(new byte[4]);
        var stream = new AesStream(inner, Salt) { autoDisposeBaseStream = autoDispose };
        // The length is that of the wrapped stream, with no header added or hidden.
        Assert.Equal(4, stream.Length);

        stream.Dispose();

        // A MemoryStream stops being readable once it is closed, so CanRead tells whether the
        // dispose reached it.
        Assert.Equal(autoDispose, !inner.CanRead);
    }

    [Fact]
    public void An_encrypted_data_bundle_opens_with_its_name_as_salt()
    {
        using var folder = new BundleFolder();
        folder.WriteEncrypted("datas/game", ("LevelExp.json", "[{\"Exp\":100}]"));

        using var bundle = AesStream.AssetBundleDecryption(folder.PathOf("datas/game"), "datas/game", ["datas"], folder.Log);

        Assert.NotNull(bundle);
        // The entry is found by its name without the extension it was stored under.
        Assert.Equal("[{\"Exp\":100}]", bundle.LoadText("LevelExp"));
    }

    [Fact]
    public void A_bundle_without_the_marker_opens_plain_even_below_a_folder_named_datas()
    {
        // The folder's path contains the marker but the bundle's name does not, so a match against
        // the full path would wrongly try to decrypt a plain zip.
        using var folder = new BundleFolder("mydatas");
        folder.WritePlain("leveltrophy", ("trophy_1.txt", "gold"));

        using var bundle = AesStream.AssetBundleDecryption(folder.PathOf("leveltrophy"), "leveltrophy", ["datas"], folder.Log);

        Assert.Equal("gold", bundle!.LoadText("trophy_1"));
    }

    [Fact]
    public void A_missing_encrypted_bundle_logs_the_read_error_and_gives_null()
    {
        using var folder = new BundleFolder();

        var bundle = AesStream.AssetBundleDecryption(folder.PathOf("datas/ad"), "datas/ad", ["datas"], folder.Log);

        Assert.Null(bundle);
        Assert.StartsWith("www.error:", Assert.Single(folder.Errors));
    }

    [Fact]
    public void A_bundle_read_with_the_wrong_key_gives_null_and_a_log_line_without_the_password()
    {
        using var folder = new BundleFolder();
        folder.WriteEncrypted("datas/game", ("LevelExp.json", "[]"));
        // The contents were encrypted with the old name as salt. Opening the file under its new
        // name derives another key, so the result is not a readable zip.
        File.Move(folder.PathOf("datas/game"), folder.PathOf("datas/ad"));

        var bundle = AesStream.AssetBundleDecryption(folder.PathOf("datas/ad"), "datas/ad", ["datas"], folder.Log);

        Assert.Null(bundle);
        var error = Assert.Single(folder.Errors);
        Assert.Contains("datas/ad", error);
        Assert.DoesNotContain("r7Vbx2Np", error);
    }

    /// <summary>A temporary streaming-assets folder with bundles written into it.</summary>
    private sealed class BundleFolder : IDisposable
    {
        private readonly string _root;

        public BundleFolder(string leaf = "StreamingAssets")
        {
            // The unique folder sits above the leaf, so tests can choose the leaf's name without
            // colliding with each other.
            _root = Path.Combine(Path.GetTempPath(), "aes-tests-" + Guid.NewGuid().ToString("N"), leaf);
            Directory.CreateDirectory(_root);
            Log.MessageLogged += (message, _, kind) =>
            {
                if (kind == LogKind.Error)
                    Errors.Add(message);
            };
        }

        public Logger Log { get; } = new();
        public List<string> Errors { get; } = [];

        public string PathOf(string bundle) => Path.Combine(_root, bundle);

        public void WritePlain(string bundle, params (string Entry, string Text)[] entries) =>
            Write(bundle, Zip(entries));

        /// <summary>
        /// Uses the bundle name as the salt, so a test must open the bundle under this exact name
        /// to read it.
        /// </summary>
        public void WriteEncrypted(string bundle, params (string Entry, string Text)[] entries) =>
            Write(bundle, Encrypt(Zip(entries), Encoding.UTF8.GetBytes(bundle)));

        /// <summary>
        /// Deletes the unique parent and not just the leaf, or an empty folder would be left behind
        /// for each test.
        /// </summary>
        public void Dispose() => Directory.Delete(Path.GetDirectoryName(_root)!, recursive: true);

        private void Write(string bundle, byte[] bytes)
        {
            // A bundle name may contain a folder, as "datas/game" does, so that folder must exist
            // before the write.
            Directory.CreateDirectory(Path.GetDirectoryName(PathOf(bundle))!);
            File.WriteAllBytes(PathOf(bundle), bytes);
        }

        private static byte[] Zip((string Entry, string Text)[] entries)
        {
            var stream = new MemoryStream();
            // The archive writes its directory when it is disposed, so the bytes are taken only
            // after this block, and leaveOpen keeps the stream alive until then.
            using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
            {
                foreach (var (entry, text) in entries)
                {
                    // Disposed at the end of each pass, because an archive in Create mode allows
                    // only one open entry at a time.
                    using var writer = new StreamWriter(zip.CreateEntry(entry).Open());
                    writer.Write(text);
                }
            }
            return stream.ToArray();
        }
    }
}
