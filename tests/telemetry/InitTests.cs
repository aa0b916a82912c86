using PellamDatacenterSDK;
using static PellamDatacenterSDK.PellamDataCenter;

namespace Pellam.Tests.Telemetry;

public sealed class InitTests
{
    [Theory]
    [InlineData(200, """{"data":"203.0.113.9"}""", "203.0.113.9")]
    [InlineData(404, """{"data":"203.0.113.9"}""", "203.0.113.9")]
    [InlineData(200, """{"data":null}""", null)]
    [InlineData(200, "{}", null)]
    public void The_ip_answer_becomes_the_source_and_counts_down(int status, string body, string? ip) =>
        OwnProcess.Run(() =>
        {
            var services = new Services();
            var config = services.Config();
            services.Answer(status, body);

            Assert.True(Init(Services.Pairs(), config));

            Assert.Equal(
                ["inti start", "get ip", Services.IpUrl, "got ip", "got ip:" + ip, "release", body, "init end"],
                Transcript.Take());
            Assert.Equal(1, DatacenterLock.GetCount());

            services.Intercept = null;
            DatacenterLock.Release();
            Assert.DoesNotContain("got ip error", Services.Send(null, []));
            var accepted = Assert.Single(services.Events);
            Assert.Equal(ip ?? config.GetLogClient().DefaultSource, accepted.Source);
            Assert.Equal(("ip", ip ?? "ip"), accepted.Contents[^1]);
        });

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("""{"data":{}}""")]
    [InlineData(null)]
    public void A_bad_or_missing_ip_answer_is_printed_and_events_go_without(string? body) => OwnProcess.Run(() =>
    {
        var services = new Services();
        services.Answer(200, body ?? "");
        if (body is null)
        {
            services.Intercept = async (context, _) => context.Abort();
        }

        Assert.True(Init(Services.Pairs(), services.Config()));

        var lines = Transcript.Take();
        Assert.Contains("Exception", lines[^2]);
        Assert.Equal(body is null ? [lines[^2], "init end"] : ["got ip", lines[^2], "init end"], lines[3..]);
        Assert.Equal(2, DatacenterLock.GetCount());

        services.Intercept = null;
        DatacenterLock.Abort();
        Assert.Equal(["start request", "got ip error"], Services.Send(null, [])[3..5]);
        Assert.Single(services.Events);
    });

    [Fact]
    public void The_first_required_key_that_is_absent_or_null_decides() => OwnProcess.Run(() =>
    {
        var config = new Services().Config();
        Assert.False(Init(null, config));
        Assert.False(Init([], config));

        foreach (var (index, key) in Services.RequiredKeys.Index())
        {
            var pairs = Services.Pairs().Take(index + 1).Append(new("extra", "")).ToDictionary();
            pairs[key] = null;
            Assert.False(Init(pairs, config));
            pairs.Remove(key);
            Assert.Contains($"'{key}'", Assert.Throws<KeyNotFoundException>(() => Init(pairs, config)).Message);
        }

        Assert.Equal(["inti start"], Transcript.Take().Distinct());
        Assert.True(Init(Services.RequiredKeys.ToDictionary(key => key, string? (_) => ""), config));
    });

    [Fact]
    public void A_second_init_raises_keeps_the_configuration_and_leaves_its_first_pairs() => OwnProcess.Run(() =>
    {
        var services = new Services();
        services.Init();
        var pairs = Services.Pairs().Prepend(new("before", null)).Append(new("after", "")).ToDictionary();

        Assert.Throws<ArgumentException>(() => Init(pairs, new TestLogConfig("", "")));

        Assert.Equal(["inti start"], Transcript.Take());
        Services.Send(null, []);
        Assert.Equal(("before", "before"), Assert.Single(services.Events).Contents[^1]);
    });

    [Theory]
    [InlineData(false, "dispose")]
    [InlineData(true, "put log error", "finish request")]
    public void An_init_that_fails_at_the_configuration_has_copied_its_pairs(bool hasConfig, params string[] ending) =>
        OwnProcess.Run(() =>
        {
            var config = new Services().Config();
            var broken = new HookedConfig(config) { OnGetLogClient = () => throw new FormatException() };

            var error = Record.Exception(() => Init(Services.Pairs(), hasConfig ? broken : null!));

            Assert.IsType(hasConfig ? typeof(FormatException) : typeof(ArgumentNullException), error);
            Assert.Throws<ArgumentException>(() => Init(Services.Pairs(), config));
            DatacenterLock.Abort();
            Assert.Equal(ending, Services.Send(null, [])[^ending.Length..]);
        });
}
