using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Pellam.Engine;

namespace Pellam.Player;

/// <summary>A game's project: a folder with <c>Assets</c> and <c>pellam.json</c>.</summary>
internal sealed record Project(string Folder, ProjectSettings Settings)
{
    // What the host shares with the game. A second copy would have types and state of its own.
    private static readonly string[] HostAssemblies =
    [
        "pellam", "pellam.boot.aot", "pellam.sqlite.runtime", "pellam.crash_report.extern", "pellam.sdk.extern",
        "Pellam.DataCenter.Service", "Pellam.Engine", "Pellam.LocalServices", "Pellam.LogService", "Raylib-cs",
    ];

    /// <summary>Strict, so that a misspelt setting is an error and not a default.</summary>
    public static JsonSerializerOptions Json { get; } = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        WriteIndented = true,
    };

    public string Assets => Path.Combine(Folder, "Assets");

    public static Project Open(string folder)
    {
        var file = Existing(Path.Combine(folder, "pellam.json"));
        try
        {
            var settings = JsonSerializer.Deserialize<ProjectSettings>(File.ReadAllText(file), Json);
            return settings is { Scenes: [_, ..] }
                ? new Project(Path.GetFullPath(folder), settings)
                : throw new JsonException("It names no scene.");
        }
        catch (JsonException error)
        {
            throw new PlayerException($"{file} is malformed: {error.Message}", error);
        }
    }

    /// <summary>Gives the paths of the game's assemblies, and raises for one that has not been built.</summary>
    public string[] FindAssemblies() => [.. Settings.Assemblies.Select(path => Existing(Path.Combine(Folder, path)))];

    /// <summary>Loads the game's assemblies without running them, and raises for one that is no game code.</summary>
    public void LoadAssemblies() => Array.ForEach(FindAssemblies(), LoadAssembly);

    /// <summary>Gives the paths of the game's scenes, and raises for one that is missing.</summary>
    public string[] FindScenes() =>
        [.. Settings.Scenes.Select(name => Existing(Path.Combine(Assets, Host.ScenesFolder, Scene.FileName(name))))];

    /// <summary>Gives the path of the game's database, and raises when it is missing.</summary>
    public string FindDatabase() => Existing(Path.Combine(Assets, Host.ReadFolder, ConfigDatabase.FileName));

    private static void LoadAssembly(string path)
    {
        try
        {
            if (HostAssemblies.Contains(AssemblyName.GetAssemblyName(path).Name, StringComparer.OrdinalIgnoreCase))
            {
                throw new PlayerException($"{path} comes with the player. Take it out of \"assemblies\".");
            }

            GameCode.Load(File.ReadAllBytes(path));
        }
        catch (Exception error) when (error is BadImageFormatException or IOException or UnauthorizedAccessException)
        {
            throw new PlayerException($"{path} cannot be loaded as an assembly: {error.Message}", error);
        }
    }

    private static string Existing(string path) =>
        File.Exists(path) ? Path.GetFullPath(path) : throw new PlayerException($"{Path.GetFullPath(path)} is missing.");
}
