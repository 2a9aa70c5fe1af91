using Raylib_cs;

namespace Veltrix.Engine.Desktop.Input;

/// <summary>The Raylib key for every engine <see cref="Key"/>.</summary>
internal static class KeyMap
{
    /// <summary>Pairs of engine key and Raylib key, for every engine key but <see cref="Key.None"/>.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    /// <summary>Keys that move something step by step, so holding one down repeats it at the keyboard's rate.</summary>
    public static bool Repeats(Key key) => key is Key.Left or Key.Right or Key.Up or Key.Down or Key.Tab;

    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Space => KeyboardKey.Space,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.LeftSuper => KeyboardKey.LeftSuper,
        Key.RightSuper => KeyboardKey.RightSuper,
        _ => KeyboardKey.Null,
    };

    /// <summary>The engine key of a Raylib key, or <see cref="Key.None"/> for a key the engine does not know.</summary>
    public static Key FromRaylib(KeyboardKey raylib)
    {
        for (int i = 0; i < All.Length; i++)
            if (All[i].Raylib == raylib) return All[i].Key;
        return Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) list.Add((key, ToRaylib(key)));
        return list.ToArray();
    }
}
