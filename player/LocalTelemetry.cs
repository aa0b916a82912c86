using Pellam.Engine;
using Pellam.LocalServices;
using PellamDatacenterSDK;

namespace Pellam.Player;

internal static class LocalTelemetry
{
    /// <summary>Turns the host's HTTP to the local services, for the rest of the process.</summary>
    public static void Start()
    {
        var server = new LocalServer(new(TelemetryHost.Address, accepted => Log.Info($"accepted {accepted}")));
        Http.HandlerFactory = server.CreateHandler;
        Environment.SetEnvironmentVariable("PELLAM_LOG_KEY_ID", server.AccessKeyId);
        Environment.SetEnvironmentVariable("PELLAM_LOG_KEY_SECRET", server.AccessKeySecret);
    }
}
