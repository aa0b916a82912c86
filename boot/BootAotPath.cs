using Pellam.Engine;

/// <summary>The two directories in which bundles are looked for, each worked out once.</summary>
internal static class BootAotPath
{
    private const int MaxSubfolderLength = 19;

    private static string? _writePath;
    private static string? _writeDir;
    private static string? _readPath;
    private static string? _readDir;

    private static string WritePath
    {
        get
        {
            if (_writePath is null)
            {
                _writePath = Host.DataDirectory;

                // Not trimmed: installed games already keep their files under the name as it stands.
                if (Host.FindText("WritePath") is { Length: <= MaxSubfolderLength } subfolder)
                {
                    _writePath += "/" + subfolder;
                    Directory.CreateDirectory(_writePath);
                }
            }

            return _writePath;
        }
    }

    private static string ReadPath => _readPath ??= Host.ReadDirectory;

    /// <summary>Gives the path of a file in the write directory. The first call may create that directory.</summary>
    internal static string GetWritePath(string file) => (_writeDir ??= WritePath + "/") + file;

    /// <summary>Gives the path of a file in the read directory.</summary>
    internal static string GetReadPath(string file) => (_readDir ??= ReadPath + "/") + file;
}
