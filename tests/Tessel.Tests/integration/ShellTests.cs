/*
 * Tests what surrounds the puzzle itself: splash, leaving the game, sharing, rating and the panels
 * shown at game over. ShellTests works on the full scene, mostly through IntegrationScene with no
 * backend, and sends it taps, keys and quit requests. RatingTests and GameOverPanelTests put a
 * single component with hand-made objects into the small host of HostedTest. Input takes effect as
 * the host steps, so tests step between an action and its check, and state such as preferences is
 * set before the component that reads it.
 */
using System.Text.Json;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Integration;

public class ShellTests
{
    /// <summary>
    /// Frames given to a screen change before the current screen is read.
    /// </summary>
    private const int SettleFrames = 30;

    private static List<string> Firebase() => Sdks.Current.Log.Of(FirebaseAnalytics.Service).Select(e => e.Name).ToList();

    /// <summary>
    /// The scene is built by hand and stepped once, so the test begins while the splash is still
    /// up.
    /// </summary>
    [Fact]
    public void The_splash_covers_the_first_second_taking_every_tap_then_the_home_screen_is_there()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920, PersistentDataPath = folder.Path, Seed = 1 });
        TesselScene.Register(host.Scene);
        host.Scene.BuildScene(TesselScene.SceneName);
        host.Step();
        var splash = host.Scene.FindObject("splash")!;
        var play = host.Scene.FindObject("play_button")!.Rect;

        // Aimed at the play button under the splash. If the splash let it through, the screen
        // would be "bundles" and not "main" after these frames.
        host.Tap(play);
        host.Step(SettleFrames);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.True(splash.ActiveSelf);

        // A full ShowSeconds on top of the frames already stepped, so the splash's time is over
        // for certain.
        host.StepSeconds(Splash.ShowSeconds);
        Assert.False(splash.ActiveSelf);
        host.Tap(play);
        host.Step(SettleFrames);
        Assert.Equal("bundles", ScreenManager.Instance!.CurrentScreenId);
    }

    [Fact]
    public void Escape_asks_before_leaving_on_the_home_screen_only_a_second_escape_stays_and_a_popup_takes_the_escape_first()
    {
        using var game = new IntegrationScene("", "");
        var exit = game.Scene.Find("exit_popup");

        game.Host.KeyDown(Key.Escape);
        game.Host.Step();
        Assert.True(exit.ActiveSelf);
        // Half a second lets the popup fade in fully before its alpha is read.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(1f, exit.GetComponent<CanvasGroup>()!.Alpha);
        game.Host.KeyDown(Key.Escape);
        game.Host.Step();
        Assert.False(exit.ActiveSelf);
        game.Host.KeyDown(Key.Escape);
        game.Host.Step();
        Assert.True(exit.ActiveSelf);
        game.Scene.Tap("exit_stay_button");
        Assert.False(exit.ActiveSelf);
        // Closing by a second Escape and closing by the stay button both count as a "no", hence
        // two events.
        Assert.Equal(new[] { "App_exit_no", "App_exit_no" }, Firebase().Where(n => n.StartsWith("App_exit")));

        game.Scene.Tap("play_button");
        game.Host.Step(SettleFrames);
        // Away from the home screen Escape goes back to it, and must not open the exit popup in
        // the same stroke.
        game.Host.KeyDown(Key.Escape);
        game.Host.Step(SettleFrames);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.False(exit.ActiveSelf);

        var popups = PopupManager.Instance!;
        popups.Show(GameManager.LevelCompletePopupId, null, null);
        // With this flag the open popup may be closed by Escape. The home screen is showing, so
        // without a popup in front the key would have opened the exit question.
        popups.GetPopupById(GameManager.LevelCompletePopupId)!.canAndroidBackClosePopup = true;
        game.Host.Step();
        game.Host.KeyDown(Key.Escape);
        game.Host.Step();
        Assert.False(exit.ActiveSelf);
    }

    [Fact]
    public void The_close_button_asks_on_the_home_screen_quits_elsewhere_and_quitting_saves()
    {
        using var game = new IntegrationScene("", "");
        var exit = game.Scene.Find("exit_popup");

        // A false result means that the request was held back: the first opens the question, and a
        // second one while it is open does not force the way out. Only the quit button ends the
        // run.
        Assert.False(game.Host.RequestQuit());
        game.Host.Step();
        Assert.True(exit.ActiveSelf);
        Assert.False(game.Host.RequestQuit());
        game.Scene.Tap("exit_quit_button");
        Assert.True(game.Host.HasQuit);
        Assert.True(File.Exists(game.Scene.SaveFilePath));

        game.Restart();
        game.Scene.Tap("play_button");
        game.Host.Step(SettleFrames);
        // On the bundles screen there is no question, so the first request is accepted.
        Assert.True(game.Host.RequestQuit());
        game.Host.Step();
        Assert.True(game.Host.HasQuit);
    }

    [Theory]
    [InlineData("https://example.com/tessel", "https://example.com/tessel", "Link copied to the clipboard")]
    [InlineData("", "", null)]
    public void Sharing_puts_the_link_on_the_clipboard_with_a_short_notice(string link, string clipboard, string? notice)
    {
        using var game = new IntegrationScene("", "");
        // Set after the scene has started; the step that follows lets the share button show or
        // hide itself by the new link.
        APIData.Instance.shareURL = link;
        game.Host.Step();
        var button = game.Scene.Find("share_button");
        Assert.Equal(notice != null, button.ActiveSelf);
        if (notice == null)
        {
            // Without a link the button is hidden and cannot be tapped, so its handler is called
            // directly to see the notice it gives.
            game.Scene.Find("share").GetComponent<share>()!.OnAndroidTextSharingClick();
            game.Host.Step(2);
            Assert.Equal("There is no link to share yet", game.Scene.Find("share_notice_message").GetComponent<Text>()!.Value);
            return;
        }

        game.Host.Tap(button.Rect);
        Assert.Equal(clipboard, Clipboard.Text);
        var panel = game.Scene.Find("share_notice_panel");
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Share Via", game.Scene.Find("share_notice_title").GetComponent<Text>()!.Value);
        Assert.Equal(notice, game.Scene.Find("share_notice_message").GetComponent<Text>()!.Value);
        game.Host.StepSeconds(3);
        Assert.False(panel.ActiveSelf);
    }
}

public class RatingTests : HostedTest
{
    /// <summary>
    /// Builds a StarOps with five stars and both result boxes hidden, so that the box found active
    /// later tells which way a rating went. The out parameters are copied to f and t because a
    /// lambda cannot capture an out parameter.
    /// </summary>
    private StarOps Rating(out SceneObject feed, out SceneObject thanks)
    {
        var f = feed = new SceneObject("feed");
        var t = thanks = new SceneObject("thanks");
        f.SetActive(false);
        t.SetActive(false);
        var stars = Enumerable.Range(0, 5).Select(i =>
        {
            var o = new SceneObject("star" + i, services.Root);
            o.AddComponent<Button>();
            return o.AddComponent<Image>();
        }).ToArray();
        var input = new SceneObject("input").AddComponent<Text>();
        var rating = services.Add<StarOps>(s =>
        {
            s.stars = stars;
            s.feed = f;
            s.Thanks = t;
            s.holder = Sprite.Circle;
            s.star = Sprite.IconOf(IconKind.Star);
            s.inputField = input;
            s.storeURL = "https://store.example";
        });
        // One frame lets the component start before a test calls it.
        services.Host.Step();
        return rating;
    }

    /// <summary>
    /// The number is the star's index from 0, so 2 means three stars and gets the feedback box,
    /// while 3 means four stars and gets the store page. With -1 no star is tapped, and submitting
    /// opens the feedback box.
    /// </summary>
    [Theory]
    [InlineData(-1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, true)]
    public void Three_stars_or_fewer_open_the_feedback_box_four_or_five_the_store_page(int star, bool feedback, bool store)
    {
        var rating = Rating(out var feed, out var thanks);
        if (star >= 0) rating.onClickDo(star);
        rating.OnSubmit();

        Assert.Equal(feedback, feed.ActiveSelf);
        Assert.Equal(store, thanks.ActiveSelf);
        Assert.Equal(store ? 1 : 0, Prefs.GetInt("rate"));
        Assert.Equal(store ? new[] { "https://store.example/store/apps/details?id=com.veltrix.tessel" } : [], services.Host.OpenedUrls);
        // A tap fills the stars up to and including the tapped one: index 2 gives three filled and
        // two empty.
        if (star >= 0) Assert.Equal(Enumerable.Range(0, 5).Select(j => j <= star), rating.stars.Select(s => s.Sprite.Icon == IconKind.Star));
    }

    [Fact]
    public void Typed_feedback_is_kept_in_the_feedback_file_before_the_player_is_thanked()
    {
        var rating = Rating(out _, out var thanks);
        // Index 1 is the second star, so the file must say rating 2.
        rating.onClickDo(1);
        rating.inputField!.Value = "Too hard \"after\" level 3\n";
        rating.ShareFeedback();

        Assert.True(thanks.ActiveSelf);
        // The entry takes exactly one line although the text ends in a line break. Parsed back,
        // the text has lost that break and kept its quotes.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(services.DataDir, FeedbackLog.FileName)));
        using var entry = JsonDocument.Parse(line);
        Assert.Equal(2, entry.RootElement.GetProperty("rating").GetInt32());
        Assert.Equal("Too hard \"after\" level 3", entry.RootElement.GetProperty("text").GetString());
        Assert.Contains(Sdks.Current.Log.Events, e => e.Name == "FeedBack_Recieved");
    }
}

public class GameOverPanelTests : HostedTest
{
    /// <summary>
    /// Each word is the panel of one showing. Online, the fifth is rate and the sixth shop;
    /// offline, those same places show the default panel. The last case starts with 23 showings
    /// counted, so its panels belong to showings 24, 25 and 26.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "default default default default rate shop default remove default share default default default default default shop default remove default share default default default default default shop")]
    [InlineData(false, 0, "default default default default default default")]
    [InlineData(true, 23, "default shopHint shop")]
    public void The_rotation_shows_one_panel_per_showing_by_the_count_the_network_and_the_rating_seen(bool online, int shownBefore, string expected)
    {
        services.Host.InternetReachable = online;
        // Stored before the component is added, because being added already counts as a showing.
        Prefs.SetInt("gameSesss", shownBefore);
        var names = new[] { "default", "remove", "shop", "share", "rate", "shopHint" };
        var panels = names.ToDictionary(n => n, n => new SceneObject(n, services.Root));
        var rotation = services.Add<GameOverContentSwitch>(g =>
        {
            g.contentArr = panels.Values.ToList();
            (g.defaultScreen, g.removeAd, g.shop, g.share, g.rate, g.shopHint) =
                (panels["default"], panels["remove"], panels["shop"], panels["share"], panels["rate"], panels["shopHint"]);
        });
        var shown = new List<string>();
        for (int i = expected.Split(' ').Length; i > 0; i--)
        {
            // Joined with a plus sign, so two panels active at once would give a word that matches
            // nothing expected.
            shown.Add(string.Join("+", panels.Where(p => p.Value.ActiveSelf).Select(p => p.Key)));
            // Switching the component off and on makes the next showing.
            rotation.Enabled = false;
            rotation.Enabled = true;
        }

        Assert.Equal(expected, string.Join(' ', shown));
        // Each pass reads a panel and then starts another showing, so the last one is counted but
        // never read. That is the extra 1: in the last case 23 + 3 + 1 = 27.
        Assert.Equal(shownBefore + shown.Count + 1, Prefs.GetInt("gameSesss"));
    }
}
