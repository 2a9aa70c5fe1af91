/*
 * Forwards to the clock of whichever scene is active at the moment of each call, keeping no state,
 * so two reads may come from different clocks.
 */
namespace Veltrix.Engine;

/// <summary>The active scene's clock.</summary>
public static class Time
{
    public static float DeltaTime => Scene.Active.Time.DeltaTime;
    public static float UnscaledDeltaTime => Scene.Active.Time.UnscaledDeltaTime;
    /// <summary>
    /// Same clock as GameTime but rounded to float: from 131072 seconds on, its steps are 1/64
    /// second.
    /// </summary>
    public static float TimeSinceStart => (float)Scene.Active.Time.Now;
    public static double GameTime => Scene.Active.Time.Now;
    public static double UnscaledTime => Scene.Active.Time.UnscaledTime;
    public static int FrameCount => Scene.Active.Time.FrameCount;

    public static float TimeScale
    {
        get => Scene.Active.Time.TimeScale;
        // Takes effect at the clock's next Advance; the current DeltaTime stays as computed.
        set => Scene.Active.Time.TimeScale = value;
    }
}
