namespace Veltrix.Engine;

/// <summary>The clock of one scene, advanced once per frame by its host.</summary>
public sealed class GameTime
{
    /// <summary>Game time in seconds (scaled), as a double so long runs keep their precision.</summary>
    public double Now { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Now += DeltaTime;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }
}
