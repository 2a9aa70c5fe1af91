/*
 * Checks the analytics log through the files it writes: the shape of its JSON lines, the size at
 * which it starts over, and its fallback to memory. xUnit builds a new instance for each test, so
 * each gets its own folder, created in the constructor and deleted in Dispose.
 */
using System.Text.Json;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Platform;

public sealed class AnalyticsLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-analytics-tests", Guid.NewGuid().ToString("N"));

    public AnalyticsLogTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, AnalyticsLog.FileName);

    [Fact]
    public void Every_call_is_one_json_line_with_time_service_event_and_parameters_even_with_quotes_and_newlines()
    {
        var sdks = new Sdks(new AnalyticsLog(folder));
        sdks.Firebase.LogEvent("level_\"1\"\n", "pack", "EASY\\2");
        // 1500 / 1,000,000 is 0.0015, which the log must hold as plain decimal text, as asserted
        // at the end.
        sdks.Singular.AdRevenue("Admob", "USD", 1500 / 1_000_000f);

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(2, lines.Length);
        // A plus sign, as in the offset of a time, must stay readable and not be written as a JSON
        // escape.
        Assert.DoesNotContain("\\u002B", lines[0]);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("firebase", first.RootElement.GetProperty("service").GetString());
        Assert.Equal("level_\"1\"\n", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("EASY\\2", first.RootElement.GetProperty("parameters").GetProperty("pack").GetString());
        Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        Assert.Equal("0.0015", sdks.Log.Of(SingularSdk.Service).Single()["revenue"]);
    }

    [Fact]
    public void A_file_past_one_mebibyte_is_started_afresh_and_an_unwritable_folder_keeps_events_in_memory()
    {
        // 1 << 20 is 1,048,576, so the file is a single byte over the limit.
        File.WriteAllText(FilePath, new string('x', (1 << 20) + 1));
        new AnalyticsLog(folder).Record("kochava", "start");
        Assert.Single(File.ReadAllLines(FilePath));

        // A file already has the folder's name, so the log cannot create its folder there; both
        // records must still be counted in memory.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new AnalyticsLog(blocked);
        log.Record("adjust", "abc123");
        log.Record("adjust", "def456");
        Assert.Equal(2, log.Events.Count);
    }
}
