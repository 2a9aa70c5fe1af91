using System.Diagnostics;
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Desktop;

namespace Veltrix.Tessel.Benchmarks.Startup;

/// <summary>
/// The first opening of each screen and popup in a real window, beside a later opening of the same one: the game
/// scene runs in this process with the frame rate unlimited; once the splash has gone, each screen and popup is
/// opened as the player opens it, and the longest of the frames from the opening until its transition has ended is
/// timed, then it is closed, and opened and timed once more. A first opening that takes a whole frame at 60 frames a
/// second longer than the later one drops a frame the player sees. The code runs as the plain build runs it (compiled on first call), the costlier case.
/// </summary>
internal static class FirstOpenHarness
{
    private const double FrameBudgetMs = 1000.0 / 60;
    private const int TransitionFrames = 12;
    private const string Prefix = "first-open\t";

    /// <summary>One thing to open: how the player opens it and how it is closed again.</summary>
    private sealed record Target(string Name, Action Open, Action Close);

    /// <summary>Runs <see cref="Run"/> <paramref name="runs"/> times, each in a new process, and prints the medians; 1 when a first opening drops a frame.</summary>
    public static int RunInChildren(TextWriter output, IReadOnlyDictionary<string, string> environment, int runs)
    {
        var figures = new Dictionary<string, List<double[]>>();
        var steady = new List<double>();
        var order = new List<string>();
        for (int run = 0; run < runs; run++)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!, "--harness first-open") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var (key, value) in environment) info.Environment[key] = value;
            using var process = Process.Start(info)!;
            var errors = process.StandardError.ReadToEndAsync();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
                var fields = line[Prefix.Length..].Split('\t');
                var values = fields[1..].Select(f => double.Parse(f, CultureInfo.InvariantCulture)).ToArray();
                if (fields[0] == "steady")
                {
                    steady.Add(values[0]);
                    continue;
                }
                if (!figures.TryGetValue(fields[0], out var runsOfTarget))
                {
                    order.Add(fields[0]);
                    figures[fields[0]] = runsOfTarget = new();
                }
                runsOfTarget.Add(values);
            }
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                output.WriteLine($"The first-open run failed (exit code {process.ExitCode}):\n{errors.GetAwaiter().GetResult()}");
                return 2;
            }
        }
        output.WriteLine($"First opening of each screen and popup beside a later one, medians of {runs} processes (plain build, frame rate " +
            "unlimited, 540 x 960): the longest frame from the opening to the end of its transition (wall clock), and the main thread's " +
            string.Create(CultureInfo.InvariantCulture, $"processor time over those {TransitionFrames} frames; a steady frame on the home screen takes {StartupHarness.Median(steady):0.0} ms"));
        output.WriteLine($"{"screen or popup",-18} {"longest frame: first",21} {"again",9} {"extra",9}   {"processor: first",17} {"again",9} {"extra",9}");
        bool smooth = true;
        foreach (var name in order)
        {
            double Median(int field) => StartupHarness.Median(figures[name].Select(v => v[field]));
            double first = Median(0), again = Median(1), firstCpu = Median(2), againCpu = Median(3);
            // The first opening's own cost is what it takes beyond a later one; a whole frame more is one the player sees dropped.
            bool hitch = first - again > FrameBudgetMs;
            smooth &= !hitch;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-18} {first,18:0.0} ms {again,6:0.0} ms {first - again,6:0.0} ms   {firstCpu,14:0.0} ms {againCpu,6:0.0} ms {firstCpu - againCpu,6:0.0} ms{(hitch ? "  a 60 Hz frame more than again" : "")}"));
        }
        return smooth ? 0 : 1;
    }

    /// <summary>Opens everything once and again in a window on the display set, writing one line per target.</summary>
    public static int Run(TextWriter output)
    {
        var data = Path.Combine(Path.GetTempPath(), "tessel-first-open", Guid.NewGuid().ToString("N"));
        var options = new HostOptions { ScreenWidth = 540, ScreenHeight = 960, PersistentDataPath = data, RestoreWindow = false };
        var desktop = new DesktopOptions { Title = "Tessel first opening", LogFileName = "tessel.log", TargetFps = 100_000 };
        using var host = new DesktopHost(options, desktop, scene =>
        {
            TesselScene.Register(scene);
            scene.BuildScene(TesselScene.SceneName);
        });
        var scene = host.Scene;
        for (int frame = 0; frame < 100_000 && scene.FindObject("splash") is { ActiveSelf: true }; frame++) host.Tick();
        Settle(host);
        var steady = new double[60];
        for (int i = 0; i < steady.Length; i++) steady[i] = Time(host);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}steady\t{StartupHarness.Median(steady):0.000}"));

        foreach (var target in Targets(scene))
        {
            var first = Open(host, target);
            var again = Open(host, target);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{target.Name}\t{first.Worst:0.000}\t{again.Worst:0.000}\t{first.Cpu:0.000}\t{again.Cpu:0.000}"));
        }
        return 0;
    }

    /// <summary>
    /// Opens the target, times the frames of its transition, closes it and lets that settle: the longest frame, and the
    /// processor time this thread spent on the opening and those frames, in milliseconds.
    /// </summary>
    private static (double Worst, double Cpu) Open(DesktopHost host, Target target)
    {
        double worst = 0;
        double cpu = CpuClock.ThreadMilliseconds();
        long start = Stopwatch.GetTimestamp();
        target.Open();
        for (int i = 0; i < TransitionFrames; i++)
        {
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            start = Stopwatch.GetTimestamp();
            host.Tick();
        }
        worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        cpu = CpuClock.ThreadMilliseconds() - cpu;
        Settle(host);
        target.Close();
        Settle(host);
        return (worst, cpu);
    }

    private static double Time(DesktopHost host)
    {
        long start = Stopwatch.GetTimestamp();
        host.Tick();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Runs frames for half a second of the game's clock, past every transition.</summary>
    private static void Settle(DesktopHost host)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 0.5) host.Tick();
    }

    /// <summary>Each screen and popup the way the player reaches it, in the order of a first session.</summary>
    private static IEnumerable<Target> Targets(Scene scene)
    {
        var screens = ScreenManager.Instance!;
        var popups = PopupManager.Instance!;
        var game = GameManager.Instance!;
        var firstPack = game.BundleInfos[0].packInfos[0];
        var lockedPack = game.BundleInfos.SelectMany(b => b.packInfos).First(game.IsPackLocked);
        var coins = CurrencyManager.Instance!.GetCurrencyInfo(CurrencyManager.CoinsId)!.settings;
        void ClosePopup(string id) => popups.GetPopupById(id)?.Hide(true);

        yield return new Target("level editor", () => screens.Show(EditorScreen.ScreenId), screens.Back);
        yield return new Target("bundles", () => screens.Show("bundles"), screens.Back);
        screens.Show("bundles", false, true);
        yield return new Target("level list", () =>
        {
            GameEventManager.Instance!.SendEvent(GameEventManager.PackSelectedEventId, [firstPack]);
            screens.Show("pack_levels");
        }, screens.Back);
        screens.Show("pack_levels", false, true);
        yield return new Target("game", () => game.StartLevel(firstPack, firstPack.LevelDatas[0]), screens.Back);
        game.StartLevel(firstPack, firstPack.LevelDatas[0]);
        yield return new Target("level complete", () =>
        {
            game.StartLevel(firstPack, firstPack.LevelDatas[0]);
            game.SkipCB();
        }, () => ClosePopup(GameManager.LevelCompletePopupId));
        screens.Home();
        yield return new Target("settings", () => popups.Show(SettingsPopupBuilder.PopupId), () => ClosePopup(SettingsPopupBuilder.PopupId));
        yield return new Target("pack unlock", () =>
        {
            screens.Show("bundles", false, true);
            ((BundleScreen)screens.GetScreenById("bundles")!).OnPackItemSelected(0, lockedPack);
        }, () =>
        {
            ClosePopup(PurchasePackPopupBuilder.PopupId);
            screens.Home();
        });
        yield return new Target("not enough coins", () => popups.Show(coins.notEnoughCurrencyPopupId, [coins]), () => ClosePopup(coins.notEnoughCurrencyPopupId));
        yield return new Target("coins added", () => popups.Show(coins.rewardAdGrantedPopupId, [coins.rewardAdGrantedPopupTitle, coins.rewardAdGrantedPopupMessage]),
            () => ClosePopup(coins.rewardAdGrantedPopupId));
        yield return new Target("rating", () => popups.Show(RatingPopupBuilder.PopupId), () => ClosePopup(RatingPopupBuilder.PopupId));
        var exit = scene.FindFirst<ExitConfirmation>()!;
        yield return new Target("exit", exit.OnBackOnHomeScreen, exit.cancelExit);
    }
}
