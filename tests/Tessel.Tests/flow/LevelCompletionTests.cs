/*
 * Plays levels to completion on a FlowFixture and checks the order of the completion's steps, the
 * progress it records, the values handed to the popup and what the popup's actions do next. Tests
 * open a level with Play or Start and place pieces with SolveByDragging, which solves the whole
 * level when given no index. They then read flow.Steps.Lines, a journal that joins each step to a
 * snapshot of the state at that moment. The completion runs inside the last drop, so its steps are
 * checked without stepping a frame, while the outcome of closing the popup is checked some frames
 * later. Level indices count from 0, but numbers shown to the player count from 1.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Board;

namespace Veltrix.Tessel.Tests.Flow;

public class LevelCompletionTests
{
    /// <summary>
    /// Null leaves the isPremium preference unset. Of the four cases only the value 1 holds the
    /// interstitial back; 2 behaves like 0 and like a missing preference.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_last_drop_completes_the_level_inside_the_drop_with_every_step_in_its_order(int? isPremium, bool interstitial)
    {
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        if (isPremium is int premium) Prefs.SetInt("isPremium", premium);
        flow.Play();
        var level = flow.Game.ActiveLevelData!;
        Assert.Equal("square-beginner_0", level.Id);
        int last = level.Shapes.Count - 1;
        // With one piece still missing the journal and the popup must both be empty, so whatever
        // appears later can only come from the final drop.
        for (int i = 0; i < last; i++) flow.SolveByDragging(i);
        Assert.Empty(flow.Steps.Lines);
        Assert.Null(flow.LevelComplete.ShownWith);

        flow.SolveByDragging(last);

        // The two snapshots differ only in the sound, which is silent during the interstitial and
        // analytics and playing by the time of the popup and the event. Both already show the new
        // best and the removed record, so progress is stored before any of the journaled steps
        // runs.
        const string recorded = "best 0, record removed, level-completed silent, finger down";
        const string after = "best 0, record removed, level-completed playing, finger down";
        var expected = new List<string>();
        if (interstitial) expected.Add("interstitial | " + recorded);
        expected.Add("analytics BEGINNER 1, difficulty BEGINNER | " + recorded);
        expected.Add("popup level_complete | " + after);
        expected.Add("ActiveLevelCompleted | " + after);
        Assert.Equal(expected, flow.Steps.Lines);
        // The second value tells a first completion and the third a gift. The fourth is the number
        // of levels completed before this one and the fifth the level's number counted from 1, so
        // index 0 on fresh progress gives 0 and 1.
        Assert.Equal(new object[] { false, true, false, 0, 1, 25, 50, 0 }, flow.LevelComplete.ShownWith);
        Assert.Equal(interstitial ? 1 : 0, flow.Ads.InterstitialRequests);
        Assert.Contains((LogLevel.Info, "level   BEGINNER"), log.Lines);
        // Completion detaches the level from the board, while the game goes on reporting it as its
        // active level; the popup's actions are tested against that.
        Assert.Null(flow.Board.activeLevelData);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("analytics")]
    public void A_side_call_that_throws_is_logged_and_the_level_is_still_recorded_saved_and_shown(string failing)
    {
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        var fault = new ArgumentException("the preferences cannot take the value");
        if (failing == "interstitial") flow.Ads.Fails = fault;
        else flow.Stats.Fails = fault;
        flow.Play();

        flow.SolveByDragging();
        // The change is written at the end of the frame and WaitForWrites returns once the write
        // is done, so reading the file before these two calls could miss the new progress.
        flow.Host.Step();
        SaveManager.Instance!.WaitForWrites();
        var saved = flow.ReadSaveFile();

        Assert.Equal(0, flow.Game.packLastCompletedLevel[FlowFixture.BeginnerPackId]);
        Assert.Contains("\"last_completed\":[{\"pack_id\":\"square-beginner\",\"last_completed_level\":0}]", saved);
        Assert.NotNull(flow.LevelComplete.ShownWith);
        Assert.Contains(flow.Steps.Lines, l => l.StartsWith(GameEventManager.ActiveLevelCompletedEventId, StringComparison.Ordinal));
        // Holds in both cases: a failing interstitial does not keep the analytics from being
        // called, and an analytics call that fails is still journaled.
        Assert.Contains(flow.Steps.Lines, l => l.StartsWith("analytics", StringComparison.Ordinal));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[GameManager] ActiveLevelComplete | the ", error);
        Assert.Contains("the preferences cannot take the value", error);

        flow.LevelComplete.HideWithAction("next_level");
        flow.Host.Step(30);
        Assert.Equal("square-beginner_1", flow.Game.ActiveLevelData!.Id);
    }

    /// <summary>
    /// The columns are the popup's action, the screen expected afterwards and the active level.
    /// Only next_level moves on to index 1; the two back actions change the screen but leave index
    /// 0 active, and close changes neither.
    /// </summary>
    [Theory]
    [InlineData("next_level", "game", "square-beginner_1")]
    [InlineData("back_to_level_list", "pack_levels", "square-beginner_0")]
    [InlineData("back_to_bundle_list", "bundles", "square-beginner_0")]
    [InlineData("close", "game", "square-beginner_0")]
    public void Closing_the_level_complete_popup_runs_its_action(string action, string screen, string activeLevel)
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging();

        flow.LevelComplete.HideWithAction(action);
        flow.Host.Step(30);

        Assert.Equal(screen, flow.Scene.Screens.CurrentScreenId);
        Assert.Equal(activeLevel, flow.Game.ActiveLevelData!.Id);
    }

    [Fact]
    public void After_completion_the_board_ignores_touches_and_the_solved_board_stays()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging();
        var solved = flow.BoardPicture();
        // ToList takes a copy. Without it the later comparison would set the live journal against
        // itself and pass whatever was added.
        var steps = flow.Steps.Lines.ToList();
        var anchor = flow.Game.ActiveLevelData!.Shapes[0].Anchor;

        flow.TakeOff(0, anchor);

        Assert.Equal(solved, flow.BoardPicture());
        Assert.Equal(steps, flow.Steps.Lines);
        // No position may have turned null, so the attempted removal did not reach the record in
        // memory either. That record stays available from the game even though completion removed
        // the stored one.
        Assert.DoesNotContain(flow.Game.ActiveLevelSaveData!.placedCellPositions, p => p == null);
    }

    [Fact]
    public void Taking_a_piece_off_never_completes_even_with_every_other_piece_placed()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var shapes = flow.Game.ActiveLevelData!.Shapes;
        int last = shapes.Count - 1;
        for (int i = 0; i < last; i++) flow.SolveByDragging(i);

        flow.TakeOff(0, shapes[0].Anchor);

        var record = flow.Game.ActiveLevelSaveData!;
        Assert.Null(record.placedCellPositions[0]);
        Assert.False(flow.Board.Pieces.shapeObjects[0].isOnGrid);
        Assert.Empty(flow.Steps.Lines);

        // Putting piece 0 back only restores the state from before the removal, with the last
        // piece still missing, so the journal stays empty until the next drop.
        flow.SolveByDragging(0);
        Assert.Empty(flow.Steps.Lines);
        flow.SolveByDragging(last);
        Assert.Contains(flow.Steps.Lines, l => l.StartsWith("ActiveLevelCompleted", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gift_comes_with_the_first_completion_of_level_25_and_its_coins_are_credited_once()
    {
        using var log = new LogCapture();
        using var flow = new FlowFixture();
        // A best index of 23 means 24 completed levels, so Play opens index 24, which is the 25th
        // level.
        flow.Game.packLastCompletedLevel[FlowFixture.BeginnerPackId] = 23;
        flow.Play();
        Assert.Equal("square-beginner_24", flow.Game.ActiveLevelData!.Id);
        Assert.Equal(150, flow.Coins);

        flow.SolveByDragging();

        Assert.Equal(new object[] { false, true, true, 24, 25, 25, 50, 0 }, flow.LevelComplete.ShownWith);
        // The coins are credited within the completion, 150 + 50 = 200, whereas the label on
        // screen is read only after a frame has passed.
        Assert.Equal(200, flow.Coins);
        flow.Host.Step();
        Assert.Equal("200", flow.Scene.Find("coin_amount").GetComponent<Text>()!.Value);

        flow.LevelComplete.Hide(false);
        flow.Host.Step(20);
        // The replay names its index because Play would choose the level from the progress. Now 25
        // levels count as completed beforehand, so neither the first-completion value nor the gift
        // value is set and the balance stays at 200.
        flow.Start(FlowFixture.BeginnerPackId, 24);
        flow.SolveByDragging();

        Assert.Equal(new object[] { false, false, false, 25, 25, 25, 50, 0 }, flow.LevelComplete.ShownWith);
        Assert.Equal(200, flow.Coins);
        Assert.Equal(24, flow.Game.packLastCompletedLevel[FlowFixture.BeginnerPackId]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Completing_index_9_with_no_progress_opens_levels_0_to_10_and_next_level_starts_10()
    {
        using var flow = new FlowFixture();
        var pack = flow.Pack(FlowFixture.BeginnerPackId);
        flow.Start(FlowFixture.BeginnerPackId, 9);
        flow.SolveByDragging();

        Assert.Equal(new object[] { false, true, false, 0, 10, 25, 50, 0 }, flow.LevelComplete.ShownWith);
        // Progress is one number per pack, the highest completed index. Completing only index 9
        // therefore makes 0 to 9 count as completed, opens 10 and leaves 11 locked.
        for (int i = 0; i <= 9; i++)
        {
            Assert.True(flow.Game.IsLevelCompleted(pack.LevelDatas[i]), $"level {i} completed");
            Assert.False(flow.Game.IsLevelLocked(pack.LevelDatas[i]), $"level {i} open");
        }
        Assert.False(flow.Game.IsLevelCompleted(pack.LevelDatas[10]));
        Assert.False(flow.Game.IsLevelLocked(pack.LevelDatas[10]));
        Assert.True(flow.Game.IsLevelLocked(pack.LevelDatas[11]));

        flow.LevelComplete.HideWithAction("next_level");
        flow.Host.Step(30);
        Assert.Equal("square-beginner_10", flow.Game.ActiveLevelData!.Id);
        // Game and board must hold the same object, not two equal ones. The header counts from 1,
        // so index 10 reads 11.
        Assert.Same(flow.Game.ActiveLevelData, flow.Board.activeLevelData);
        Assert.Equal("BEGINNER-11", flow.Scene.Find("header_text").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Completing_an_earlier_level_after_a_later_one_keeps_the_best_and_reports_no_first_completion()
    {
        using var flow = new FlowFixture();
        flow.Start(FlowFixture.BeginnerPackId, 9);
        flow.SolveByDragging();
        flow.LevelComplete.Hide(false);
        flow.Host.Step(20);

        flow.Start(FlowFixture.BeginnerPackId, 3);
        flow.SolveByDragging();

        // The best index 9 gives 10 levels completed beforehand, and index 3 is level number 4.
        // The stored best is not lowered to 3.
        Assert.Equal(new object[] { false, false, false, 10, 4, 25, 50, 0 }, flow.LevelComplete.ShownWith);
        Assert.Equal(9, flow.Game.packLastCompletedLevel[FlowFixture.BeginnerPackId]);
    }

    [Fact]
    public void Next_level_on_the_last_level_of_a_pack_does_nothing()
    {
        using var flow = new FlowFixture();
        flow.Start(FlowFixture.BeginnerPackId, 99);
        flow.SolveByDragging();
        // The first value is true for index 99, the end of the pack, and false for the other
        // levels checked here.
        Assert.Equal(true, flow.LevelComplete.ShownWith![0]);
        // Both counts are taken after the completion and before the popup's action, so a
        // difference later on could only come from next_level.
        int tillAd = flow.Pacing.NumLevelsTillAd;
        var starts = flow.Starts.Count;

        flow.LevelComplete.HideWithAction("next_level");
        flow.Host.Step(30);

        Assert.Equal("square-beginner_99", flow.Game.ActiveLevelData!.Id);
        Assert.Equal(starts, flow.Starts.Count);
        Assert.Equal(tillAd, flow.Pacing.NumLevelsTillAd);
        Assert.Equal("game", flow.Scene.Screens.CurrentScreenId);
    }

    [Fact]
    public void A_skip_completes_the_level_without_the_interstitial_once_its_rewarded_ad_closes()
    {
        using var flow = new FlowFixture();
        flow.Play();
        flow.SolveByDragging(0);

        flow.Game.SkipLevel();
        // SkipLevel by itself only brings up the rewarded ad: nothing is recorded and the level's
        // record is kept. The journal is then cleared so that the next comparison sees the
        // completion's steps alone.
        Assert.Equal(new[] { "rewarded ad | best none, record kept, level-completed silent, finger up" }, flow.Steps.Lines);
        flow.Steps.Lines.Clear();

        // Invoking the callback plays the part of the ad ending with its reward. The completion
        // runs inside this call, with the finger up since no drop is involved.
        flow.Ads.OnRewardedEarned!.Invoke();

        const string after = "best 0, record removed, level-completed playing, finger up";
        Assert.Equal(new[]
        {
            "analytics BEGINNER 1, difficulty BEGINNER | best 0, record removed, level-completed silent, finger up",
            "popup level_complete | " + after,
            "ActiveLevelCompleted | " + after,
        }, flow.Steps.Lines);
        Assert.Equal(new object[] { false, true, false, 0, 1, 25, 50, 0 }, flow.LevelComplete.ShownWith);
        Assert.Equal(0, flow.Ads.InterstitialRequests);
    }
}
