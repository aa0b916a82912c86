using System.Text.Json;
using Pellam.Engine;

namespace Pellam.Player;

/// <summary>The scene that every game starts in. It is derived from the project's settings.</summary>
internal static class BootScene
{
    private const string Name = "Boot";

    public static string PathIn(string app) => Path.Combine(app, Scene.FileName(Name));

    public static Scene For(ProjectSettings settings)
    {
        var fields = new Dictionary<string, string?>
        {
            ["dllName"] = settings.CodeList,
            ["dllBundle"] = settings.CodeBundle,
            ["sceneName"] = settings.Scenes[0],
            ["sceneBundle"] = settings.SceneBundle,
        };
        return new Scene([new SceneEntry("BootAotMono, pellam.boot.aot", fields)]);
    }

    public static Scene Read(string app) => File.Exists(PathIn(app))
        ? Scene.Parse(Name, File.ReadAllText(PathIn(app)))
        : throw new PlayerException($"{PathIn(app)} is missing. To run a project, pack it or add --editor.");

    public static void Write(string app, ProjectSettings settings) =>
        File.WriteAllText(PathIn(app), JsonSerializer.Serialize(For(settings).Entries, Project.Json) + "\n");
}
