using Veltrix.Engine;

namespace Veltrix;

/// <summary>Added by a pool to every member it creates.</summary>
public sealed class PoolObject : Component
{
    public bool isInPool;
    public ObjectPool pool = null!;
    public CanvasGroup? canvasGroup;
}
