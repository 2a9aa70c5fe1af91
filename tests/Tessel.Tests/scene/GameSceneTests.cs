/*
 * Plays the assembled game through a headless host and checks what the player would meet: starting
 * up with and without a catalogue, opening a level, label sizes in small windows, the screenshot
 * key and broken level files. Tests act by taps, keys or StartLevel, step the host so that the
 * frames take effect, then read the scene, the managers and the captured log. Where the log
 * matters, its capture starts before the game, so that messages from the scene's build are caught
 * too.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Scene;

public class GameSceneTests
{
    /// <summary>
    /// Three ways to have no catalogue: no file at all, valid JSON of the wrong shape, and JSON
    /// that breaks off in the middle.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"bundles\": 5}")]
    [InlineData("{\"bundles\": [{\"name\": \"Squares\"")]
    public void Without_a_readable_catalogue_the_player_is_told_there_is_nothing_to_play_and_can_quit(string? catalogue)
    {
        using var folder = new TempFolder();
        var content = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(content);
        if (catalogue != null) File.WriteAllText(Path.Combine(content, CatalogueFile.DefaultName), catalogue);
        using var log = new LogCapture();
        using var game = new GameSceneHost(Path.Combine(folder.Path, "data"), contentDir: content);
        game.Host.Step(3);

        var card = game.Find("no_levels");
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(NoLevelsBuilder.Title, game.Find("no_levels_title").GetComponent<Text>()!.Value);
        Assert.Contains(log.Errors, e => e.StartsWith("[TesselScene] Build | The game has no levels to play", StringComparison.Ordinal));
        // Play must lead nowhere: after half a second's worth of frames at 60 a second the home
        // screen is still current.
        game.Tap("play_button");
        game.Host.Step(30);
        Assert.Equal("main", game.Screens.CurrentScreenId);

        game.Tap("no_levels_quit_button");
        game.Host.Step();
        Assert.True(game.Host.HasQuit);
    }

    [Fact]
    public void With_its_catalogue_the_game_shows_no_word_of_missing_levels()
    {
        using var game = new GameSceneHost();
        Assert.Null(game.Host.Scene.FindObject("no_levels"));
    }

    [Fact]
    public void The_game_starts_on_the_home_screen_and_its_first_pack_opens_the_first_level_on_the_board()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        Assert.Equal("main", game.Screens.CurrentScreenId);
        Assert.Equal(4, game.Game.BundleInfos.Count);

        new Screens.ScreenPath(game).Play("square-beginner", 0);

        Assert.Equal("game", game.Screens.CurrentScreenId);
        // Level ids count from 0 within the pack, while the header shown to the player counts from
        // 1, hence BEGINNER-1.
        Assert.Equal("square-beginner_0", game.Game.ActiveLevelData!.Id);
        Assert.Same(game.Game.ActiveLevelData, game.Board.activeLevelData);
        Assert.Equal("BEGINNER-1", game.Find("header_text").GetComponent<Veltrix.Engine.Text>()!.Value);
        Assert.Equal("150", game.Find("coin_amount").GetComponent<Veltrix.Engine.Text>()!.Value);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void No_label_of_the_game_can_be_drawn_below_11_pixels_in_the_smallest_window()
    {
        using var game = new GameSceneHost();
        game.Host.Resize(360, 640);
        var canvas = game.Find("canvas");
        float scale = canvas.GetComponent<Veltrix.Engine.Canvas>()!.ScaleFactor;
        var labels = new List<Veltrix.Engine.Text>();
        // Takes in inactive labels too, so screens and popups that are not open are measured
        // without visiting them.
        canvas.GetComponentsInChildren(labels, includeInactive: true);

        // Only the canvas scale is applied here, not any scale of the label's own; the test that
        // follows measures through the world matrix. A label that shrinks to fit is judged by the
        // smallest size it may reach.
        var small = labels
            .Select(t => (t.Owner.Name, Pixels: (t.ShrinkToFit ? Math.Min(t.FontSize, t.MinFontSize) : t.FontSize) * scale))
            .Where(l => l.Pixels < 11f)
            .ToList();

        // Guards against an empty pass: if the search found no labels, the list of small ones
        // would be empty as well.
        Assert.True(labels.Count > 50, $"only {labels.Count} labels found");
        Assert.Empty(small);
    }

    /// <summary>
    /// Every label showing on each screen and popup, measured as laid out: its font size (or, when it may shrink to
    /// fit, the size it may shrink to) times its scale on screen, in the smallest portrait and landscape windows.
    /// </summary>
    [Theory]
    [InlineData(360, 640)]
    [InlineData(640, 360)]
    public void No_label_showing_on_any_screen_or_popup_is_drawn_below_11_pixels_in_the_smallest_windows(int width, int height)
    {
        using var game = new GameSceneHost();
        game.Host.Resize(width, height);
        game.Host.Step();
        var path = new Screens.ScreenPath(game);
        var canvas = game.Find("canvas");
        var labels = new List<Veltrix.Engine.Text>();
        var small = new List<string>();
        int measured = 0;
        var seen = new List<string>();
        // Measures what is showing now. The second of stepping lets transitions finish first,
        // since a label still faded out would be skipped and one still being scaled would be
        // measured wrongly.
        void Look(string where)
        {
            game.Host.StepSeconds(1);
            seen.Add(where + " on " + game.Screens.CurrentScreenId);
            labels.Clear();
            canvas.GetComponentsInChildren(labels);
            foreach (var label in labels)
            {
                // Empty labels draw nothing, and those under a nearly transparent canvas group
                // can't be seen, so neither counts towards the total.
                if (label.Value.Length == 0 || Veltrix.Engine.CanvasGroup.AlphaInHierarchy(label.Owner) < 0.01f) continue;
                float units = label.ShrinkToFit ? Math.Min(label.FontSize, label.MinFontSize) : label.FontSize;
                // Sends a unit vertical vector through the world matrix without its translation;
                // the length that comes out is the label's vertical scale on screen, with every
                // parent's scale included.
                float scale = System.Numerics.Vector2.TransformNormal(System.Numerics.Vector2.UnitY, label.Owner.Rect.WorldMatrix).Length();
                measured++;
                // The limit is a hair under 11 so that rounding in the matrices doesn't fail a
                // label of exactly 11 pixels.
                if (units * scale < 10.99f) small.Add($"{where}: {label.Owner.Name} '{label.Value}' {units * scale:0.0} px");
            }
        }

        Look("home");
        path.OpenBundles();
        Look("bundles");
        path.OpenPack("square-easy");
        Look("level list");
        path.TapLevel(0);
        Look("game");
        // The level has to be really solved, as that is what brings up the level complete popup
        // and its button back to the list.
        path.SolveByDragging();
        Look("level complete");
        path.Tap("levels_button");
        path.TapLevel(1);
        path.Tap("pause_button");
        Look("settings");

        // Shows that the walk reached screens with labels on them; the message lists the screen
        // each look was taken on, which tells where a walk went astray.
        Assert.True(measured > 60, $"only {measured} labels measured: {string.Join(", ", seen)}");
        Assert.Empty(small);
    }

    [Fact]
    public void The_s_key_captures_the_screen_into_the_data_folder_named_by_the_time()
    {
        using var game = new GameSceneHost();
        double before = Utilities.SystemTimeInMilliseconds;
        game.Host.KeyDown(Veltrix.Engine.Key.S);
        game.Host.Step(3);

        var path = Assert.Single(game.Host.Screenshots);
        Assert.Equal(game.DataDir, Path.GetDirectoryName(path));
        var stamp = long.Parse(Path.GetFileNameWithoutExtension(path));
        // The file name is the time in whole milliseconds. Casting the start time to long rounds
        // it down, so a capture within the same millisecond still falls in the range.
        Assert.InRange(stamp, (long)before, (long)Utilities.SystemTimeInMilliseconds);
        Assert.EndsWith(".png", path);
    }

    [Fact]
    public void A_level_whose_file_is_broken_is_reported_once_with_its_id_and_never_reaches_the_board()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        var pack = new PackInfo { packId = "broken-pack", packName = "BROKEN" };
        // Five header fields are followed by one field per cell, so 3 rows of 3 columns need 5 + 9
        // = 14 fields and this file has 7. The next file breaks earlier, at its fifth field, the
        // number of columns.
        pack.levelFiles.Add(new Veltrix.Engine.TextAsset("levels/broken/001.txt", "t,0,false,3,3,2,2"));
        pack.levelFiles.Add(new Veltrix.Engine.TextAsset("levels/broken/002.txt", "t,0,false,1,x"));

        // Each level is started twice, four starts in all, yet only two errors may be logged: a
        // broken level is reported the first time only.
        for (int attempt = 0; attempt < 2; attempt++)
            foreach (var level in pack.LevelDatas) game.Game.StartLevel(pack, level);
        game.Host.Step(10);

        Assert.Equal(2, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("broken-pack_0") && e.Contains("need 14 fields"));
        Assert.Contains(log.Errors, e => e.Contains("broken-pack_1") && e.Contains("field 5 is not an integer"));
        Assert.Null(game.Game.ActiveLevelData);
        Assert.Null(game.Board.activeLevelData);
        Assert.Equal("main", game.Screens.CurrentScreenId);
    }

    /// <summary>
    /// Each case is wrong in its header alone. Zero columns make the first need no cells, so its
    /// five fields are enough by count and only the row limit can refuse it; the last has exactly
    /// the 5 + 2 fields that its size asks for, but an unknown type.
    /// </summary>
    [Theory]
    [InlineData("t,0,false,2147483647,0", "the number of rows, is 2147483647")]
    [InlineData("t,0,false,2,-3,2,2,2,2,2,2", "the number of columns, is -3")]
    [InlineData("t,7,false,1,2,2,3", "level type 7 is not")]
    public void A_level_the_board_cannot_draw_is_refused_at_its_header_and_the_next_level_plays(string file, string reason)
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        var pack = new PackInfo { packId = "odd-pack", packName = "ODD" };
        pack.levelFiles.Add(new Veltrix.Engine.TextAsset("levels/odd/001.txt", file));

        game.Game.StartLevel(pack, pack.LevelDatas[0]);
        game.Host.Step(10);

        var error = Assert.Single(log.Errors);
        Assert.Contains("odd-pack_0", error);
        Assert.Contains(reason, error);
        Assert.Null(game.Board.activeLevelData);
        Assert.Equal("main", game.Screens.CurrentScreenId);

        // A refused level must leave nothing behind that blocks the next: a good level then
        // reaches the board, and the log still holds just the one error.
        var first = game.Game.BundleInfos[0].packInfos[0];
        game.Game.StartLevel(first, first.LevelDatas[0]);
        game.Host.Step(30);
        Assert.Equal("square-beginner_0", game.Board.activeLevelData!.Id);
        Assert.Equal("game", game.Screens.CurrentScreenId);
        Assert.Single(log.Errors);
    }
}
