using BenchmarkDotNet.Running;
using Veltrix.Tessel.Benchmarks.Ui;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// BenchmarkDotNet suite; <c>--harness ui</c> instead runs the allocation harness of the recycling list, which
/// prints the bytes allocated per frame and exits with 1 when a steady-state frame allocated anything.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--harness" && args[1] == "ui") return RecyclingListScrollHarness.Run(Console.Out);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
