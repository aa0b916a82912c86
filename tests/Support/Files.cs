/*
 * Writes text files and zip bundles, passing each path through WithFolder, which creates the
 * parent folder and hands the path back for use in the same call.
 */
using System.IO.Compression;
using System.Text;

namespace Pellam.Tests.Support;

/// <summary>Writes the files that games are made of, with any missing folder.</summary>
internal static class Files
{
    public const string PainterScene = """[{ "type": "Fixture.Painter" }]""";

    public static void Write(string path, string text) => File.WriteAllText(WithFolder(path), text);

    /// <summary>
    /// Without compression the assets' bytes stand in the file as they are, where Damage can find
    /// their text.
    /// </summary>
    public static void WriteBundle(string path, params (string Name, byte[] Bytes)[] assets) =>
        WriteBundle(path, CompressionLevel.NoCompression, assets);

    public static void WriteBundle(string path, CompressionLevel level, params (string Name, byte[] Bytes)[] assets)
    {
        using var archive = new ZipArchive(File.Create(WithFolder(path)), ZipArchiveMode.Create);
        foreach (var (name, bytes) in assets)
        {
            using var entry = archive.CreateEntry(name, level).Open();
            entry.Write(bytes);
        }
    }

    /// <summary>Changes one bit where the text stands in the file.</summary>
    public static void Damage(string path, string text)
    {
        var bytes = File.ReadAllBytes(path);
        // Flips the lowest bit of the first match's first byte, so 'a' (0x61) becomes 0x60 and the
        // length stays. An absent text gives index -1, which raises before the file is written.
        bytes[bytes.AsSpan().IndexOf(Utf8(text))] ^= 1;
        File.WriteAllBytes(path, bytes);
    }

    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    public static string WithFolder(string path)
    {
        new FileInfo(path).Directory!.Create();
        return path;
    }
}
