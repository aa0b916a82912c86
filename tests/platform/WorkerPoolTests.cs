/*
 * Checks that 100 throwing tasks cost the pool none of its sixteen workers: sixteen more tasks
 * meet at a barrier that opens only when all run at once. The test is the seventeenth participant,
 * so the pool stays busy until it signals.
 */
using Pellam.Engine;

namespace Pellam.Tests.Platform;

public sealed class WorkerPoolTests
{
    [Fact]
    public void Failing_tasks_leave_all_sixteen_workers_and_a_wait_ends_with_the_last_task() => OwnProcess.Run(() =>
    {
        Assert.True(WorkerPool.WaitUntilIdle(TimeSpan.Zero));
        for (var i = 0; i < 100; i++)
        {
            WorkerPool.Queue(() => throw new FormatException());
        }

        using var together = new Barrier(16 + 1);
        for (var i = 0; i < 16; i++)
        {
            WorkerPool.Queue(together.SignalAndWait);
        }

        Assert.False(WorkerPool.WaitUntilIdle(TimeSpan.FromMilliseconds(1)));
        Assert.True(together.SignalAndWait(Wait.Patience));
        Assert.True(WorkerPool.WaitUntilIdle(Wait.Patience));
    });
}
