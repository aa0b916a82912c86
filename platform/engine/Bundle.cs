using System.IO.Compression;
using System.IO.Hashing;

namespace Pellam.Engine;

/// <summary>A ZIP file of named assets. Bundles belong to the main thread.</summary>
public sealed class Bundle
{
    private static readonly List<Bundle> LoadedBundles = [];

    private readonly ZipArchive _archive;
    private readonly string _path;

    private Bundle(ZipArchive archive, string path)
    {
        _archive = archive;
        _path = path;
    }

    /// <summary>The bundles loaded and not yet unloaded, oldest first. Scenes are looked for in these.</summary>
    public static IReadOnlyList<Bundle> Loaded => LoadedBundles;

    /// <summary>Gives the bundle in a file, or null when that is missing or (and this is logged) unreadable.</summary>
    public static Bundle? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            // Held in memory, so that an update may overwrite the file under a running game.
            var archive = new ZipArchive(new MemoryStream(File.ReadAllBytes(path)));

            // ZipArchive reads its directory on first use; a damaged one is to fail here.
            _ = archive.Entries;

            var bundle = new Bundle(archive, path);
            LoadedBundles.Add(bundle);
            return bundle;
        }
        catch (Exception error) when (MeansUnreadable(error))
        {
            Log.Error($"The bundle {path} cannot be read: {error.Message}");
            return null;
        }
    }

    /// <summary>Gives the asset of exactly that name, or null. A damaged asset is logged and has no bytes.</summary>
    /// <exception cref="ArgumentException">The name is null or empty.</exception>
    /// <exception cref="ObjectDisposedException">The bundle has been unloaded.</exception>
    public Asset? Find(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ObjectDisposedException.ThrowIf(!LoadedBundles.Contains(this), this);
        return _archive.GetEntry(name) is { } entry ? new Asset(name, Read(entry)) : null;
    }

    /// <summary>Lets go of the bundle and all its assets.</summary>
    public void Unload()
    {
        LoadedBundles.Remove(this);
        _archive.Dispose();
    }

    private byte[]? Read(ZipArchiveEntry entry)
    {
        try
        {
            using var source = entry.Open();
            using var content = new MemoryStream();
            source.CopyTo(content);
            var bytes = content.ToArray();

            // ZipArchive hands out damaged bytes without a word.
            return Crc32.HashToUInt32(bytes) == entry.Crc32
                ? bytes
                : throw new InvalidDataException("Its checksum does not match.");
        }
        catch (Exception error) when (MeansUnreadable(error))
        {
            Log.Error($"The asset '{entry.FullName}' in {_path} is damaged: {error.Message}");
            return null;
        }
    }

    private static bool MeansUnreadable(Exception error) =>
        error is InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException
            or ArgumentOutOfRangeException; // An offset that points outside the file.
}
