/*
 * Exercises the static services a game calls (Rng, Application, Display, Clipboard, ScreenCapture)
 * against a headless host. Each test creates a HeadlessCanvas first, because the static calls act
 * on the host it sets up, and then compares what they return with what t.Host recorded. Quitting
 * takes two stages: a call or request asks for it, and the next Step carries it out.
 */
namespace Veltrix.Engine.Tests.Services;

public class ApplicationServicesTests
{
    [Fact]
    public void Rng_range_is_half_open_and_seeded_hosts_repeat_their_sequence()
    {
        var seen = new HashSet<int>();
        var sequence = new List<int>();
        // The first host is disposed at the end of this block, before the second starts, so the
        // repeated sequence comes from a fresh host and not from shared generator state.
        using (var t = new HeadlessCanvas())
        {
            for (int i = 0; i < 300; i++)
            {
                int v = Rng.Range(-1, 2);
                Assert.InRange(v, -1, 1);
                seen.Add(v);
                sequence.Add(v);
            }
            Assert.Equal(5, Rng.Range(5, 5));
            // An empty or reversed range gives the lower bound back instead of throwing.
            Assert.Equal(5, Rng.Range(5, 3));
        }
        // Sorting the set makes the comparison independent of draw order; it proves that -1 is
        // reachable and that the upper bound 2 is not.
        Assert.Equal(new[] { -1, 0, 1 }, seen.Order());
        using var again = new HeadlessCanvas();
        Assert.Equal(sequence, Enumerable.Range(0, 300).Select(_ => Rng.Range(-1, 2)));
    }

    [Fact]
    public void Content_is_read_by_name_and_names_outside_the_folder_are_refused()
    {
        using var root = new TempFolder();
        var content = root.File("content");
        Directory.CreateDirectory(Path.Combine(content, "levels", "b", "older"));
        File.WriteAllText(Path.Combine(content, "levels", "b", "2.txt"), "two");
        File.WriteAllText(Path.Combine(content, "levels", "b", "10.txt"), "ten");
        File.WriteAllText(root.File("secret.txt"), "no");
        // Shares the leading text "content" with the content folder, so a check that only compares
        // path prefixes without a separator would let it through.
        File.WriteAllText(root.File("content2.txt"), "sibling");
        using var t = new HeadlessCanvas(contentDir: content);
        using var log = new LogCapture();

        Assert.Equal("ten", Application.LoadText("levels/b/10.txt")!.Text);
        // Names come back relative to the content root with forward slashes, in text order ("10"
        // before "2"), and the subfolder "older" is not listed.
        Assert.Equal(new[] { "levels/b/10.txt", "levels/b/2.txt" }, t.Host.Content.ListFiles("levels/b"));
        Assert.Empty(t.Host.Content.ListFiles("levels/none"));
        Assert.Null(Application.LoadText("levels/b/3.txt"));
        Assert.Null(Application.LoadText("../secret.txt"));
        Assert.Null(Application.LoadText("../content2.txt"));
        Assert.False(t.Host.Content.Exists("../secret.txt"));
        Assert.Empty(t.Host.Content.ListFiles(".."));
        // Three errors match the three LoadText calls that returned null; a missing folder, Exists
        // and a refused listing add none.
        Assert.Equal(3, log.Of(LogLevel.Error).Count());
    }

    [Fact]
    public void Folders_identity_browser_clipboard_and_screenshots_go_through_the_host()
    {
        using var t = new HeadlessCanvas(540, 960);
        Assert.Equal(t.DataDir, Application.PersistentDataPath);
        Assert.Equal(t.DataDir, Application.DataPath);
        Assert.Equal("com.veltrix.tessel", Application.Identifier);
        Assert.Equal((540, 960), (Display.Width, Display.Height));
        Assert.Equal(new Rect(0, 0, 540, 960), Display.SafeArea);

        Application.OpenUrl("https://example.invalid/rate");
        Clipboard.SetText("share me");
        ScreenCapture.CaptureScreenshot(Path.Combine(Application.DataPath, "1.png"));
        Assert.Equal(new[] { "https://example.invalid/rate" }, t.Host.OpenedUrls);
        Assert.Equal("share me", Clipboard.Text);
        Assert.Equal(new[] { Path.Combine(t.DataDir, "1.png") }, t.Host.Screenshots);

        Assert.True(Application.IsInternetReachable);
        t.Host.InternetReachable = false;
        Assert.False(Application.IsInternetReachable);

        Application.Quit();
        // Quit only marks the wish; the host is still running until the next Step.
        Assert.False(t.Host.HasQuit);
        t.Host.Step();
        Assert.True(t.Host.HasQuit);
    }

    [Fact]
    public void A_request_to_quit_asks_the_listeners_and_any_refusal_keeps_the_application_running()
    {
        using var t = new HeadlessCanvas();
        bool allow = false;
        int asked = 0;
        Application.QuitRequested += () =>
        {
            // Counts how often this listener is asked, which shows at the end that each request
            // asks it once and that Step does not ask again.
            asked++;
            return allow;
        };
        Application.QuitRequested += () => throw new InvalidOperationException("a broken listener does not hold the quit up");

        Assert.False(t.Host.RequestQuit());
        t.Host.Step();
        Assert.False(t.Host.HasQuit);

        allow = true;
        // The throwing listener is still subscribed here, so an exception must not count as a
        // refusal.
        Assert.True(t.Host.RequestQuit());
        t.Host.Step();
        Assert.True(t.Host.HasQuit);
        Assert.Equal(2, asked);
    }
}
