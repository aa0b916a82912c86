namespace PellamDatacenterSDK;

/// <summary>
/// The start-up gate: holds the first events back until the public-IP answer and a whitelist answer have been handled.
/// Any thread may call it, and it never raises.
/// </summary>
public static class DatacenterLock
{
    private static readonly Countdown countdown = new(2);

    /// <summary>Waits for the gate to open, for 5 seconds at most, and not at all after <see cref="Abort"/>.</summary>
    public static void Await() => Announce("await", () => countdown.Wait(TimeSpan.FromMilliseconds(5000)));

    /// <summary>Counts down once; the second time opens the gate.</summary>
    public static void Release() => Announce("release", countdown.Signal);

    /// <summary>Ends the gate's working life. Threads that already wait go on until their own time is up.</summary>
    public static void Abort() => Announce("dispose", countdown.Dispose);

    /// <summary>Gives the count-downs that are, or at <see cref="Abort"/> were, still missing: 2, 1 or 0.</summary>
    public static int GetCount() => countdown.Count;

    private static void Announce(string line, Action operation)
    {
        try
        {
            Console.WriteLine(line);
            operation();
        }
        catch (Exception)
        {
            // A broken console or an interrupted wait is not the caller's failure.
        }
    }
}
