namespace Pellam.Player;

/// <summary>A failure that its message explains in full.</summary>
internal sealed class PlayerException(string message, Exception? cause = null) : Exception(message, cause);
