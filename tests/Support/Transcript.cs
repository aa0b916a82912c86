using System.Collections.Concurrent;
using System.Text;

namespace Pellam.Tests.Support;

/// <summary>What an <see cref="OwnProcess"/> prints, in order. Prints to standard error begin with "! ".</summary>
internal static class Transcript
{
    private static readonly BlockingCollection<string> Prints = [];

    /// <summary>Runs on the printing thread, and can make the print fail.</summary>
    public static Action<string?>? BeforePrint { get; set; }

    public static void Begin()
    {
        Console.SetOut(new Recorder(""));
        Console.SetError(new Recorder("! "));
    }

    /// <summary>Takes all that has been printed and not yet taken.</summary>
    public static List<string> Take()
    {
        var taken = new List<string>();
        while (Prints.TryTake(out var print))
        {
            taken.Add(print);
        }

        return taken;
    }

    /// <summary>Takes prints, waiting for them, up to and with the first that begins with the text.</summary>
    public static List<string> TakeThrough(string start)
    {
        var taken = new List<string>();
        do
        {
            Assert.True(Prints.TryTake(out var print, Wait.Patience), $"No '{start}' after: {string.Join('|', taken)}");
            taken.Add(print);
        }
        while (!taken[^1].StartsWith(start, StringComparison.Ordinal));

        return taken;
    }

    private sealed class Recorder(string prefix) : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            BeforePrint?.Invoke(value);
            Prints.Add(prefix + value);
        }

        public override void Write(char value) => throw new NotSupportedException("Only whole lines are expected.");
    }
}
