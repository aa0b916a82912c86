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

    private static readonly Lazy<BlockingCollection<Action>> Tasks = new(StartWorkers);
    private static readonly object Idle = new();
    private static int _unfinished;

    /// <summary>Queues a task and returns at once. Whatever the task raises is dropped.</summary>
    public static void Queue(Action task)
    {
        Interlocked.Increment(ref _unfinished);
        Tasks.Value.Add(task);
    }

    /// <summary>Waits until no task is queued or running. Gives false when the time runs out first.</summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        lock (Idle)
        {
            return Volatile.Read(ref _unfinished) == 0 || Monitor.Wait(Idle, timeout);
        }
    }

    private static BlockingCollection<Action> StartWorkers()
    {
        var tasks = new BlockingCollection<Action>();
        for (var i = 0; i < Size; i++)
        {
            new Thread(() => Work(tasks)) { IsBackground = true, Name = "Pellam worker" }.UnsafeStart();
        }

        return tasks;
    }

    private static void Work(BlockingCollection<Action> tasks)
    {
        while (true)
        {
            try
            {
                tasks.Take()();
            }
            catch (Exception)
            {
                // Nobody waits for a task's outcome, and it must not take a worker or the process with it.
            }

            if (Interlocked.Decrement(ref _unfinished) == 0)
            {
                lock (Idle)
                {
                    // A task may have been queued, and a wait for it begun, since the count reached zero.
                    if (Volatile.Read(ref _unfinished) == 0)
                    {
                        Monitor.PulseAll(Idle);
                    }
                }
            }
        }
    }
}
