using BenchmarkDotNet.Running;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// "frames" prints the managed allocations and time per frame of the demo scene; anything else goes to
/// BenchmarkDotNet (for example: --filter '*').
/// </summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        if (args is ["frames"])
        {
            FrameAllocations.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
