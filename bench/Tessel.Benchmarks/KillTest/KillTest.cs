using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.KillTest;

/// <summary>
/// Kills the game with SIGKILL at random moments while the bot plays, over and over on one data folder, and
/// checks after each kill what the next start finds: every level the log counted as completed at least a second
/// before the kill is in the save, completed progress never goes back, and the temporary files a kill leaves
/// are gone once the game has started again. Every start opens the next level to play of the first packs with
/// --level (the bot then goes on with each popup's next level), so no start depends on the bot finding its way
/// through the screens. The game is the Release build of Tessel.Desktop; run this under a display
/// (xvfb-run -a). A last clean start and quit ends the run; no temporary file may remain after it.
/// </summary>
public static partial class KillTest
{
    private static readonly TimeSpan MinDelay = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan MaxDelay = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(1);

    /// <summary>The packs played in turn, by their folders under content/levels (a pack id is bundle-pack); each has 100 levels.</summary>
    private static readonly string[] Packs = ["square/beginner", "square/easy", "triangle/beginner", "honeycomb/beginner", "hextiles/beginner"];

    public static int Run(int rounds, int seed, TextWriter output)
    {
        var game = GameDll();
        if (game == null)
        {
            output.WriteLine("Build the game first: dotnet build -c Release src/Tessel.Desktop");
            return 2;
        }
        var random = new Random(seed);
        var data = Path.Combine(Path.GetTempPath(), "tessel-kill-test", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, "tessel.log");
        var mustHave = new Dictionary<string, int>(StringComparer.Ordinal);
        int killsAtCompletion = 0;
        int logged = 0, loggedInTime = 0, lastSecond = 0, lastSecondSaved = 0, tempsLeft = 0, lost = 0, wentBack = 0, tempsStayed = 0;
        var delays = new List<double>();
        var previous = new Dictionary<string, int>(StringComparer.Ordinal);
        var lateOnes = new List<(string Pack, int Index)>();

        for (int round = 1; round <= rounds + 1; round++)
        {
            bool last = round == rounds + 1;
            var saved = ReadSave(data);
            foreach (var (pack, index) in mustHave)
            {
                if (saved.TryGetValue(pack, out int best) && best >= index) continue;
                lost++;
                output.WriteLine($"  round {round}: {pack} level {index} was completed over a second before the kill but is not in the save");
            }
            foreach (var (pack, best) in previous)
                if (!saved.TryGetValue(pack, out int now) || now < best) wentBack++;
            foreach (var (pack, index) in lateOnes)
                if (saved.TryGetValue(pack, out int best) && best >= index) lastSecondSaved++;
            lateOnes.Clear();
            previous = saved;

            long logStart = File.Exists(log) ? new FileInfo(log).Length : 0;
            using var process = Start(game, data, NextLevel(saved), last);
            var startedAt = DateTime.Now;
            if (last)
            {
                process.WaitForExit();
                break;
            }
            var delay = MinDelay + (MaxDelay - MinDelay) * random.NextDouble();
            bool atCompletion = random.Next(3) == 0;
            if (WaitForStart(log, logStart, process, delay)) tempsStayed += StaleTemporaries(data);
            if (atCompletion) atCompletion = WaitForCompletion(log, logStart, process, startedAt + MaxDelay);
            else
            {
                var left = startedAt + delay - DateTime.Now;
                if (left > TimeSpan.Zero) Thread.Sleep(left);
            }
            process.Kill();
            if (atCompletion) killsAtCompletion++;
            delays.Add((DateTime.Now - startedAt).TotalSeconds);
            var killedAt = DateTime.Now;
            process.WaitForExit();

            foreach (var (at, pack, index) in Completions(log, logStart))
            {
                logged++;
                if (at <= killedAt - Grace)
                {
                    loggedInTime++;
                    if (!mustHave.TryGetValue(pack, out int known) || known < index) mustHave[pack] = index;
                }
                else
                {
                    lastSecond++;
                    lateOnes.Add((pack, index));
                }
            }
            tempsLeft += Directory.GetFiles(data, ".*.tmp").Length;
            output.WriteLine($"  kill {round,2} after {delays[^1],4:F1} s{(atCompletion ? " (as a level completed)" : "")}: {Completions(log, logStart).Count} levels completed in this run");
        }

        int remaining = Directory.GetFiles(data, ".*.tmp").Length;
        var final = ReadSave(data);
        output.WriteLine($"Killed the autoplaying game {rounds} times with SIGKILL (seed {seed}), after {delays.Min():F1} to {delays.Max():F1} s " +
            $"({killsAtCompletion} of them the moment the log showed a level completed), then started it once more and let it quit:");
        output.WriteLine($"  levels completed in the log: {logged}; at least {Grace.TotalSeconds:F0} s before a kill: {loggedInTime}; missing from the save at the next start: {lost}");
        output.WriteLine($"  levels completed in the last second before a kill: {lastSecond}, of which in the save at the next start: {lastSecondSaved}");
        output.WriteLine($"  packs whose best level went back between two starts: {wentBack}");
        output.WriteLine($"  temporary files left by the kills: {tempsLeft}; still there once the game had started again: {tempsStayed}; after the last quit: {remaining}");
        output.WriteLine($"  completed levels in the final save: {final.Values.Sum(v => v + 1)} over {final.Count} packs");
        bool ok = lost == 0 && wentBack == 0 && tempsStayed == 0 && remaining == 0 && loggedInTime > 0;
        if (ok) Directory.Delete(data, recursive: true);
        else output.WriteLine($"  FAILED; the data folder is kept: {data}");
        return ok ? 0 : 1;
    }

    /// <summary>The first level not yet completed of the first pack not done, as --level takes it (numbers from 1).</summary>
    private static string NextLevel(Dictionary<string, int> saved)
    {
        foreach (var pack in Packs)
        {
            int next = (saved.TryGetValue(pack.Replace('/', '-'), out int best) ? best + 1 : 0) + 1;
            if (next <= 100) return $"{pack}/{next}";
        }
        return $"{Packs[0]}/1";
    }

    private static Process Start(string game, string data, string level, bool clean)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Without ads: an interstitial after each level would keep the bot waiting out its countdown.
        foreach (var a in new[] { "exec", game, "--data-dir", data, "--level", level, "--autoplay", "--ads", "off" }) start.ArgumentList.Add(a);
        if (clean)
        {
            start.ArgumentList.Add("--frames");
            start.ArgumentList.Add("120");
        }
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Waits until this run has started its scene (the save manager logs its path then); false when the timeout came first.</summary>
    private static bool WaitForStart(string log, long from, Process process, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end && !process.HasExited)
        {
            if (ReadFrom(log, from).Contains("Save file path")) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Polls the log until this run logs a completed level (the save is being written then); false at the deadline.</summary>
    private static bool WaitForCompletion(string log, long from, Process process, DateTime deadline)
    {
        while (DateTime.Now < deadline && !process.HasExited)
        {
            if (ReadFrom(log, from).Contains("[AutoPlayer] Level ")) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Temporary files of processes that no longer run, once the new game has had its first frame.</summary>
    private static int StaleTemporaries(string data)
    {
        int stale = 0;
        foreach (var file in Directory.GetFiles(data, ".*.tmp"))
        {
            var parts = Path.GetFileName(file).Split('.');
            if (parts.Length >= 2 && int.TryParse(parts[^2], out int pid) && !IsRunning(pid)) stale++;
        }
        return stale;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static List<(DateTime At, string Pack, int Index)> Completions(string log, long from)
    {
        var found = new List<(DateTime, string, int)>();
        foreach (Match m in CompletionLine().Matches(ReadFrom(log, from)))
        {
            var at = DateTime.ParseExact(m.Groups["at"].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            found.Add((at, m.Groups["pack"].Value, int.Parse(m.Groups["index"].Value, CultureInfo.InvariantCulture)));
        }
        return found;
    }

    private static string ReadFrom(string path, long from)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (from > stream.Length) from = 0;
        stream.Position = from;
        return new StreamReader(stream, Encoding.UTF8).ReadToEnd();
    }

    /// <summary>The best completed level of every pack in the save file as the game would read it now.</summary>
    private static Dictionary<string, int> ReadSave(string data)
    {
        var best = new Dictionary<string, int>(StringComparer.Ordinal);
        var file = Path.Combine(data, "save.txt");
        if (!File.Exists(file)) return best;
        var root = JSONNode.Parse(Utilities.EncryptDecrypt(File.ReadAllText(file, Encoding.UTF8), SaveManager.key));
        foreach (var entry in root["game"]["last_completed"].AsArray) best[entry["pack_id"].Value] = entry["last_completed_level"].AsInt;
        return best;
    }

    /// <summary>The Release build of the game in the checkout this runs from (or is run in).</summary>
    private static string? GameDll()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "Tessel.sln"))) continue;
                var dll = Path.Combine(dir.FullName, "src", "Tessel.Desktop", "bin", "Release", "net10.0", "Tessel.Desktop.dll");
                if (File.Exists(dll)) return dll;
            }
        }
        return null;
    }

    [GeneratedRegex(@"^(?<at>\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}) info  \[AutoPlayer\] Level (?<pack>.+)_(?<index>\d+) completed$", RegexOptions.Multiline)]
    private static partial Regex CompletionLine();
}
