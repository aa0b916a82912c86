using System.IO.Compression;
using Pellam.Engine;

namespace Pellam.Player;

/// <summary>Makes an app of a project.</summary>
internal static partial class Packer
{
    private static readonly string[] CopiedFolders = [Host.ResourcesFolder, Host.ReadFolder];

    /// <summary>Writes the app. An earlier one in its place is not touched until the new one is whole.</summary>
    public static void Pack(Project project, string app)
    {
        app = Path.TrimEndingDirectorySeparator(Path.GetFullPath(app));
        if (Directory.Exists(app) && Directory.EnumerateFileSystemEntries(app).Any()
            && !File.Exists(BootScene.PathIn(app)))
        {
            throw new PlayerException($"{app} is neither empty nor an app; packing would overwrite what it holds.");
        }

        // Beside the app, so that moving it in is a rename.
        var draft = $"{app}.{Path.GetRandomFileName()}";
        try
        {
            Check(project, app);
            Write(project, draft);
            Replace(app, draft);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new PlayerException($"Could not write {app}: {error.Message}", error);
        }
        finally
        {
            DeleteIfPresent(draft);
        }
    }

    private static void Write(Project project, string app)
    {
        foreach (var folder in CopiedFolders)
        {
            Copy(new DirectoryInfo(Path.Combine(project.Assets, folder)), Path.Combine(app, folder));
        }

        BootScene.Write(app, project.Settings);
        WriteBundles(project, app);

        if (project.Settings.CfgKey is { Length: > 0 } key)
        {
            var copy = Path.Combine(app, Path.GetRelativePath(project.Assets, project.FindDatabase()));
            ConfigDatabase.Encrypt(copy, key);
            File.WriteAllText(Path.Combine(app, Host.ResourcesFolder, ConfigDatabase.KeyResource + ".txt"), key);
        }
    }

    private static void WriteBundles(Project project, string app)
    {
        var settings = project.Settings;
        var assemblies = project.FindAssemblies();
        var scenes = project.FindScenes();

        using var sceneBundle = CreateBundle(app, settings.SceneBundle);
        foreach (var (name, path) in settings.Scenes.Zip(scenes).Distinct())
        {
            sceneBundle.CreateEntryFromFile(path, Scene.FileName(name));
        }

        using var codeBundle = CreateBundle(app, settings.CodeBundle);
        foreach (var path in assemblies.Distinct())
        {
            codeBundle.CreateEntryFromFile(path, Path.GetFileName(path));
        }

        using var codeList = new StreamWriter(codeBundle.CreateEntry(settings.CodeList).Open());
        codeList.Write(string.Concat(assemblies.Select(path => Path.GetFileName(path) + "\n")));
    }

    private static ZipArchive CreateBundle(string app, string name) =>
        ZipFile.Open(Path.Combine(app, Host.ReadFolder, name), ZipArchiveMode.Create);

    private static void Copy(DirectoryInfo source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var file in source.Exists ? source.GetFiles("*", SearchOption.AllDirectories) : [])
        {
            var copy = new FileInfo(Path.Combine(target, Path.GetRelativePath(source.FullName, file.FullName)));
            copy.Directory!.Create();
            file.CopyTo(copy.FullName).IsReadOnly = false;
        }
    }

    private static void Replace(string app, string draft)
    {
        Directory.CreateDirectory(app);
        File.Move(BootScene.PathIn(draft), BootScene.PathIn(app), overwrite: true);
        foreach (var folder in CopiedFolders)
        {
            DeleteIfPresent(Path.Combine(app, folder));
            Directory.Move(Path.Combine(draft, folder), Path.Combine(app, folder));
        }
    }

    private static void DeleteIfPresent(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
