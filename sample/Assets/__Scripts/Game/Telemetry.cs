using System.Runtime.InteropServices;
using PellamDatacenterSDK;

namespace Gems;

/// <summary>What the game reports. Without credentials in the environment it reports nothing.</summary>
internal static class Telemetry
{
    private static bool _isOn;

    public static void Start()
    {
        if (Environment.GetEnvironmentVariable("PELLAM_LOG_KEY_ID") is not { Length: > 0 } keyId
            || Environment.GetEnvironmentVariable("PELLAM_LOG_KEY_SECRET") is not { Length: > 0 } secret)
        {
            return;
        }

        _isOn = true;
        PellamDataCenter.SetUserInfo(serverId: "local", roleId: "player-1");

        // Init blocks on a request. Events need not wait for it: the start-up gate holds them back.
        new Thread(() => Connect(keyId, secret)) { IsBackground = true }.Start();
    }

    public static void GameStarted() => Log("game_start", []);

    public static void LevelEnded(Round round, bool won) => Log("level_end", new()
    {
        ["level"] = $"{round.Level.id}",
        ["result"] = won ? "won" : "lost",
        ["score"] = $"{round.Score}",
    });

    private static void Connect(string keyId, string secret)
    {
        // A real game would keep this from one start to the next.
        var device = Guid.NewGuid().ToString();
        var parameters = new Dictionary<string, string?>
        {
            ["appId"] = "gems",
            ["deviceId"] = device,
            ["channelId"] = "sample",
            ["area"] = "world",
            ["deviceInfo"] = RuntimeInformation.OSArchitecture.ToString(),
            ["deviceName"] = "desktop",
            ["deviceType"] = "pc",
            ["packageName"] = "Gems.Game",
            ["planId"] = "",
            ["pushId"] = "",
            ["user_agent"] = "Gems/1.0",
            ["os"] = RuntimeInformation.RuntimeIdentifier,
        };

        PellamDataCenter.Init(parameters, new CNLogConfig(keyId, secret));
        PellamDataCenter.SetAdId(device);
    }

    private static void Log(string topic, Dictionary<string, string?> pairs)
    {
        if (_isOn)
        {
            PellamDataCenter.Instance.LogEvent(topic, pairs);
        }
    }
}
