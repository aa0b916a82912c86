using System.Diagnostics.CodeAnalysis;
using Pellam.Engine;
using Pellam.LogService;

namespace PellamDatacenterSDK;

public sealed partial class PellamDataCenter
{
    /// <summary>
    /// Queues an event and returns at once; it never raises. The event is sent once, after the start-up gate, with the
    /// common parameters of that moment. If that fails, or <see cref="Init"/> has not been called by then, it is lost.
    /// </summary>
    /// <param name="topic">The event's topic, or null for none.</param>
    /// <param name="pairs">Its contents. The map is read later, so leave it unchanged; null sends nothing.</param>
    [SuppressMessage("Performance", "CA1822", Justification = "Games call it on Instance.")]
    public void LogEvent(string? topic, Dictionary<string, string?>? pairs) =>
        WorkerPool.Queue(() => SendEvent(topic, pairs));

    private static PutResponse? SendEvent(string? topic, Dictionary<string, string?>? pairs)
    {
        DatacenterLock.Await();
        DatacenterLock.Abort();

        // An error in these two lines ends the task without a word.
        var (config, client) = InUse();
        var request = GetPutLogsRequest(topic, pairs, config);

        Console.WriteLine("start request");
        if (PARAMS.TryGet("ip", out var ip))
        {
            request.Source = ip;
        }
        else
        {
            Console.WriteLine("got ip error");
        }

        AppendCommonParameters(request.Items[0]);

        var response = TryPut(client, request);
        if (response is null)
        {
            Console.WriteLine("put log error");
        }

        Console.WriteLine("finish request");
        return response;
    }

    private static PutRequest GetPutLogsRequest(string? topic, Dictionary<string, string?>? content, LogConfig config)
    {
        var request = new PutRequest(config.getProject(), config.getLogStore()) { Topic = topic };
        var item = new LogItem((uint)DateTimeOffset.UtcNow.AddSeconds(0.5).ToUnixTimeSeconds());

        ArgumentNullException.ThrowIfNull(content);
        foreach (var (key, value) in content)
        {
            item.Contents.Add((key, value ?? ""));
        }

        request.Items.Add(item);
        return request;
    }

    private static void AppendCommonParameters(LogItem item)
    {
        try
        {
            foreach (var (key, stored) in PARAMS.Snapshot())
            {
                var value = stored ?? key;
                Console.WriteLine($"{key}:{value}");
                item.Contents.Add((key, value));
            }
        }
        catch (Exception)
        {
            Console.WriteLine("gen logItem error");
        }
    }

    private static PutResponse? TryPut(LogServiceClient? client, PutRequest request)
    {
        try
        {
            return client?.PutLogs(request);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
