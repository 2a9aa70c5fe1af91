/*
 * Plays levels through the game's screens, or starts the game from a handwritten save, and
 * compares what the statistics screens, the game's records and the saved file then hold. Row and
 * LevelLines read the figures as shown, while WriteSave and ReadSave convert between plain JSON
 * and the save file. A save is planted through the callback of Restart, so that the restarted game
 * loads it. The LogCapture is created before the game, so that messages from start-up count in the
 * log checks too.
 */
using System.Text;
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Flow;
using Veltrix.Tessel.Tests.Screens;

namespace Veltrix.Tessel.Tests.Statistics;

/// <summary>The statistics the game keeps as the player plays, read on the statistics screens, across restarts and older saves.</summary>
public class StatisticsTests
{
    private const string Beginner = FlowFixture.BeginnerPackId;

    private static StatisticsScreen Screen(GameSceneHost game) => (StatisticsScreen)game.Screens.GetScreenById(StatisticsScreen.ScreenId)!;

    /// <summary>The figure and the details of the pack's row on the statistics screen, as it shows now.</summary>
    private static (string figure, string detail) Row(GameSceneHost game, string packId)
    {
        // Single throws unless exactly one row belongs to the pack, so a missing or doubled row
        // fails here as well.
        var row = Screen(game).packRows.Single(r => r.pack!.packId == packId);
        return (row.figureText.Value, row.detailText.Value);
    }

    /// <summary>The lines of the pack's levels on the pack statistics screen: number, time, moves, hints.</summary>
    private static List<string> LevelLines(GameSceneHost game)
    {
        var items = new List<LevelStatisticsItem>();
        game.Screens.GetScreenById(PackStatisticsScreen.ScreenId)!.Owner.GetComponentsInChildren(items);
        return items.Where(i => i.Owner.ActiveInHierarchy)
            .Select(i => $"{i.numberText.Value} {i.timeText.Value} {i.movesText.Value} {i.hintsText.Value}").ToList();
    }

    private static void WriteSave(GameSceneHost game, string plainJson) =>
        File.WriteAllText(game.SaveFilePath, Utilities.EncryptDecrypt(plainJson, SaveManager.key), new UTF8Encoding(false));

    /// <summary>
    /// EncryptDecrypt serves for both writing and reading, so applying it twice with the same key
    /// must give the text back.
    /// </summary>
    private static string ReadSave(GameSceneHost game) => Utilities.EncryptDecrypt(File.ReadAllText(game.SaveFilePath, Encoding.UTF8), SaveManager.key);

    private static void Solve(GameSceneHost game, ScreenPath path)
    {
        path.SolveByDragging();
        game.Host.StepSeconds(0.5f);
    }

    [Fact]
    public void Solves_hints_and_a_half_played_level_survive_a_restart_and_show_per_pack_and_per_level()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.Play(Beginner, 0);
        // The piece count is the expected number of moves, as solving takes one drag for each
        // piece.
        int pieces = game.Board.Pieces.shapeObjects.Count;
        game.Host.StepSeconds(4);
        Solve(game, path);
        path.Tap("next_level_button");
        game.Tap("hint_button");
        game.Host.Step(ScreenPath.SettleFrames);
        Solve(game, path);
        path.Tap("next_level_button");
        // One piece placed and three seconds played, without solving: this is the state the
        // restart has to carry over.
        path.DragPieceTo(0, game.Board.Pieces.shapeObjects[0].shape.Anchor);
        game.Host.StepSeconds(3);

        game.Restart();
        // The third level goes on from its play before the restart: its time and its move count on.
        path.Play(Beginner, 2);
        int pieces3 = game.Board.Pieces.shapeObjects.Count;
        Solve(game, path);
        path.Tap("levels_button");
        path.Home();
        path.Tap("statistics_button");
        Assert.Equal(("Statistics", StatisticsScreen.ScreenId), (game.Find("header_text").GetComponent<Text>()!.Value, path.Current));
        // Levels 1 and 3 were solved without help and level 2 with one hint, hence 3 solved, 2
        // without hints and 1 hint.
        Assert.Equal(("3 / 100 done", "3 solved · 2 without hints · 1 hint · 0 skipped"), Row(game, Beginner));
        Assert.Equal(("0 / 100 done", "Nothing played yet"), Row(game, FlowFixture.EasyPackId));

        game.Host.Tap(Screen(game).packRows.Single(r => r.pack!.packId == Beginner).Rect);
        game.Host.Step(ScreenPath.SettleFrames);
        Assert.Equal(PackStatisticsScreen.ScreenId, path.Current);
        var lines = LevelLines(game);
        Assert.Equal(3, lines.Count);
        // Times are matched loosely because the drags add to the stepped seconds: the 4 s of
        // waiting may show as 0:04 or 0:05, and the 3 s of level 3 as 0:03 or 0:04.
        Assert.Matches($@"^Level 1 0:0[45] {pieces} moves 0 hints$", lines[0]);
        Assert.Matches(@"^Level 2 0:0\d \d+ moves 1 hint$", lines[1]);
        // The total equals the piece count, so the move made before the restart is counted once
        // and not lost.
        Assert.Matches($@"^Level 3 0:0[34] {pieces3} moves 0 hints$", lines[2]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_save_of_an_older_version_loads_with_its_progress_and_the_new_blocks_start_empty_and_are_added()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        const string older = "{\"currency_manager\":{\"amounts\":{\"coins\":420}},\"game\":{\"unlocked_packs\":[]," +
            "\"last_completed\":[{\"pack_id\":\"square-beginner\",\"last_completed_level\":4}],\"level_save_datas\":[]," +
            "\"num_levels_till_ad\":2,\"last_ad_timestamp\":1734567890123.456}}";
        game.Restart(() => WriteSave(game, older));

        // The saved level index is zero-based, so a last completed level of 4 means five levels
        // done.
        Assert.Equal(5, game.Game.GetNumCompletedLevels(game.Game.BundleInfos[0].packInfos[0]));
        var path = new ScreenPath(game);
        path.Tap("statistics_button");
        // The done figure follows the completed levels and the details follow the recorded plays,
        // so an older save shows progress beside an empty record.
        Assert.Equal(("5 / 100 done", "Nothing played yet"), Row(game, Beginner));
        Assert.Equal(0, DailyPuzzle.Instance!.RecordOf(BoardKind.Square).DaysSolved);

        game.Restart();
        var saved = JSONNode.Parse(ReadSave(game));
        Assert.Equal(420, saved["currency_manager"]["amounts"]["coins"].AsInt);
        Assert.Equal(4, saved["game"]["last_completed"][0]["last_completed_level"].AsInt);
        Assert.True(saved["statistics"].IsObject && saved["daily"].IsObject && saved["endless"].IsObject);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Damaged_new_blocks_are_left_out_with_a_warning_and_lose_neither_progress_nor_the_good_entries()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost(utcNow: new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.Zero));
        const string damaged = "{\"game\":{\"unlocked_packs\":[],\"last_completed\":[{\"pack_id\":\"square-beginner\",\"last_completed_level\":1}]," +
            "\"level_save_datas\":[]}," +
            "\"statistics\":{\"packs\":{\"square-beginner\":{\"0\":{\"solved\":true,\"best_seconds\":12.5,\"fewest_moves\":4,\"hints\":-3}," +
            "\"x\":{\"solved\":true},\"1\":\"garbage\"},\"square-easy\":7},\"plays\":[]}," +
            "\"daily\":{\"solved\":{\"square\":[\"2026-03-13\",\"2026-13-45\",5,\"2026-03-14\"],\"octagon\":[\"2026-03-14\"]}}," +
            "\"endless\":{\"packs\":{\"endless-square-beginner\":{\"keys\":[\"0123456789abcdef\",3],\"levels\":{\"0\":\"not a level\",\"one\":\"x\"}}}}}";
        game.Restart(() => WriteSave(game, damaged));

        Assert.Equal(2, game.Game.GetNumCompletedLevels(game.Game.BundleInfos[0].packInfos[0]));
        var level = GameStatistics.Instance!.Of(game.Game.BundleInfos[0].packInfos[0])!.levels[0];
        // The negative hint count is read as 0 while the good values beside it are kept.
        Assert.Equal((true, 12.5, 4, 0), (level.solved, level.bestSeconds, level.fewestMoves, level.hintsUsed));
        var record = DailyPuzzle.Instance!.RecordOf(BoardKind.Square);
        // The two readable dates are the day the clock is pinned to and the day before it, which
        // makes 2 days solved and a streak of 2; the impossible date, the number and the octagon
        // entry add nothing.
        Assert.Equal((2, 2), (record.DaysSolved, record.CurrentStreak(DailyPuzzle.Today)));
        var endless = EndlessPacks.Instance!.PackOf(BoardKind.Square, Difficulty.Beginner);
        // Of the two saved keys only the string is kept; the number 3 is dropped.
        Assert.Equal(1, endless.KeyCount);
        // The level that cannot be read is made again.
        Assert.True(game.Host.StepUntil(() => endless.LevelAt(0) != null, TimeSpan.FromSeconds(30)));
        Assert.Empty(log.Errors);
        // One for each entry left out: four of the statistics, three of the daily record, three of the endless pack.
        Assert.Equal(10, log.Warnings.Count(w => w.Contains("LoadSave", StringComparison.Ordinal)));
    }
}
