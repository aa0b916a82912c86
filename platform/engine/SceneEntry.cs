using System.Reflection;

namespace Pellam.Engine;

/// <summary>One component as a scene describes it.</summary>
/// <param name="Type">The full name of a game's type, or the assembly-qualified name of any type.</param>
/// <param name="Fields">The values of its public text fields, by name.</param>
public sealed record SceneEntry(string Type, IReadOnlyDictionary<string, string?> Fields)
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    internal Component Create()
    {
        var type = GameCode.FindType(Type)
            ?? throw new SceneException($"The component type '{Type}' is in none of the loaded assemblies.");
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type.GetConstructor([]) is not { } constructor)
        {
            throw new SceneException($"'{Type}' is not a component with a public parameterless constructor.");
        }

        var component = (Component)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
        foreach (var (name, value) in Fields)
        {
            if (type.GetField(name, PublicInstance) is not { } field || field.FieldType != typeof(string))
            {
                throw new SceneException($"The component '{Type}' has no public text field '{name}'.");
            }

            field.SetValue(component, value);
        }

        return component;
    }
}
