/*
 * Feeds key events to KeyEdges as the window library would report them, then checks what the
 * engine sees one frame later. Each test calls Record several times with no frame in between, and
 * NextFrame then replays the batch into the scene's events and steps the headless host. Results
 * are read from the engine's input state or from a focused text field. Each test has its own host
 * and data folder, both removed in Dispose.
 */
using Raylib_cs;
using Veltrix.Engine.Desktop.Input;

namespace Veltrix.Engine.Desktop.Tests.Input;

/// <summary>Keys as the window library reports them between two frames, replayed into the engine at the next one.</summary>
public sealed class KeyEdgesTests : IDisposable
{
    private const int Release = 0, Press = 1, Repeat = 2, Shift = 0x1, Control = 0x2, Super = 0x8;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-key-edges", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public KeyEdgesTests()
    {
        host = new HeadlessHost(new HostOptions { ScreenWidth = 400, ScreenHeight = 400, PersistentDataPath = folder });
        host.Step();
    }

    /// <summary>
    /// Replay has to come before Step, so that the step already sees the recorded keys.
    /// </summary>
    private void NextFrame()
    {
        KeyEdges.Replay(host.Scene.Events);
        host.Step();
    }

    [Fact]
    public void A_chord_let_go_before_the_frame_keeps_its_modifiers_and_a_repeat_counts_only_for_stepping_keys()
    {
        KeyEdges.Record((int)KeyboardKey.LeftControl, Press, 0);
        KeyEdges.Record((int)KeyboardKey.Z, Press, Control);
        KeyEdges.Record((int)KeyboardKey.Z, Release, Control);
        KeyEdges.Record((int)KeyboardKey.LeftControl, Release, Control);
        // Modifiers are kept per key: Y goes down with Super and Shift in the same frame in which
        // Z went down with Control.
        KeyEdges.Record((int)KeyboardKey.Y, Press, Super | Shift);
        NextFrame();

        Assert.True(Engine.Input.GetKeyDown(Key.Z));
        Assert.Equal(KeyModifiers.Control, Engine.Input.GetKeyModifiers(Key.Z));
        Assert.Equal(KeyModifiers.Super | KeyModifiers.Shift, Engine.Input.GetKeyModifiers(Key.Y));
        Assert.True(Engine.Input.GetKeyDown(Key.LeftControl));

        // Z was released in the last batch, yet a repeat alone must not count as a new press of
        // it, while Right must step again.
        KeyEdges.Record((int)KeyboardKey.Z, Repeat, 0);
        KeyEdges.Record((int)KeyboardKey.Right, Repeat, 0);
        KeyEdges.Record((int)KeyboardKey.KpMultiply, Press, 0);
        NextFrame();
        Assert.False(Engine.Input.GetKeyDown(Key.Z));
        Assert.True(Engine.Input.GetKeyDown(Key.Right));
    }

    [Fact]
    public void Every_backspace_tap_and_repeat_between_two_frames_deletes_one_character()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var field = new SceneObject("field", canvas).AddComponent<TextField>();
        field.Value = "abcdefgh";
        host.Step();
        field.Focus();

        // Five taps, one more press and one repeat make seven deletions, so of eight characters
        // only "a" is left.
        for (int i = 0; i < 5; i++)
        {
            KeyEdges.Record((int)KeyboardKey.Backspace, Press, 0);
            KeyEdges.Record((int)KeyboardKey.Backspace, Release, 0);
        }
        KeyEdges.Record((int)KeyboardKey.Backspace, Press, 0);
        KeyEdges.Record((int)KeyboardKey.Backspace, Repeat, 0);
        NextFrame();

        Assert.Equal("a", field.Value);
    }

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
