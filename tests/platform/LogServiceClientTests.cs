/*
 * Puts logs through LogServiceClient to a Services instance and checks the signature, the body,
 * connection reuse, errors and time-outs. Tests steer the far end through services.Intercept,
 * which takes over a request and may pass it on by calling answer, and the dialling through
 * Engine.Http.HandlerFactory. Both hooks are set before the client is made. Request builds the
 * one-item put that the tests share and vary.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using K4os.Compression.LZ4;
using Microsoft.AspNetCore.Http;
using Pellam.LogService;

namespace Pellam.Tests.Platform;

public sealed class LogServiceClientTests
{
    /// <summary>
    /// The headers come unsorted and in mixed case, with a Host entry marked as unsigned, so the
    /// expected value pins how Sign treats all three. The fixed Date keeps it reproducible.
    /// </summary>
    [Fact]
    public void The_signature_matches_a_known_one()
    {
        (string, string)[] headers =
        [
            ("x-log-signaturemethod", "hmac-sha1"),
            ("Host", "unsigned"),
            ("X-Log-BodyRawSize", "50"),
            ("Date", "Sat, 26 Dec 2026 08:00:00 GMT"),
            ("x-log-compresstype", "lz4"),
            ("Content-Type", "application/x-protobuf"),
            ("x-log-apiversion", "0.6.0"),
            ("Content-MD5", PutLogsProtocol.Checksum("hello"u8)),
        ];

        Assert.Equal(
            "GFcvaAMdQB8fih/jnF07ITXCo6M=",
            PutLogsProtocol.Sign("example", PutLogsProtocol.PathOf("logs-ol"), headers));
    }

    [Fact]
    public void The_body_is_one_bare_block_of_these_very_bytes() => OwnProcess.Run(() =>
    {
        var services = new Services();
        var body = new MemoryStream();
        // Keeps the body and never calls answer, so the client gets ASP.NET's default status 200
        // with nothing in it.
        services.Intercept = (context, _) => context.Request.Body.CopyToAsync(body);

        services.Client().PutLogs(Request("") with { Topic = "t", Source = "s" });

        var raw = new byte[100];
        // The outer 0A0A announces a log of 10 bytes. In it 08AC02 is the time 300, as 0x2C + 2 *
        // 128 = 300, and 0A016B is the key "k"; topic "t" and source "s" follow the log.
        Assert.Equal(
            "0A0A" + "08AC02" + "1205" + "0A016B" + "1200" + "1A0174" + "220173",
            Convert.ToHexString(raw, 0, LZ4Codec.Decode(body.ToArray(), raw)));
    });

    [Fact]
    public void Puts_of_any_size_share_one_connection_also_after_a_refusal() => OwnProcess.Run(() =>
    {
        var services = new Services();
        var connections = new ConcurrentBag<string>();
        services.Intercept = (context, answer) =>
        {
            connections.Add(context.Connection.Id);
            return answer(context);
        };
        var client = services.Client();
        var large = Random.Shared.GetHexString(1_000_000);

        Assert.NotNull(client.PutLogs(Request("small")).RequestId);
        // Were the refused answer left unread, its connection could not be used again, and the
        // next put would have to dial.
        Assert.Throws<LogServiceException>(() => client.PutLogs(Request("lost") with { LogStore = "none" }));
        client.PutLogs(Request(large));

        Assert.Equal(["small", large], services.Events.Select(accepted => accepted.Contents[0].Value));
        Assert.Single(connections.Distinct());
    });

    [Theory]
    [InlineData(403, """{"errorCode":"WriteQuotaExceed","errorMessage":"Slow down."}""", "WriteQuotaExceed")]
    [InlineData(502, "<html>Bad gateway</html>", null)]
    [InlineData(202, "[]", null)]
    [InlineData(302, "", null)]
    public void Any_status_but_200_raises(int status, string body, string? code) => OwnProcess.Run(() =>
    {
        var services = new Services();
        services.Intercept = (context, answer) =>
        {
            // A client that followed the 302 would get 200 for its GET and raise nothing, so that
            // row also shows that redirects are not followed.
            context.Response.Headers.Location = Services.IpUrl;
            context.Response.StatusCode = context.Request.Method == "GET" ? 200 : status;
            return context.Response.WriteAsync(body);
        };

        var error = Assert.Throws<LogServiceException>(() => services.Client().PutLogs(Request("")));

        // The code comes only from a JSON object that has one: HTML and an empty array both give
        // null, and the HTTP status is kept in each case.
        Assert.Equal(((HttpStatusCode)status, code), (error.Status, error.ErrorCode));
        Assert.DoesNotContain(services.Server.AccessKeySecret, error.ToString());
    });

    [Theory]
    [InlineData("connection")]
    [InlineData("answer")]
    [InlineData("write")]
    [InlineData("read")]
    public void Each_wait_is_bounded_by_its_own_timeout(string stalled) => OwnProcess.Run(() =>
    {
        var services = new Services();
        services.Intercept = async (context, _) =>
        {
            if (stalled == "read")
            {
                // Writing sends the status and the first byte, so the client is already reading
                // the body when the answer stalls.
                context.Response.StatusCode = 500;
                await context.Response.WriteAsync("{");
            }

            await Task.Delay(Timeout.Infinite);
        };
        if (stalled == "connection")
        {
            // The dial neither completes nor heeds its cancellation token, so the client has to
            // give up the wait by itself.
            var never = new TaskCompletionSource<Stream>().Task;
            Engine.Http.HandlerFactory = () => new() { ConnectCallback = (_, _) => new(never) };
        }

        // The time-out not under test is set to int.MaxValue, so only the other can end the wait
        // within the test. Waiting for the answer's headers counts against ConnectionTimeout;
        // sending the body and reading the answer count against ReadWriteTimeout.
        var client = services.Client();
        (client.ConnectionTimeout, client.ReadWriteTimeout) =
            stalled is "connection" or "answer" ? (500, int.MaxValue) : (int.MaxValue, 500);

        // More than the sockets' buffers hold.
        var value = stalled == "write" ? Random.Shared.GetHexString(10_000_000) : "";
        Assert.Throws<TimeoutException>(() => client.PutLogs(Request(value)));
    });

    [Fact]
    public void A_stalled_handshake_costs_only_its_own_put() => OwnProcess.Run(() =>
    {
        var services = new Services();
        services.Intercept = (context, answer) =>
        {
            // Makes each put dial anew, so the second dial belongs to the put that is to be lost.
            context.Response.Headers.Connection = "close";
            return answer(context);
        };
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var dials = 0;
        Engine.Http.HandlerFactory = () =>
        {
            var handler = services.Server.CreateHandler();
            var connect = handler.ConnectCallback!;
            // The listener never accepts: the system completes the TCP connection, but nobody
            // answers on it. The count lives outside the factory, so it holds across handlers.
            handler.ConnectCallback = (context, cancellation) => Interlocked.Increment(ref dials) == 2
                ? new(new TcpClient("127.0.0.1", ((IPEndPoint)silent.LocalEndpoint).Port).GetStream())
                : connect(context, cancellation);
            return handler;
        };
        var client = services.Client();

        // The time-out that counts is the one set after the client's first use.
        client.ConnectionTimeout = int.MaxValue;
        client.PutLogs(Request("before"));
        client.ConnectionTimeout = 3000;
        Assert.Throws<TimeoutException>(() => client.PutLogs(Request("lost")));
        client.PutLogs(Request("after"));

        Assert.Equal(["before", "after"], services.Events.Select(accepted => accepted.Contents[0].Value));
    });

    /// <summary>
    /// An IP address is refused, and so is a name that merely starts like one: 1.22.333.4.example
    /// fails although 333 is no valid octet. A scheme or port that is given is kept.
    /// </summary>
    [Theory]
    [InlineData("logs.example", "http://logs.example/")]
    [InlineData("https://logs.example:8443/", "https://logs.example:8443/")]
    [InlineData("10.0.0.1", null)]
    [InlineData("https://1.22.333.4.example", null)]
    [InlineData("not an address", null)]
    [InlineData("", null)]
    public void An_endpoint_is_a_host_name_with_http_by_default(string endpoint, string? expected)
    {
        if (expected is null)
        {
            Assert.Throws<ArgumentException>(() => new LogServiceClient(endpoint, "", ""));
        }
        else
        {
            Assert.Equal(expected, new LogServiceClient(endpoint, "", "").Endpoint.ToString());
        }
    }

    [Fact]
    public void A_request_that_could_go_astray_or_is_too_large_is_not_sent() => OwnProcess.Run(() =>
    {
        var client = new Services().Client();

        // The project becomes the start of the host name, so "elsewhere.example/" would send the
        // put to another host and push the real one into the path; "../other" would climb out of
        // the log store's path. A value of MaxGroupSize characters exceeds the limit once its
        // framing is added.
        Assert.All(
            [
                Request("") with { Project = "elsewhere.example/" },
                Request("") with { LogStore = "../other" },
                Request(new string('x', PutLogsProtocol.MaxGroupSize)),
            ],
            request => Assert.Throws<ArgumentException>(() => client.PutLogs(request)));
    });

    private static PutRequest Request(string value) =>
        new("pellam-logs", "logs-ol") { Items = { new LogItem(300) { Contents = { ("k", value) } } } };
}
