using System.Collections;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Runs an action once, at the end of the frame the component starts in: for a component of the scene's build, right
/// after the first frame has been drawn, so that frame does not wait for what it does not show.
/// </summary>
public sealed class AfterFirstFrame : Component
{
    public Action? action;

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForEndOfFrame();
        var run = action;
        action = null;
        run?.Invoke();
    }
}
