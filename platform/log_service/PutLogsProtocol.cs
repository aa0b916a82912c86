using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Pellam.LogService;

/// <summary>What the two ends of a PutLogs request have to work out alike.</summary>
[SuppressMessage("Security", "CA5350", Justification = "The service prescribes HMAC-SHA1.")]
[SuppressMessage("Security", "CA5351", Justification = "The service prescribes MD5.")]
public static class PutLogsProtocol
{
    /// <summary>The largest log group, in bytes before compression.</summary>
    public const int MaxGroupSize = 10 * 1024 * 1024;

    /// <summary>The body's media type.</summary>
    public const string ContentType = "application/x-protobuf";

    /// <summary>Gives the path that a logstore takes log groups at.</summary>
    public static string PathOf(string logStore) => $"/logstores/{logStore}/shards/lb";

    /// <summary>Gives the <c>Content-MD5</c> of a body: upper-case hex, not the usual Base64.</summary>
    public static string Checksum(ReadOnlySpan<byte> body) => Convert.ToHexString(MD5.HashData(body));

    /// <summary>Gives the signature of a POST to that path with those headers, in whatever order and case.</summary>
    public static string Sign(string secret, string path, IEnumerable<(string Name, string Value)> headers)
    {
        var sorted = new SortedList<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in headers)
        {
            sorted[name.ToLowerInvariant()] = value;
        }

        var text = new StringBuilder("POST\n");
        foreach (var name in (ReadOnlySpan<string>)["content-md5", "content-type", "date"])
        {
            text.Append(sorted.GetValueOrDefault(name)).Append('\n');
        }

        foreach (var (name, value) in sorted)
        {
            if (name.StartsWith("x-log-", StringComparison.Ordinal)
                || name.StartsWith("x-acs-", StringComparison.Ordinal))
            {
                text.Append(name).Append(':').Append(value).Append('\n');
            }
        }

        var signed = Encoding.UTF8.GetBytes(text.Append(path).ToString());
        return Convert.ToBase64String(HMACSHA1.HashData(Encoding.UTF8.GetBytes(secret), signed));
    }
}
