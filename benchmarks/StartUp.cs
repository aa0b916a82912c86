using System.Diagnostics;

namespace Pellam.Benchmarks;

/// <summary>From process start through one frame to exit: the packed sample against a bare window.</summary>
internal static class StartUp
{
    private static readonly string[] Player =
        ["artifacts/player/pellam", "run", "artifacts/app", "--frames", "1", "--data", "artifacts/benchmarks/data"];

    private static readonly string[] Bare = ["artifacts/bin/BareWindow/release/BareWindow"];

    public static IEnumerable<string> Measure()
    {
        var time = Compare.InTurns(3, 21, () => Milliseconds(Player), () => Milliseconds(Bare));
        yield return Compare.Ratio("Start to first frame and exit / bare window", time, "ms", atMost: 1.5);

        var memory = Compare.InTurns(0, 5, () => PeakMebibytes(Player), () => PeakMebibytes(Bare));
        yield return Compare.Ratio("Peak memory / bare window", memory, "MiB");
    }

    private static double Milliseconds(string[] command)
    {
        var clock = Stopwatch.StartNew();
        Run(command, process => process.WaitForExit());
        return clock.Elapsed.TotalMilliseconds;
    }

    // The kernel keeps the peak only while the process lives, so this is the last reading before its end.
    private static double PeakMebibytes(string[] command)
    {
        long peak = 0;
        Run(command, process =>
        {
            while (!process.WaitForExit(1))
            {
                try
                {
                    process.Refresh();
                    peak = Math.Max(peak, process.PeakWorkingSet64);
                }
                catch (InvalidOperationException)
                {
                    // It has just ended.
                }
            }
        });
        return peak / (1024.0 * 1024);
    }

    private static void Run(string[] command, Action<Process> waitForExit)
    {
        var start = new ProcessStartInfo(command[0], command[1..]) { RedirectStandardOutput = true };
        start.Environment.Remove("PELLAM_LOG_KEY_ID");
        using var process = Process.Start(start)!;
        waitForExit(process);
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{command[0]} ended with status {process.ExitCode}.");
        }
    }
}
