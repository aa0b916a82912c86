namespace Pellam.Crash_report;

/// <summary>
/// The entry points of the native crash reporter. This build has none: every call accepts any arguments and returns
/// without effect.
/// </summary>
public static class Extern
{
    /// <summary>Would start the reporter.</summary>
    public static void BuglyInit(string? appId, bool debug, int level)
    {
    }

    /// <summary>Would name the user in later reports.</summary>
    public static void BuglySetUserId(string? userId)
    {
    }

    /// <summary>Would tag later reports.</summary>
    public static void BuglySetTag(int tag)
    {
    }

    /// <summary>Would attach a value to later reports.</summary>
    public static void BuglySetKeyValue(string? key, string? value)
    {
    }

    /// <summary>Would report an exception.</summary>
    public static void BuglyReportException(
        int type, string? name, string? reason, string? stackTrace, string? extras, bool quit)
    {
    }

    /// <summary>Would describe the build and the device.</summary>
    public static void BuglyDefaultConfig(string? channel, string? version, string? user, string? deviceId)
    {
    }

    /// <summary>Would add a line to the reporter's log.</summary>
    public static void BuglyLogMessage(int level, string? tag, string? log)
    {
    }

    /// <summary>Would choose the kind of reporter.</summary>
    public static void BuglyConfigCrashReporterType(int type)
    {
    }

    /// <summary>Would change a setting of the reporter.</summary>
    public static void BuglySetExtraConfig(string? key, string? value)
    {
    }
}
