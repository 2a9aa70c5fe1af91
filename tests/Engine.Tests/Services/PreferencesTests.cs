/*
 * Covers how Prefs and the Preferences class behind it keep integers and strings in prefs.json
 * inside the data folder. Most tests prepare a TempFolder, start a HeadlessCanvas over it, and
 * then start a second one over the same folder to see what really reached the disk. Damage is
 * handled at two levels: a file that cannot be parsed as an object is set aside as a whole, while
 * a single unusable member is dropped and the rest loads. LogCapture is created before the host or
 * store whose messages are checked, so nothing logged during loading is missed.
 */
namespace Veltrix.Engine.Tests.Services;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_over_the_same_folder()
    {
        using var folder = new TempFolder();
        using (var first = new HeadlessCanvas(dataDir: folder.Path))
        {
            Prefs.SetInt("isPremium", 1);
            Prefs.SetInt("LevelsPlayed", -42);
            Prefs.SetString("advertising_id", "ab\"c\\ é ✓");
            Prefs.SetString("gone", "x");
            Prefs.DeleteKey("gone");
        }
        using var second = new HeadlessCanvas(dataDir: folder.Path);
        Assert.Equal(1, Prefs.GetInt("isPremium"));
        Assert.Equal(-42, Prefs.GetInt("LevelsPlayed"));
        Assert.Equal("ab\"c\\ é ✓", Prefs.GetString("advertising_id"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal(9, Prefs.GetInt("missing", 9));
        // Nothing else may be left in the folder, so a write has to clear away its own temporary
        // file.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_value_read_as_the_other_type_gives_the_default()
    {
        using var t = new HeadlessCanvas();
        // Values are not converted between types: the string "5" does not read as the integer 5,
        // nor the integer as a string, and both calls fall back to the default passed in.
        Prefs.SetString("n", "5");
        Prefs.SetInt("s", 5);
        Assert.Equal(7, Prefs.GetInt("n", 7));
        Assert.Equal("d", Prefs.GetString("s", "d"));
    }

    /// <summary>
    /// The first three rows are a cut-off object, an array at the root and text that is no JSON.
    /// The last is a well-formed object in which only "rate" has an unusable value, so the file
    /// must stay where it is and "AdClose" must still load.
    /// </summary>
    [Theory]
    [InlineData("{\"rate\": 1, ")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"rate\": {\"nested\": 1}, \"AdClose\": 3}")]
    public void A_corrupt_file_is_kept_aside_logged_and_replaced_by_defaults(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), content);
        using var log = new LogCapture();
        using var t = new HeadlessCanvas(dataDir: folder.Path);

        // Only the well-formed row contains this name, so it tells the two expected outcomes
        // apart.
        bool valid = content.Contains("AdClose");
        Assert.Equal(valid ? 3 : 0, Prefs.GetInt("AdClose"));
        // Also holds for the cut-off row, whose text does contain "rate": 1: nothing is salvaged
        // from a file that fails to parse.
        Assert.Equal(0, Prefs.GetInt("rate"));
        var aside = Directory.GetFiles(folder.Path, "prefs.json.corrupt-*");
        if (valid)
        {
            Assert.Empty(aside);
            return;
        }
        var kept = Assert.Single(aside);
        Assert.Matches(@"prefs\.json\.corrupt-\d{13}$", kept);
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("prefs.json") && m.Contains("defaults"));

        Prefs.SetInt("rate", 2);
        // The host t is not disposed yet, so the new value must have reached the file without
        // waiting for its Dispose.
        using var restarted = new HeadlessCanvas(dataDir: folder.Path);
        Assert.Equal(2, Prefs.GetInt("rate"));
    }

    /// <summary>
    /// Each row is one member that parses as JSON syntax but has no place in the store: a lone
    /// surrogate in a name, another in a value, a number beyond the range of double, an array and a
    /// null.
    /// </summary>
    [Theory]
    [InlineData("\"bad\\ud800\": 1")]
    [InlineData("\"id\": \"x\\udc00\"")]
    [InlineData("\"big\": 1e309")]
    [InlineData("\"list\": [1]")]
    [InlineData("\"none\": null")]
    public void A_member_that_cannot_be_kept_is_left_out_with_a_warning_and_the_rest_loads(string member)
    {
        using var folder = new TempFolder();
        // The odd member sits between two good ones, so both the one before and the one after it
        // have to survive. It is second, which is why the warning is expected to say "member 2".
        File.WriteAllText(folder.File("prefs.json"), $"{{\"rate\": 2, {member}, \"advertising_id\": \"a-1\"}}");
        using var log = new LogCapture();
        using (var t = new HeadlessCanvas(dataDir: folder.Path))
        {
            Assert.Equal(2, Prefs.GetInt("rate"));
            Assert.Equal("a-1", Prefs.GetString("advertising_id"));
            // Runs through the names of all rows, not just the current one; the others are absent
            // from this file and give the defaults as well.
            foreach (var key in new[] { "bad", "id", "big", "list", "none" })
                Assert.Equal(("d", 7), (Prefs.GetString(key, "d"), Prefs.GetInt(key, 7)));
            // Makes the store write the file again, so the restart below reads a file produced
            // after a member was dropped.
            Prefs.SetInt("LevelsPlayed", 3);
        }

        var warning = Assert.Single(log.Of(LogLevel.Warning));
        Assert.Contains("member 2 is left out", warning);
        Assert.Empty(log.Of(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.json.corrupt-*"));
        using var restarted = new HeadlessCanvas(dataDir: folder.Path);
        Assert.Equal((2, 3, "a-1"), (Prefs.GetInt("rate"), Prefs.GetInt("LevelsPlayed"), Prefs.GetString("advertising_id")));
    }

    [Fact]
    public void Temporary_files_of_interrupted_writes_are_removed_on_first_use()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "{\"rate\": 2}");
        // One leftover carries this process's id and one a foreign id; both have to go, so
        // matching the current id alone is not enough.
        var stale = new[] { folder.File($".prefs.json.{Environment.ProcessId}.tmp"), folder.File(".prefs.json.999999999.tmp") };
        foreach (var file in stale) File.WriteAllText(file, "{\"ra");
        File.WriteAllText(folder.File(".save.txt.999999999.tmp"), "not ours");

        using var t = new HeadlessCanvas(dataDir: folder.Path);
        // Comes before the file checks because the clean-up is tied to the first use of the
        // preferences.
        Assert.Equal(2, Prefs.GetInt("rate"));

        Assert.All(stale, f => Assert.False(File.Exists(f)));
        Assert.True(File.Exists(folder.File(".save.txt.999999999.tmp")));
    }

    [Fact]
    public void A_writer_that_fails_in_any_way_is_logged_and_the_value_is_kept_for_the_run()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // What the JSON writer throws for a text longer than it takes (a 200 MB value read from a damaged file).
        var prefs = new Preferences(folder.File("prefs.json"), (_, _) => throw new ArgumentException("The JSON value is too large"));

        prefs.SetInt("RewardedWatched", 0);
        prefs.SetString("advertising_id", "a-1");

        // The default 5 differs from the stored 0, so getting 0 shows the value was kept in memory
        // although its write failed.
        Assert.Equal((0, "a-1"), (prefs.GetInt("RewardedWatched", 5), prefs.GetString("advertising_id")));
        // Two sets give two errors: a failed write does not stop the next set from trying again.
        Assert.Equal(2, log.Of(LogLevel.Error).Count(m => m.StartsWith("Preferences could not be written", StringComparison.Ordinal) && m.Contains("too large")));
    }

    [Fact]
    public void A_value_that_would_make_the_file_too_large_to_read_back_is_not_written()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using (var t = new HeadlessCanvas(dataDir: folder.Path))
        {
            Prefs.SetInt("rate", 2);
            // The text alone fills the whole allowance, so the braces, names and quotes around it
            // push the file over the limit.
            Prefs.SetString("feedback", new string('x', (int)Preferences.MaxFileBytes));
        }

        Assert.Contains(log.Of(LogLevel.Error), m => m.StartsWith("Preferences could not be written", StringComparison.Ordinal) && m.Contains("read back"));
        using var restarted = new HeadlessCanvas(dataDir: folder.Path);
        // The refused write leaves the earlier file in place, so "rate" is still there after the
        // restart.
        Assert.Equal((2, "none"), (Prefs.GetInt("rate"), Prefs.GetString("feedback", "none")));
    }
}
