using System.Collections;

namespace Veltrix.Engine;

/// <summary>
/// A running routine: an iterator resumed by the scene. It may yield null (next frame), <see cref="WaitForSeconds"/>
/// (game time), <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, another iterator (run nested, at once)
/// or an <see cref="IPendingOperation"/> such as another <see cref="Routine"/> or a <see cref="WebRequest"/> (wait
/// until it is done). Anything else waits one frame. An exception thrown by the routine (or by a condition it
/// waits on) is logged and ends it.
/// </summary>
public sealed class Routine : IPendingOperation
{
    private readonly List<IEnumerator> stack = new(2);
    private double resumeAt;
    private IPendingOperation? waitingFor;
    private Func<bool>? waitUntil;
    private int lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Add(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    internal bool WaitsForEndOfFrame { get; private set; }

    internal bool IsDue(GameTime time, int frame)
    {
        if (WaitsForEndOfFrame || lastStepFrame == frame) return false;
        if (waitingFor != null && !waitingFor.IsDone) return false;
        if (waitUntil != null && !ConditionHolds()) return false;
        return time.Now >= resumeAt;
    }

    /// <summary>The routine's wait condition; a condition that throws ends the routine.</summary>
    private bool ConditionHolds()
    {
        try
        {
            return waitUntil!();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Finish();
            return false;
        }
    }

    internal void ResumeAtEndOfFrame()
    {
        WaitsForEndOfFrame = false;
        Step();
    }

    internal void Step()
    {
        lastStepFrame = Owner.Scene.Time.FrameCount;
        waitingFor = null;
        waitUntil = null;
        resumeAt = 0;
        while (!IsDone)
        {
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Finish();
                return;
            }
            // The step may have stopped this routine, e.g. by deactivating its own object.
            if (IsDone) return;
            if (!moved)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0) Finish();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    resumeAt = Owner.Scene.Time.Now + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    WaitsForEndOfFrame = true;
                    return;
                case WaitUntil u:
                    waitUntil = u.Condition;
                    if (ConditionHolds())
                    {
                        waitUntil = null;
                        continue;
                    }
                    return;
                case IPendingOperation operation:
                    if (operation.IsDone) continue;
                    waitingFor = operation;
                    return;
                case IEnumerator nested:
                    stack.Add(nested);
                    continue;
                default:
                    return;
            }
        }
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner.ForgetRoutine(this);
    }
}

/// <summary>Resume after this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume at the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
