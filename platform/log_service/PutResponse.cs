namespace Pellam.LogService;

/// <summary>The service has accepted a log group.</summary>
/// <param name="RequestId">The service's name for the request, if it gave one.</param>
public sealed record PutResponse(string? RequestId);
