using Pellam.Engine;

namespace Pellam.Player;

internal static partial class Packer
{
    // The boot's limit.
    private const int MaxWritePathLength = 19;

    /// <summary>Raises for an app that could not start, or that would be written where it should not.</summary>
    private static void Check(Project project, string app)
    {
        RequireFileName("codeBundle", project.Settings.CodeBundle);
        RequireFileName("sceneBundle", project.Settings.SceneBundle);
        var codeList = project.Settings.CodeList;
        if (project.FindAssemblies().Any(path => Path.GetFileName(path) == codeList) || codeList is "")
        {
            throw new PlayerException("\"codeList\" in pellam.json must be a name, and not that of an assembly.");
        }

        foreach (var folder in CopiedFolders.Select(name => Path.Combine(project.Assets, name)))
        {
            if (IsWithin(app, folder))
            {
                throw new PlayerException($"{app} is within {folder}, which is copied into the app. Pack elsewhere.");
            }
        }

        foreach (var scene in project.FindScenes())
        {
            Scene.Parse(scene, File.ReadAllText(scene));
        }

        project.LoadAssemblies();
        WarnOfResources(project);
    }

    // The boot takes these without a word, and no update can change a resource.
    private static void WarnOfResources(Project project)
    {
        Host.Settings = new HostSettings(project.Assets);
        if (Host.FindText("HotUpate") is null)
        {
            Warn("HotUpate.txt (so spelt) is missing, so the listed assemblies will not be loaded.");
        }

        var writePath = Host.FindText("WritePath") ?? "";
        if (writePath.Length > MaxWritePathLength)
        {
            Warn($"WritePath.txt is longer than {MaxWritePathLength} characters, counting any line end, and will be "
                + "ignored: updates will be looked for in the data directory itself.");
        }
        else if (writePath.ContainsAny('\r', '\n'))
        {
            Warn("WritePath.txt holds a line end, which will be part of the folder's name: "
                + $"updates in {writePath.ReplaceLineEndings("")}/ will never be found.");
        }

        static void Warn(string message) => Log.Error($"pellam: warning: Assets/{Host.ResourcesFolder}/{message}");
    }

    private static void RequireFileName(string setting, string name)
    {
        if (name is "" or "." or ".." || name.ContainsAny(Path.GetInvalidFileNameChars()))
        {
            throw new PlayerException($"\"{setting}\" in pellam.json must be a bare file name, not '{name}'.");
        }
    }

    private static bool IsWithin(string path, string folder) =>
        (WithoutLinks(path) + Path.DirectorySeparatorChar)
            .StartsWith(WithoutLinks(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string WithoutLinks(string path)
    {
        if (Path.GetDirectoryName(path) is not { } parent)
        {
            return path;
        }

        var folder = new DirectoryInfo(Path.Join(WithoutLinks(parent), Path.GetFileName(path)));
        return folder.Exists && folder.ResolveLinkTarget(returnFinalTarget: true) is { } target
            ? WithoutLinks(Path.TrimEndingDirectorySeparator(target.FullName))
            : folder.FullName;
    }
}
