/*
 * Runs the game as a separate process and checks it from outside, through its exit code, log, save
 * file, screenshot and window. Tests that act on a live game start it, wait until a known line
 * appears in its log, then send a signal or X11 input; others run it to its end and inspect the
 * result. The polling helpers tie these steps together: they reread the files the game is writing
 * and give up once it exits or time runs out. xUnit builds a new instance for each test case, so
 * data folders are never shared, and a game held by a using declaration is gone before the folder
 * is deleted.
 */
using System.Diagnostics;
using System.Text;
using Veltrix.Engine;

namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>The game in a real window, reached from outside while it runs: signals, clicks faster than a frame, a run that ends early.</summary>
public sealed class RunningGameTests : IDisposable
{
    /// <summary>
    /// Upper bound for one wait, not for a whole test: each poll, exit wait and X11 tool call gets
    /// its own 60 seconds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-running-tests", Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(folder, "data");
    private string LogFile => Path.Combine(Data, "tessel.log");

    [SignalWindowTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void A_signal_quits_through_the_normal_path_saving_and_exits_with_the_usual_code(int signal, string name)
    {
        // The large frame count keeps the game from finishing by itself, so the exit seen below is
        // the signal's doing.
        using var game = GameProcess.Start(["--autoplay", "--frames", "100000", "--data-dir", Data], window: true);
        var output = Collect(game);
        // The signal must wait for this line: the assertions below need the game to have its data
        // folder and log in use.
        WaitForLog("Save file path", game);

        GameProcess.Signal(game.Pid, signal);

        Assert.True(game.WaitForExit(Patience), "the game did not quit after the signal");
        // Shells report a death by signal as 128 plus its number, and the game is held to the
        // same: 143 for SIGTERM, 130 for SIGINT, 129 for SIGHUP.
        Assert.True(game.ExitCode == 128 + signal, $"exit code {game.ExitCode}; standard error:\n{Text(output)}");
        Assert.Contains($"{name} received; quitting", File.ReadAllText(LogFile));
        Assert.True(File.Exists(Path.Combine(Data, "save.txt")), "the quit did not save");
        // A leftover temporary file would mean that the quit stopped in the middle of writing.
        Assert.Empty(Directory.GetFiles(Data, "*.tmp"));
    }

    /// <summary>Three clicks whose press and release reach the window together, as xdotool sends them: three hints bought.</summary>
    [XdotoolFact]
    public void Every_click_counts_even_one_that_starts_and_ends_between_two_frames()
    {
        using var game = GameProcess.Start(["--level", "square/beginner/1", "--frames", "100000", "--data-dir", Data], window: true);
        var output = Collect(game);
        WaitForLog("[Splash] Hidden", game);
        int pid = game.Pid;

        // The hint button of the 540 × 960 window, from the top left; every hint costs 50 of the 150 coins.
        OnGameDisplay(GameProcess.Xdotool!, pid, "search", "--sync", "--name", "^Tessel$", "mousemove", "--window", "%1", "270", "917",
            "click", "--repeat", "3", "--delay", "400", "1");
        // Coins spent are saved as they change, so the save shows when all three clicks have been taken.
        WaitFor(() => File.Exists(SaveFile) && SavedCoins() == 0, game);
        // Sent only once the save shows 0 coins, so the quit cannot cut off a click that is still
        // on its way. A lost click would leave 50 coins and end the wait above in a timeout.
        GameProcess.Signal(pid, 15);

        Assert.True(game.WaitForExit(Patience), "the game did not quit");
        Assert.True(game.ExitCode == 143, $"exit code {game.ExitCode}; standard error:\n{Text(output)}");
        Assert.Equal(0, SavedCoins());
        Assert.Equal(3, Save()["game"]["level_save_datas"][0]["data"]["hints_placed"].Count);
    }

    /// <summary>Keys that reach the window together, as xdotool sends them without a delay: the chord keeps its Control.</summary>
    [XdotoolFact]
    public void A_chord_typed_faster_than_a_frame_undoes_the_move_before_it()
    {
        using var game = GameProcess.Start(["--level", "square/beginner/1", "--open", "held", "--frames", "100000", "--data-dir", Data], window: true);
        var output = Collect(game);
        WaitForLog("[Splash] Hidden", game);
        int pid = game.Pid;
        // Takes the first entry of the comma-separated positions, where -1 stands for a piece that
        // is not on the board: "4,-1" gives "4", and "-1,-1" gives "-1".
        string FirstPlacement() => Save()["game"]["level_save_datas"][0]["data"]["placed_cell_positions"].Value.Split(',')[0];

        // Return drops the held piece, which gives the chord below a move to undo.
        OnGameDisplay(GameProcess.Xdotool!, pid, "search", "--sync", "--name", "^Tessel$", "key", "--window", "%1", "--delay", "0", "Return");
        WaitFor(() => File.Exists(SaveFile) && FirstPlacement() != "-1", game, "The held piece was not dropped");
        // With no delay, Control may be released before the game handles the Z, so the chord works
        // only if the modifier is taken as it was when the key went down.
        OnGameDisplay(GameProcess.Xdotool!, pid, "search", "--sync", "--name", "^Tessel$", "key", "--window", "%1", "--delay", "0", "ctrl+z");
        WaitFor(() => FirstPlacement() == "-1", game, "Ctrl+Z did not undo the drop");
        GameProcess.Signal(pid, 15);

        Assert.True(game.WaitForExit(Patience), "the game did not quit");
        Assert.True(game.ExitCode == 143, $"exit code {game.ExitCode}; standard error:\n{Text(output)}");
    }

    /// <summary>F12 is the game's console key; the window library's own screenshot on F12 would land in the working folder.</summary>
    [XdotoolFact]
    public void F12_opens_the_console_over_the_game_and_writes_no_file()
    {
        // An empty folder used for nothing else, so any entry found in it after the run was
        // written by the game. Creating it also creates the parent folder that the screenshot goes
        // into.
        var workingFolder = Path.Combine(folder, "working");
        Directory.CreateDirectory(workingFolder);
        var shot = Path.Combine(folder, "console.png");
        // Here the run ends by itself after 600 frames, so the expected exit code is 0 and no
        // signal is sent.
        using var game = GameProcess.Start(["--frames", "600", "--screenshot", shot, "--data-dir", Data], window: true, workingDirectory: workingFolder);
        var output = Collect(game);
        WaitForLog("Save file path", game);

        OnGameDisplay(GameProcess.Xdotool!, game.Pid, "search", "--sync", "--name", "^Tessel$", "key", "--window", "%1", "F12");

        Assert.True(game.WaitForExit(Patience), "the game did not finish its frames");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}; standard error:\n{Text(output)}");
        Assert.Empty(Directory.GetFileSystemEntries(workingFolder));
        var png = PngImage.Read(shot);
        // The colour of an 82% opaque dark layer over the top of the backdrop: each channel is
        // 0.82 of the layer plus 0.18 of what lies beneath, so red is 0.041 + 0.18 ×
        // BackdropTop.R.
        var dimmed = new Color(0.05f * 0.82f + Theme.BackdropTop.R * 0.18f, 0.06f * 0.82f + Theme.BackdropTop.G * 0.18f, 0.08f * 0.82f + Theme.BackdropTop.B * 0.18f);
        Assert.True(png.IsNear(2, 2, dimmed, 6), $"top-left pixel {png[2, 2]}: the console's dim is not over the game");
    }

    [SignalWindowFact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_1_and_the_lock_of_a_killed_game_does_not_block()
    {
        using var first = GameProcess.Start(["--frames", "100000", "--data-dir", Data], window: true);
        Collect(first);
        WaitForLog("Save file path", first);

        // This run has no display either, so the single error line expected below also shows that
        // the folder in use is what gets reported, not the missing display.
        var second = GameProcess.Run(["--frames", "5", "--data-dir", Data], window: false, removeDisplay: true);

        Assert.True(second.ExitCode == 1, $"exit code {second.ExitCode}; standard error:\n{second.Errors}");
        var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Tessel: the data folder {Data} is in use by another running game (it holds {Path.Combine(Data, "tessel.lock")}); "
            + "close that one, or choose another folder with --data-dir DIR", line);
        // The refused game must leave the log of the running one in place, not move it aside to a
        // numbered name.
        Assert.False(File.Exists(Path.Combine(Data, "tessel.log.1")));

        // Signal 9 cannot be caught, so the game gets no chance to release its lock. The third run
        // must then start on what the dead one left behind.
        GameProcess.Signal(first.Pid, 9);
        Assert.True(first.WaitForExit(Patience), "the game did not die");
        var third = GameProcess.Run(["--frames", "5", "--data-dir", Data], window: true);
        Assert.True(third.ExitCode == 0, $"exit code {third.ExitCode}; standard error:\n{third.Errors}");
    }

    [WindowFact]
    public void Disposing_a_started_game_ends_it_and_the_display_it_was_given()
    {
        var game = GameProcess.Start(["--frames", "100000", "--data-dir", Data], window: true);
        Collect(game);
        WaitForLog("Save file path", game);
        // Both values are read before Dispose, because a disposed Process no longer gives its id.
        int pid = game.Pid;
        var display = game.DisplayName;

        game.Dispose();

        Assert.False(Directory.Exists($"/proc/{pid}"), "the game still runs");
        // A null name means the game used the display of the tests, which must stay up. Otherwise
        // the colon is cut off to build the lock's path: ":123" becomes /tmp/.X123-lock.
        if (display != null) Assert.False(File.Exists($"/tmp/.X{display[1..]}-lock"), $"the display {display} still runs");
    }

    /// <summary>Desktops take a window's icon from _NET_WM_ICON, one image for each size they may show.</summary>
    [XpropFact]
    public void The_window_carries_the_logo_as_its_icon_at_every_size_desktops_ask_for()
    {
        using var game = GameProcess.Start(["--frames", "100000", "--data-dir", Data], window: true);
        var output = Collect(game);
        WaitForLog("First frame drawn", game);
        int pid = game.Pid;
        // The search prints one window id per line; xprop takes a single one, so the first is
        // used.
        var window = OnGameDisplay(GameProcess.Xdotool!, pid, "search", "--sync", "--name", "^Tessel$").Split('\n')[0].Trim();

        // The icon is drawn once the first frame is on screen.
        var icon = "";
        // The condition also stores what xprop printed, so the text that ends the wait is the one
        // the sizes are checked against. The large -len keeps xprop from cutting the property
        // short before the last image.
        WaitFor(() => (icon = OnGameDisplay(GameProcess.Xprop!, pid, "-len", "100000000", "-id", window, "_NET_WM_ICON")).Contains("Icon ("), game,
            "The window has no icon");
        GameProcess.Signal(pid, 15);

        Assert.True(game.WaitForExit(Patience), $"the game did not quit; output:\n{Text(output)}");
        foreach (int size in AppIcon.Sizes) Assert.Contains($"Icon ({size} x {size})", icon);
    }

    [WindowFact]
    public void A_screenshot_the_run_ends_before_is_reported_with_a_non_zero_exit()
    {
        var shot = Path.Combine(folder, "never.png");
        // Autoplay stops after one level, well before frame 20000, so the run is over before the
        // screenshot is taken.
        var run = GameProcess.Run(["--level", "square/beginner/1", "--autoplay", "--autoplay-levels", "1", "--frames", "20000",
            "--screenshot", shot, "--data-dir", Data], window: true);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        Assert.Contains("no screenshot was taken: the game ended after", run.Errors);
        Assert.False(File.Exists(shot));
    }

    [WindowFact]
    public void An_unwritable_home_does_not_matter_when_a_data_folder_is_given()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "not a folder");
        // HOME names a regular file, so no folder can be made beneath it, and XDG_CONFIG_HOME is
        // null so that it offers no other place for settings.
        var run = GameProcess.Run(["--frames", "5", "--data-dir", Data], window: true,
            environment: new Dictionary<string, string?> { ["HOME"] = file, ["XDG_CONFIG_HOME"] = null });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        Assert.True(File.Exists(Path.Combine(Data, "save.txt")));
    }

    private string SaveFile => Path.Combine(Data, "save.txt");

    /// <summary>
    /// Decrypts and parses the file anew on each call, so a polling condition sees the latest save.
    /// </summary>
    private JSONNode Save() => JSONNode.Parse(Utilities.EncryptDecrypt(ReadShared(SaveFile), SaveManager.key));

    private int SavedCoins() => Save()["currency_manager"]["amounts"]["coins"].AsInt;

    /// <summary>
    /// The whole log is searched, so a line written before the wait began counts too. The log may
    /// not exist yet just after the start, hence the check before reading.
    /// </summary>
    private void WaitForLog(string text, RunningGame game) =>
        WaitFor(() => File.Exists(LogFile) && ReadShared(LogFile).Contains(text), game, $"The game did not log \"{text}\"");

    private static void WaitFor(Func<bool> condition, RunningGame game, string? failure = null)
    {
        var end = DateTime.UtcNow + Patience;
        // A game that has exited ends the wait at once, so a crash is reported without sitting out
        // the full time.
        while (DateTime.UtcNow < end && !game.HasExited)
        {
            if (condition()) return;
            Thread.Sleep(50);
        }
        throw new TimeoutException($"{failure ?? "The game did not get there"} (exited: {game.HasExited})");
    }

    /// <summary>What the game has written so far (the builder is filled from the output readers' threads).</summary>
    private static string Text(StringBuilder output)
    {
        lock (output) return output.ToString();
    }

    private static string ReadShared(string path)
    {
        // The game may still have the file open for writing; sharing both read and write lets this
        // open succeed beside it, where File.ReadAllText would share reading only.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads the game's output as it comes, so its pipes never fill; the text so far is in the builder.</summary>
    private static StringBuilder Collect(RunningGame running)
    {
        var game = running.Process;
        var text = new StringBuilder();
        // The two streams raise their events on different threads, so both handlers and Text lock
        // the same builder. Call this once per game: starting the reads a second time throws.
        game.OutputDataReceived += (_, e) => { lock (text) text.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { lock (text) text.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return text;
    }

    /// <summary>Runs an X11 tool (xdotool, xprop) on the game's display (taken from the game's own environment); what it printed.</summary>
    private static string OnGameDisplay(string tool, int gamePid, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var variable in File.ReadAllText($"/proc/{gamePid}/environ").Split('\0'))
        {
            // Splits at the first equals sign, so "DISPLAY=:123" sets DISPLAY to ":123" and a
            // value may itself contain one. Entries without a name are skipped.
            int eq = variable.IndexOf('=');
            if (eq > 0 && variable[..eq] is "DISPLAY" or "XAUTHORITY") start.Environment[variable[..eq]] = variable[(eq + 1)..];
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var run = Process.Start(start)!;
        // Both pipes are read before the wait, since a tool that fills one of them would block and
        // never exit.
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(Patience), $"{tool} did not finish");
        Assert.True(run.ExitCode == 0, $"{tool} failed: {errors.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        // A test that fails before anything is written leaves no folder to delete.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
