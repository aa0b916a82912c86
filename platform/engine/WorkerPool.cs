using System.Collections.Concurrent;

namespace Pellam.Engine;

/// <summary>
/// The shared background threads for tasks that block, started on first use. On the runtime's pool such tasks would
/// starve the sockets they wait for, and the game's own tasks with them.
/// </summary>
public static class WorkerPool
{
    /// <summary>How many tasks run at a time.</summary>
    public const int Size = 16;

    private static readonly Lazy<ConcurrentQueue<Action>> Tasks = new(StartWorkers);
    private static readonly SemaphoreSlim WakeUps = new(0);
    private static readonly object IdleMonitor = new();

    // Tasks without a worker or, below zero, workers without a task. It keeps the semaphore, and so every lock, out
    // of the caller's way while the workers are busy; a BlockingCollection costs the caller several times as much.
    private static int _backlog;

    private static bool IsIdle => !Tasks.IsValueCreated || Volatile.Read(ref _backlog) == -Size;

    /// <summary>Queues a task and returns at once. Whatever the task raises is dropped.</summary>
    public static void Queue(Action task)
    {
        Tasks.Value.Enqueue(task);
        if (Interlocked.Increment(ref _backlog) <= 0)
        {
            WakeUps.Release();
        }
    }

    /// <summary>Waits until no task is queued or running. Gives false when the time runs out first.</summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        lock (IdleMonitor)
        {
            return IsIdle || Monitor.Wait(IdleMonitor, timeout);
        }
    }

    private static ConcurrentQueue<Action> StartWorkers()
    {
        var tasks = new ConcurrentQueue<Action>();
        for (var i = 0; i < Size; i++)
        {
            new Thread(() => Work(tasks)) { IsBackground = true, Name = "Pellam worker" }.UnsafeStart();
        }

        return tasks;
    }

    private static void Work(ConcurrentQueue<Action> tasks)
    {
        while (true)
        {
            if (Interlocked.Decrement(ref _backlog) < 0)
            {
                AnnounceIfIdle();
                WakeUps.Wait();
            }

            try
            {
                // Never empty here: a task is in the queue before it is counted.
                tasks.TryDequeue(out var task);
                task!();
            }
            catch (Exception)
            {
                // Nobody waits for a task's outcome, and it must not take a worker or the process with it.
            }
        }
    }

    private static void AnnounceIfIdle()
    {
        lock (IdleMonitor)
        {
            if (IsIdle)
            {
                Monitor.PulseAll(IdleMonitor);
            }
        }
    }
}
