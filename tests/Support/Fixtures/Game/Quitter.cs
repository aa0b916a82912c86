/*
 * Queues an event and ends the game from a chosen callback, in one of several ways. Start sets up
 * telemetry if quitIn is set, and each callback passes its own name to QuitIfAsked, which acts on
 * a match. The way "Exit on a thread" reverses the order: the exit starts first, and the event is
 * queued while it is under way.
 */
using Pellam.Engine;
using PellamDatacenterSDK;
using Raylib_cs;

namespace Fixture;

/// <summary>Logs the event "bye" and ends the game at once. It needs the local services.</summary>
public sealed class Quitter : Component
{
    private const string RequiredKeys =
        "appId deviceId channelId area deviceInfo deviceName deviceType packageName planId pushId user_agent os";

    /// <summary>The callback that is to end the game, if any.</summary>
    public string? quitIn;

    /// <summary>How it does so.</summary>
    public string? by;

    protected override void Start()
    {
        if (quitIn is not null)
        {
            StartTelemetry();
            AppDomain.CurrentDomain.UnhandledException += (_, _) => Log.Info("The game's own handler ran.");
        }

        QuitIfAsked(nameof(Start));
    }

    protected override void Update(float seconds) => QuitIfAsked(nameof(Update));

    protected override void Draw() => QuitIfAsked(nameof(Draw));

    private static void StartTelemetry()
    {
        var config = new CNLogConfig(
            Environment.GetEnvironmentVariable("PELLAM_LOG_KEY_ID")!,
            Environment.GetEnvironmentVariable("PELLAM_LOG_KEY_SECRET")!);
        // Each key serves as its own value, since Init refuses null ones. The call blocks until
        // the public-IP request has ended.
        PellamDataCenter.Init(RequiredKeys.Split(' ').ToDictionary(key => key, string? (key) => key), config);
        // Init counts the gate down once at most, of two, and no whitelist lookup follows, so the
        // event would otherwise wait out the five seconds.
        DatacenterLock.Abort();
    }

    private static void SayBye() => PellamDataCenter.Instance.LogEvent("bye", []);

    // Nothing is queued when the exit begins, so the event arrives only if the busy frame is left to finish.
    private static void ExitInMidFrame()
    {
        new Thread(() => Environment.Exit(7)).Start();
        for (var end = Environment.TickCount64 + 200; Environment.TickCount64 < end;)
        {
            Thread.Yield();
        }

        SayBye();
    }

    /// <summary>
    /// Once this has yielded, the error no longer passes through the caller, so no catch there can
    /// stop it.
    /// </summary>
    private static async void FailLater()
    {
        await Task.Yield();
        Fail();
    }

    private static void Fail() => throw new InvalidOperationException("Out of lives");

    private void QuitIfAsked(string callback)
    {
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"{callback} was called without a window");
        }

        if (callback != quitIn)
        {
            return;
        }

        // Cleared before quitting, so that a later call of the same callback does not quit again.
        quitIn = null;
        if (by == "Exit on a thread")
        {
            ExitInMidFrame();
            return;
        }

        SayBye();
        Action quit = by switch
        {
            "CloseWindow" => Raylib.CloseWindow,
            "Exit" => () => Environment.Exit(7),
            "throw on a thread" => new Thread(Fail).Start,
            "async void" => FailLater,
            _ => throw new InvalidOperationException($"There is no way to quit by '{by}'"),
        };
        quit();
    }
}
