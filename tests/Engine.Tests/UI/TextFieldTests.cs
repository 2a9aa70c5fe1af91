/*
 * Exercises a TextField through simulated taps, typed text and key presses. Fixture builds the
 * field with its label, placeholder and frame, plus a second image to tap and a KeyWatcher that
 * plays the part of game code polling the keyboard. Its helpers queue input and step one frame,
 * and the tests then compare the field's value, focus and visuals with the keys the watcher saw.
 * Text reaches the field only after a tap or another way of giving it the focus.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.UI;

public class TextFieldTests
{
    private sealed class KeyWatcher : Component
    {
        public readonly List<Key> Seen = new();

        /// <summary>
        /// Polls the global input as a game would, so a key that the focused field keeps to itself
        /// is missing from Seen.
        /// </summary>
        protected internal override void OnUpdate()
        {
            foreach (var key in new[] { Key.S, Key.Escape, Key.Enter, Key.F12 })
                if (Veltrix.Engine.Input.GetKeyDown(key)) Seen.Add(key);
        }
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The canvas and the Submitted list come from property initializers, which run before this
        /// body and so are ready for use here. A limit of 0 leaves the length unrestricted.
        /// </summary>
        public Fixture(int limit = 0)
        {
            var box = T.Add("box");
            box.Rect.SizeDelta = new Vector2(600, 120);
            box.Rect.AnchoredPosition = new Vector2(0, 300);
            Frame = box.AddComponent<Image>();
            Label = T.Add("label", box).AddComponent<Text>();
            Placeholder = T.Add("placeholder", box).AddComponent<Text>(p => p.Value = "Say something");
            Field = box.AddComponent<TextField>(f =>
            {
                f.TextComponent = Label;
                f.Placeholder = Placeholder;
                f.CharacterLimit = limit;
                f.Frame = Frame;
                f.FocusedSprite = Sprite.Circle;
                f.OnSubmit.AddListener(() => Submitted.Add(f.Value));
            });
            var elsewhere = T.Add("elsewhere");
            elsewhere.Rect.SizeDelta = new Vector2(200, 200);
            elsewhere.Rect.AnchoredPosition = new Vector2(0, -400);
            Elsewhere = elsewhere.AddComponent<Image>();
            Keys = T.Add("keys").AddComponent<KeyWatcher>();
            // Runs a first frame so the components are set up before a test sends input.
            T.Host.Step();
        }

        public HeadlessCanvas T { get; } = new();
        public TextField Field { get; }
        public Text Label { get; }
        public Text Placeholder { get; }
        public Image Elsewhere { get; }
        public Image Frame { get; }
        public KeyWatcher Keys { get; }
        public List<string> Submitted { get; } = new();

        public void Type(string text)
        {
            T.Host.Type(text);
            T.Host.Step();
        }

        public void Press(Key key)
        {
            T.Host.KeyDown(key);
            T.Host.Step();
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// The limit counts UTF-16 units. With a limit of 3 the first emoji takes 2, the second would
    /// make 4 and is dropped whole, and x still fits. Backspace likewise removes a surrogate pair
    /// as one character. In "abcd\bef" the deletion frees one place, so e enters and f does not.
    /// Tabs and line breaks are left out.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, "abc")]
    [InlineData("abc\b\bd", 0, "ad")]
    [InlineData("\b\bx\b\b", 0, "")]
    [InlineData("abcdef", 4, "abcd")]
    [InlineData("abcd\bef", 4, "abce")]
    [InlineData("a\tb\nc\rd", 0, "abcd")]
    [InlineData("\U0001F600\U0001F600x", 3, "\U0001F600x")]
    [InlineData("a\U0001F600\b", 0, "a")]
    public void Typing_adds_characters_backspace_removes_the_last_and_the_limit_holds(string typed, int limit, string expected)
    {
        using var f = new Fixture(limit);
        f.T.Host.Tap(f.Field.Rect);
        f.Type(typed);

        Assert.Equal(expected, f.Field.Value);
        Assert.Equal(expected, f.Label.Value);
        Assert.Equal(expected.Length == 0, f.Placeholder.Enabled);
    }

    [Fact]
    public void Only_a_focused_field_takes_text_and_while_it_has_the_focus_the_game_sees_no_typing_keys()
    {
        using var f = new Fixture();
        // Without the focus the text is lost, but the S key press reaches the watcher and becomes
        // the first entry in Seen.
        f.Type("lost");
        f.Press(Key.S);
        Assert.Equal("", f.Field.Value);
        Assert.False(f.Label.ShowCaret);

        Assert.Same(Sprite.Rectangle, f.Frame.Sprite);
        f.T.Host.Tap(f.Field.Rect);
        Assert.True(f.Field.IsFocused);
        Assert.True(f.Label.ShowCaret);
        Assert.Same(Sprite.Circle, f.Frame.Sprite);
        // Focus alone does not hide the placeholder; it goes once the value is no longer empty.
        Assert.True(f.Placeholder.Enabled);
        f.T.Host.KeyDown(Key.S);
        f.Type("s");
        f.Press(Key.F12);
        Assert.Equal("s", f.Field.Value);
        Assert.False(f.Placeholder.Enabled);
        // The S here is the one pressed before the tap. The S pressed during focus is withheld,
        // while F12, which is not a typing key, passes through.
        Assert.Equal(new[] { Key.S, Key.F12 }, f.Keys.Seen);

        // The caret blinks while the field waits, and stays on while the player types.
        f.T.Host.StepSeconds(f.Field.CaretBlinkSeconds + 0.05f);
        Assert.False(f.Label.ShowCaret);
        f.Type("t");
        Assert.True(f.Label.ShowCaret);

        // A modal layer that owns the keyboard gets its keys; the field waits underneath, still focused.
        var owner = new object();
        f.T.Host.Scene.Events.KeyboardOwner = owner;
        f.T.Host.KeyDown(Key.Escape);
        f.Type("u");
        Assert.True(f.T.Host.Scene.Events.IsKeyDown(Key.Escape, owner));
        // The u typed while another owner holds the keyboard is discarded, so the value stays
        // "st".
        Assert.Equal("st", f.Field.Value);
        Assert.True(f.Field.IsFocused);
    }

    [Fact]
    public void Enter_submits_and_Escape_a_press_elsewhere_or_hiding_leave_the_field_keeping_the_text_and_it_may_take_the_focus_when_shown()
    {
        using var f = new Fixture();
        f.T.Host.Tap(f.Field.Rect);
        f.Type("hello");
        f.Press(Key.Enter);
        Assert.Equal(new[] { "hello" }, f.Submitted);
        Assert.False(f.Field.IsFocused);
        Assert.False(f.Label.ShowCaret);
        Assert.Same(Sprite.Rectangle, f.Frame.Sprite);

        f.T.Host.Tap(f.Field.Rect);
        f.Press(Key.Escape);
        Assert.False(f.Field.IsFocused);
        f.Press(Key.Escape);
        // Only the second Escape arrives. The first was used up by leaving the field, and the
        // earlier Enter by submitting.
        Assert.Equal(new[] { Key.Escape }, f.Keys.Seen);

        f.T.Host.Tap(f.Field.Rect);
        f.T.Host.Tap(f.Elsewhere.Rect);
        Assert.False(f.Field.IsFocused);

        f.T.Host.Tap(f.Field.Rect);
        f.Field.Owner.SetActive(false);
        f.Field.Owner.SetActive(true);
        f.Type("!");
        Assert.False(f.Field.IsFocused);
        Assert.Equal("hello", f.Field.Value);
        // Leaving by Escape, by a press elsewhere or by hiding does not submit, so the one entry
        // from Enter remains.
        Assert.Single(f.Submitted);

        f.Field.FocusWhenShown = true;
        f.Field.Owner.SetActive(false);
        f.Field.Owner.SetActive(true);
        // No frame is stepped: the focus must be taken during the activation itself.
        Assert.True(f.Field.IsFocused);
    }
}
