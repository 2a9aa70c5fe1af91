namespace Veltrix.Engine.Tests.Input;

public class KeyboardTests
{
    private sealed class KeyWatcher : Component
    {
        public readonly List<int> Frames = new();
        protected internal override void OnUpdate()
        {
            if (Veltrix.Engine.Input.GetKeyDown(Key.S)) Frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_key_is_down_in_exactly_the_frame_after_it_was_pressed()
    {
        using var t = new TestHost();
        var watcher = t.Add("w").AddComponent<KeyWatcher>();
        t.Host.Step();
        t.Host.KeyDown(Key.S);
        t.Host.KeyDown(Key.Escape);
        t.Host.Step(3);
        t.Host.KeyDown(Key.S);
        t.Host.Step();
        Assert.Equal(new[] { 2, 5 }, watcher.Frames);
        t.Host.Step();
        Assert.False(Veltrix.Engine.Input.GetKeyDown(Key.S));
    }
}
