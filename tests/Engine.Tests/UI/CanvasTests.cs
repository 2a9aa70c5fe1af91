/*
 * Checks how Canvas derives its scale and its own size from the screen, against a reference of
 * 1080 x 1920.
 */
namespace Veltrix.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of the two screen-to-reference ratios, raised to the floor if
    /// needed, and the canvas size is the screen divided by it. For 1280 x 720, 720 / 1920 gives
    /// 0.375; with the reference turned to 1920 x 1080 it is 0.6667. For 270 x 480 the ratio 0.25
    /// is lifted to 1/3, giving 810 x 1440.
    /// </summary>
    [Theory]
    // width, height, match orientation, floor → scale, canvas width, canvas height
    [InlineData(540, 960, false, 0f, 0.5f, 1080, 1920)]
    [InlineData(1280, 720, false, 0f, 0.375f, 3413.33f, 1920)]
    [InlineData(1280, 720, true, 0f, 0.6667f, 1920, 1080)]
    [InlineData(540, 960, true, 0f, 0.5f, 1080, 1920)]
    [InlineData(1000, 1000, true, 0f, 0.5208f, 1920, 1920)]
    [InlineData(270, 480, true, 1 / 3f, 0.3333f, 810, 1440)]
    [InlineData(480, 270, true, 1 / 3f, 0.3333f, 1440, 810)]
    public void The_scale_fits_the_reference_in_the_screen_turned_to_its_shape_and_never_falls_below_the_floor(
        int width, int height, bool matchOrientation, float floor, float scale, float canvasWidth, float canvasHeight)
    {
        using var t = new HeadlessCanvas(width, height);
        var canvas = t.Canvas.GetComponent<Canvas>()!;
        canvas.MatchOrientation = matchOrientation;
        canvas.MinScaleFactor = floor;

        // No Step comes before this, so changed settings must show without waiting for a frame.
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, t.Canvas.Rect.Size.X, 0.1f);
        Assert.Equal(canvasHeight, t.Canvas.Rect.Size.Y, 0.1f);
        Assert.Equal(width > height, canvas.IsLandscape);
    }
}
