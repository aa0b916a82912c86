using Pellam.Engine;
using PellamDatacenterSDK;
using static PellamDatacenterSDK.PellamDataCenter;

namespace Pellam.Tests.Telemetry;

public sealed class EventTests
{
    private static (string Key, string Value)[] Common =>
    [
        ("SDK_Version", "desktop-1.0.01"),
        .. Services.Pairs().Select(pair => (pair.Key, pair.Value!)),
        ("ip", "127.0.0.1"),
    ];

    [Fact]
    public void An_event_carries_its_own_pairs_and_then_the_common_ones() => OwnProcess.Run(() =>
    {
        var services = new Services();
        services.Init();
        SetUserInfo("old", "old");
        SetAccountInfo("Zoë");
        SetUserInfo("eu", "7");
        Assert.All<Action>(
            [
                () => SetUserInfo("no", null!), () => SetUserInfo(null!, "no"), () => SetAccountInfo(null!),
                () => SetAdId(null!), () => SetIdfa(null!),
            ],
            setter => Assert.Throws<ArgumentNullException>(setter));
        (string Key, string Value)[] common = [.. Common, ("serverId", "eu"), ("roleId", "7"), ("account", "Zoë")];

        var before = DateTimeOffset.UtcNow;
        var lines = Services.Send(null, new() { ["level"] = "3", ["appId"] = null });

        var keyLines = common.Select(pair => $"{pair.Key}:{pair.Value}");
        Assert.Equal(["await", "dispose", "start request", .. keyLines, "finish request"], lines);
        var accepted = Assert.Single(services.Events);
        Assert.Equal([("level", "3"), ("appId", ""), .. common], accepted.Contents);
        Assert.Equal((null, "127.0.0.1"), (accepted.Topic, accepted.Source));
        Assert.InRange(accepted.Time, before.AddSeconds(-0.5), DateTimeOffset.UtcNow.AddSeconds(0.5));
    });

    [Fact]
    public void An_event_that_cannot_be_built_ends_without_a_word() => OwnProcess.Run(() =>
    {
        var services = new Services();
        DatacenterLock.Abort();
        Transcript.Take();
        Assert.Equal(["await", "dispose"], Services.Send("before init", []));

        services.Init();
        Assert.Equal(["await", "dispose"], Services.Send("no pairs", null));
        Assert.Empty(services.Events);
    });

    [Fact]
    public void An_error_among_the_common_parameters_sends_what_was_appended() => OwnProcess.Run(() =>
    {
        var services = new Services();
        services.Init();
        Transcript.BeforePrint = line => Assert.NotEqual("deviceId:DEVICEID", line);

        Assert.Equal(["appId:APPID", "gen logItem error", "finish request"], Services.Send(null, [])[^3..]);

        Assert.Equal(Common[..2], Assert.Single(services.Events).Contents);
    });

    [Theory]
    [InlineData("refuses")]
    [InlineData("hangs")]
    [InlineData("answers 500")]
    [InlineData("is untrusted")]
    public void A_failed_put_loses_that_event_only(string fault) => OwnProcess.Run(() =>
    {
        // A second server has a certificate of its own and, once stopped, a closed port.
        var stranger = new Services();
        var services = new Services();
        var target = services;
        Http.HandlerFactory = () =>
        {
            var handler = services.Server.CreateHandler();
            handler.ConnectCallback = (context, token) =>
                target.Server.CreateHandler().ConnectCallback!(context, token);
            return handler;
        };
        services.Init();
        switch (fault)
        {
            case "refuses":
                target = stranger;
                stranger.Server.Dispose();
                break;
            case "is untrusted":
                target = stranger;
                stranger.Answer(200, "");
                break;
            case "hangs":
                services.Intercept = (_, _) => Task.Delay(Timeout.Infinite);
                break;
            default:
                services.Answer(500, "");
                break;
        }

        Assert.Equal(["ip:127.0.0.1", "put log error", "finish request"], Services.Send("lost", [])[^3..]);

        (target, services.Intercept) = (services, null);
        Assert.DoesNotContain("put log error", Services.Send("next", []));
        Assert.Equal("next", Assert.Single(services.Events).Topic);
    });

    [Fact]
    public void A_burst_before_the_gate_opens_arrives_once_and_whole() => OwnProcess.Run(() =>
    {
        const int Count = 10_000;
        var services = new Services();
        Init(Services.Pairs(), services.Config());
        SetUserInfo("first", "first");
        var setter = new Thread(() =>
        {
            for (var i = 0; services.Events.Count < Count; i++, Thread.Yield())
            {
                SetUserInfo($"{i}", $"{i}");
            }
        });
        setter.IsBackground = true;
        setter.Start();

        for (var i = 0; i < Count; i++)
        {
            Instance.LogEvent("burst", new() { ["n"] = $"{i}" });
        }

        using var gameTaskRan = new ManualResetEventSlim();
        Task.Run(gameTaskRan.Set);
        Assert.True(gameTaskRan.Wait(Wait.Patience));
        Assert.Empty(services.Events);
        SetAdId("device");
        Assert.True(WorkerPool.WaitUntilIdle(Wait.Patience));

        // Had the gate timed out, its count would have stayed at 1.
        Assert.Equal(0, DatacenterLock.GetCount());
        Assert.Equal(
            Enumerable.Range(0, Count).Select(i => $"{i}").Order(),
            services.Events.Select(accepted => accepted.Contents[0].Value).Order());
        Assert.All(services.Events, accepted =>
        {
            var user = accepted.Contents[^4].Value;
            Assert.Equal(
                [.. Common, ("serverId", user), ("roleId", user), ("adId", "device"), ("deviceid", "device")],
                accepted.Contents.Skip(1));
        });
    });
}
