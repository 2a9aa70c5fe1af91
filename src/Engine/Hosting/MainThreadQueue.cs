using System.Collections.Concurrent;

namespace Veltrix.Engine;

/// <summary>Work posted from any thread and run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();
    private int pending;

    public int PendingCount => Volatile.Read(ref pending);

    public void Post(Action action)
    {
        Interlocked.Increment(ref pending);
        queue.Enqueue(action);
    }

    internal void Drain()
    {
        while (queue.TryDequeue(out var action))
        {
            Interlocked.Decrement(ref pending);
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
