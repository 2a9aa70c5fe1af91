/*
 * Plays part of the game, restarts it over the same data folder and checks that the progress comes
 * back. State reaches the new run only through the save file, which the tests also read as plain
 * JSON or edit while the game is stopped. Managers are taken from the fixture again after each
 * restart.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Flow;

/// <summary>The game's progress across a quit and a new start over the same data folder.</summary>
public class GameSaveTests
{
    /// <summary>
    /// Has a fraction of a millisecond, so rounding to whole numbers on the way through the file
    /// would be noticed.
    /// </summary>
    private const double LastAd = 1734567890123.456;

    [Fact]
    public void A_fresh_install_saves_empty_progress_and_the_pacing_defaults_from_its_first_launch()
    {
        // The two clock readings enclose only the first launch, so a timestamp set by the later
        // restart would normally fall outside the range.
        double before = Utilities.SystemTimeInMilliseconds;
        using var flow = new FlowFixture();
        double after = Utilities.SystemTimeInMilliseconds;

        flow.Restart();

        var block = JSONNode.Parse(flow.ReadSaveFile())["game"];
        // Compares the order of the members as well as their names.
        Assert.Equal(new[] { "unlocked_packs", "last_completed", "level_save_datas", "num_levels_till_ad", "last_ad_timestamp" }, block.Keys);
        Assert.Equal("[]", block["unlocked_packs"].ToString());
        Assert.Equal("[]", block["last_completed"].ToString());
        Assert.Equal("[]", block["level_save_datas"].ToString());
        Assert.Equal(3, block["num_levels_till_ad"].AsInt);
        Assert.InRange(block["last_ad_timestamp"].AsDouble, before, after);
        Assert.Equal(block["last_ad_timestamp"].AsDouble, flow.Pacing.LastAdTimestamp);
    }

    [Fact]
    public void A_half_solved_level_with_a_hint_progress_in_two_packs_bought_packs_and_pacing_survive_a_restart()
    {
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging();
        flow.LevelComplete.Hide(false);
        flow.Start(FlowFixture.EasyPackId, 4);
        flow.SolveByDragging();
        flow.LevelComplete.Hide(false);
        // The coins are used up exactly: 150 at the start, less 100 for this pack and 50 for the
        // hint below, leaves the 0 checked after the restart.
        Assert.True(flow.Game.TryUnlockPackWithCoins(new PackInfo { packId = "bonus", unlockType = PackUnlockType.Coins, unlockCoinsAmount = 100 }));

        flow.GoHome();
        flow.Play();
        Assert.Equal("square-beginner_1", flow.Game.ActiveLevelData!.Id);
        flow.SolveByDragging(1);
        // WrongPlaceFor asks the live board what fits, so piece 1 has to be placed first.
        flow.DragPieceTo(2, flow.WrongPlaceFor(2));
        // Bought directly because the hint button would point out the misplaced piece 2 instead.
        flow.BuyHint();
        // Set after the last level start, since starting a level lowers this count; the Play after
        // the restart takes it from -2 to -3.
        flow.Pacing.NumLevelsTillAd = -2;
        flow.Pacing.LastAdTimestamp = LastAd;
        var picture = flow.BoardPicture();
        var placements = flow.Game.ActiveLevelSaveData!.placedCellPositions.ToList();
        var hints = flow.Game.ActiveLevelSaveData.hintsPlaced.ToList();
        Assert.Equal(2, flow.Board.Pieces.shapeObjects.Count(p => p.isOnGrid));
        Assert.Single(flow.Board.Hints.hintShapeObjects);

        flow.Restart();

        var game = flow.Game;
        // The highest completed index is stored per pack, so solving only level 4 of square-easy
        // gives 4.
        Assert.Equal(new Dictionary<string, int> { [FlowFixture.BeginnerPackId] = 0, [FlowFixture.EasyPackId] = 4 }, game.packLastCompletedLevel);
        Assert.Equal(new[] { "bonus" }, game.unlockedPacks);
        Assert.Equal(-2, flow.Pacing.NumLevelsTillAd);
        Assert.Equal(LastAd, flow.Pacing.LastAdTimestamp);
        // The closing brace in the expected text also pins the timestamp as the last member,
        // written with all its digits.
        Assert.Contains("\"last_ad_timestamp\":1734567890123.456}", flow.ReadSaveFile());
        // The two solved levels have no record any more; only the half-solved one is kept.
        Assert.Equal(new[] { "square-beginner_1" }, game.levelSaveDatas.Keys);
        Assert.Equal(0, flow.Coins);

        flow.Play();

        Assert.Equal("square-beginner_1", game.ActiveLevelData!.Id);
        Assert.Equal(placements, game.ActiveLevelSaveData!.placedCellPositions);
        Assert.Equal(hints, game.ActiveLevelSaveData.hintsPlaced);
        Assert.Equal(picture, flow.BoardPicture());
        Assert.Equal(-3, flow.Pacing.NumLevelsTillAd);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_record_of_an_older_level_file_is_kept_on_load_and_discarded_when_the_level_starts()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var level = flow.Game.ActiveLevelData!;
        flow.SolveByDragging(0);
        flow.TapHint();

        flow.Restart(() =>
        {
            var saved = flow.ReadSaveFile();
            var stamp = $"\"timestamp\":\"{level.Timestamp}\"";
            // Replace changes nothing when the stamp is absent, so this makes sure the file really
            // gets the old one.
            Assert.Contains(stamp, saved);
            flow.WriteSaveFile(saved.Replace(stamp, "\"timestamp\":\"2024-0ld-f11e\""));
        });
        // Loading does not compare the stamp with the level; that happens when the level starts.
        Assert.Equal("2024-0ld-f11e", flow.Game.levelSaveDatas["square-beginner_0"].timestamp);

        flow.Play();

        var record = flow.Game.ActiveLevelSaveData!;
        Assert.Equal(level.Timestamp, record.timestamp);
        // A new record has one empty entry for each of the three pieces, so both the placed piece
        // and the hint are gone.
        Assert.Equal(new CellPos?[] { null, null, null }, record.placedCellPositions);
        Assert.Empty(record.hintsPlaced);
        Assert.Same(record, flow.Game.levelSaveDatas["square-beginner_0"]);
        Assert.Empty(flow.BoardPicture());
    }
}
