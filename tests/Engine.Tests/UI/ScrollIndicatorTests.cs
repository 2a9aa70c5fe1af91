/*
 * Checks a scroll bar whose thumb follows a ScrollView. AddIndicator builds the track and thumb
 * inside the viewport of a ScrollFixture; the tests then change the scroll offset or the content
 * height and step the host, since the bar is read only after a frame has run. Lengths and offsets
 * are in canvas units, with y going negative downwards from the top of the track.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.UI;

public class ScrollIndicatorTests
{
    /// <summary>A track as tall as the 600-unit viewport at its right edge, its thumb a child, after the scroll view.</summary>
    private static ScrollIndicator AddIndicator(HeadlessCanvas t, ScrollFixture f)
    {
        var track = t.Add("track", f.Viewport);
        track.Rect.AnchorMin = new Vector2(1, 0);
        track.Rect.AnchorMax = new Vector2(1, 1);
        track.Rect.Pivot = new Vector2(1, 0.5f);
        track.Rect.SizeDelta = new Vector2(10, 0);
        track.AddComponent<Image>(i => i.RaycastTarget = false);
        var thumb = t.Add("thumb", track);
        thumb.AddComponent<Image>(i => i.RaycastTarget = false);
        return track.AddComponent<ScrollIndicator>(s =>
        {
            s.View = f.Scroll;
            s.Thumb = thumb.Rect;
        });
    }

    /// <summary>
    /// The thumb length is 600 * 600 / content, so 2400 gives 150, while 60000 would give 6 and is
    /// held at 48 instead. The offset is the scrolled share of the free track: 900 of a range of
    /// 1800 is half of 600 - 150, hence -225.
    /// </summary>
    [Theory]
    [InlineData(2400, 0, 150, 0)]
    [InlineData(2400, 900, 150, -225)]
    [InlineData(2400, 1800, 150, -450)]
    [InlineData(60000, 0, 48, 0)]
    public void The_thumb_is_the_share_of_the_content_in_view_and_sits_where_the_view_is(float content, float scrolled, float length, float y)
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, content);
        var bar = AddIndicator(t, f);
        t.Host.Step();

        f.Scroll.ScrollBy(scrolled);
        t.Host.Step();

        Assert.True(bar.IsShown);
        Assert.True(bar.GetComponent<Image>()!.Enabled);
        Assert.Equal(length, bar.Thumb!.Height, 3);
        Assert.Equal(y, bar.Thumb.AnchoredPosition.Y, 3);
        float trackTop = bar.Rect.WorldCenter.Y + bar.Rect.Height / 2;
        Assert.Equal(trackTop + y, bar.Thumb.WorldCenter.Y + length / 2, 3);
    }

    [Fact]
    public void Content_that_fits_hides_the_bar_until_it_grows_past_the_view_and_presses_go_through_it()
    {
        using var t = new HeadlessCanvas();
        var f = new ScrollFixture(t, 500);
        var bar = AddIndicator(t, f);
        t.Host.Step();
        Assert.False(bar.IsShown);
        Assert.False(bar.GetComponent<Image>()!.Enabled);
        Assert.False(bar.Thumb!.Owner.GetComponent<Image>()!.Enabled);

        f.Content.Rect.SizeDelta = new Vector2(0, 1200);
        t.Host.Step();
        Assert.True(bar.IsShown);
        Assert.True(bar.Thumb.Owner.GetComponent<Image>()!.Enabled);
        Assert.Equal(300, bar.Thumb.Height, 3);

        // The press lands on the bar itself. Both of its images have RaycastTarget off, so the
        // viewport behind receives the drag, and five moves of 40 carry the pointer 200 units up.
        var at = bar.Rect.WorldCenter;
        t.Host.Press(at);
        t.Host.Step();
        for (int i = 0; i < 5; i++)
        {
            at += new Vector2(0, 40);
            t.Host.Move(at);
            t.Host.Step();
        }
        t.Host.Release(at);
        t.Host.Step();
        Assert.True(f.Y > 100, $"the content moved to {f.Y}");
    }
}
