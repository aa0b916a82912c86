using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Pellam.Engine;
using Pellam.LocalServices;
using PellamDatacenterSDK;

namespace Pellam.Benchmarks;

/// <summary>
/// Telemetry against the local services, over plain HTTP. Its console lines are formatted but go nowhere. The state is
/// process-wide and the gate opens once, so the three measurements run in this order and not under BenchmarkDotNet.
/// </summary>
internal sealed class Uploads
{
    private const int Events = 10_000;
    private const string RequiredKeys =
        "appId deviceId channelId area deviceInfo deviceName deviceType packageName planId pushId user_agent os";

    private readonly Dictionary<string, string?> _pairs = new() { ["level"] = "3", ["score"] = "1200" };
    private readonly ConcurrentQueue<AcceptedEvent> _accepted = [];
    private (Uri Address, (string Name, string Value)[] Headers, byte[] Body)? _readyMade;
    private volatile bool _isRecording;

    public static IEnumerable<string> Measure()
    {
        var console = Console.Out;
        Console.SetOut(new StreamWriter(Stream.Null));
        try
        {
            return [.. new Uploads().Run()];
        }
        finally
        {
            Console.SetOut(console);
        }
    }

    private IEnumerable<string> Run()
    {
        using var server = new LocalServer(new(TelemetryHost.Address, _accepted.Enqueue) { Intercept = Record });
        Http.HandlerFactory = server.CreateHandler;
        var parameters = RequiredKeys.Split(' ').ToDictionary(key => key, string? (key) => "the " + key);
        PellamDataCenter.Init(parameters, new SingaporeLogConfig(server.AccessKeyId, server.AccessKeySecret));

        yield return Burst();

        var cost = Compare.InTurns(
            5, 15, () => NanosecondsPerCall(LogEvent), () => NanosecondsPerCall(() => Task.Run(() => { })));
        yield return Compare.Ratio("LogEvent / Task.Run, for the caller", cost, "ns", atMost: 2);

        _isRecording = true;
        LogEvent();
        Drain();
        _isRecording = false;
        using var bare = new HttpClient(server.CreateHandler());
        var rate = Compare.InTurns(3, 9, () => PerSecond(LogAll), () => PerSecond(() => PostAll(bare)));
        yield return Compare.Ratio("Uploads / bare HttpClient", rate, "a second", atLeast: 0.7);
    }

    private string Burst()
    {
        var clock = Stopwatch.StartNew();
        using var done = new CancellationTokenSource();
        var setter = new Thread(() =>
        {
            do
            {
                PellamDataCenter.SetUserInfo("server", $"{clock.ElapsedTicks}");
            }
            while (!done.Token.WaitHandle.WaitOne(1));
        });
        setter.Start();
        for (var i = 0; i < Events; i++)
        {
            PellamDataCenter.Instance.LogEvent("burst", new() { ["n"] = i.ToString(CultureInfo.InvariantCulture) });
        }

        var gameTaskRan = Task.Run(() => _accepted.IsEmpty).Result;
        PellamDataCenter.SetAdId("device");
        Drain();
        done.Cancel();
        setter.Join();

        var whole = _accepted.Where(accepted => accepted.Contents[^1].Key == "deviceid");
        return $"Burst: {_accepted.Count:N0} of {Events:N0} arrived in {clock.Elapsed.TotalSeconds:F1} s, "
            + $"{whole.DistinctBy(accepted => accepted.Contents[0]).Count():N0} distinct and whole; "
            + $"gate opened by the answers: {DatacenterLock.GetCount() == 0}; game task ran meanwhile: {gameTaskRan}";
    }

    private double NanosecondsPerCall(Action call)
    {
        _accepted.Clear();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Events; i++)
        {
            call();
        }

        var elapsed = clock.Elapsed;
        Drain();
        return elapsed.TotalNanoseconds / Events;
    }

    private double PerSecond(Action uploadAll)
    {
        _accepted.Clear();
        var clock = Stopwatch.StartNew();
        uploadAll();
        return _accepted.Count == Events
            ? Events / clock.Elapsed.TotalSeconds
            : throw new InvalidOperationException($"Only {_accepted.Count} uploads arrived.");
    }

    private static void Drain() => WorkerPool.WaitUntilIdle(Timeout.InfiniteTimeSpan);

    private void LogEvent() => PellamDataCenter.Instance.LogEvent("topic", _pairs);

    private void LogAll()
    {
        for (var i = 0; i < Events; i++)
        {
            LogEvent();
        }

        Drain();
    }

    private void PostAll(HttpClient client)
    {
        var (address, headers, body) = _readyMade!.Value;
        var left = Events;
        var threads = Enumerable.Range(0, WorkerPool.Size).Select(_ => new Thread(Post)).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        void Post()
        {
            while (Interlocked.Decrement(ref left) >= 0)
            {
                using var request = new HttpRequestMessage(HttpMethod.Post, address);
                request.Content = new ByteArrayContent(body);
                foreach (var (name, value) in headers)
                {
                    _ = request.Headers.TryAddWithoutValidation(name, value)
                        || request.Content.Headers.TryAddWithoutValidation(name, value);
                }

                client.Send(request).Dispose();
            }
        }
    }

    // The peer repeats one of our own requests, so the server has the same work with both.
    private async Task Record(HttpContext context, RequestDelegate answer)
    {
        if (!_isRecording)
        {
            await answer(context);
            return;
        }

        var request = context.Request;
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        var headers = request.Headers.Select(header => (header.Key, header.Value.ToString()));
        _readyMade = (new Uri($"http://{request.Host}{request.Path}"), [.. headers], body.ToArray());
    }
}
