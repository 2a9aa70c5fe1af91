/*
 * Looks up functions inside the loaded raylib library by name, starting from an exported anchor
 * function. The lookup must give one distinct, non-zero address per name, or null as a whole when
 * either the anchor or a name is missing.
 */
using System.Runtime.InteropServices;
using Veltrix.Engine.Desktop.Platform;

namespace Veltrix.Engine.Desktop.Tests.Platform;

public sealed class NativeSymbolsTests
{
    private static IntPtr Raylib()
    {
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library));
        return library;
    }

    [Fact]
    public void The_window_librarys_hidden_glfw_callback_setters_are_found_next_to_its_exports()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var found = NativeSymbols.FindHidden(Raylib(), "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");

        Assert.NotNull(found);
        Assert.Equal(2, found.Length);
        Assert.All(found, address => Assert.NotEqual(IntPtr.Zero, address));
        Assert.NotEqual(found[0], found[1]);
    }

    [Theory]
    [InlineData("InitWindow", "no_such_function")]
    [InlineData("NoSuchExport", "glfwSetMouseButtonCallback")]
    public void Nothing_is_handed_out_when_a_name_or_the_anchor_is_not_there(string anchor, string name) =>
        Assert.Null(NativeSymbols.FindHidden(Raylib(), anchor, name));
}
