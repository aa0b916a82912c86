namespace PellamDatacenterSDK;

/// <summary>The pairs that go with every event, in the order of their first writing. Safe for any thread.</summary>
internal sealed class CommonParameters
{
    private readonly Lock _lock = new();
    private readonly OrderedDictionary<string, string?> _entries = [];

    public CommonParameters(string key, string value) => _entries.Add(key, value);

    /// <exception cref="ArgumentException">The key is already present.</exception>
    public void Add(string key, string? value)
    {
        lock (_lock)
        {
            _entries.Add(key, value);
        }
    }

    /// <summary>Replaces or adds the entries at one stroke, so that no event carries half of them.</summary>
    public void Set(params ReadOnlySpan<(string Key, string? Value)> entries)
    {
        lock (_lock)
        {
            foreach (var (key, value) in entries)
            {
                _entries[key] = value;
            }
        }
    }

    public bool TryGet(string key, out string? value)
    {
        lock (_lock)
        {
            return _entries.TryGetValue(key, out value);
        }
    }

    public KeyValuePair<string, string?>[] Snapshot()
    {
        lock (_lock)
        {
            return [.. _entries];
        }
    }
}
