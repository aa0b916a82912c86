using System.Reflection;
using System.Runtime.Loader;

namespace Pellam.Engine;

/// <summary>The assemblies that reach the process as bytes.</summary>
public static class GameCode
{
    // This decides what is shared. A reference is answered by the game assembly of that name if one has been loaded,
    // and otherwise by the host: the framework, the engine, the services and Raylib-cs exist once in the process.
    // Assembly.Load(byte[]) would give each image a context of its own, where none finds another.
    private static readonly AssemblyLoadContext Context = new("Game code");

    /// <summary>The game's assemblies so far.</summary>
    public static IEnumerable<Assembly> Assemblies => Context.Assemblies;

    /// <summary>Loads an assembly for the rest of the process. Loading the same image again changes nothing.</summary>
    /// <exception cref="BadImageFormatException">The bytes are not an assembly.</exception>
    /// <exception cref="FileLoadException">A different assembly of the same name has been loaded.</exception>
    public static void Load(byte[] image) => Context.LoadFromStream(new MemoryStream(image));

    /// <summary>Finds a game's type by its full name, or any type by its assembly-qualified name.</summary>
    internal static Type? FindType(string name) => Type.GetType(name, FindAssembly, FindIn);

    private static Assembly? FindAssembly(AssemblyName name)
    {
        try
        {
            return Context.LoadFromAssemblyName(name);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    private static Type? FindIn(Assembly? assembly, string name, bool ignoreCase) => assembly is null
        ? Assemblies.Select(game => game.GetType(name)).FirstOrDefault(type => type is not null)
        : assembly.GetType(name);
}
