using Microsoft.AspNetCore.Http;

namespace Pellam.LocalServices;

/// <summary>What a <see cref="LocalServer"/> stands in for.</summary>
/// <param name="TelemetryAddress">The address under which it answers the lookups.</param>
/// <param name="OnEvent">Called, on any thread, with each event before its upload is answered.</param>
public sealed record LocalServerSettings(string TelemetryAddress, Action<AcceptedEvent> OnEvent)
{
    /// <summary>The identifiers of the devices on the test whitelist.</summary>
    public IReadOnlyCollection<string> Whitelist { get; init; } = [];

    /// <summary>Sees each request first, and may call the usual answer or stage a fault.</summary>
    public Func<HttpContext, RequestDelegate, Task> Intercept { get; init; } = (context, answer) => answer(context);
}
