namespace Pellam.LogService;

/// <summary>One log.</summary>
/// <param name="Time">The Unix time in seconds.</param>
public sealed record LogItem(uint Time)
{
    /// <summary>The log's pairs, in order. A key may stand more than once.</summary>
    public List<(string Key, string Value)> Contents { get; } = [];
}
