namespace Pellam.Engine;

/// <summary>The engine log: one message a call, written as it stands.</summary>
public static class Log
{
    /// <summary>Whether any error has been logged in this process.</summary>
    public static bool HasErrors { get; private set; }

    /// <summary>Writes a message to standard output.</summary>
    public static void Info(string message) => Console.Out.WriteLine(message);

    /// <summary>Writes a message to standard error.</summary>
    public static void Error(string message)
    {
        HasErrors = true;
        Console.Error.WriteLine(message);
    }
}
