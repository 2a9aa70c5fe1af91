using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A level being made on a worker thread, so that no frame waits for the generator: it starts at once, the main thread
/// looks each frame whether it is done, and it is cancelled once no longer wanted. A generator that fails leaves the
/// job done with the reason and no level.
/// </summary>
public sealed class LevelJob : IPendingOperation
{
    private readonly CancellationTokenSource cancellation = new();
    private readonly Task<GeneratedLevel> task;

    public LevelJob(Func<CancellationToken, GeneratedLevel> make)
    {
        var token = cancellation.Token;
        task = Task.Run(() => make(token), token);
    }

    public bool IsDone => task.IsCompleted;

    /// <summary>The level once made; null while it is being made, and for a job that failed or was cancelled.</summary>
    public GeneratedLevel? Level => task.IsCompletedSuccessfully ? task.Result : null;

    /// <summary>Why no level was made; null unless the generator failed.</summary>
    public string? Failure => task.IsFaulted ? task.Exception!.GetBaseException().Message : null;

    public void Cancel() => cancellation.Cancel();
}
