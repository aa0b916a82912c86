namespace Pellam.Player;

/// <summary>The content of a project's <c>pellam.json</c>.</summary>
/// <param name="CodeBundle">The file name of the bundle that holds the assemblies.</param>
/// <param name="CodeList">The name of the code list in that bundle.</param>
/// <param name="Assemblies">The built assemblies in loading order, as paths from the project's folder.</param>
/// <param name="SceneBundle">The file name of the bundle that holds the scenes.</param>
/// <param name="Scenes">The names of the scenes. The game starts with the first.</param>
/// <param name="CfgKey">The key to encrypt the app's database with; null or empty to leave it plain.</param>
internal sealed record ProjectSettings(
    string CodeBundle,
    string CodeList,
    IReadOnlyList<string> Assemblies,
    string SceneBundle,
    IReadOnlyList<string> Scenes,
    string? CfgKey = null);
