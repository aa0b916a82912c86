using System.Collections.Concurrent;
using System.Text;

namespace Pellam.Tests.Support;

/// <summary>What an <see cref="OwnProcess"/> prints, in order. Prints to standard error begin with "! ".</summary>
internal static class Transcript
{
    private static readonly BlockingCollection<string> Prints = [];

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

    private sealed class Recorder(string prefix) : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value) => Prints.Add(prefix + value);

        public override void Write(char value) => throw new NotSupportedException("Only whole lines are expected.");
    }
}
