using System.Runtime.ExceptionServices;
using Pellam.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Pellam.Player;

/// <summary>
/// The one way out of the process, whichever thread takes it. It waits for queued events: a game's last ones are often
/// logged as it quits, or just before it fails.
/// </summary>
internal static class Ending
{
    public const int Failure = 1;

    // The start-up gate's 5 seconds and one upload's 3.
    private static readonly TimeSpan EventGrace = TimeSpan.FromSeconds(8);

    // The part of that which the main thread gets to finish its frame.
    private static readonly TimeSpan FrameGrace = TimeSpan.FromSeconds(1);

    // However many threads come this way, they share one wait.
    private static readonly Lazy<bool> SharedWait = new(WaitForFrameAndEvents);

    private static Thread? _mainThread;
    private static bool _hasBegun;

    public static bool HasBegun => Volatile.Read(ref _hasBegun);

    /// <summary>Leads <see cref="Environment.Exit"/> and unhandled exceptions this way too. Main thread only.</summary>
    public static void Install()
    {
        _mainThread = Thread.CurrentThread;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => JoinSharedWait();
        ExceptionHandling.SetUnhandledExceptionHandler(OnUnhandled);
    }

    /// <summary>Ends the process with that status, unless another thread is ending it with its own.</summary>
    public static void Exit(int status)
    {
        if (!Begin())
        {
            Thread.Sleep(Timeout.Infinite);
        }

        Environment.Exit(status);
    }

    /// <summary>Prints what went wrong.</summary>
    public static void Report(Exception error)
    {
        try
        {
            // Our own errors say it all; of any other, a game's above all, the stack trace is what helps.
            Log.Error($"pellam: {(error is PlayerException or SceneException ? error.Message : error)}");
        }
        catch (Exception)
        {
            // With a broken console, the status has to say it.
        }
    }

    /// <summary>Gives true to the first caller only.</summary>
    private static bool Begin() => !Interlocked.Exchange(ref _hasBegun, true);

    private static void JoinSharedWait()
    {
        Begin();
        _ = SharedWait.Value;
    }

    private static bool WaitForFrameAndEvents()
    {
        // Exiting while the main thread draws crashes the OpenGL driver. It is safe once that thread is blocked: in
        // either Exit, or in a wait of the game's.
        var start = Stopwatch.GetTimestamp();
        SpinWait.SpinUntil(() => _mainThread!.ThreadState.HasFlag(ThreadState.WaitSleepJoin), FrameGrace);
        var left = EventGrace - Stopwatch.GetElapsedTime(start);
        return left > TimeSpan.Zero && WorkerPool.WaitUntilIdle(left);
    }

    private static bool OnUnhandled(Exception error)
    {
        var isFirst = Begin();
        if (Environment.ExitCode == 0)
        {
            Environment.ExitCode = Failure;
        }

        Report(error);

        // Later failures are let go: held here, they would take up the runtime's pool, which the uploads need.
        if (isFirst)
        {
            // The game may have a crash handler of its own.
            ExceptionHandling.RaiseAppDomainUnhandledExceptionEvent(error);

            // On the finalizer thread, Exit raises no ProcessExit.
            JoinSharedWait();
            Environment.Exit(Failure);
        }

        return true;
    }
}
