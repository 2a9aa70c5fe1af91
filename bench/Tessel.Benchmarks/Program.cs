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
/// and <c>pentominoes</c> (optionally <c>--dlx1 PATH --gen-dlx PATH</c>), which counts the pentomino tilings of three
/// rectangles with the game's solver and prints its times, beside Knuth's DLX1 on the same rows when given;
/// <c>solvability</c>, the longest frame of the look before a hint on the largest level of each board kind;
/// <c>startup</c>, the game's launch to its first frame (and peak memory) beside a bare Raylib-cs window's, published
/// and plain, which exits with 1 when a ratio misses its goal; <c>first-open</c>, the first opening of each screen and
/// popup in a window (the start-up harness runs it too); <c>frame-cpu</c>, a frame's processor time beside a bare Raylib
/// replay of its draw list; <c>survey</c>, the felt-difficulty survey of the whole
/// catalogue on 1, 2, 4, … threads (see <see cref="Levels.SurveyHarness"/>); <c>editor</c>, the level editor's live check on the
/// largest board it allows (see <see cref="Levels.EditorCheckHarness"/>); and <c>generation</c>, the median and worst
/// time of making a daily puzzle and an endless level of each kind of board and difficulty (see <see cref="Levels.GenerationHarness"/>). With <c>--fuzz COUNT [SEED]</c> it feeds COUNT mutated level files, saves
/// and preference files through the real loaders and exits with 1 when any escaped an exception, hung or failed
/// its round trip (see <see cref="Fuzz.LoaderFuzz"/>). With <c>--kill-test ROUNDS [SEED]</c> (under a display) it
/// kills the autoplaying game ROUNDS times and checks that no progress it had logged a second before is lost (see
/// <see cref="KillTest.KillTest"/>). With <c>--sound-capture FILE [RATE]</c> it reads a raw float capture of the game's
/// sound and exits with 1 on a silent gap or a clipped sample (see <see cref="Sound.CaptureAnalysis"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is 2 or 3 && args[0] == "--kill-test" && int.TryParse(args[1], out int rounds) && rounds > 0)
            return KillTest.KillTest.Run(rounds, args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1, Console.Out);
        if (args.Length is 2 or 3 && args[0] == "--fuzz" && long.TryParse(args[1], out long count) && count > 0)
            return Fuzz.LoaderFuzz.Run(count, args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1, Console.Out);
        if (args.Length is 2 or 3 && args[0] == "--sound-capture")
            return Sound.CaptureAnalysis.Run(args[1], args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 44100, Console.Out);
        if (args.Length >= 2 && args[0] == "--harness")
        {
            switch (args[1])
            {
                case "frames": return FrameAllocations.Run();
                case "game": return GameFrameAllocations.Run();
                case "drag": return DragAllocationHarness.Run();
                case "ui": return RecyclingListScrollHarness.Run(Console.Out);
                case "screens": return ScreenFrameAllocations.Run();
                case "pentominoes": return PentominoHarness.Run(Console.Out, args[2..]);
                case "solvability": return SolvabilityHarness.Run(Console.Out);
                case "startup": return Startup.StartupHarness.Run(Console.Out);
                case "first-open": return Startup.FirstOpenHarness.Run(Console.Out);
                case "frame-cpu": return args.Length > 2 ? Frames.FrameCpuHarness.RunBundle(args[2], Console.Out) : Frames.FrameCpuHarness.Run(Console.Out);
                case "survey": return Levels.SurveyHarness.Run(Console.Out);
                case "editor": return Levels.EditorCheckHarness.Run(Console.Out);
                case "generation": return Levels.GenerationHarness.Run(Console.Out);
                default:
                    Console.Error.WriteLine($"Unknown harness '{args[1]}'; known: frames, game, drag, ui, screens, pentominoes, solvability, startup, first-open, frame-cpu, survey, editor, generation");
                    return 2;
            }
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
