/*
 * Sends hand-built log puts through the local server's handler and checks that a single fault gets
 * the error code listed for it. A row names one part of the request and a wrong value for it; the
 * local function Or puts that value in while the request is assembled, so the rest stays right. A
 * second test checks that TLS to a host outside the server's own fails.
 */
using System.Text.Json.Nodes;
using K4os.Compression.LZ4;
using Pellam.LogService;

namespace Pellam.Tests.LocalServices;

public sealed class LocalServerTests
{
    [Theory]
    [InlineData("Content-MD5", "5D41402ABC4B2A76B9719D911017C592", "ContentMD5NotMatch")]
    [InlineData("Content-Type", "application/x-protobuf; charset=utf-8", "InvalidContentType")]
    [InlineData("x-log-bodyrawsize", "5", "PostBodyUncompressError")]
    [InlineData("x-log-bodyrawsize", "10485761", "PostBodyTooLarge")]
    [InlineData("group", "0A00", "PostBodyInvalid")]
    [InlineData("group", "0A7F", "PostBodyInvalid")]
    [InlineData("secret", "wrong", "SignatureNotMatch")]
    [InlineData("id", "wrong", "Unauthorized")]
    [InlineData("host", "pellam-logs.cn-shanghai.log.aliyuncs.com", "ProjectNotExist")]
    [InlineData("nothing", "", null)]
    public void A_put_with_one_thing_wrong_is_refused(string part, string wrong, string? code) => OwnProcess.Run(() =>
    {
        var services = new Services();
        // The right group is 4 bytes long, so a raw size of 5 is one too many; 10485761 is one
        // more than 10 MiB.
        var group = Convert.FromHexString(Or("group", "0A020801"));
        var body = new byte[100];
        body = body[..LZ4Codec.Encode(group, body)];
        var headers = new (string Name, string Value)[]
        {
            ("Content-Type", "application/x-protobuf"),
            ("Content-MD5", PutLogsProtocol.Checksum(body)),
            ("Date", $"{DateTime.UtcNow:R}"),
            ("x-log-apiversion", "0.6.0"),
            ("x-log-bodyrawsize", $"{group.Length}"),
            ("x-log-compresstype", "lz4"),
            ("x-log-signaturemethod", "hmac-sha1"),
        }.Select(header => (header.Name, Or(header.Name, header.Value)));

        const string Path = "/logstores/logs-ol/shards/lb";
        var address = $"http://{Or("host", "pellam-logs.cn-hangzhou.log.aliyuncs.com")}{Path}";
        var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = new ByteArrayContent(body) };
        // Signs the headers with the wrong value already in place, so a bad Content-MD5 is not
        // also a bad signature. The lazy query runs anew for each use, but Date was formatted
        // once, in the array.
        var signature = PutLogsProtocol.Sign(Or("secret", services.Server.AccessKeySecret), Path, headers);
        request.Headers.Authorization = new("LOG", $"{Or("id", services.Server.AccessKeyId)}:{signature}");
        foreach (var (name, value) in headers)
        {
            // Request headers refuse content headers such as Content-Type, which then go to the
            // content.
            Assert.True(request.Headers.TryAddWithoutValidation(name, value)
                || request.Content.Headers.TryAddWithoutValidation(name, value));
        }

        var response = new HttpClient(services.Server.CreateHandler()).Send(request);

        var answer = response.IsSuccessStatusCode ? null : JsonNode.Parse(response.Content.ReadAsStream());
        Assert.Equal(code, (string?)answer?["errorCode"]);
        Assert.Equal(code is null ? 1 : 0, services.Events.Count);

        string Or(string name, string right) => name == part ? wrong : right;
    });

    [Fact]
    public void The_certificate_is_good_for_its_own_hosts_only() => OwnProcess.Run(() =>
    {
        var client = new HttpClient(new Services().Server.CreateHandler());

        // Names under .invalid never resolve, so a TLS error shows that the handler connected
        // without looking the name up.
        var error = Assert.Throws<HttpRequestException>(() => client.Send(new(HttpMethod.Get, "https://a.invalid")));

        Assert.Equal(HttpRequestError.SecureConnectionError, error.HttpRequestError);
    });
}
