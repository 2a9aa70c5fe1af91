using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Shows its pill, its icon turning, while a level the player asked to play (a daily puzzle, an endless level) is still being made.</summary>
public class LevelWaitingPill : Component
{
    private const float TurnsPerSecond = 0.8f;

    public SceneObject pill = null!;
    public UIRect spinner = null!;

    protected override void OnUpdate()
    {
        bool waiting = DailyPuzzle.Exists() && DailyPuzzle.Instance!.IsWaiting || EndlessPacks.Exists() && EndlessPacks.Instance!.IsWaiting;
        if (pill.ActiveSelf != waiting) pill.SetActive(waiting);
        if (waiting) spinner.RotationZ -= 360 * TurnsPerSecond * Time.UnscaledDeltaTime;
    }
}
