namespace Veltrix.Engine;

/// <summary>Keyboard state of the current frame.</summary>
public static class Input
{
    /// <summary>True in the frame in which the key went down.</summary>
    public static bool GetKeyDown(Key key) => Scene.Active.Events.IsKeyDown(key);

    /// <summary>
    /// True in the frame in which the key went down, once: the first caller takes the press and every later
    /// <see cref="GetKeyDown"/> or <see cref="UseKeyDown"/> of the frame sees the key as not pressed.
    /// </summary>
    public static bool UseKeyDown(Key key) => Scene.Active.Events.UseKeyDown(key);

    /// <summary>
    /// The modifier keys held when the key went down this frame (also when they were let go within the frame) or
    /// held now; none when the key did not go down. Read a shortcut such as Ctrl+Z with it, not with <see cref="GetKey"/>.
    /// </summary>
    public static KeyModifiers GetKeyModifiers(Key key) => Scene.Active.Events.KeyDownModifiers(key);

    /// <summary>True in every frame in which the key is held, the frame it went down included.</summary>
    public static bool GetKey(Key key) => Scene.Active.Events.IsKeyHeld(key);
}
