/*
 * Checks UIAnimation on a headless canvas whose frames advance when Host.Step is called, so an
 * expected value follows from frames times frameDelta over the duration. Builder calls such as
 * Alpha or Width set up an animation component for a target, Play starts it, and the assertions
 * read the animated property after a known number of frames. The frame deltas, 0.125 and 1/64, are
 * exact in binary, which lets many checks compare floats without a tolerance. Each test owns and
 * disposes its canvas, but Time.TimeScale is static, so the test that changes it must put it back.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.UI;

public class UIAnimationTests
{
    /// <summary>
    /// Walks the components still attached to the object. The tests use the count to tell reuse (1
    /// after two builder calls) from removal (0 once a run has finished).
    /// </summary>
    private static int AnimationCount(SceneObject o)
    {
        int n = 0;
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is UIAnimation) n++;
        return n;
    }

    [Fact]
    public void A_second_builder_call_within_a_run_reuses_the_component_and_restarts_from_the_current_value()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var group = t.Add("panel").AddComponent<CanvasGroup>();
        // This overload takes no start value and starts from the current alpha, here 1. Two frames
        // are 0.25 s of 0.5 s, so alpha is 0.5 when the second call comes.
        var first = UIAnimation.Alpha(group, 0, 0.5f);
        first.loopType = UIAnimation.LoopType.Reverse;
        first.Play();
        t.Host.Step(2);
        Assert.Equal(0.5f, group.Alpha);

        // The run restarts from 0.5 with a full 0.5 s ahead: one frame is a quarter of it, so
        // alpha is 0.5 - 0.25 * 0.5 = 0.375. The loop type set on the first call survives because
        // the component is the same one.
        var second = UIAnimation.Alpha(group, 0, 0.5f);
        second.Play();
        Assert.Same(first, second);
        Assert.Equal(UIAnimation.LoopType.Reverse, second.loopType);
        t.Host.Step();
        Assert.Equal(0.375f, group.Alpha);
        Assert.Equal(1, AnimationCount(group.Owner));
    }

    [Fact]
    public void A_builder_in_the_frame_a_run_finished_gets_a_new_component_and_the_finished_one_is_removed()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var panel = t.Add("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var fadeOut = UIAnimation.Alpha(group, 1, 0, 0.25f);
        UIAnimation? fadeIn = null;
        SceneObject? finishedWith = null;
        // The callback runs while the finished component is still at hand, so it proves that a
        // builder called from inside it does not pick up the animation that is ending.
        fadeOut.OnAnimationFinished = o =>
        {
            finishedWith = o;
            fadeIn = UIAnimation.Alpha(group, 1, 0.25f);
            fadeIn.Play();
        };
        fadeOut.Play();

        // The fade-out lasts exactly two frames. Alpha is still 0 afterwards, so the fade-in
        // started by the callback has not advanced within that same frame, and it is the one
        // animation left on the panel.
        t.Host.Step(2);
        Assert.Same(panel, finishedWith);
        Assert.NotNull(fadeIn);
        Assert.NotSame(fadeOut, fadeIn);
        Assert.True(fadeOut.IsDestroyed);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, AnimationCount(panel));

        // Two more frames complete the 0.25 s fade-in, which then removes itself without any
        // callback being set.
        t.Host.Step(2);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0, AnimationCount(panel));
    }

    [Fact]
    public void Reverse_ping_pongs_between_the_ends_once_per_duration()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var rect = t.Add("box").Rect;
        var pulse = UIAnimation.ScaleX(rect, 1, 2, 1);
        pulse.loopType = UIAnimation.LoopType.Reverse;
        pulse.Play();

        var seen = new List<float>();
        // A run of 1 s is 8 frames, so sampling each fourth frame catches the middle and the end
        // of each leg. The 24 frames cover three legs: up, down and up again.
        for (int frame = 1; frame <= 24; frame++)
        {
            t.Host.Step();
            if (frame % 4 == 0) seen.Add(rect.LocalScale.X);
        }
        Assert.Equal(new[] { 1.5f, 2f, 1.5f, 1f, 1.5f, 2f }, seen);
        Assert.Equal(1f, rect.LocalScale.Y);
        Assert.True(pulse.IsPlaying);
    }

    /// <summary>
    /// Half time is progress 0.5: the cubic ease-in gives 0.5³ = 0.125, the ease-out 1 - 0.5³ =
    /// 0.875, and the custom curve has a key of 1.1 there, so X passes its target to reach 110.
    /// </summary>
    [Theory]
    [InlineData(UIAnimation.Style.Linear, 50f)]
    [InlineData(UIAnimation.Style.EaseIn, 12.5f)]
    [InlineData(UIAnimation.Style.EaseOut, 87.5f)]
    [InlineData(UIAnimation.Style.Custom, 110f)]
    public void Easing_styles_at_half_time(UIAnimation.Style style, float expected)
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var rect = t.Add("box").Rect;
        rect.AnchoredPosition = new Vector2(0, 33);
        var move = UIAnimation.PositionX(rect, 0, 100, 1);
        move.style = style;
        // The curve is set for each style, yet the expected values show that it counts only for
        // Custom.
        move.animationCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.1f), new Keyframe(1, 1));
        move.Play();
        t.Host.Step(4);
        Assert.Equal(expected, rect.AnchoredPosition.X, 4);
        Assert.Equal(33f, rect.AnchoredPosition.Y);
        t.Host.Step(4);
        Assert.Equal(100f, rect.AnchoredPosition.X, 4);
    }

    [Fact]
    public void Colour_progress_is_clamped_while_scalars_overshoot_with_the_curve()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var image = t.Add("box").AddComponent<Image>();
        var tint = UIAnimation.Color(image, new Color(0, 0, 0, 0), new Color(1, 0.5f, 0, 1), 1);
        tint.style = UIAnimation.Style.Custom;
        // The curve gives 1.5 at half time. Unclamped, that would carry the green channel to 0.75
        // and alpha to 1.5; the expected colour is exactly the end colour, so progress stops at 1.
        tint.animationCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        tint.Play();
        t.Host.Step(4);
        Assert.Equal(new Color(1, 0.5f, 0, 1), image.Color);
    }

    [Fact]
    public void A_zero_length_animation_jumps_to_its_end_on_the_first_frame_and_the_start_value_can_apply_at_once()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var rect = t.Add("box").Rect;
        // Play alone leaves the width at 100. The end value arrives with the next frame, even
        // though the duration is zero.
        UIAnimation.Width(rect, 300, 0).Play();
        Assert.Equal(100f, rect.SizeDelta.X);
        t.Host.Step();
        Assert.Equal(300f, rect.SizeDelta.X);

        var grow = UIAnimation.Height(rect, 40, 80, 1);
        // With this flag Play itself writes the start value, so the height is 40 before any frame
        // has run.
        grow.startOnFirstFrame = true;
        grow.Play();
        Assert.Equal(40f, rect.SizeDelta.Y);
    }

    [Fact]
    public void The_start_delay_applies_before_every_run_of_a_loop()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var rect = t.Add("box").Rect;
        var move = UIAnimation.PositionY(rect, 0, 100, 0.5f);
        move.loopType = UIAnimation.LoopType.Repeat;
        move.startDelay = 0.25f;
        move.startOnFirstFrame = true;
        move.Play();

        var seen = new List<float>();
        for (int frame = 1; frame <= 10; frame++)
        {
            t.Host.Step();
            seen.Add(rect.AnchoredPosition.Y);
        }
        // Frames 1 and 2 are the delay, then X frames of 25 follow. The first run ends in frame 6,
        // but the restart writes the start value in that same frame, so 0 is seen and 100 never
        // is. Frames 7 and 8 are the second delay.
        Assert.Equal(new[] { 0f, 0f, 25f, 50f, 75f, 0f, 0f, 0f, 25f, 50f }, seen);
    }

    [Fact]
    public void Stop_freezes_the_value_but_a_pending_delayed_start_still_fires()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var rect = t.Add("box").Rect;
        var move = UIAnimation.PositionX(rect, 0, 100, 1);
        move.Play();
        t.Host.Step(2);
        move.Stop();
        t.Host.Step(2);
        Assert.Equal(25f, rect.AnchoredPosition.X);
        Assert.False(move.IsPlaying);

        // Stop does not cancel a start that is still waiting for its delay. Of the three frames,
        // two use up the 0.25 s and the third plays from 0 again, giving 12.5 and not a
        // continuation from 25.
        move.startDelay = 0.25f;
        move.Play();
        move.Stop();
        t.Host.Step(3);
        Assert.True(move.IsPlaying);
        Assert.Equal(12.5f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void Animations_and_their_delays_follow_game_time()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var rect = t.Add("box").Rect;
        var spin = UIAnimation.RotationZ(rect, 0, 90, 1);
        spin.startDelay = 0.25f;
        spin.Play();
        // At scale 0 the eight frames add no game time, so not even the delay runs down. The
        // finally block restores the static scale even when an assertion fails, or later tests
        // would stand still too.
        Time.TimeScale = 0;
        try
        {
            t.Host.Step(8);
            Assert.Equal(0f, rect.RotationZ);
            Assert.False(spin.IsPlaying);
        }
        finally
        {
            Time.TimeScale = 1;
        }
        // Two frames finish the untouched 0.25 s delay and two play: a quarter of 90 degrees is
        // 22.5.
        t.Host.Step(4);
        Assert.Equal(22.5f, rect.RotationZ);
    }

    [Fact]
    public void SwapText_fades_out_swaps_at_the_midpoint_and_fades_back_in()
    {
        using var t = new HeadlessCanvas(frameDelta: 1f / 64);
        var label = t.Add("title").AddComponent<Text>();
        label.Value = "Level-1";
        label.Color = new Color(0.2f, 0.4f, 0.6f, 1);
        UIAnimation.SwapText(label, "Level-2", 0.5f);

        // The swap takes 32 frames in all, so its midpoint is frame 16. One frame earlier the old
        // text must still be faintly visible; at 16 the text changes while alpha is exactly 0,
        // which hides the change.
        t.Host.Step(15);
        Assert.Equal("Level-1", label.Value);
        Assert.True(label.Color.A > 0);
        t.Host.Step();
        Assert.Equal("Level-2", label.Value);
        Assert.Equal(0f, label.Color.A);
        t.Host.Step(8);
        // Frame 24 is halfway through the fade-in. The range accepts an eased value as well as a
        // linear one, but not a finished fade.
        Assert.InRange(label.Color.A, 0.5f, 0.99f);
        t.Host.Step(8);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), label.Color);
        Assert.Equal(0, AnimationCount(label.Owner));
    }

    [Fact]
    public void SwapText_keeps_the_callbacks_of_a_reused_colour_animation()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var label = t.Add("title").AddComponent<Text>();
        var running = UIAnimation.Color(label, Color.White, 1);
        int calls = 0;
        running.OnAnimationFinished = _ => calls++;
        running.Play();
        // The swap takes over the running colour animation. Its fade-out ends after two frames,
        // long before the original 1 s would, so the single call shows that the earlier callback
        // was kept and runs alongside the text change.
        UIAnimation.SwapText(label, "next", 0.5f);
        t.Host.Step(2);
        Assert.Equal(1, calls);
        Assert.Equal("next", label.Value);
    }

    [Theory]
    [InlineData(UIAnimation.Type.Color, "graphic")]
    [InlineData(UIAnimation.Type.Alpha, "canvas group")]
    public void A_missing_part_logs_the_type_the_object_and_the_part_and_nothing_plays(UIAnimation.Type type, string part)
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        using var log = new LogCapture();
        var box = t.Add("bare_box");
        var anim = type == UIAnimation.Type.Color
            ? UIAnimation.CreateColorAnimation(box, false, Color.White, Color.Black, 1)
            : UIAnimation.CreateAnimation(type, box, false, 0, 1, 1);
        anim.startDelay = 0.25f;
        anim.Play();
        // Four frames outlast the 0.25 s delay, so a start left pending would have shown up by
        // now. Assert.Single also demands that the failure is logged once, not once per frame.
        t.Host.Step(4);

        Assert.False(anim.IsPlaying);
        var error = Assert.Single(log.Errors);
        Assert.Contains(type.ToString(), error);
        Assert.Contains("bare_box", error);
        Assert.Contains(part, error);
    }

    [Fact]
    public void Authored_animations_play_by_id_and_on_start()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        // The object stays inactive until both components are filled in, so that playOnStart and
        // the other fields are set before the components start.
        var box = SceneObject.CreateInactive("box", t.Canvas);
        var show = box.AddComponent<UIAnimation>();
        show.id = "show";
        show.type = UIAnimation.Type.ScaleY;
        show.fromValue = 0;
        show.toValue = 1;
        show.duration = 0.25f;
        show.playOnStart = true;
        var hide = box.AddComponent<UIAnimation>();
        hide.id = "hide";
        hide.type = UIAnimation.Type.ScaleX;
        hide.fromValue = 1;
        hide.toValue = 0;
        hide.duration = 0.25f;
        box.SetActive(true);

        t.Host.Step();
        Assert.True(show.IsPlaying);
        Assert.False(hide.IsPlaying);
        Assert.Same(hide, UIAnimation.GetAnimation(box, UIAnimation.Type.ScaleX));
        Assert.Equal(new[] { show }, UIAnimation.GetAnimationsById(box, "show"));

        UIAnimation.PlayAllById(box, "hide");
        // One of the two frames of the 0.25 s run brings X to 0.5. The further frame after the
        // stop must not move it, while the other animation, with a different id, reaches 1
        // undisturbed.
        t.Host.Step();
        UIAnimation.StopAllById(box, "hide");
        t.Host.Step();
        Assert.Equal(0.5f, box.Rect.LocalScale.X);
        Assert.Equal(1f, box.Rect.LocalScale.Y);

        UIAnimation.DestroyAllAnimations(box);
        Assert.True(show.isDestroyed && hide.isDestroyed);
        // The lookup must not hand back a component that has been destroyed.
        Assert.NotSame(show, UIAnimation.GetUIAnimation(box, UIAnimation.Type.ScaleY));
    }
}
