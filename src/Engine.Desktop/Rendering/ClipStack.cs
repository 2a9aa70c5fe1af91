using Raylib_cs;

namespace Veltrix.Engine.Desktop.Rendering;

/// <summary>
/// Nested scissor rectangles: each push intersects with the one before; a pop restores it. Set in the framebuffer's
/// device pixels, from the logical ones of the scene (Raylib's scissor goes by its screen size, which a resize on a
/// high-density screen leaves wrong).
/// </summary>
internal sealed class ClipStack
{
    private readonly List<Rect> stack = new();

    public bool IsActive => stack.Count > 0;

    /// <summary>The current clip in engine screen space (origin bottom left, y up).</summary>
    public Rect Current => stack[^1];

    public void Push(Rect screenRect, float screenHeight)
    {
        var r = stack.Count > 0 ? Intersect(stack[^1], screenRect) : screenRect;
        stack.Add(r);
        Apply(r, screenHeight);
    }

    public void Pop(float screenHeight)
    {
        if (stack.Count == 0) return;
        stack.RemoveAt(stack.Count - 1);
        if (stack.Count > 0) Apply(stack[^1], screenHeight);
        else End();
    }

    /// <summary>Drops every clip left open (a frame always ends unclipped).</summary>
    public void Reset()
    {
        if (stack.Count == 0) return;
        stack.Clear();
        End();
    }

    /// <summary>Device pixels per logical pixel of what is drawn (1 in an off-screen texture).</summary>
    public float Density { get; set; } = 1;

    private void Apply(Rect r, float screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // Engine space and the framebuffer both have their origin at the bottom left.
        int x0 = (int)MathF.Floor(r.XMin * Density), x1 = (int)MathF.Ceiling(r.XMax * Density);
        int y0 = (int)MathF.Floor(MathF.Max(r.YMin, 0) * Density), y1 = (int)MathF.Ceiling(MathF.Min(r.YMax, screenHeight) * Density);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
