namespace Pellam.Engine;

/// <summary>A scene is missing or malformed, or names a component or a field that does not exist.</summary>
public sealed class SceneException(string message, Exception? cause = null) : Exception(message, cause);
