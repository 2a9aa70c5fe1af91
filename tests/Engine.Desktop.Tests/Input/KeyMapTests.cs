/*
 * Checks the engine-to-raylib key table as a whole for order, gaps and duplicates, then
 * spot-checks single lookups through ToRaylib.
 */
using Raylib_cs;
using Veltrix.Engine.Desktop.Input;

namespace Veltrix.Engine.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        // Sequence equality also compares order, so the table must list its keys by ascending enum
        // value, without None.
        Assert.Equal(keys, KeyMap.All.Select(p => p.Key));
        Assert.DoesNotContain(KeyMap.All, p => p.Raylib == KeyboardKey.Null);
        // Two engine keys sharing one raylib key would make the distinct count smaller.
        Assert.Equal(keys.Length, KeyMap.All.Select(p => p.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Down, KeyboardKey.Down)]
    public void Keys_map_to_the_same_keys(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));
}
