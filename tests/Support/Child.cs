/*
 * Runs a program in a test's folder and collects what it prints. The constructor sets up the
 * environment, then starts the process and a reader for each output stream. Finish waits for the
 * exit and then for both texts, while Dispose ends a process that is still running.
 */
using System.Diagnostics;

namespace Pellam.Tests.Support;

/// <summary>A process without the user's display, proxies or Pellam settings. It ends with its test.</summary>
internal sealed class Child : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    public Child(string program, string[] arguments, TempFolder folder, params (string, string)[] environment)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = folder.Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The list is a copy, as removing names while enumerating the live keys could raise.
        foreach (var name in start.Environment.Keys.Where(IsUsersOwn).ToList())
        {
            start.Environment.Remove(name);
        }

        start.Environment["XDG_DATA_HOME"] = folder["user-data"];
        // Comes after the removal, so a caller can put a removed variable back, as Desktop.Play
        // does with DISPLAY.
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        _process = Process.Start(start)!;

        // On threads of their own: the pool's are taken by the tests that wait for these.
        _output = Task.Factory.StartNew(_process.StandardOutput.ReadToEnd, TaskCreationOptions.LongRunning);
        // Both pipes are drained at once, as a child blocks when either is full.
        _errors = Task.Factory.StartNew(_process.StandardError.ReadToEnd, TaskCreationOptions.LongRunning);
    }

    public Outcome Finish()
    {
        Assert.True(_process.WaitForExit(2 * Wait.Patience), $"{_process.StartInfo.FileName} did not end.");
        return new Outcome(_process.ExitCode, _output.Result, _errors.Result);
    }

    public void Dispose()
    {
        _process.Kill();
        _process.Dispose();
    }

    private static bool IsUsersOwn(string variable) =>
        variable == "DISPLAY"
        || variable.StartsWith("PELLAM_", StringComparison.Ordinal)
        || variable.EndsWith("_PROXY", StringComparison.OrdinalIgnoreCase);
}
