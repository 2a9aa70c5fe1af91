namespace Veltrix.Engine;

/// <summary>
/// A box the user types into. A press on it gives it the focus; while focused it takes the typed characters
/// (backspace removes the last one), shows a blinking caret after the text, and keeps every key but the function
/// keys from the rest of the game. Enter submits (<see cref="OnSubmit"/>) and Escape leaves the field, both keeping
/// the text; a press elsewhere or the field being hidden also takes the focus away. The text is shown by
/// <see cref="TextComponent"/>, <see cref="Placeholder"/> only while it is empty. Typed control characters (line
/// breaks, tabs) are ignored; the text never grows past <see cref="CharacterLimit"/>.
/// </summary>
public sealed class TextField : Component, IPointerDownHandler
{
    private string value = "";
    private char[] buffer = new char[32];
    private double caretShownSince;
    private Sprite? frameSprite;

    /// <summary>The label that shows the text; its value always equals <see cref="Value"/>.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead of the text while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Seconds the caret stays on, then off, while the field is focused.</summary>
    public float CaretBlinkSeconds { get; set; } = 0.53f;

    /// <summary>The box's picture, which shows <see cref="FocusedSprite"/> while the field has the focus (optional).</summary>
    public Image? Frame { get; set; }

    public Sprite? FocusedSprite { get; set; }

    /// <summary>Takes the focus each time it is shown, so the user can type at once.</summary>
    public bool FocusWhenShown { get; set; }

    /// <summary>Called when Enter is pressed in the field (after it lost the focus).</summary>
    public UIEvent OnSubmit { get; } = new();

    public bool IsFocused => ReferenceEquals(Scene.Events.FocusedField, this);

    public string Value
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
            this.value = v;
            caretShownSince = Time.UnscaledTime;
            Refresh();
        }
    }

    public void Focus()
    {
        if (!IsActiveAndEnabled) return;
        Scene.Events.SetFocus(this);
        caretShownSince = Time.UnscaledTime;
        Refresh();
    }

    public void Blur()
    {
        Scene.Events.ClearFocus(this);
        Refresh();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (CanvasGroup.IsInteractableInHierarchy(Owner)) Focus();
    }

    protected internal override void OnEnabled()
    {
        if (FocusWhenShown) Focus();
        else Refresh();
    }

    protected internal override void OnDisabled() => Blur();

    protected internal override void OnUpdate()
    {
        if (TextComponent == null) return;
        bool on = IsFocused && (CaretBlinkSeconds <= 0 || (Time.UnscaledTime - caretShownSince) % (2 * CaretBlinkSeconds) < CaretBlinkSeconds);
        TextComponent.ShowCaret = on;
    }

    /// <summary>This frame's typed characters ('\b' a backspace) and whether Enter or Escape went down.</summary>
    internal void Receive(ReadOnlySpan<char> typed, bool enter, bool escape)
    {
        if (typed.Length > 0) Type(typed);
        if (escape)
        {
            Blur();
            return;
        }
        if (!enter) return;
        Blur();
        OnSubmit.Invoke();
    }

    private void Type(ReadOnlySpan<char> typed)
    {
        int limit = CharacterLimit > 0 ? CharacterLimit : int.MaxValue;
        int length = value.Length;
        EnsureCapacity(Math.Min(limit, length + typed.Length));
        value.CopyTo(buffer);
        foreach (char c in typed)
        {
            if (c == '\b')
            {
                if (length > 0) length -= length > 1 && char.IsLowSurrogate(buffer[length - 1]) && char.IsHighSurrogate(buffer[length - 2]) ? 2 : 1;
                continue;
            }
            if (char.IsControl(c)) continue;
            // A character outside the basic plane is two halves; both fit or neither is kept.
            int room = char.IsHighSurrogate(c) ? 2 : 1;
            if (length + room > limit) continue;
            if (char.IsLowSurrogate(c) && (length == 0 || !char.IsHighSurrogate(buffer[length - 1]))) continue;
            buffer[length++] = c;
        }
        if (length > 0 && char.IsHighSurrogate(buffer[length - 1])) length--;
        if (buffer.AsSpan(0, length).SequenceEqual(value)) return;
        value = new string(buffer, 0, length);
        caretShownSince = Time.UnscaledTime;
        Refresh();
    }

    private void EnsureCapacity(int length)
    {
        if (buffer.Length < length) buffer = new char[Math.Max(length, buffer.Length * 2)];
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.Value = value;
            TextComponent.ShowCaret = IsFocused;
        }
        if (Placeholder != null) Placeholder.Enabled = value.Length == 0;
        if (Frame == null || FocusedSprite == null) return;
        frameSprite ??= Frame.Sprite;
        Frame.Sprite = IsFocused ? FocusedSprite : frameSprite;
    }
}
