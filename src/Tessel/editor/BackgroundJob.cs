namespace Veltrix.Tessel;

/// <summary>
/// One piece of work at a time on a worker thread, for a frame loop to collect: starting another cancels the one
/// before, whose answer is never handed out. <see cref="TryTake"/> is asked every frame and costs nothing while the
/// work runs, so no frame waits for it.
/// </summary>
public sealed class BackgroundJob<T>
{
    private CancellationTokenSource? cancellation;
    private Task<T>? task;

    /// <summary>Cancels the work that runs and starts <paramref name="work"/>, which should stop soon once its token is cancelled.</summary>
    public void Start(Func<CancellationToken, T> work)
    {
        Cancel();
        cancellation = new CancellationTokenSource();
        var token = cancellation.Token;
        task = Task.Run(() => work(token), token);
    }

    /// <summary>Cancels the work that runs; nothing of it is handed out.</summary>
    public void Cancel()
    {
        // The worker may still look at its token, so the source is cancelled but not disposed: it holds no timer.
        cancellation?.Cancel();
        cancellation = null;
        task = null;
    }

    /// <summary>
    /// The answer once the work has ended, handed out once; false while it runs or when nothing was started. Work
    /// that failed throws its exception here, on the caller's thread.
    /// </summary>
    public bool TryTake(out T result)
    {
        result = default!;
        if (task is not { IsCompleted: true } done) return false;
        task = null;
        cancellation = null;
        result = done.GetAwaiter().GetResult();
        return true;
    }
}
