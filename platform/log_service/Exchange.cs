using System.Diagnostics;
using System.Net;

namespace Pellam.LogService;

/// <summary>
/// The body of one request, and the clock that runs over it. Connecting and waiting for the answer share one
/// allowance; each write of this body and each read of the answer's has one of its own.
/// </summary>
internal sealed class Exchange(ReadOnlyMemory<byte> body, TimeSpan connectionTimeout, TimeSpan readWriteTimeout)
    : HttpContent
{
    private const int WriteSize = 64 * 1024;
    private const int MaxAnswerSize = 16 * 1024;

    private readonly CancellationTokenSource _deadline = new(connectionTimeout);
    private readonly long _start = Stopwatch.GetTimestamp();

    public CancellationToken Deadline => _deadline.Token;

    /// <summary>Reads the answer's body, or as much of it as any error of the service needs.</summary>
    public ReadOnlySpan<byte> ReadAnswer(HttpResponseMessage response)
    {
        using var stream = response.Content.ReadAsStream();
        var answer = new byte[MaxAnswerSize];
        int length = 0, read;
        do
        {
            // Only the asynchronous read can be cancelled.
            _deadline.CancelAfter(readWriteTimeout);
            read = stream.ReadAsync(answer.AsMemory(length), Deadline).AsTask().GetAwaiter().GetResult();
            length += read;
        }
        while (read > 0 && length < answer.Length);

        return answer.AsSpan(0, length);
    }

    protected override void SerializeToStream(Stream stream, TransportContext? context, CancellationToken cancellation)
    {
        var leftForAnswer = connectionTimeout - Stopwatch.GetElapsedTime(_start);
        for (var offset = 0; offset < body.Length; offset += WriteSize)
        {
            _deadline.CancelAfter(readWriteTimeout);
            stream.Write(body.Span.Slice(offset, Math.Min(WriteSize, body.Length - offset)));
        }

        _deadline.CancelAfter(leftForAnswer > TimeSpan.Zero ? leftForAnswer : TimeSpan.Zero);
    }

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        throw new NotSupportedException("A put is sent synchronously.");

    protected override bool TryComputeLength(out long length)
    {
        length = body.Length;
        return true;
    }

    protected override void Dispose(bool disposing)
    {
        _deadline.Dispose();
        base.Dispose(disposing);
    }
}
