using System.Net;
using System.Text.Json;

namespace Pellam.LogService;

/// <summary>The service, or something on the way to it, answered with a status other than 200.</summary>
public sealed class LogServiceException : Exception
{
    private LogServiceException(HttpStatusCode status, string? errorCode, string? errorMessage)
        : base($"The log service answered {(int)status} {errorCode ?? status.ToString()}. {errorMessage}".TrimEnd())
    {
        Status = status;
        ErrorCode = errorCode;
    }

    /// <summary>The answer's status.</summary>
    public HttpStatusCode Status { get; }

    /// <summary>The service's error code, or null when the answer has none.</summary>
    public string? ErrorCode { get; }

    internal static LogServiceException From(HttpStatusCode status, ReadOnlySpan<byte> body)
    {
        try
        {
            var error = JsonElement.Parse(body);
            return new(status, Member("errorCode"), Member("errorMessage"));

            string? Member(string name) => error.TryGetProperty(name, out var value) ? value.GetString() : null;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return new(status, null, null);
        }
    }
}
