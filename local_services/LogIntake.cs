using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Google.Protobuf;
using K4os.Compression.LZ4;
using Microsoft.AspNetCore.Http;
using Pellam.LogService;
using Pellam.LogService.Wire;

namespace Pellam.LocalServices;

/// <summary>The receiving end of PutLogs. It knows each of Pellam's projects in that project's region only.</summary>
internal sealed class LogIntake(string accessKeyId, string accessKeySecret, Action<AcceptedEvent> onEvent)
{
    private static readonly Dictionary<string, string> LogStoreByHost = new()
    {
        ["pellam-logs.cn-hangzhou.log.aliyuncs.com"] = "logs-ol",
        ["pellam-logs-sg.ap-southeast-1.log.aliyuncs.com"] = "logs-ol",
        ["pellam-logs-os.us-west-1.log.aliyuncs.com"] = "logs-ol",
        ["datacenter-log-test.cn-shanghai.log.aliyuncs.com"] = "log-ol",
    };

    public static IEnumerable<string> Hosts => LogStoreByHost.Keys;

    public async Task Answer(HttpContext context)
    {
        using var body = new MemoryStream();
        await context.Request.Body.CopyToAsync(body);
        context.Response.Headers["x-log-requestid"] = context.TraceIdentifier;
        try
        {
            Accept(context.Request, body.ToArray());
        }
        catch (Refusal refusal)
        {
            context.Response.StatusCode = refusal.Status;
            await context.Response.WriteAsJsonAsync(new { errorCode = refusal.Code, errorMessage = refusal.Message });
        }
    }

    private void Accept(HttpRequest request, byte[] body)
    {
        var host = request.Host.Host;
        Require(LogStoreByHost.TryGetValue(host, out var logStore), 404, "ProjectNotExist", "No such project here.");
        Require(request.Path.Value == PutLogsProtocol.PathOf(logStore), 404, "LogStoreNotExist", "No such logstore.");
        CheckSender(request);
        CheckHeaders(request, body);

        var group = Decode(body, request.Headers["x-log-bodyrawsize"]);
        foreach (var log in group.Logs)
        {
            onEvent(new AcceptedEvent(
                Project: host[..host.IndexOf('.')],
                logStore,
                group.HasTopic ? group.Topic : null,
                group.HasSource ? group.Source : null,
                DateTimeOffset.FromUnixTimeSeconds(log.Time),
                [.. log.Contents.Select(content => (content.Key, content.Value))]));
        }
    }

    private void CheckSender(HttpRequest request)
    {
        var headers = request.Headers.Select(header => (header.Key, header.Value.ToString()));
        var signature = PutLogsProtocol.Sign(accessKeySecret, request.Path.Value!, headers);
        var (claim, sender) = (request.Headers.Authorization.ToString(), $"LOG {accessKeyId}:");
        Require(claim.StartsWith(sender, StringComparison.Ordinal), 401, "Unauthorized", "No such access key.");
        Require(claim == sender + signature, 401, "SignatureNotMatch", "The signature does not match.");
    }

    private static void CheckHeaders(HttpRequest request, byte[] body)
    {
        Require(request.ContentLength is not null, 411, "MissingContentLength", "The body must not be chunked.");
        Require(request.GetTypedHeaders().Date is not null, 400, "InvalidDateFormat", "The date is missing or bad.");
        Expect("Content-Type", PutLogsProtocol.ContentType, "InvalidContentType");
        Expect("Content-MD5", PutLogsProtocol.Checksum(body), "ContentMD5NotMatch");
        Expect("x-log-apiversion", "0.6.0", "InvalidAPIVersion");
        Expect("x-log-compresstype", "lz4", "InvalidCompressType");
        Expect("x-log-signaturemethod", "hmac-sha1", "InvalidSignatureMethod");

        void Expect(string header, string value, string code) =>
            Require(request.Headers[header] == value, 400, code, $"{header} should be {value}.");
    }

    private static LogGroup Decode(byte[] body, string? rawSize)
    {
        var isNumber = int.TryParse(rawSize, NumberStyles.None, CultureInfo.InvariantCulture, out var size);
        Require(isNumber, 400, "InvalidBodyRawSize", "The raw size is no number.");
        Require(size <= PutLogsProtocol.MaxGroupSize, 400, "PostBodyTooLarge", "The log group is too large.");

        var raw = new byte[size];
        Require(LZ4Codec.Decode(body, raw) == size, 400, "PostBodyUncompressError", "No LZ4 block of the raw size.");
        try
        {
            var group = LogGroup.Parser.ParseFrom(raw);
            Require(group.IsInitialized(), 400, "PostBodyInvalid", "A required field is missing.");
            return group;
        }
        catch (InvalidProtocolBufferException error)
        {
            throw new Refusal(400, "PostBodyInvalid", error.Message);
        }
    }

    private static void Require([DoesNotReturnIf(false)] bool condition, int status, string code, string message)
    {
        if (!condition)
        {
            throw new Refusal(status, code, message);
        }
    }

    private sealed class Refusal(int status, string code, string message) : Exception(message)
    {
        public int Status => status;

        public string Code => code;
    }
}
