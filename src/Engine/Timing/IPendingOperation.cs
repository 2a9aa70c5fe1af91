namespace Veltrix.Engine;

/// <summary>Work that finishes on a later frame. A routine that yields it resumes in the first frame in which it is done.</summary>
public interface IPendingOperation
{
    bool IsDone { get; }
}
