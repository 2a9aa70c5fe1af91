/*
 * Puts broken content into the save file, starts the game on it and checks what survives. Each
 * test builds JSON text and writes it inside the fixture's Restart, while the game is stopped,
 * then compares the restarted managers and the captured log with what the damage should leave.
 * Wrong array elements and members are dropped on load, while a record that contradicts its level
 * is trimmed when that level starts. A layout set with UseLevel has to be set again after the
 * restart, because the catalogue is rebuilt. Three of the tests go on to solve a level, which
 * shows that the kept state is playable.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Flow;

/// <summary>Hand-edited or damaged "game" blocks: what can be read is kept, what cannot is logged and left out; nothing crashes.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// Start of the warning expected for each left-out array element. The first test counts and
    /// orders warnings by it, whereas the tests for a whole member or block match only the part up
    /// to LoadSave.
    /// </summary>
    private const string Skipped = "[GameManager] LoadSave | skipped";

    /// <summary>A bar on top, an L of four below it and a domino in the corner.</summary>
    private const string BarOverAnL = "damaged-save-tests,0,False,3,3,2,2,2,3,3,3,3,4,4";

    /// <summary>A bar on top, a domino down the left and a square of four.</summary>
    private const string BarDominoSquare = "damaged-save-tests,0,False,3,3,2,2,2,3,4,4,3,4,4";

    /// <summary>
    /// A repeated pack id keeps its highest level and a repeated level id keeps its first record,
    /// and each repeat is warned about either way. For square-beginner the levels 2, 5 and 1 load
    /// as 5, with warnings for the 5 and the 1.
    /// </summary>
    [Fact]
    public void Elements_of_the_wrong_type_and_repeated_ids_are_skipped_with_a_warning_and_the_rest_loads()
    {
        // Declared before the fixture so that the capture is running when the scene starts; using
        // variables are disposed in reverse order, so it also outlives the fixture.
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        var level0 = flow.UseLevel(FlowFixture.BeginnerPackId, 0, BarOverAnL);
        // Piece 0 lies at 0,0, the other two are in their slots (-1,-1) and piece 2 is hinted. The
        // level's own timestamp is needed, since a record with a different one is discarded when
        // the level starts.
        string record0 = Record(level0.Timestamp, "0,0,-1,-1,-1,-1", "2");
        // Lists the elements that must be warned about in the order they stand in the block,
        // because warnings are compared by position. Entries for the first two keys are written
        // out again in the block below, so a change has to be made in both places; those for
        // level_save_datas are inserted by Elements.
        var skipped = new (string Key, string Element)[]
        {
            ("unlocked_packs", "7"),
            ("unlocked_packs", "null"),
            ("unlocked_packs", "{\"id\":\"x\"}"),
            ("last_completed", "\"square-easy\""),
            ("last_completed", "{\"pack_id\":\"square-beginner\",\"last_completed_level\":5}"),
            ("last_completed", "{\"pack_id\":\"square-easy\",\"last_completed_level\":\"three\"}"),
            ("last_completed", "{\"pack_id\":3,\"last_completed_level\":1}"),
            ("last_completed", "{\"pack_id\":\"square-beginner\",\"last_completed_level\":1}"),
            ("last_completed", "{\"pack_id\":\"square-medium\",\"last_completed_level\":-3}"),
            ("level_save_datas", $"{{\"id\":\"square-beginner_0\",\"data\":{Record(level0.Timestamp, "-1,-1,-1,-1,1,2", "")}}}"),
            ("level_save_datas", "{\"id\":\"square-beginner_1\",\"data\":\"not a record\"}"),
            ("level_save_datas", $"{{\"id\":\"square-beginner_2\",\"data\":{Record("x", "1,2,3", "")}}}"),
            ("level_save_datas", "{\"id\":42,\"data\":{}}"),
            ("level_save_datas", $"{{\"id\":\"square-beginner_3\",\"data\":{Record("x", "a,b", "")}}}"),
        };
        // Valid entries stand between damaged ones, so a loader that stopped at the first bad
        // element would lose "extra" and level 4 of square-easy. The unreadable square-easy entry
        // comes before the valid one and does not claim the id, so the 4 loads without a warning.
        string block = "{\"unlocked_packs\":[\"bonus\",7,null,{\"id\":\"x\"},\"extra\"]," +
            "\"last_completed\":[{\"pack_id\":\"square-beginner\",\"last_completed_level\":2},\"square-easy\"," +
            "{\"pack_id\":\"square-beginner\",\"last_completed_level\":5},{\"pack_id\":\"square-easy\",\"last_completed_level\":\"three\"}," +
            "{\"pack_id\":3,\"last_completed_level\":1},{\"pack_id\":\"square-easy\",\"last_completed_level\":4}," +
            "{\"pack_id\":\"square-beginner\",\"last_completed_level\":1},{\"pack_id\":\"square-medium\",\"last_completed_level\":-3}]," +
            $"\"level_save_datas\":[{{\"id\":\"square-beginner_0\",\"data\":{record0}}},{Elements(skipped, "level_save_datas")}]," +
            "\"num_levels_till_ad\":2,\"last_ad_timestamp\":1734567890123.456}";

        flow.Restart(() => flow.WriteSaveFile("{\"currency_manager\":{\"amounts\":{\"coins\":420}},\"game\":" + block + "}"));

        var game = flow.Game;
        Assert.Equal(new[] { "bonus", "extra" }, game.unlockedPacks);
        Assert.Equal(new Dictionary<string, int> { [FlowFixture.BeginnerPackId] = 5, [FlowFixture.EasyPackId] = 4 }, game.packLastCompletedLevel);
        Assert.Equal(new[] { "square-beginner_0" }, game.levelSaveDatas.Keys);
        Assert.Equal(2, flow.Pacing.NumLevelsTillAd);
        Assert.Equal(1734567890123.456, flow.Pacing.LastAdTimestamp);
        Assert.Equal(420, flow.Coins);
        var warnings = log.Warnings.Where(w => w.StartsWith(Skipped, StringComparison.Ordinal)).ToList();
        Assert.Equal(skipped.Length, warnings.Count);
        // Each warning must name the array and end with the element exactly as listed, so the
        // texts in skipped have to keep the compact spacing that the log prints.
        for (int i = 0; i < skipped.Length; i++)
        {
            Assert.Contains($"\"{skipped[i].Key}\"", warnings[i]);
            Assert.EndsWith(": " + skipped[i].Element, warnings[i]);
        }
        Assert.Empty(log.Errors);

        // The same text as before the restart, so that the level again has the stamp the record
        // carries.
        flow.UseLevel(FlowFixture.BeginnerPackId, 0, BarOverAnL);
        flow.Start(FlowFixture.BeginnerPackId, 0);
        // Shows that the first square-beginner_0 record won: the repeated one has only piece 2
        // placed, at 1,2, and no hint.
        Assert.Equal(new[] { "[0,0] piece 0", "[1,0] piece 0", "[2,0] piece 0", "hint 2" }, flow.BoardPicture());
        // Piece 0 came back from the save, so dragging the other two completes the level.
        flow.SolveByDragging(1);
        flow.SolveByDragging(2);
        Assert.NotNull(flow.LevelComplete.ShownWith);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each row swaps one good member for a damaged one and expects that member alone to fall back,
    /// to an empty collection or to 0.
    /// </summary>
    [Theory]
    [InlineData("\"unlocked_packs\":\"bonus\"", "unlocked_packs")]
    [InlineData("\"last_completed\":{\"pack_id\":\"square-easy\",\"last_completed_level\":4}", "last_completed")]
    [InlineData("\"level_save_datas\":7", "level_save_datas")]
    [InlineData("\"num_levels_till_ad\":\"soon\"", "num_levels_till_ad")]
    [InlineData("\"num_levels_till_ad\":[2]", "num_levels_till_ad")]
    [InlineData("\"last_ad_timestamp\":true", "last_ad_timestamp")]
    public void A_member_of_the_wrong_type_is_reported_and_read_as_absent_while_the_others_load(string damaged, string key)
    {
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        // Keyed by member name so that a row can replace just one entry. The good values differ
        // from what an absent member gives, such as -4 against 0, so a member that was wrongly
        // dropped shows up.
        var members = new Dictionary<string, string>
        {
            ["unlocked_packs"] = "\"unlocked_packs\":[\"bonus\"]",
            ["last_completed"] = "\"last_completed\":[{\"pack_id\":\"square-beginner\",\"last_completed_level\":2}]",
            ["level_save_datas"] = $"\"level_save_datas\":[{{\"id\":\"square-beginner_3\",\"data\":{Record("t", "-1,-1", "")}}}]",
            ["num_levels_till_ad"] = "\"num_levels_till_ad\":-4",
            ["last_ad_timestamp"] = "\"last_ad_timestamp\":1734567890123.456",
        };
        members[key] = damaged;

        flow.Restart(() => flow.WriteSaveFile("{\"game\":{" + string.Join(",", members.Values) + "}}"));

        var game = flow.Game;
        Assert.Equal(key == "unlocked_packs" ? Array.Empty<string>() : new[] { "bonus" }, game.unlockedPacks);
        Assert.Equal(key == "last_completed" ? 0 : 1, game.packLastCompletedLevel.Count);
        Assert.Equal(key == "level_save_datas" ? 0 : 1, game.levelSaveDatas.Count);
        // Inside a readable block a missing number reads as 0, not as the 3 that a fresh install
        // starts with.
        Assert.Equal(key == "num_levels_till_ad" ? 0 : -4, flow.Pacing.NumLevelsTillAd);
        Assert.Equal(key == "last_ad_timestamp" ? 0 : 1734567890123.456, flow.Pacing.LastAdTimestamp);
        // Exactly one warning may come from loading, so the four good members have to load
        // silently.
        var warning = Assert.Single(log.Warnings, w => w.StartsWith("[GameManager] LoadSave", StringComparison.Ordinal));
        Assert.Contains($"\"{key}\"", warning);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Nothing can be read from such a block, so the pacing starts as on a fresh install, while the
    /// currency block beside it still loads.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"progress\"")]
    [InlineData("7")]
    public void A_game_block_that_is_not_an_object_is_reported_and_the_game_starts_with_the_defaults(string block)
    {
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        // Read after the fixture's own first launch, so the range checked below covers only the
        // restart.
        double before = Utilities.SystemTimeInMilliseconds;

        flow.Restart(() => flow.WriteSaveFile("{\"currency_manager\":{\"amounts\":{\"coins\":420}},\"game\":" + block + "}"));

        Assert.Equal(3, flow.Pacing.NumLevelsTillAd);
        Assert.InRange(flow.Pacing.LastAdTimestamp, before, Utilities.SystemTimeInMilliseconds);
        Assert.Empty(flow.Game.packLastCompletedLevel);
        Assert.Equal(420, flow.Coins);
        // The warning has to quote the offending block, which is why each row is matched by its
        // own text.
        Assert.Single(log.Warnings, w => w.StartsWith("[GameManager] LoadSave", StringComparison.Ordinal) && w.Contains(block, StringComparison.Ordinal));
    }

    /// <summary>
    /// Records that cannot be on the board as written, for a level with a bar on top, a domino down the left and a
    /// square of four; the pieces a record cannot place start in their slots.
    /// </summary>
    [Theory]
    [InlineData("0,0", "", new string[0])]
    [InlineData("0,0,0,1,1,1,0,0", "", new string[0])]
    [InlineData("5,5,0,1,-1,-1", "", new[] { "[0,1] piece 1", "[0,2] piece 1" })]
    [InlineData("0,0,0,0,1,1", "", new[] { "[0,0] piece 0", "[1,0] piece 0", "[2,0] piece 0", "[1,1] piece 2", "[2,1] piece 2", "[1,2] piece 2", "[2,2] piece 2" })]
    [InlineData("2,0,-1,-1,-1,-1", "", new string[0])]
    [InlineData("-1,-1,-1,-1,-1,-1", "2,5,-1,2", new[] { "hint 2" })]
    public void A_stored_record_that_does_not_fit_its_level_keeps_only_what_fits_and_the_level_still_completes(
        string placed, string hints, string[] board)
    {
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        var level = flow.UseLevel(FlowFixture.BeginnerPackId, 4, BarDominoSquare);
        // The record carries the level's current timestamp, so it is not discarded as belonging to
        // another level file and its positions and hints are really checked against the board.
        string block = $"{{\"level_save_datas\":[{{\"id\":\"{level.Id}\",\"data\":{Record(level.Timestamp, placed, hints)}}}]," +
            "\"num_levels_till_ad\":3,\"last_ad_timestamp\":0}";
        flow.Restart(() => flow.WriteSaveFile("{\"game\":" + block + "}"));

        flow.UseLevel(FlowFixture.BeginnerPackId, 4, BarDominoSquare);
        flow.Start(FlowFixture.BeginnerPackId, 4);

        // One pair or four pairs for three pieces drop all positions. With three pairs each piece
        // is judged by itself: 5,5 is off the grid, a bar of three at 2,0 would reach x = 4 on a
        // board three wide, and in 0,0,0,0,1,1 piece 1 collides with piece 0, which stays. Of the
        // hints 2,5,-1,2 a single 2 remains.
        Assert.Equal(board, flow.BoardPicture());
        var record = flow.Game.ActiveLevelSaveData!;
        // The record in use has one entry per piece, even for the rows that stored one or four
        // pairs.
        Assert.Equal(3, record.placedCellPositions.Count);
        Assert.Contains(log.Warnings, w => w.StartsWith("[GameManager] GetLevelSaveData", StringComparison.Ordinal) && w.Contains(level.Id, StringComparison.Ordinal));
        for (int i = 0; i < 3; i++)
        {
            // Pieces the record did place are left alone; dragging only the missing ones must be
            // enough to finish the level.
            if (flow.Board.Pieces.shapeObjects[i].isOnGrid) continue;
            Assert.Null(record.placedCellPositions[i]);
            // No completion step may have been noted while a piece is still missing, so neither
            // loading nor an earlier drag finished the level too soon.
            Assert.Empty(flow.Steps.Lines);
            flow.SolveByDragging(i);
        }
        Assert.NotNull(flow.LevelComplete.ShownWith);
        Assert.Empty(log.Errors);
    }

    /// <summary>Saves that fuzzing found to crash a loader, reset progress or stick: (case, plain file, what the warning says).</summary>
    public static TheoryData<string, string, string> FuzzedSaves => new()
    {
        { "text_pack", "{\"game\":{\"unlocked_packs\":[\"\\ud800\",\"bonus\"]}}", "$.game.unlocked_packs[0]: a string that is no text" },
        { "text_key", "{\"currency_manager\":{\"amounts\":{\"coins\\udc00\":5,\"coins\":420}}}", "$.currency_manager.amounts: a member name that is no text" },
        { "text_name_beside", "{\"sound_manager\":{\"is_musi\\udc00c_on\":true,\"is_music_on\":false,\"is_sound_effects_on\":false}}", "$.sound_manager: a member name that is no text" },
        { "text_switch", "{\"sound_manager\":{\"is_music_on\":\"\\ud800\",\"is_sound_effects_on\":false}}", "\"is_music_on\" is neither true nor false" },
        { "huge_time", "{\"game\":{\"num_levels_till_ad\":2,\"last_ad_timestamp\":1e309}}", "$.game.last_ad_timestamp: a number out of range" },
        { "nan_time", "{\"game\":{\"num_levels_till_ad\":2,\"last_ad_timestamp\":\"NaN\"}}", "\"last_ad_timestamp\" is not a number" },
        { "infinite_time", "{\"game\":{\"num_levels_till_ad\":2,\"last_ad_timestamp\":\"Infinity\"}}", "\"last_ad_timestamp\" is not a number" },
        { "max_level", "{\"game\":{\"last_completed\":[{\"pack_id\":\"square-beginner\",\"last_completed_level\":2147483647}]}}", "has 100 levels" },
        { "beyond_pack", "{\"game\":{\"last_completed\":[{\"pack_id\":\"square-beginner\",\"last_completed_level\":250}]}}", "has 100 levels" },
        { "negative_coins", "{\"currency_manager\":{\"amounts\":{\"coins\":-500}}}", "is out of range and reads as 0" },
        { "huge_coins", "{\"currency_manager\":{\"amounts\":{\"coins\":1e400}}}", "is not a number and is refused" },
        { "word_coins", "{\"currency_manager\":{\"amounts\":{\"coins\":\"lots\"}}}", "is not a number and is refused" },
        { "bad_music_flag", "{\"sound_manager\":{\"is_music_on\":\"loud\",\"is_sound_effects_on\":false}}", "\"is_music_on\" is neither true nor false" },
        { "word_hint", "{\"game\":{\"level_save_datas\":[{\"id\":\"square-beginner_0\",\"data\":{\"timestamp\":\"t\",\"placed_cell_positions\":\"\",\"hints_placed\":[\"x\"]}}]}}", "\"hints_placed\" holds a value that is not an integer" },
    };

    /// <summary>
    /// Runs each damaged file through three stages: what was loaded, one level played to its end,
    /// and a second restart on the file the game wrote itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(FuzzedSaves))]
    public void A_fuzzed_save_loads_what_it_can_with_a_warning_the_game_plays_on_and_the_next_save_reads_back_clean(string kind, string file, string warning)
    {
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        flow.Restart(() => flow.WriteSaveFile(file));

        var game = flow.Game;
        var sound = SoundManager.Instance!;
        // The switch has no default, so a new row in FuzzedSaves needs a case here or its loaded
        // state goes unchecked.
        switch (kind)
        {
            case "text_pack": Assert.Equal(new[] { "bonus" }, game.unlockedPacks); break;
            case "text_key": Assert.Equal(420, flow.Coins); break;
            // An unreadable switch falls back to on, while the readable one beside it keeps its
            // stored false.
            case "text_switch" or "bad_music_flag": Assert.Equal((true, false), (sound.IsMusicOn, sound.IsSoundEffectsOn)); break;
            case "text_name_beside": Assert.Equal((false, false), (sound.IsMusicOn, sound.IsSoundEffectsOn)); break;
            // 1e309 is beyond the range of a double, and "NaN" and "Infinity" are strings; in
            // these cases the time reads as 0 and the valid 2 beside it is kept.
            case "huge_time" or "nan_time" or "infinite_time": Assert.Equal((2, 0.0), (flow.Pacing.NumLevelsTillAd, flow.Pacing.LastAdTimestamp)); break;
            // The pack has 100 levels, so an index past the end is lowered to the last one, 99.
            case "max_level" or "beyond_pack": Assert.Equal(99, game.packLastCompletedLevel[BeginnerPack]); break;
            // A negative amount is still a number and becomes 0, whereas an amount that is no
            // number at all gives the starting balance, as the next case shows.
            case "negative_coins": Assert.Equal(0, flow.Coins); break;
            case "huge_coins" or "word_coins": Assert.Equal(CoreServices.StartingCoins, flow.Coins); break;
            // One bad hint drops the whole record, not just the hint.
            case "word_hint": Assert.Empty(game.levelSaveDatas); break;
        }
        Assert.Contains(log.Warnings, w => w.Contains(warning, StringComparison.Ordinal));
        Assert.Empty(log.Errors);

        flow.Play();
        // With index 99 stored the beginner pack counts as finished, so play moves on to the first
        // level of the next pack; the other rows leave its first level open.
        Assert.Equal(kind is "max_level" or "beyond_pack" ? "square-easy_0" : "square-beginner_0", game.ActiveLevelData!.Id);
        flow.SolveByDragging();
        Assert.NotNull(flow.LevelComplete.ShownWith);
        Assert.Equal(0, Prefs.GetInt("isPremium"));

        // Forgets the warnings about the damaged file, so that the checks below judge only the
        // second restart.
        log.Lines.Clear();
        flow.Restart();
        // The recorders the fixture puts in before the scene find no save manager yet and say so; nothing else may warn.
        Assert.DoesNotContain(log.Warnings, w => !w.StartsWith("[SingletonComponent] Returning null instance", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    private const string BeginnerPack = FlowFixture.BeginnerPackId;

    /// <summary>
    /// Builds one record as JSON. The positions form a single string of x,y pairs in shape order,
    /// and the hints go into the brackets unquoted, so an empty string gives an empty array.
    /// </summary>
    private static string Record(string timestamp, string placed, string hints) =>
        $"{{\"timestamp\":\"{timestamp}\",\"placed_cell_positions\":\"{placed}\",\"hints_placed\":[{hints}]}}";

    /// <summary>
    /// Joins the elements listed for one key in list order, which the comparison of warnings by
    /// position relies on.
    /// </summary>
    private static string Elements((string Key, string Element)[] items, string key) =>
        string.Join(",", items.Where(i => i.Key == key).Select(i => i.Element));
}
