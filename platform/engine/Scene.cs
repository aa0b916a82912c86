using System.Text.Json;

namespace Pellam.Engine;

/// <summary>The components that run together, in the order in which they are called.</summary>
public sealed record Scene(IReadOnlyList<SceneEntry> Entries)
{
    /// <summary>Gives the name of the file or the asset that holds a scene.</summary>
    public static string FileName(string sceneName) => sceneName + ".scene";

    /// <summary>Reads a scene from its JSON. The name is for error messages.</summary>
    /// <exception cref="SceneException">The text is not a list of components.</exception>
    public static Scene Parse(string name, string json)
    {
        try
        {
            // Not the serializer: warming that up takes longer than the rest of the boot.
            using var document = JsonDocument.Parse(json);
            var entries = new List<SceneEntry>();
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                entries.Add(ParseEntry(entry));
            }

            return new Scene(entries);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            throw new SceneException($"The scene '{name}' is malformed: {error.Message}", error);
        }
    }

    /// <summary>Finds a scene in the project folder in the editor, and in the loaded bundles elsewhere.</summary>
    internal static Scene Find(string name)
    {
        var file = FileName(name);
        var json = Host.IsEditor
            ? Host.FindFile(Host.ScenesFolder, file)
            : Bundle.Loaded.Select(bundle => bundle.Find(file)).FirstOrDefault(asset => asset is not null)?.ReadText();
        return Parse(name, json ?? throw new SceneException($"The scene '{name}' was not found."));
    }

    private static SceneEntry ParseEntry(JsonElement entry)
    {
        if (!entry.TryGetProperty("type", out var type) || type.GetString() is not { Length: > 0 } typeName)
        {
            throw new JsonException("A component has no \"type\".");
        }

        var values = new Dictionary<string, string?>();
        if (entry.TryGetProperty("fields", out var fields))
        {
            foreach (var field in fields.EnumerateObject())
            {
                values[field.Name] = field.Value.GetString();
            }
        }

        return new SceneEntry(typeName, values);
    }
}
