using System.IO.Compression;
using System.Text;

namespace Game.Tests.cardgame;

/// <summary>
/// Deal assets packed as the build packs them (a zip of "asset.txt" files, encrypted with the
/// bundle name) into a streaming-assets folder of their own, removed afterwards.
/// Keys are "bundle/asset", such as "datas/spider/1suit/Easy".
/// </summary>
internal sealed class DealBundles : IDisposable
{
    public DealBundles(Dictionary<string, string> assets)
    {
        Folder = Directory.CreateTempSubdirectory("deal-bundles-").FullName;
        foreach (IGrouping<string, KeyValuePair<string, string>> bundle in assets.GroupBy(a => a.Key[..a.Key.LastIndexOf('/')]))
        {
            var zipped = new MemoryStream();
            using (var zip = new ZipArchive(zipped, ZipArchiveMode.Create, leaveOpen: true))
            {
                foreach ((string key, string text) in bundle)
                {
                    using var writer = new StreamWriter(zip.CreateEntry(key[(key.LastIndexOf('/') + 1)..] + ".txt").Open());
                    writer.Write(text);
                }
            }

            string path = Path.Combine(Folder, bundle.Key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using FileStream file = File.Create(path);
            using var cipher = new AesStream(file, Encoding.UTF8.GetBytes(bundle.Key));
            byte[] plain = zipped.ToArray();
            cipher.Write(plain, 0, plain.Length);
        }
    }

    public string Folder { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
