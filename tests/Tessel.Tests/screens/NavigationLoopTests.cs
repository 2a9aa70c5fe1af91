/*
 * Walks the real scene from screen to screen and checks where each step leads, what the top bar's
 * header says and what the back button and back key do. ScreenPath does the taps and then steps
 * enough frames for a transition to finish; a test that needs to see the moment of a tap goes
 * through the host or the scene directly. Label and Looks read the texts and cells as shown, so
 * most checks compare what a player would see.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>The whole road of a level through the screens, and the top bar's header along it.</summary>
public class NavigationLoopTests
{
    [Fact]
    public void From_home_through_the_second_bundle_a_level_and_Levels_back_to_its_list_then_back_home()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        var back = game.Find("back").GetComponent<CanvasGroup>()!;
        // On the home screen the back button is still in the scene, but it is invisible and takes
        // no input.
        Assert.Equal((0f, false), (back.Alpha, back.Interactable));

        path.OpenBundles();
        Assert.Equal("bundles", path.Current);
        Assert.Equal((1f, true), (back.Alpha, back.Interactable));
        Assert.Equal("Squares", Label(game, "bundle_name"));

        path.NextBundle();
        Assert.Equal("Triangles", Label(game, "bundle_name"));
        path.OpenPack("triangle-easy");
        Assert.Equal("pack_levels", path.Current);
        // Without under, Label takes the first match in the whole scene, so the search is limited
        // to this screen.
        Assert.Equal("EASY", Label(game, "pack_name", under: "pack_levels"));
        var header = game.Find("header_text").GetComponent<Text>()!;
        Assert.Equal(("Triangles", 70f), (header.Value, header.FontSize));
        Assert.Equal(new[] { "playable", "locked", "locked" }, Looks(path, 0, 1, 2));

        path.TapLevel(0);
        Assert.Equal("game", path.Current);
        // The id counts levels from 0 and the header from 1, so triangle-easy_0 is shown as
        // EASY-1.
        Assert.Equal("triangle-easy_0", game.Game.ActiveLevelData!.Id);
        Assert.Equal("EASY-1", header.Value);
        Assert.Equal("Triangles", Label(game, "bundle_name", under: "game"));
        Assert.False(game.Find("back").ActiveSelf);
        Assert.True(game.Find("pause").ActiveSelf);

        path.SolveByDragging();
        game.Host.StepSeconds(0.5f);
        path.Tap("levels_button");

        Assert.Equal("pack_levels", path.Current);
        Assert.Equal(new[] { "completed", "playable", "locked" }, Looks(path, 0, 1, 2));
        Assert.Equal("Triangles", header.Value);
        path.Back();
        Assert.Equal("bundles", path.Current);
        // The bundle screen must come back on the second bundle, or PackRow would find no such row
        // and throw.
        Assert.Equal("1 / 100", Label(path.PackRow("triangle-easy"), "progress_text"));
        path.Back();
        Assert.Equal("main", path.Current);
        Assert.Empty(game.Screens.BackStack);
        Assert.Equal((0f, false), (back.Alpha, back.Interactable));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_header_swaps_to_the_level_started_from_the_list_and_is_set_at_once_on_next_level()
    {
        using var game = new GameSceneHost();
        // Completed up to index 3 makes index 4, the level shown as number 5, the next one to
        // play.
        game.Game.packLastCompletedLevel["square-easy"] = 3;
        var path = new ScreenPath(game);
        path.OpenBundles();
        path.OpenPack("square-easy");
        var header = game.Find("header_text").GetComponent<Text>()!;
        Assert.Equal("Squares", header.Value);

        // The tap goes through the host because TapLevel would step 40 more frames, and the swap
        // would be over. Right after the tap the old text is still there, partly faded.
        game.Host.Tap(path.Cell(4).Rect);
        Assert.Equal("Squares", header.Value);
        Assert.InRange(header.Color.A, 0.01f, 0.99f);
        game.Host.StepSeconds(0.25f);
        Assert.Equal("EASY-5", header.Value);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(1f, header.Color.A);

        path.SolveByDragging();
        game.Host.StepSeconds(0.5f);
        // Unlike path.Tap, this adds no 40 settling frames, so the new header has to be there at
        // full alpha without a fade.
        game.Tap("next_level_button");
        Assert.Equal("square-easy_5", game.Game.ActiveLevelData!.Id);
        Assert.Equal(("EASY-6", 1f), (header.Value, header.Color.A));
    }

    [Fact]
    public void The_same_pack_again_keeps_the_list_where_it_was_scrolled_and_another_pack_shows_its_levels_from_the_top()
    {
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.OpenBundles();
        path.OpenPack("square-easy");
        // Called only for its side effect: Cell turns the wheel until the cell is in view, which
        // leaves the list scrolled far down.
        path.Cell(60);
        float scrolled = path.Levels.levelListContainer.AnchoredPosition.Y;
        // Guards the comparison below, which would prove nothing if the list had hardly moved from
        // the top.
        Assert.True(scrolled > 500, $"the list scrolled only to {scrolled}");

        path.Back();
        path.OpenPack("square-easy");
        Assert.Equal(scrolled, path.Levels.levelListContainer.AnchoredPosition.Y);

        path.Back();
        path.OpenPack("square-medium");
        Assert.Equal(0, path.Levels.levelListContainer.AnchoredPosition.Y);
        Assert.Equal("MEDIUM", Label(game, "pack_name", under: "pack_levels"));
        // The position alone would not show a change of content, so the first cell must also hold
        // the new pack's first level.
        Assert.Equal("square-medium_0", ((LevelData)path.Cell(0).Data!).Id);
    }

    [Fact]
    public void The_back_key_closes_the_newest_popup_first_then_walks_the_screens_back_to_home()
    {
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.OpenBundles();
        path.OpenPack("square-beginner");
        path.TapLevel(0);
        path.Tap("pause_button");
        Assert.Equal("settings", Assert.Single(PopupManager.Instance!.activePopups).Owner.Name);

        path.BackKey();
        Assert.Empty(PopupManager.Instance!.activePopups);
        Assert.Equal("game", path.Current);
        // The second "main" shows that the back key leaves the player on the home screen once
        // there.
        foreach (var screen in new[] { "pack_levels", "bundles", "main", "main" })
        {
            path.BackKey();
            Assert.Equal(screen, path.Current);
        }
    }

    [Fact]
    public void The_pause_popup_leads_back_to_the_level_list_and_shows_no_such_button_off_the_game_screen()
    {
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.Tap("settings_button");
        // Opened from home, the settings popup has no level list to lead back to, so its levels
        // button is inactive; opened by the pause button on the game screen below, the same button
        // can be tapped.
        Assert.False(game.Find("settings_levels_button").ActiveSelf);
        path.Tap("settings_done_button");

        // Play starts with home's play button, so the settings popup has to be closed before it.
        path.Play("square-beginner", 0);
        path.Tap("pause_button");
        path.Tap("settings_levels_button");

        Assert.Equal("pack_levels", path.Current);
        Assert.Empty(PopupManager.Instance!.activePopups);
    }

    /// <summary>The text of the label <paramref name="name"/>, the first in the scene or the first under the object <paramref name="under"/>.</summary>
    private static string Label(GameSceneHost game, string name, string? under = null) =>
        under == null ? game.Find(name).GetComponent<Text>()!.Value : Label(game.Find(under), name);

    /// <summary>
    /// A missing label throws with both names, which tells more than a null reference would.
    /// </summary>
    private static string Label(SceneObject o, string name) =>
        (FindUnder(o, name) ?? throw new InvalidOperationException($"No {name} under {o.Name}")).GetComponent<Text>()!.Value;

    /// <summary>
    /// Searches depth first in child order, starting with o itself, and returns the first match, or
    /// null when there is none. With several objects of one name, the choice of o therefore decides
    /// which one is found.
    /// </summary>
    private static SceneObject? FindUnder(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
            if (FindUnder(o.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>The look each cell shows, by what it shows: the tick (completed), the lock (locked), else the number alone.</summary>
    private static string[] Looks(ScreenPath path, params int[] indices) =>
        indices.Select(i => path.Cell(i)).Select(c =>
            c.completeIcon.Enabled || c.starIcons.All(s => s.Enabled) ? "completed" : c.lockedIcon.Enabled ? "locked" : c.levelNumberText.Enabled ? "playable" : "none").ToArray();
}
