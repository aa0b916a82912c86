namespace PellamDatacenterSDK;

/// <summary>The service that answers the public-IP and whitelist lookups.</summary>
public static class TelemetryHost
{
    /// <summary>Its address: always HTTPS, at the host in <c>PELLAM_TELEMETRY_HOST</c>.</summary>
    public static string Address => "https://" + (
        Environment.GetEnvironmentVariable("PELLAM_TELEMETRY_HOST") is { Length: > 0 } host
            ? host
            : "telemetry.pellam.invalid");
}
