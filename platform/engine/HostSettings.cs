namespace Pellam.Engine;

/// <summary>Where the running game's files are.</summary>
/// <param name="ContentDirectory">An app's folder or, in the editor, a project's <c>Assets</c> folder.</param>
/// <param name="DataDirectory">The persistent data directory, or null for the user's own.</param>
/// <param name="IsEditor">Whether the game runs from its project folder, without bundles.</param>
public sealed record HostSettings(string ContentDirectory, string? DataDirectory = null, bool IsEditor = false);
