using Pellam.Engine;

/// <summary>Loads bundles and the game's code.</summary>
internal static class BootAotRes
{
    // The result codes. The tens digit tells the stage: the bundle, the code list, one assembly.
    internal const int Success = 0;
    private const int NoBundle = 11;
    private const int NoCodeList = 21;
    private const int NoAssembly = 31;
    private const int EmptyAssembly = 32;
    private const int DamagedAssembly = 33;

    /// <summary>Whether the boot has started in this process.</summary>
    internal static bool IsInit;

    /// <summary>Tells whether game code is to be loaded. Shipped apps spell the resource this way.</summary>
    internal static bool HotUpate() => Host.FindText("HotUpate") is not (null or "0");

    /// <summary>
    /// Gives the write directory's copy of a bundle if there is one, and the shipped copy otherwise. A damaged copy
    /// gives null: the shipped one does not stand in for it.
    /// </summary>
    internal static Bundle? LoadBundle(string bundleName)
    {
        var writePath = BootAotPath.GetWritePath(bundleName);
        return Bundle.Load(File.Exists(writePath) ? writePath : BootAotPath.GetReadPath(bundleName));
    }

    /// <summary>Loads the assemblies that a bundle's code list names, and gives the result code.</summary>
    /// <exception cref="ArgumentException">The code list's name is empty, or one of its lines is.</exception>
    /// <exception cref="InvalidDataException">The code list is damaged.</exception>
    /// <exception cref="BadImageFormatException">A listed asset is not an assembly.</exception>
    internal static int LoadDll(string bundleName, string name)
    {
        if (LoadBundle(bundleName) is not { } ab)
        {
            return NoBundle;
        }

        var code = LoadAllDll(name, ab);
        ab.Unload();
        return code;
    }

    private static int LoadAllDll(string name, Bundle ab)
    {
        if (ab.Find(name) is not { } list)
        {
            return NoCodeList;
        }

        using var lines = new StringReader(list.ReadText());
        var code = Success;
        while (code == Success && lines.ReadLine() is { } line)
        {
            code = LoadOneDll(line, ab);
        }

        return code;
    }

    private static int LoadOneDll(string name, Bundle ab)
    {
        switch (ab.Find(name))
        {
            case null:
                return NoAssembly;
            case { Bytes: null }:
                return DamagedAssembly;
            case { Bytes: [] }:
                return EmptyAssembly;
            case { Bytes: var image }:
                GameCode.Load(image);
                return Success;
        }
    }
}
