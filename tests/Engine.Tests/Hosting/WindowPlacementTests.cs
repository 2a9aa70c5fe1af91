/*
 * Checks how a window's place, size and full-screen state are stored in the preferences and
 * brought back by a later host over the same folder, and how the very first window is sized. Start
 * makes such a host, optionally with a monitor layout of its own. Storing and restoring meet only
 * in the folder, so the first host must be disposed before the next one reads it.
 */
namespace Veltrix.Engine.Tests.Hosting;

public class WindowPlacementTests
{
    /// <summary>A host over the folder; with monitors of its own the stored place is restored on them, else at start on the default one.</summary>
    private static HeadlessHost Start(string folder, bool restore, params RectInt[] monitors)
    {
        // The monitor list can be replaced only once the host exists, so with custom monitors the
        // restore at construction is switched off and done by hand below, after the list is in
        // place. Otherwise the window would be fitted to the default monitor first.
        var host = new HeadlessHost(new HostOptions
        {
            ScreenWidth = 540, ScreenHeight = 960, PersistentDataPath = folder, RestoreWindow = restore && monitors.Length == 0,
        });
        if (monitors.Length == 0) return host;
        host.HeadlessWindow.MonitorList.Clear();
        host.HeadlessWindow.MonitorList.AddRange(monitors);
        if (restore) new WindowPlacement(host.HeadlessWindow, host.Prefs).Restore();
        return host;
    }

    [Fact]
    public void F11_and_alt_enter_switch_full_screen_and_the_next_start_comes_back_to_the_same_window_place_and_state()
    {
        using var folder = new TempFolder();
        using (var host = Start(folder.Path, restore: false))
        {
            host.HeadlessWindow.MoveTo(300, 40);
            host.Resize(800, 1000);
            host.KeyDown(Key.F11);
            host.Step();
            Assert.True(host.HeadlessWindow.IsFullscreen);
            Assert.Equal(new System.Numerics.Vector2(1920, 1080), host.ScreenSize);

            host.HoldKey(Key.LeftAlt);
            host.KeyDown(Key.Enter);
            host.Step();
            Assert.False(host.HeadlessWindow.IsFullscreen);
            // The window's own bounds are kept aside during full screen and come back when it
            // ends.
            Assert.Equal(new RectInt(300, 40, 800, 1000), host.HeadlessWindow.Bounds);
            // Alt+Enter is used up by the switch, so the scene does not see Enter as pressed.
            Assert.False(host.Scene.Events.IsKeyDown(Key.Enter));

            host.ReleaseKey(Key.LeftAlt);
            host.KeyDown(Key.F11);
            // The first run ends in full screen, so the second must recover both that state and
            // the windowed bounds behind it.
            host.Step();
        }

        using var again = Start(folder.Path, restore: true);
        Assert.True(again.HeadlessWindow.IsFullscreen);
        again.KeyDown(Key.F11);
        again.Step();
        Assert.Equal(new RectInt(300, 40, 800, 1000), again.HeadlessWindow.Bounds);
        Assert.Equal(new System.Numerics.Vector2(800, 1000), again.ScreenSize);
    }

    /// <summary>
    /// The size is cut to the monitor and the position then pulled inside it: a 540 × 960 window at
    /// (1500, 900) moves to 1920 - 540 = 1380 and 1080 - 960 = 120. A window that mostly lies on
    /// the right monitor stays there, as with x = 2200, while one that touches neither, at (5000,
    /// 5000), lands on the first.
    /// </summary>
    [Theory]
    // stored x, y, width, height → restored x, y, width, height, on a 1920 × 1080 monitor beside a 1280 × 1024 one at its right
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]
    [InlineData(1500, 900, 540, 960, 1380, 120, 540, 960)]
    [InlineData(-400, -300, 540, 960, 0, 0, 540, 960)]
    [InlineData(5000, 5000, 800, 600, 1120, 480, 800, 600)]
    [InlineData(2200, 100, 1600, 1400, 1920, 0, 1280, 1024)]
    [InlineData(0, 0, 3000, 2000, 0, 0, 1920, 1080)]
    public void A_stored_window_comes_back_wholly_on_one_monitor(int x, int y, int width, int height, int rx, int ry, int rw, int rh)
    {
        using var folder = new TempFolder();
        var prefs = new Preferences(Path.Combine(folder.Path, "prefs.json"));
        prefs.SetInt(WindowPlacement.XKey, x);
        prefs.SetInt(WindowPlacement.YKey, y);
        prefs.SetInt(WindowPlacement.WidthKey, width);
        prefs.SetInt(WindowPlacement.HeightKey, height);

        using var again = Start(folder.Path, restore: true, new RectInt(0, 0, 1920, 1080), new RectInt(1920, 0, 1280, 1024));
        Assert.Equal(new RectInt(rx, ry, rw, rh), again.HeadlessWindow.Bounds);
        Assert.Equal(new System.Numerics.Vector2(rw, rh), again.ScreenSize);
        // No full-screen state was stored, so the window comes back as a plain one.
        Assert.False(again.HeadlessWindow.IsFullscreen);
    }

    /// <summary>A laptop's 1366 × 768 screen less a 40-pixel panel, a full HD one less a panel, a 4K one, and a work area to the right of another monitor.</summary>
    [Theory]
    [InlineData(0, 0, 1366, 728, 368, 655)]
    [InlineData(0, 0, 1920, 1040, 526, 936)]
    [InlineData(0, 0, 3840, 2120, 540, 960)]
    [InlineData(1920, 0, 1080, 1880, 540, 960)]
    [InlineData(0, 0, 1024, 600, 303, 540)]
    public void The_first_window_takes_at_most_nine_tenths_of_the_work_area_keeping_its_portrait_shape(
        int x, int y, int areaWidth, int areaHeight, int width, int height)
    {
        var area = new RectInt(x, y, areaWidth, areaHeight);
        // Height is limited to nine tenths of the area and width follows with its fraction
        // dropped: 600 × 0.9 = 540, and 540 × 540 / 960 = 303.75 becomes 303. On the
        // 2120-pixel-high area the limit is 1908, so the window keeps its full 540 × 960.
        var first = WindowPlacement.FirstWindow(540, 960, area);

        Assert.Equal((width, height), (first.Width, first.Height));
        // The half pixel allows for rounding the height to a whole number.
        Assert.True(first.Height <= areaHeight * 0.9f + 0.5f);
        Assert.Equal(540f / 960f, (float)first.Width / first.Height, 2);
        // Centering starts from the area's own corner: for the area at x = 1920 that gives 1920 +
        // (1080 - 540) / 2 = 2190.
        Assert.Equal((area.X + (areaWidth - width) / 2, area.Y + (areaHeight - height) / 2), (first.X, first.Y));
    }
}
