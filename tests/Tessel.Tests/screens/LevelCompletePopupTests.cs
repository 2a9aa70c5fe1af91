/*
 * Checks the level-complete popup along its timeline: the gift progress bar, the gift box
 * sequence, the buttons, the stars and the handling of bad input. Each test builds its own
 * LevelCompleteScene, opens the popup with Open and an input array, then moves the clock with
 * StepTo and reads the popup's fields. StepTo counts from the latest Open and only goes forward,
 * so the checks within one opening must stand in rising order of time. Taps go through the scene's
 * host, and their outcome is read from Closes and the popup's state.
 */
using System.Numerics;
using Veltrix.Engine;
using static Veltrix.Tessel.Tests.Screens.LevelCompleteScene;

namespace Veltrix.Tessel.Tests.Screens;

public class LevelCompletePopupTests
{
    private const int Precision = 3;

    /// <summary>
    /// The count wraps at 25 levels per gift. A first completion moves the bar from
    /// previousHighestPlusOne to level, so 25 and 26 give 0 and 1. A replay ignores the level
    /// number and keeps both ends at previousHighestPlusOne, so 30 gives 5 and 5.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true, "3 / 25", 2, 3)] // first completion of level 3 after levels 1 and 2
    [InlineData(0, 10, true, "10 / 25", 0, 10)] // first completion of level 10 in a pack with none completed
    [InlineData(25, 26, true, "1 / 25", 0, 1)] // the count starts again after a gift
    [InlineData(10, 3, false, "10 / 25", 10, 10)] // replay of level 3 with 10 levels completed
    [InlineData(30, 3, false, "5 / 25", 5, 5)] // replay with more levels completed than one gift's worth
    public void The_count_and_bar_show_the_gift_progress_and_the_bar_fills_only_on_a_first_completion(
        int previousHighestPlusOne, int level, bool firstCompletion, string count, int fromCount, int toCount)
    {
        using var s = new LevelCompleteScene();
        s.Open(level, Data(false, firstCompletion, false, previousHighestPlusOne, level));
        Assert.Equal($"Level-{level}", s.Popup.levelCompleteText.Value);
        Assert.Equal(count, s.Popup.giftProgressText.Value);

        // The fill waits for the zoom (0.375 s) and a quarter of a second, then takes half a second.
        s.StepTo(Frame);
        Assert.Equal(s.BarWidthFor(fromCount), s.BarWidth, Precision);
        s.StepTo(0.625);
        Assert.Equal(s.BarWidthFor(fromCount), s.BarWidth, Precision);
        s.StepTo(0.875);
        // Halfway through the fill the bar is halfway between the counts, at 2.5 for the first
        // row. Dividing by 2f keeps that half, which integer division would drop.
        Assert.Equal(s.BarWidthFor((fromCount + toCount) / 2f), s.BarWidth, Precision);
        s.StepTo(1.125);
        Assert.Equal(s.BarWidthFor(toCount), s.BarWidth, Precision);

        // Six seconds is later than the end of a whole gift sequence (5.5625 s in the gift test),
        // so a gift started by mistake would have left its sound in Played.
        s.StepTo(6);
        Assert.Equal(s.BarWidthFor(toCount), s.BarWidth, Precision);
        Assert.Empty(s.Played);
        Assert.False(s.Layer.ActiveSelf);
        Assert.Same(s.RestParent, s.Box.Owner.Parent);
        Assert.Null(s.Popup.giveGiftAnimRoutine);
    }

    [Fact]
    public void A_gift_fills_the_bar_then_opens_the_box_in_the_middle_and_hides_its_layer_when_done()
    {
        using var s = new LevelCompleteScene();
        var box = s.Box;
        s.Open(25, Data(false, true, true, 24, 25));
        // The level that earns the gift shows a full 25 / 25, not the wrapped 0 / 25 that a replay
        // at 25 shows.
        Assert.Equal("25 / 25", s.Popup.giftProgressText.Value);
        Assert.Equal("+50", s.Popup.giftAmountText.Value);

        s.StepTo(0.625);
        Assert.Equal(s.BarWidthFor(24), s.BarWidth, Precision);
        s.StepTo(1.125);
        Assert.Equal(s.Popup.giftProgressBar.barFillArea.Width, s.BarWidth, Precision);

        // One frame before the sequence starts the box is still under its own parent, so its
        // centre is taken here to compare after the move.
        s.StepTo(1.375 - Frame);
        var restingCentre = box.Rect.WorldCenter;
        Assert.Empty(s.Played);
        Assert.False(s.Layer.ActiveSelf);

        // The sequence starts a quarter second after the bar is full: the sound, and the box moved into the layer
        // without jumping on screen.
        s.StepTo(1.375);
        // The time can be compared exactly because 1.375 s is 88 frames of 1/64 s, which binary
        // floating point holds without rounding.
        Assert.Equal(new[] { ("gift-awarded", 1.375) }, s.Played);
        Assert.Same(s.Layer, box.Owner.Parent);
        Assert.True(s.Layer.ActiveSelf);
        Assert.Equal(1f, s.Popup.giftAnimContainer.Alpha);
        Assert.Equal(0f, s.Popup.giftAnimBkgFade.Alpha);
        // World centres are compared because AnchoredPosition is relative to the parent, which has
        // just changed.
        AssertNear(restingCentre, box.Rect.WorldCenter);
        Assert.NotNull(s.Popup.giveGiftAnimRoutine);
        Assert.NotNull(s.Popup.giftBoxAnimRoutine);

        s.StepTo(1.875);
        Assert.Equal(1f, s.Popup.giftAnimBkgFade.Alpha);

        // It flies to the middle of the screen at full size in one second, closed.
        s.StepTo(2.375);
        Assert.Equal(Vector2.Zero, box.Rect.AnchoredPosition);
        Assert.Equal(new Vector3(1, 1, s.RestScale.Z), box.Rect.LocalScale);
        AssertNear(new Vector2(540, 960), box.Rect.WorldCenter);
        Assert.True(box.giftTop.Owner.ActiveSelf);
        Assert.False(box.giftContainer.Owner.ActiveSelf);

        // Half a second later the lid lifts off and fades in half a second; then the reward rises out.
        s.StepTo(2.875);
        Assert.Equal(1f, box.giftTop.Alpha);
        s.StepTo(3.375);
        Assert.False(box.giftTop.Owner.ActiveSelf);
        Assert.Equal(100f, box.giftTop.Rect.AnchoredPosition.Y);
        Assert.True(box.giftContainer.Owner.ActiveSelf);
        Assert.Equal(0f, box.giftContainer.Alpha);
        s.StepTo(3.875);
        Assert.Equal(300f, box.giftContainer.Rect.AnchoredPosition.Y);
        Assert.Equal(1f, box.giftContainer.Alpha);

        // The body fades from 0.15 s after the reward started; once it is gone the box's own animation is over.
        Assert.True(box.giftBase.Owner.ActiveSelf);
        // The 0.15 s delay is 9.6 frames, not a whole number, so this checks a frame by which the
        // fade must be over rather than its exact end.
        s.StepTo(4.0625);
        Assert.False(box.giftBase.Owner.ActiveSelf);
        Assert.Null(s.Popup.giftBoxAnimRoutine);

        // After a second with the reward shown, the whole layer fades out in half a second and is hidden at full alpha.
        s.StepTo(5.5);
        Assert.True(s.Layer.ActiveSelf);
        Assert.InRange(s.Popup.giftAnimContainer.Alpha, 0.01f, 0.99f);
        s.StepTo(5.5625);
        Assert.False(s.Layer.ActiveSelf);
        Assert.Equal(1f, s.Popup.giftAnimContainer.Alpha);
        Assert.Null(s.Popup.giveGiftAnimRoutine);
        // The box is back at the end of the bar, closed, for the next gift.
        Assert.Same(s.RestParent, box.Owner.Parent);
        Assert.Equal(s.RestPosition, box.Rect.AnchoredPosition);
        Assert.True(box.giftTop.Owner.ActiveSelf && box.giftBase.Owner.ActiveSelf);
        Assert.False(box.giftContainer.Owner.ActiveSelf);

        s.StepTo(8);
        Assert.Single(s.Played);
    }

    [Theory]
    [InlineData(false, "next_level_button", "next_level")]
    [InlineData(false, "levels_button", "back_to_level_list")]
    [InlineData(true, "back_to_packs_button", "back_to_bundle_list")]
    [InlineData(true, "levels_button", "back_to_level_list")]
    public void Each_button_closes_the_popup_with_its_action_and_the_last_level_of_a_pack_offers_the_packs_instead_of_the_next_level(
        bool lastOfPack, string button, string action)
    {
        using var s = new LevelCompleteScene();
        s.Open(10, Data(lastOfPack, true, false, 9, 10));
        s.StepTo(0.5);
        Assert.Equal(Popup.State.Shown, s.Popup.state);
        // Exactly one of these two buttons is active, depending on lastOfPack, while levels_button
        // can be tapped in both cases.
        Assert.Equal(!lastOfPack, s.Button("next_level_button").ActiveSelf);
        Assert.Equal(lastOfPack, s.Button("back_to_packs_button").ActiveSelf);
        Assert.Same(s.Popup.nextLevelButton, s.Button("next_level_button"));
        Assert.Same(s.Popup.backToMenuButton, s.Button("back_to_packs_button"));

        s.Host.Tap(s.Button(button).Rect);

        // The close is reported and the popup leaves activePopups right on the tap, before a
        // fade-out has finished.
        var close = Assert.Single(s.Closes);
        Assert.False(close.Cancelled);
        Assert.Equal(new object[] { action }, close.OutData);
        Assert.Empty(s.Popups.activePopups);
        // Going on to the next level, the popup is gone at once instead of fading out over the next level's board.
        bool atOnce = action == LevelCompletePopupBuilder.NextLevelAction;
        Assert.Equal(atOnce ? Popup.State.Hidden : Popup.State.Hidding, s.Popup.state);
        s.Host.StepSeconds(LevelCompletePopupBuilder.AnimDuration);
        Assert.Equal(Popup.State.Hidden, s.Popup.state);
        Assert.False(s.Popup.Owner.ActiveSelf);
    }

    [Fact]
    public void The_popup_buttons_pause_for_a_tenth_of_a_second_at_every_completion()
    {
        using var s = new LevelCompleteScene();
        var next = s.Popup.nextlevelbtn!;
        var close = s.Popup.closebtn!;
        Assert.True(next.Interactable && close.Interactable);
        Assert.Same(s.Button("next_level_button").GetComponent<Button>(), next);
        Assert.Same(s.Button("levels_button").GetComponent<Button>(), close);

        // The second round shows that the pause begins anew with each opening. The popup is closed
        // and fully faded in between, and the tap that closes it works only because the button is
        // interactable again.
        for (int completion = 1; completion <= 2; completion++)
        {
            s.Open(completion, Data(false, true, false, completion - 1, completion));
            Assert.False(next.Interactable || close.Interactable);
            // 0.0625 s is 4 frames and 0.125 s is 8, so the two checks lie on either side of 0.1
            // s, which falls between frames 6 and 7.
            s.Host.StepSeconds(0.0625f);
            Assert.False(next.Interactable || close.Interactable);
            s.Host.StepSeconds(0.0625f);
            Assert.True(next.Interactable && close.Interactable);
            s.Host.Tap(s.Button("levels_button").Rect);
            s.Host.StepSeconds(LevelCompletePopupBuilder.AnimDuration);
        }
    }

    /// <summary>
    /// For a solved level each hint costs one star, but one star remains: 0, 1, 2 and 3 hints give
    /// 3, 2, 1 and 1. The last row has one hint but no pieces placed, so it counts as skipped and
    /// earns 0 instead of 2.
    /// </summary>
    [Theory]
    [InlineData(0, true, 3, "Solved without hints")]
    [InlineData(1, true, 2, "1 hint used")]
    [InlineData(2, true, 1, "2 hints used")]
    [InlineData(3, true, 1, "3 hints used")]
    [InlineData(1, false, 0, "Skipped")]
    public void The_stars_tell_how_many_hints_the_level_took_and_a_skipped_level_earns_none(int hints, bool solved, int earned, string caption)
    {
        using var s = new LevelCompleteScene();
        var level = new LevelData(new TextAsset("level", Board.BoardFixture.LevelText(LevelData.LevelType.Square, false, "2 3 4 5")), "pack", 0);
        // The hints and placements travel in this save record. The popup input is the same in each
        // row, so only the record can change the stars.
        var record = new LevelSaveData(level);
        for (int i = 0; i < hints; i++) record.hintsPlaced.Add(i);
        if (solved)
            for (int i = 0; i < level.Shapes.Count; i++) record.placedCellPositions[i] = level.Shapes[i].Anchor;
        s.Game.ActiveLevelData = level;
        s.Game.ActiveLevelSaveData = record;

        s.Open(3, Data(false, true, false, 2, 3));

        Assert.Equal(caption, s.Popup.starsCaption!.Value);
        Assert.Equal(3, s.Popup.stars.Length);
        // The two checks together fix the order: the number of earned stars is right and those
        // after the first earned ones have the missed colour, so stars light up from the first on.
        Assert.Equal(earned, s.Popup.stars.Count(star => star.Color == s.Popup.starEarnedColor));
        Assert.All(s.Popup.stars.Skip(earned), star => Assert.Equal(s.Popup.starMissedColor, star.Color));
    }

    [Fact]
    public void The_back_key_does_not_close_the_popup()
    {
        using var s = new LevelCompleteScene();
        s.T.Add("back_key").AddComponent<BackKey>();
        s.Open(3, Data(false, true, false, 2, 3));
        s.StepTo(0.5);
        s.Host.KeyDown(Key.Escape);
        s.Host.Step();
        Assert.Empty(s.Closes);
        Assert.Equal(Popup.State.Shown, s.Popup.state);
    }

    [Theory]
    [InlineData(0.5)] // the bar still filling
    [InlineData(2.0)] // the box flying to the middle
    [InlineData(3.5)] // the lid gone, the reward rising
    [InlineData(4.5)] // the reward shown, the body gone
    public void Opening_the_popup_again_after_closing_it_mid_gift_finds_the_box_closed_in_its_place_and_nothing_left_running(double closeAt)
    {
        using var s = new LevelCompleteScene();
        s.Open(25, Data(false, true, true, 24, 25));
        s.StepTo(closeAt);
        // The gift sound plays at 1.375 s, so this is 0 for the first row and 1 for the other
        // three.
        int soundsBeforeClose = s.Played.Count;

        // The gift layer lets taps through to the buttons.
        s.Host.Tap(s.Button("next_level_button").Rect);
        Assert.Equal(new object[] { "next_level" }, Assert.Single(s.Closes).OutData);
        s.Host.StepSeconds(LevelCompletePopupBuilder.AnimDuration);
        Assert.Equal(Popup.State.Hidden, s.Popup.state);

        // Replaying level 24 with 25 levels completed: no gift, an empty bar.
        s.Open(24, Data(false, false, false, 25, 24));
        // The test steps no frame after Open, so the box must be back in place by the time Open
        // returns.
        AssertClosedAtRest(s);
        Assert.False(s.Layer.ActiveSelf);
        Assert.Equal(1f, s.Popup.giftAnimContainer.Alpha);
        Assert.Null(s.Popup.giveGiftAnimRoutine);
        Assert.Null(s.Popup.giftBoxAnimRoutine);
        Assert.Equal("0 / 25", s.Popup.giftProgressText.Value);

        // Seven seconds into the new opening lies past the whole gift timeline, so a routine left
        // over from the first opening would have moved the box or played a sound by now.
        s.StepTo(7);
        AssertClosedAtRest(s);
        Assert.False(s.Layer.ActiveSelf);
        Assert.Equal(soundsBeforeClose, s.Played.Count);
        Assert.Equal(s.BarWidthFor(0), s.BarWidth, Precision);
    }

    /// <summary>
    /// Each row breaks one rule and names the reason it must give. Null counts as 0 items, and 7
    /// are enough although Data passes 8. Item numbers in the messages start at 0, so item 1 is the
    /// second. 3L is boxed as an Int64 and is not accepted as an int.
    /// </summary>
    public static TheoryData<object[]?, string> UnreadableInputs => new()
    {
        { null, "Expected at least 7 items, got 0" },
        { new object[] { false, true, false }, "Expected at least 7 items, got 3" },
        { new object[] { false, "yes", false, 2, 3, 25, 50, 10 }, "Item 1 must be a bool, got String" },
        { new object[] { false, true, false, 2, 3L, 25, 50, 10 }, "Item 4 must be an int, got Int64" },
        { new object[] { false, true, false, 2, 3, 0, 50, 10 }, "Levels per gift must be 1 or more, got 0" },
    };

    [Theory]
    [MemberData(nameof(UnreadableInputs))]
    public void Unreadable_input_is_reported_and_the_popup_still_opens_and_closes(object[]? data, string reason)
    {
        using var s = new LevelCompleteScene();
        using var log = new LogCapture();
        s.Open(3, data);
        Assert.Equal("[LevelCompletePopup] OnShowing | " + reason, Assert.Single(log.Errors));

        // Three seconds is past the 1.375 s at which a gift would start, so the input that could
        // not be read has started none.
        s.StepTo(3);
        Assert.Empty(s.Played);
        Assert.False(s.Layer.ActiveSelf);
        s.Host.Tap(s.Button("levels_button").Rect);
        Assert.Equal(new object[] { "back_to_level_list" }, Assert.Single(s.Closes).OutData);
    }

    /// <summary>
    /// Compares the box with the parent, position and scale the scene noted before the popup was
    /// first opened. The reward is inactive here, yet its alpha and offset are checked too, so that
    /// nothing remains of an interrupted gift, which lifts the lid by up to 100 and the reward by
    /// up to 300.
    /// </summary>
    private static void AssertClosedAtRest(LevelCompleteScene s)
    {
        var box = s.Box;
        Assert.Same(s.RestParent, box.Owner.Parent);
        Assert.Equal(s.RestPosition, box.Rect.AnchoredPosition);
        Assert.Equal(s.RestScale, box.Rect.LocalScale);
        Assert.True(box.giftBase.Owner.ActiveSelf);
        Assert.True(box.giftTop.Owner.ActiveSelf);
        Assert.False(box.giftContainer.Owner.ActiveSelf);
        Assert.Equal(new[] { 1f, 1f, 1f }, new[] { box.giftBase.Alpha, box.giftTop.Alpha, box.giftContainer.Alpha });
        Assert.Equal(Vector2.Zero, box.giftTop.Rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, box.giftContainer.Rect.AnchoredPosition);
    }

    /// <summary>
    /// Compares each axis to Precision decimals, because moving the box between parents
    /// recalculates its position and may round it.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
    }
}
