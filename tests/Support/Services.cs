using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Pellam.Engine;
using Pellam.LocalServices;
using Pellam.LogService;
using PellamDatacenterSDK;

namespace Pellam.Tests.Support;

/// <summary>The local services, plugged into an <see cref="OwnProcess"/> for the rest of its life.</summary>
internal sealed class Services
{
    public const string IpUrl = "https://telemetry.pellam.invalid/api/v1/getIp";
    public const string WhitelistUrl = "https://telemetry.pellam.invalid/monitor/v1/whitelistDevices?deviceid=";
    public const string ListedDevice = "a b&c=#é";

    public static readonly string[] RequiredKeys =
    [
        "appId", "deviceId", "channelId", "area", "deviceInfo", "deviceName",
        "deviceType", "packageName", "planId", "pushId", "user_agent", "os",
    ];

    public Services()
    {
        Server = new LocalServer(new LocalServerSettings("https://telemetry.pellam.invalid", Events.Enqueue)
        {
            Whitelist = [ListedDevice],
            Intercept = (context, answer) => Intercept?.Invoke(context, answer) ?? answer(context),
        });
        Http.HandlerFactory = Server.CreateHandler;
    }

    public LocalServer Server { get; }

    public ConcurrentQueue<AcceptedEvent> Events { get; } = [];

    public Func<HttpContext, RequestDelegate, Task>? Intercept { get; set; }

    /// <summary>The required parameters, each with its key in capitals as its value.</summary>
    public static Dictionary<string, string?> Pairs() =>
        RequiredKeys.ToDictionary(key => key, string? (key) => key.ToUpperInvariant());

    /// <summary>Logs an event, waits for its task, and gives what has been printed.</summary>
    public static List<string> Send(string? topic, Dictionary<string, string?>? pairs)
    {
        PellamDataCenter.Instance.LogEvent(topic, pairs);
        Assert.True(WorkerPool.WaitUntilIdle(Wait.Patience));
        return Transcript.Take();
    }

    public CNLogConfig Config() => new(Server.AccessKeyId, Server.AccessKeySecret);

    public LogServiceClient Client() => Config().GetLogClient();

    /// <summary>Starts telemetry with the gate open, and drops the lines of that.</summary>
    public void Init(LogConfig? config = null)
    {
        Assert.True(PellamDataCenter.Init(Pairs(), config ?? Config()));
        DatacenterLock.Abort();
        Transcript.Take();
    }

    /// <summary>Gives this answer to every request from now on.</summary>
    public void Answer(int status, string body) => Intercept = (context, _) =>
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsync(body);
    };
}
