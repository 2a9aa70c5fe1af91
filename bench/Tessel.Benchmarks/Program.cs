using BenchmarkDotNet.Running;
using Veltrix.Tessel.Benchmarks.Board;
using Veltrix.Tessel.Benchmarks.Solving;
using Veltrix.Tessel.Benchmarks.Ui;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// BenchmarkDotNet suite (the switcher takes its usual arguments), or with <c>--harness NAME</c> one of the
/// frame-allocation harnesses, which print bytes per steady-state frame and exit with 1 when a frame allocated:
/// <c>frames</c> (the demo scene idle and scrolling), <c>game</c> (the game screen idle and dragging), <c>drag</c> (dragging pieces on the largest boards),
/// <c>ui</c> (scrolling a 1,000-row recycling list), <c>screens</c> (the bundle screen idle, a pack's level list idle and scrolled, the level-complete and rating popups);
/// and <c>pentominoes</c>, which counts the pentomino tilings of three rectangles with the game's solver and the
/// previous one and prints both times; and <c>startup</c>, the game's launch to its first frame (and peak memory)
/// beside a bare Raylib-cs window's, which exits with 1 past 1.3 times the bare window's time.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--harness")
        {
            switch (args[1])
            {
                case "frames": return FrameAllocations.Run();
                case "game": return GameFrameAllocations.Run();
                case "drag": return DragAllocationHarness.Run();
                case "ui": return RecyclingListScrollHarness.Run(Console.Out);
                case "screens": return ScreenFrameAllocations.Run();
                case "pentominoes": return PentominoHarness.Run(Console.Out);
                case "startup": return StartupHarness.Run(Console.Out);
                default:
                    Console.Error.WriteLine($"Unknown harness '{args[1]}'; known: frames, game, drag, ui, screens, pentominoes, startup");
                    return 2;
            }
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
