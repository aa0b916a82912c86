namespace PellamDatacenterSDK;

/// <summary>
/// A countdown that may be disposed of while other threads wait on it or count it down, which
/// <see cref="CountdownEvent"/> does not allow.
/// </summary>
internal sealed class Countdown(int count)
{
    private readonly object _monitor = new();
    private volatile int _count = count;
    private bool _disposed;

    public int Count => _count;

    /// <summary>Counts down once, unless at zero or disposed of. Reaching zero wakes every waiting thread.</summary>
    public void Signal()
    {
        lock (_monitor)
        {
            if (!_disposed && _count > 0 && --_count == 0)
            {
                Monitor.PulseAll(_monitor);
            }
        }
    }

    /// <summary>Waits for zero or the time-out. Once disposed of, it returns at once.</summary>
    public void Wait(TimeSpan timeout)
    {
        lock (_monitor)
        {
            if (!_disposed && _count > 0)
            {
                Monitor.Wait(_monitor, timeout);
            }
        }
    }

    /// <summary>Freezes the count. Threads that already wait are not woken.</summary>
    public void Dispose()
    {
        lock (_monitor)
        {
            _disposed = true;
        }
    }
}
