using BenchmarkDotNet.Running;
using Veltrix.Tessel.Benchmarks.Board;

namespace Veltrix.Tessel.Benchmarks;

public static class Program
{
    /// <summary>
    /// Runs the benchmarks (BenchmarkDotNet's switcher and its arguments), or with "--drag-allocations" the
    /// frame harness that checks that steady dragging allocates nothing; it exits with 1 when it does.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--drag-allocations") return DragAllocationHarness.Run();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
