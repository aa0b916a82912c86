using System.Diagnostics.CodeAnalysis;

namespace PellamDatacenterSDK;

internal static class DataCheck
{
    // An array, as the order counts: the first key that is absent or null decides between an error and false.
    private static readonly string[] COLS =
    [
        "appId", "deviceId", "channelId", "area", "deviceInfo", "deviceName",
        "deviceType", "packageName", "planId", "pushId", "user_agent", "os",
    ];

    /// <summary>Tells whether every required key has a value. No map and an empty one give false.</summary>
    /// <exception cref="KeyNotFoundException">A required key is absent.</exception>
    public static bool checkInitParams([NotNullWhen(true)] Dictionary<string, string?>? pairs) =>
        pairs is { Count: > 0 } && COLS.All(key => pairs[key] is not null);
}
