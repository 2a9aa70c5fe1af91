using System.Diagnostics;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Desktop;
using Veltrix.Tessel.Benchmarks.Startup;

namespace Veltrix.Tessel.Benchmarks.Frames;

/// <summary>
/// A frame's processor time beside a bare Raylib replay of the same draw list (<see cref="BareReplay"/>): the game in a
/// real window of 540 × 960 with the frame rate unlimited, idle on the largest level of a board kind, then its draw
/// list recorded and replayed. Blocks of game frames and of replayed frames alternate in the same window, several
/// rounds, and each block's processor time of the whole process (every thread, the software renderer's among them) is
/// divided by its frames; the medians and their ratio are printed. Each board kind runs in a process of its own, on
/// the display set or an Xvfb of the harness's own; exits with 1 when a ratio passes the goal.
/// </summary>
internal static class FrameCpuHarness
{
    private const double Goal = 1.0;
    private const int Rounds = 7;
    private const int FramesPerBlock = 200;
    private const string Prefix = "frame-cpu\t";
    private static readonly string[] Bundles = ["square", "hextiles"];

    public static int Run(TextWriter output)
    {
        using var display = OwnDisplay.Open(output);
        if (display == null) return 2;
        output.WriteLine($"Frame processor time beside a bare Raylib replay of the same draw list, 540 x 960, frame rate unlimited, " +
            $"{Rounds} rounds of {FramesPerBlock}-frame blocks alternating in one window, medians; processor time of the whole process " +
            $"(all threads), on {(display.IsOwn ? $"an Xvfb of the harness's own ({display.Name})" : $"the display {display.Name}")}");
        output.WriteLine($"{"largest level of",-18} {"elements",9} {"game",12} {"replay",12} {"ratio",7} {"goal",7}");
        bool met = true;
        foreach (var bundle in Bundles)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!, $"--harness frame-cpu {bundle}") { RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["DISPLAY"] = display.Name;
            using var process = Process.Start(info)!;
            var errors = process.StandardError.ReadToEndAsync();
            string? line, result = null;
            while ((line = process.StandardOutput.ReadLine()) != null)
                if (line.StartsWith(Prefix, StringComparison.Ordinal)) result = line[Prefix.Length..];
            process.WaitForExit();
            if (process.ExitCode != 0 || result == null)
            {
                output.WriteLine($"The run on {bundle} failed (exit code {process.ExitCode}):\n{errors.GetAwaiter().GetResult()}");
                return 2;
            }
            var f = result.Split('\t');
            double game = double.Parse(f[2], CultureInfo.InvariantCulture), replay = double.Parse(f[3], CultureInfo.InvariantCulture);
            met &= game / replay <= Goal;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f[0],-18} {f[1],9} {game,9:0.00} ms {replay,9:0.00} ms {game / replay,6:0.00}x {"<= " + Goal.ToString("0.0", CultureInfo.InvariantCulture) + "x",7}"));
        }
        return met ? 0 : 1;
    }

    /// <summary>Measures one board kind in a window on the display set, writing one line.</summary>
    public static int RunBundle(string bundle, TextWriter output)
    {
        var data = Path.Combine(Path.GetTempPath(), "tessel-frame-cpu", Guid.NewGuid().ToString("N"));
        var options = new HostOptions { ScreenWidth = 540, ScreenHeight = 960, PersistentDataPath = data, RestoreWindow = false, Seed = 1 };
        var desktop = new DesktopOptions { Title = "Tessel frame processor time", LogFileName = "tessel.log", TargetFps = 100_000 };
        try
        {
            using var host = new DesktopHost(options, desktop, scene =>
            {
                TesselScene.Register(scene);
                scene.BuildScene(TesselScene.SceneName);
            });
            for (int frame = 0; frame < 100_000 && host.Scene.FindObject("splash") is { ActiveSelf: true }; frame++) host.Tick();
            var (pack, level) = Largest(GameManager.Instance!, bundle);
            GameManager.Instance!.StartLevel(pack, level);
            var settle = Stopwatch.StartNew();
            while (settle.Elapsed.TotalSeconds < 1.5) host.Tick();

            var list = DrawList.Of(host.Scene);
            using var replay = new BareReplay(list, desktop.ClearColor);
            for (int i = 0; i < FramesPerBlock; i++) replay.Frame();
            var game = new double[Rounds];
            var bare = new double[Rounds];
            for (int round = 0; round < Rounds; round++)
            {
                game[round] = PerFrame(() => host.Tick());
                bare[round] = PerFrame(replay.Frame);
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Prefix}{bundle} {level.Id}\t{list.Commands.Count}\t{StartupHarness.Median(game):0.000}\t{StartupHarness.Median(bare):0.000}"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static double PerFrame(Action frame)
    {
        double start = CpuClock.ProcessMilliseconds();
        for (int i = 0; i < FramesPerBlock; i++) frame();
        return (CpuClock.ProcessMilliseconds() - start) / FramesPerBlock;
    }

    /// <summary>The level of the bundle in levels/<paramref name="folder"/> with the most cells to cover.</summary>
    private static (PackInfo Pack, LevelData Level) Largest(GameManager game, string folder)
    {
        var bundle = game.BundleInfos[LevelPicker.BundleByFolder(game, folder)];
        return bundle.packInfos
            .SelectMany(p => p.LevelDatas.Where(l => l.TryParse(out _)).Select(l => (Pack: p, Level: l)))
            .MaxBy(x => x.Level.GridCellTypes.Sum(row => row.Count(c => c == LevelModel.CellType.Normal)));
    }
}
