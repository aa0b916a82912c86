namespace Pellam.Engine;

/// <summary>The engine log: one message a call, written as it stands.</summary>
public static class Log
{
    /// <summary>Writes a message to standard output.</summary>
    public static void Info(string message) => Console.Out.WriteLine(message);

    /// <summary>Writes a message to standard error.</summary>
    public static void Error(string message) => Console.Error.WriteLine(message);
}
