namespace Pellam.Engine;

/// <summary>The directories, mode and built-in text resources of the running game.</summary>
public static class Host
{
    /// <summary>The folder of an app or a project that holds its built-in text resources.</summary>
    public const string ResourcesFolder = "Resources";

    /// <summary>The folder of an app or a project that is its read directory.</summary>
    public const string ReadFolder = "StreamingAssets";

    /// <summary>The folder of a project that holds its scenes.</summary>
    public const string ScenesFolder = "Scenes";

    /// <summary>
    /// What everything else here is derived from. The player sets it before the first scene; any other program gets
    /// its own folder as the content directory.
    /// </summary>
    public static HostSettings Settings { get; set; } = new(AppContext.BaseDirectory);

    /// <summary>Whether the game runs from its project folder, without bundles.</summary>
    public static bool IsEditor => Settings.IsEditor;

    /// <summary>The read-only directory of the files that ship with the game.</summary>
    public static string ReadDirectory => Path.Combine(Settings.ContentDirectory, ReadFolder);

    /// <summary>The writable directory that outlasts the process. It need not exist yet.</summary>
    public static string DataDirectory => Settings.DataDirectory ?? Path.Combine(UserDataDirectory, "Pellam");

    // Verified, a folder that does not exist yet comes back as "", and bundles would load from the working directory.
    private static string UserDataDirectory => Environment.GetFolderPath(
        Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>Gives a built-in resource's text, unchanged but for a byte-order mark, or null without one.</summary>
    public static string? FindText(string name) => FindFile(ResourcesFolder, name + ".txt");

    internal static string? FindFile(string folder, string name)
    {
        var path = Path.Combine(Settings.ContentDirectory, folder, name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }
}
