using PellamDatacenterSDK;
using static PellamDatacenterSDK.PellamDataCenter;

namespace Pellam.Tests.Telemetry;

public sealed class WhitelistTests
{
    private const string Listed = """{"data":{"is_in_whitelist":1}}""";
    private const string ListedUrl = Services.WhitelistUrl + "a%20b%26c%3D%23%C3%A9";

    [Fact]
    public void An_event_held_by_the_gate_follows_a_listed_device_to_the_test_project() => OwnProcess.Run(() =>
    {
        var services = new Services();
        Instance.LogEvent("early", []);
        Transcript.TakeThrough("await");
        Init(Services.Pairs(), services.Config());
        Transcript.Take();

        SetIdfa(Services.ListedDevice);

        Assert.Equal(
            ["check white list", ListedUrl, "result:" + Listed, "reset log client", "release"],
            Transcript.TakeThrough("release"));
        Transcript.TakeThrough("finish request");
        var accepted = Assert.Single(services.Events);
        Assert.Equal("datacenter-log-test", accepted.Project);
        Assert.Equal(
            [("idfa", Services.ListedDevice), ("deviceid", Services.ListedDevice)], accepted.Contents.TakeLast(2));
    });

    [Theory]
    [InlineData(500, "oops is_in_whitelist\":12", true)]
    [InlineData(200, """{"is_in_whitelist": 1}""", false)]
    [InlineData(200, """{"IS_IN_WHITELIST":1}""", false)]
    [InlineData(503, "unavailable", false)]
    public void The_first_answer_decides_by_the_marker_alone(int status, string body, bool switches) =>
        OwnProcess.Run(() =>
        {
            var services = new Services();
            services.Init();

            services.Answer(status, body);
            SetOaId(null);
            Assert.Equal(switches, Transcript.TakeThrough(body).Contains("reset log client"));

            services.Intercept = null;
            SetAdId(Services.ListedDevice);
            Assert.Equal(["check white list", ListedUrl, "release", Listed], Transcript.TakeThrough(Listed));

            Services.Send(null, []);
            var accepted = Assert.Single(services.Events);
            Assert.Equal(switches ? "datacenter-log-test" : "pellam-logs", accepted.Project);
            Assert.Equal(
                [("oaId", "oaId"), ("deviceid", Services.ListedDevice), ("adId", Services.ListedDevice)],
                accepted.Contents.TakeLast(3));
        });

    [Fact]
    public void A_lookup_before_init_fails_and_leaves_the_decision_open() => OwnProcess.Run(() =>
    {
        var services = new Services();

        SetOaId(null);

        var lines = Transcript.TakeThrough(typeof(KeyNotFoundException).FullName!);
        Assert.Equal(["check white list", Services.WhitelistUrl], lines[..^1]);
        Assert.Equal(2, DatacenterLock.GetCount());

        services.Init();
        SetOaId(Services.ListedDevice);
        Assert.Contains("reset log client", Transcript.TakeThrough(Listed));
    });

    [Theory]
    [InlineData(0)]
    [InlineData(2)] // Within the request, so the print of that failure fails too.
    public void A_console_that_breaks_ends_only_the_lookup(int goodPrints) => OwnProcess.Run(() =>
    {
        new Services().Init();
        var prints = 0;
        var lookup = new TaskCompletionSource<Thread>();
        Transcript.BeforePrint = _ =>
        {
            if (prints++ >= goodPrints)
            {
                lookup.TrySetResult(Thread.CurrentThread);
                throw new IOException("No space left on device");
            }
        };

        SetAdId(Services.ListedDevice);

        lookup.Task.Result.Join();
        Transcript.BeforePrint = null;
        SetAdId(Services.ListedDevice);
        Assert.Contains("reset log client", Transcript.TakeThrough(Listed));
    });

    [Fact]
    public void A_switch_in_the_middle_of_an_event_does_not_lose_it() => OwnProcess.Run(() =>
    {
        var services = new Services();
        var config = new HookedConfig(services.Config());
        services.Init(config);
        config.OnGetLogStore = () =>
        {
            SetAdId(Services.ListedDevice);
            Transcript.TakeThrough(Listed);
        };

        Services.Send("during", []);
        Services.Send("after", []);

        Assert.Equal(["pellam-logs", "datacenter-log-test"], services.Events.Select(accepted => accepted.Project));
    });
}
