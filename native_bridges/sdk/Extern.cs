namespace Pellam.Sdk;

/// <summary>The entry point of the native SDK. This build has none.</summary>
public static class Extern
{
    /// <summary>Would call a function of the SDK. Gives the empty text, whatever the arguments.</summary>
    public static string VornOcBridge(string? funcName, string? param) => "";
}
