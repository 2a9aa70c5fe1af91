/*
 * Checks when key presses, held keys and modifiers become visible to game code through Input and
 * the scene's events. Keys sent to the host are queued and take effect with the next step, so the
 * tests alternate between sending and stepping. KeyWatcher records the frame numbers in which S
 * was seen as pressed. Keyboard ownership can hide keys from everyone but the owner.
 */
namespace Veltrix.Engine.Tests.Input;

public class KeyboardTests
{
    private sealed class KeyWatcher : Component
    {
        public readonly List<int> Frames = new();
        protected internal override void OnUpdate()
        {
            // The full name is needed because plain Input here would mean the enclosing namespace.
            if (Veltrix.Engine.Input.GetKeyDown(Key.S)) Frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_key_is_down_in_exactly_the_frame_after_it_was_pressed()
    {
        using var t = new HeadlessCanvas();
        var watcher = t.Add("w").AddComponent<KeyWatcher>();
        t.Host.Step();
        t.Host.KeyDown(Key.S);
        t.Host.KeyDown(Key.Escape);
        t.Host.Step(3);
        t.Host.KeyDown(Key.S);
        t.Host.Step();
        // The first step is frame 1. The first press shows in frame 2 only, not in 3 or 4, and the
        // second in frame 5.
        Assert.Equal(new[] { 2, 5 }, watcher.Frames);
        t.Host.Step();
        Assert.False(Veltrix.Engine.Input.GetKeyDown(Key.S));
    }

    [Fact]
    public void While_the_keyboard_has_an_owner_only_the_owner_sees_its_keys()
    {
        using var t = new HeadlessCanvas();
        var watcher = t.Add("w").AddComponent<KeyWatcher>();
        var events = t.Host.Scene.Events;
        var owner = new object();
        events.KeyboardOwner = owner;
        t.Host.KeyDown(Key.S);
        t.Host.HoldKey(Key.LeftControl);
        t.Host.Step();
        Assert.Empty(watcher.Frames);
        Assert.False(Veltrix.Engine.Input.GetKey(Key.LeftControl));
        Assert.True(events.IsKeyDown(Key.S, owner));
        // Ownership goes by the object passed in, so a different object is refused just like a
        // caller that passes none.
        Assert.False(events.IsKeyDown(Key.S, new object()));

        events.KeyboardOwner = null;
        t.Host.KeyDown(Key.S);
        t.Host.Step();
        Assert.Single(watcher.Frames);
        // Control was held down while the keyboard was owned and never let go, so it shows up as
        // soon as the owner is gone, without a new press.
        Assert.True(Veltrix.Engine.Input.GetKey(Key.LeftControl));
    }

    [Fact]
    public void A_held_key_counts_from_the_next_frame_until_it_is_released_and_a_pressed_key_counts_as_held()
    {
        using var t = new HeadlessCanvas();
        t.Host.Step();
        t.Host.HoldKey(Key.LeftControl);
        // A held key too waits for the next step before it counts.
        Assert.False(Veltrix.Engine.Input.GetKey(Key.LeftControl));
        t.Host.Step();
        Assert.True(Veltrix.Engine.Input.GetKey(Key.LeftControl));
        t.Host.Step();
        Assert.True(Veltrix.Engine.Input.GetKey(Key.LeftControl));
        t.Host.ReleaseKey(Key.LeftControl);
        t.Host.KeyDown(Key.Z);
        t.Host.Step();
        Assert.False(Veltrix.Engine.Input.GetKey(Key.LeftControl));
        // Z was only pressed, never held through HoldKey, yet it counts as held in the frame of
        // its press.
        Assert.True(Veltrix.Engine.Input.GetKey(Key.Z));
    }

    [Fact]
    public void A_key_keeps_the_modifiers_held_at_its_press_even_when_they_are_let_go_before_the_frame()
    {
        using var t = new HeadlessCanvas();
        var events = t.Host.Scene.Events;
        t.Host.Step();
        t.Host.HoldKey(Key.LeftControl);
        t.Host.KeyDown(Key.Z);
        t.Host.ReleaseKey(Key.LeftControl);
        t.Host.HoldKey(Key.RightShift);
        t.Host.KeyDown(Key.Tab);
        t.Host.Step();
        // Z combines Control, held when it was pressed, with Shift, which came down later but is
        // still held when the frame runs. Tab was pressed after Control was let go, so it has
        // Shift alone.
        Assert.Equal(KeyModifiers.Control | KeyModifiers.Shift, Veltrix.Engine.Input.GetKeyModifiers(Key.Z));
        Assert.Equal(KeyModifiers.Shift, Veltrix.Engine.Input.GetKeyModifiers(Key.Tab));
        Assert.False(Veltrix.Engine.Input.GetKey(Key.LeftControl));

        t.Host.ReleaseKey(Key.RightShift);
        // Here the modifiers are handed over with the key itself, and no modifier key has to be
        // held.
        events.EnqueueKey(Key.Y, KeyModifiers.Super | KeyModifiers.Alt);
        t.Host.Step();
        Assert.Equal(KeyModifiers.Super | KeyModifiers.Alt, Veltrix.Engine.Input.GetKeyModifiers(Key.Y));
        // Modifiers last only as long as the press: a frame later Z has none.
        Assert.Equal(KeyModifiers.None, Veltrix.Engine.Input.GetKeyModifiers(Key.Z));
    }
}
