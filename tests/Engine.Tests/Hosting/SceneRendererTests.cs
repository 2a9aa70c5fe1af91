/*
 * Checks what the scene renderer draws, in which order, and with which color, clip and position,
 * without a real drawing surface. Render walks the host's scene with a Recorder, which notes each
 * call by the owner's name instead of painting. The tests build small trees with Picture and
 * compare the recorded calls. Each Render starts a new Recorder, so results from an earlier pass
 * do not mix with later ones.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.Hosting;

public class SceneRendererTests
{
    private sealed class Recorder : IRenderer
    {
        public readonly List<string> Calls = new();
        public readonly Dictionary<string, Color> Colors = new();
        public readonly Dictionary<string, Rect> Clips = new();
        public readonly Dictionary<string, Vector2> Corners = new();
        private readonly Stack<Rect> clips = new();

        public void DrawImage(Image image, in Matrix3x2 world, Rect localRect, Color color) => Record(image.Owner.Name, world, localRect, color);
        /// <summary>
        /// The suffix tells a text from an image on an object of the same name.
        /// </summary>
        public void DrawText(Text text, in Matrix3x2 world, Rect localRect, Color color) => Record(text.Owner.Name + ":text", world, localRect, color);

        public void PushClip(Rect screenRect)
        {
            clips.Push(screenRect);
            Calls.Add("clip");
        }

        public void PopClip()
        {
            clips.Pop();
            Calls.Add("unclip");
        }

        private void Record(string name, Matrix3x2 world, Rect localRect, Color color)
        {
            Calls.Add(name);
            Colors[name] = color;
            // Only the innermost clip is kept, and a name drawn outside any clip gets no entry, so
            // looking it up in Clips would throw.
            if (clips.Count > 0) Clips[name] = clips.Peek();
            // Takes the rectangle's minimum corner through the world matrix, which makes scale and
            // rotation errors visible as a wrong point.
            Corners[name] = Vector2.Transform(localRect.Min, world);
        }
    }

    private static Recorder Render(HeadlessCanvas t)
    {
        var recorder = new Recorder();
        new SceneRenderer().Render(t.Host.Scene, recorder);
        return recorder;
    }

    private static SceneObject Picture(HeadlessCanvas t, string name, SceneObject? parent = null, Color? color = null)
    {
        var o = t.Add(name, parent);
        o.AddComponent<Image>(i => i.Color = color ?? Color.White);
        return o;
    }

    [Fact]
    public void Parents_draw_before_children_and_later_siblings_and_higher_canvases_on_top()
    {
        using var t = new HeadlessCanvas();
        var a = Picture(t, "a");
        Picture(t, "a1", a);
        Picture(t, "b");
        var overlay = new SceneObject("overlay");
        // Sorting order outranks creation order: overlay is made before under, yet 5 draws last
        // and -1 draws first, around the fixture's own canvas.
        overlay.AddComponent<Canvas>(c => c.SortingOrder = 5);
        Picture(t, "top", overlay);
        var under = new SceneObject("under");
        under.AddComponent<Canvas>(c => c.SortingOrder = -1);
        Picture(t, "bottom", under);
        // An image with no canvas above it is not drawn, so loose is missing from the expected
        // calls.
        new SceneObject("loose").AddComponent<Image>();
        var label = t.Add("label");
        label.AddComponent<Text>(x => x.Value = "hi");
        // A text without a value is skipped, but one that shows its caret is drawn even while
        // empty.
        t.Add("empty").AddComponent<Text>();
        t.Add("caret").AddComponent<Text>(x => x.ShowCaret = true);

        Assert.Equal(new[] { "bottom", "a", "a1", "b", "label:text", "caret:text", "top" }, Render(t).Calls);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_hidden_or_disabled_parts_are_skipped()
    {
        using var t = new HeadlessCanvas();
        var outer = t.Add("outer");
        outer.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = t.Add("inner", outer);
        inner.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        Picture(t, "tinted", inner, new Color(1, 0, 0, 0.8f));
        var hidden = t.Add("hidden");
        hidden.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        Picture(t, "inHidden", hidden);
        Picture(t, "off").GetComponent<Image>()!.Enabled = false;
        Picture(t, "inactive").SetActive(false);
        var ignored = t.Add("ignoredGroup");
        // A disabled group has no say, so its zero alpha does not hide the picture below it.
        ignored.AddComponent<CanvasGroup>(g => g.Alpha = 0).Enabled = false;
        Picture(t, "inIgnored", ignored);

        var r = Render(t);
        Assert.Equal(new[] { "tinted", "inIgnored" }, r.Calls);
        // 0.8 × 0.5 × 0.5 = 0.2. Halving is exact in binary floating point, so the color can be
        // compared without a tolerance.
        Assert.Equal(new Color(1, 0, 0, 0.2f), r.Colors["tinted"]);
        Assert.Equal(0.25f, CanvasGroup.AlphaInHierarchy(inner), 5);
    }

    [Fact]
    public void A_mask_clips_its_descendants_to_its_screen_bounds()
    {
        using var t = new HeadlessCanvas();
        var viewport = Picture(t, "viewport");
        viewport.Rect.SizeDelta = new Vector2(200, 100);
        viewport.Rect.LocalScale = new Vector3(2, 1, 1);
        viewport.AddComponent<RectMask>();
        var inside = Picture(t, "inside", viewport);
        inside.Rect.AnchoredPosition = new Vector2(30, 0);
        inside.Rect.RotationZ = 90;
        Picture(t, "after");

        var r = Render(t);
        Assert.Equal(new[] { "viewport", "clip", "inside", "unclip", "after" }, r.Calls);
        // The viewport is centered at (540, 960) on the 1080 × 1920 canvas. Its width of 200 is
        // doubled by the scale, giving 400 × 100 from 540 - 200 = 340 and 960 - 50 = 910.
        Assert.Equal(new Rect(340, 910, 400, 100), r.Clips["inside"]);
        var corners = new Vector2[4];
        inside.Rect.GetWorldCorners(corners);
        // Inside is rotated by 90 degrees under a parent stretched in x only, so the two corners
        // agree only if the renderer and the layout combine the transforms in the same order.
        Assert.True(Vector2.Distance(corners[0], r.Corners["inside"]) < 0.001f, $"drawn at {r.Corners["inside"]}, placed at {corners[0]}");
    }

    [Fact]
    public void A_pressed_button_tints_its_graphic()
    {
        using var t = new HeadlessCanvas();
        var o = Picture(t, "button");
        var button = o.AddComponent<Button>();
        t.Host.Step();
        t.Host.Press(o.Rect.WorldCenter);
        t.Host.Step();
        Assert.Equal(button.PressedTint, Render(t).Colors["button"]);
        button.Interactable = false;
        t.Host.Step();
        // The pointer was never released, so this also shows that the disabled tint wins over the
        // pressed one.
        Assert.Equal(button.DisabledTint, Render(t).Colors["button"]);
    }
}
