namespace Pellam.LogService;

/// <summary>One log group, and the project and logstore that it goes to.</summary>
public sealed record PutRequest(string Project, string LogStore)
{
    /// <summary>The group's topic, or null for none.</summary>
    public string? Topic { get; init; }

    /// <summary>Where the logs come from, or null for the client's default source.</summary>
    public string? Source { get; set; }

    /// <summary>The group's logs.</summary>
    public List<LogItem> Items { get; } = [];
}
