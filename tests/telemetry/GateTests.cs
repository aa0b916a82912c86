using System.Diagnostics;
using static PellamDatacenterSDK.DatacenterLock;

namespace Pellam.Tests.Telemetry;

public sealed class GateTests
{
    private static readonly TimeSpan NearlyTheTimeout = TimeSpan.FromSeconds(4.9);

    [Fact]
    public void The_second_release_lets_every_waiting_thread_through() => OwnProcess.Run(() =>
    {
        var clock = Stopwatch.StartNew();
        Thread[] waiting = [StartWaiting(), StartWaiting()];

        Release();
        Assert.Equal(1, GetCount());
        Assert.All(waiting, thread => Assert.True(thread.IsAlive));
        Release();
        Array.ForEach(waiting, thread => thread.Join());
        Release();
        Await();

        Assert.True(clock.Elapsed < NearlyTheTimeout);
        Assert.Equal(0, GetCount());
        Assert.Equal(["release", "release", "release", "await"], Transcript.Take());
    });

    [Fact]
    public void Abort_freezes_the_count_and_lets_only_newcomers_pass() => OwnProcess.Run(() =>
    {
        var clock = Stopwatch.StartNew();
        var waiting = StartWaiting();

        Abort();
        Release();
        Release();
        Await();
        Abort();
        Assert.True(waiting.IsAlive);
        waiting.Join();

        Assert.True(clock.Elapsed > NearlyTheTimeout);
        Assert.Equal(2, GetCount());
        Assert.Equal(["dispose", "release", "release", "await", "dispose"], Transcript.Take());
    });

    private static Thread StartWaiting()
    {
        var thread = new Thread(Await);
        thread.Start();
        Transcript.TakeThrough("await");
        Wait.Until(() => thread.ThreadState == System.Threading.ThreadState.WaitSleepJoin);
        return thread;
    }
}
