/*
 * Makes log clients, such as the one TestLogConfig keeps, with the same limit of three seconds for
 * connecting and for reading and writing.
 */
using Pellam.LogService;

namespace PellamDatacenterSDK;

internal static class LogClients
{
    private const int TimeoutMilliseconds = 3000;

    /// <summary>Makes the client of a built-in configuration.</summary>
    public static LogServiceClient Create(string endpoint, string accesskeyID, string accessKeySecret) =>
        new(endpoint, accesskeyID, accessKeySecret)
        {
            ReadWriteTimeout = TimeoutMilliseconds,
            ConnectionTimeout = TimeoutMilliseconds,
        };
}
