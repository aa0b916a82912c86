using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text.RegularExpressions;
using Google.Protobuf;
using K4os.Compression.LZ4;
using Pellam.Engine;
using Pellam.LogService.Wire;

namespace Pellam.LogService;

/// <summary>
/// A client of the PutLogs API of Alibaba Cloud Log Service. Any number of threads may share one; it keeps its
/// connections for the next put.
/// </summary>
public sealed partial class LogServiceClient
{
    private readonly Lock _lock = new();
    private readonly string _accessKeyId;
    private readonly string _accessKeySecret;
    private readonly Func<SocketsHttpHandler> _createHandler = Http.HandlerFactory;
    private (HttpClient Client, TimeSpan ConnectionTimeout)? _http;

    /// <summary>Makes a client. It sends nothing yet, and does not check the credentials.</summary>
    /// <param name="endpoint">A region's endpoint; without "http://" or "https://" it means plain HTTP.</param>
    /// <param name="accessKeyId">The id of the access key.</param>
    /// <param name="accessKeySecret">Its secret, which signs requests and never leaves the client.</param>
    /// <exception cref="ArgumentException">The endpoint is no address, or its host is not a name.</exception>
    public LogServiceClient(string endpoint, string accessKeyId, string accessKeySecret)
    {
        Endpoint = ParseEndpoint(endpoint);
        DefaultSource = LocalAddress.Find();
        _accessKeyId = accessKeyId;
        _accessKeySecret = accessKeySecret;
    }

    /// <summary>The region's address. A request goes to its project's subdomain of it.</summary>
    public Uri Endpoint { get; }

    /// <summary>The source of a request that names none: the device's private IPv4 address back then, or "".</summary>
    public string DefaultSource { get; }

    /// <summary>The milliseconds that a put waits for its connection and its answer. 0 or less is ignored.</summary>
    public int ConnectionTimeout { get; set => SetTimeout(ref field, value); } = 10_000;

    /// <summary>The milliseconds allowed for each write or read of a body. 0 or less is ignored.</summary>
    public int ReadWriteTimeout { get; set => SetTimeout(ref field, value); } = 10_000;

    [GeneratedRegex(@"\A[0-9]{1,3}(\.[0-9]{1,3}){3}")]
    private static partial Regex Ipv4Start { get; }

    [GeneratedRegex(@"\A[A-Za-z0-9_-]+\z")]
    private static partial Regex Name { get; }

    /// <summary>Uploads one log group, and blocks until the service has accepted it.</summary>
    /// <exception cref="ArgumentException">The project or logstore is no plain name, or the group too big.</exception>
    /// <exception cref="LogServiceException">The answer's status is not 200.</exception>
    /// <exception cref="HttpRequestException">The service cannot be reached, or is not trusted.</exception>
    /// <exception cref="IOException">The answer broke off.</exception>
    /// <exception cref="TimeoutException">One of the two time-outs has passed.</exception>
    public PutResponse PutLogs(PutRequest request)
    {
        var address = AddressOf(request);
        var group = Encode(request);
        var body = Compress(group);
        var (http, connectionTimeout) = CurrentHttp();
        using var exchange = new Exchange(body, connectionTimeout, TimeSpan.FromMilliseconds(ReadWriteTimeout));
        using var message = new HttpRequestMessage(HttpMethod.Post, address) { Content = exchange };
        AddSignedHeaders(message, body.Span, group.Length);

        try
        {
            using var response = http.Send(message, HttpCompletionOption.ResponseHeadersRead, exchange.Deadline);
            return response.StatusCode == HttpStatusCode.OK
                ? new PutResponse(response.Headers.TryGetValues("x-log-requestid", out var ids) ? ids.First() : null)
                : throw LogServiceException.From(response.StatusCode, exchange.ReadAnswer(response));
        }
        catch (OperationCanceledException error)
        {
            throw new TimeoutException($"{address.Host} did not answer in time.", error);
        }
    }

    private static Uri ParseEndpoint(string endpoint)
    {
        var hasScheme = endpoint.StartsWith("http://", StringComparison.Ordinal)
            || endpoint.StartsWith("https://", StringComparison.Ordinal);
        return Uri.TryCreate(hasScheme ? endpoint : "http://" + endpoint, UriKind.Absolute, out var address)
            && address.HostNameType != UriHostNameType.IPv6
            && !Ipv4Start.IsMatch(address.Host)
            ? address
            : throw new ArgumentException($"'{endpoint}' is not an address with a host name.", nameof(endpoint));
    }

    private static ReadOnlyMemory<byte> Compress(byte[] group)
    {
        var block = new byte[LZ4Codec.MaximumOutputSize(group.Length)];
        return block.AsMemory(0, LZ4Codec.Encode(group, block));
    }

    // A handler's settings freeze at its first use, so another time-out takes another handler. The one before is not
    // disposed of: puts may be under way on it, and idle connections close by themselves.
    private (HttpClient Client, TimeSpan ConnectionTimeout) CurrentHttp()
    {
        lock (_lock)
        {
            var timeout = TimeSpan.FromMilliseconds(ConnectionTimeout);
            if (_http?.ConnectionTimeout != timeout)
            {
                var handler = _createHandler();

                // A stalled attempt would outlive its put, and the next put would wait for it instead of dialling.
                handler.ConnectTimeout = timeout;

                // A redirect would turn the put into a GET, and that one's 200 would pass for success.
                handler.AllowAutoRedirect = false;
                _http = (new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan }, timeout);
            }

            return _http.Value;
        }
    }

    private Uri AddressOf(PutRequest request)
    {
        var (project, logStore) = request;
        return Name.IsMatch(project) && Name.IsMatch(logStore)
            ? new Uri($"{Endpoint.Scheme}://{project}.{Endpoint.Authority}{PutLogsProtocol.PathOf(logStore)}")
            : throw new ArgumentException("Project and logstore names are letters, digits, - and _.", nameof(request));
    }

    private byte[] Encode(PutRequest request)
    {
        var group = new LogGroup { Source = request.Source ?? DefaultSource };
        if (request.Topic is { } topic)
        {
            group.Topic = topic;
        }

        foreach (var item in request.Items)
        {
            var contents = item.Contents.Select(pair => new LogContent { Key = pair.Key, Value = pair.Value });
            group.Logs.Add(new LogEntry { Time = item.Time, Contents = { contents } });
        }

        return group.ToByteArray() is { Length: <= PutLogsProtocol.MaxGroupSize } bytes
            ? bytes
            : throw new ArgumentException("The log group is larger than the service takes.", nameof(request));
    }

    private void AddSignedHeaders(HttpRequestMessage message, ReadOnlySpan<byte> body, int rawSize)
    {
        (string Name, string Value)[] headers =
        [
            ("Content-Type", PutLogsProtocol.ContentType),
            ("Content-MD5", PutLogsProtocol.Checksum(body)),
            ("Date", DateTime.UtcNow.ToString("R", CultureInfo.InvariantCulture)),
            ("x-log-apiversion", "0.6.0"),
            ("x-log-bodyrawsize", rawSize.ToString(CultureInfo.InvariantCulture)),
            ("x-log-compresstype", "lz4"),
            ("x-log-signaturemethod", "hmac-sha1"),
        ];
        foreach (var (name, value) in headers)
        {
            // As plain text, so that what goes out is what was signed.
            HttpHeaders target = name.StartsWith("Content-", StringComparison.Ordinal)
                ? message.Content!.Headers
                : message.Headers;
            target.TryAddWithoutValidation(name, value);
        }

        var signature = PutLogsProtocol.Sign(_accessKeySecret, message.RequestUri!.AbsolutePath, headers);
        message.Headers.Authorization = new AuthenticationHeaderValue("LOG", $"{_accessKeyId}:{signature}");
    }

    private void SetTimeout(ref int timeout, int milliseconds)
    {
        lock (_lock)
        {
            timeout = milliseconds > 0 ? milliseconds : timeout;
        }
    }
}
