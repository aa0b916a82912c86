namespace Pellam.Player;

/// <summary>What <c>pellam run</c> was asked for. Every path is a full path.</summary>
internal sealed record RunSettings
{
    public required string Folder { get; init; }

    public bool IsEditor { get; init; }

    public bool WithLocalServices { get; init; }

    public string? DataDirectory { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }
}
