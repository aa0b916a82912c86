namespace Pellam.LocalServices;

/// <summary>One log, as the local log service has decoded it.</summary>
public sealed record AcceptedEvent(
    string Project,
    string LogStore,
    string? Topic,
    string? Source,
    DateTimeOffset Time,
    IReadOnlyList<(string Key, string Value)> Contents)
{
    /// <summary>Gives the event on one line.</summary>
    public override string ToString()
    {
        var pairs = string.Join(' ', Contents.Select(pair => $"{pair.Key}={pair.Value}"));
        return $"{Project}/{LogStore} {Topic}: {pairs}".ReplaceLineEndings(" ");
    }
}
