namespace Veltrix.Engine.Tests.Services;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_over_the_same_folder()
    {
        using var folder = new TempFolder();
        using (var first = new TestHost(dataDir: folder.Path))
        {
            Prefs.SetInt("isPremium", 1);
            Prefs.SetInt("LevelsPlayed", -42);
            Prefs.SetString("advertising_id", "ab\"c\\ é ✓");
            Prefs.SetString("gone", "x");
            Prefs.DeleteKey("gone");
        }
        using var second = new TestHost(dataDir: folder.Path);
        Assert.Equal(1, Prefs.GetInt("isPremium"));
        Assert.Equal(-42, Prefs.GetInt("LevelsPlayed"));
        Assert.Equal("ab\"c\\ é ✓", Prefs.GetString("advertising_id"));
        Assert.False(Prefs.HasKey("gone"));
        Assert.Equal(9, Prefs.GetInt("missing", 9));
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_value_read_as_the_other_type_gives_the_default()
    {
        using var t = new TestHost();
        Prefs.SetString("n", "5");
        Prefs.SetInt("s", 5);
        Assert.Equal(7, Prefs.GetInt("n", 7));
        Assert.Equal("d", Prefs.GetString("s", "d"));
    }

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
        using var t = new TestHost(dataDir: folder.Path);

        bool valid = content.Contains("AdClose");
        Assert.Equal(valid ? 3 : 0, Prefs.GetInt("AdClose"));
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
        using var restarted = new TestHost(dataDir: folder.Path);
        Assert.Equal(2, Prefs.GetInt("rate"));
    }
}
