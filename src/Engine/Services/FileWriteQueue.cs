namespace Veltrix.Engine;

/// <summary>
/// The one writer of a file: each text replaces the file whole (see <see cref="FileStore.WriteAllTextAtomic"/>),
/// either on a worker thread (<see cref="WriteLater"/>, so a slow disk never holds up a frame) or at once
/// (<see cref="WriteNow"/>). Two writes never run at the same time, and a text never overwrites a newer one:
/// texts queued while a write runs are coalesced into the newest, and <see cref="WriteNow"/> waits for a running
/// write and makes every older queued text obsolete.
/// </summary>
public sealed class FileWriteQueue
{
    private readonly object queueGate = new();
    private readonly object writeGate = new();
    private readonly Action<Exception> failedLater;
    private string? queued;
    private long queuedVersion;
    private long nextVersion;
    private long writtenVersion;
    private bool workerRunning;
    private int writeCount;

    /// <param name="path">The file written.</param>
    /// <param name="failedLater">Called on the worker thread with what went wrong when a write queued by <see cref="WriteLater"/> fails.</param>
    public FileWriteQueue(string path, Action<Exception> failedLater)
    {
        Path = path;
        this.failedLater = failedLater;
    }

    public string Path { get; }

    /// <summary>How many texts have been written to the file so far.</summary>
    public int WriteCount => Volatile.Read(ref writeCount);

    /// <summary>Writes the text on a worker thread, after the write that runs now; a newer text queued first wins.</summary>
    public void WriteLater(string text)
    {
        lock (queueGate)
        {
            queued = text;
            queuedVersion = ++nextVersion;
            if (workerRunning) return;
            workerRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static q => q.Drain(), this, preferLocal: false);
    }

    /// <summary>Writes the text now, after a write that runs; throws what the write throws (an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>).</summary>
    public void WriteNow(string text)
    {
        long version;
        lock (queueGate)
        {
            version = ++nextVersion;
            queued = null;
        }
        Write(text, version);
    }

    /// <summary>Waits until no write runs or is queued.</summary>
    public void WaitIdle()
    {
        while (true)
        {
            lock (queueGate)
            {
                if (!workerRunning) return;
            }
            Thread.Sleep(1);
        }
    }

    private void Drain()
    {
        while (true)
        {
            string text;
            long version;
            lock (queueGate)
            {
                if (queued == null)
                {
                    workerRunning = false;
                    return;
                }
                text = queued;
                version = queuedVersion;
                queued = null;
            }
            try
            {
                Write(text, version);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failedLater(e);
            }
        }
    }

    private void Write(string text, long version)
    {
        lock (writeGate)
        {
            if (version < writtenVersion) return;
            FileStore.WriteAllTextAtomic(Path, text);
            writtenVersion = version;
            Interlocked.Increment(ref writeCount);
        }
    }
}
