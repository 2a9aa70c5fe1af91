using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// Turns device events into pointer events. The target of a press is the topmost raycast-target graphic under
/// the point whose canvas groups all block raycasts and whose masks contain the point; handlers are looked up
/// from it towards the root. Drags and the release go to the objects chosen at the press, per pointer id.
/// A drag starts once the pointer has moved <see cref="DragThreshold"/> pixels; when the drag handler differs
/// from the press handler, the press handler gets its pointer-up at that moment and no click follows.
/// A pointer that moves unpressed (a mouse) hovers: the enter handler under it hears it come and, with the exit
/// handler, go again when the pointer moves off, is pressed or leaves the window.
/// Typed text goes to the focused <see cref="TextField"/>, if any; while one has focus the game sees no key but the
/// function keys, so typing a letter never also works as a shortcut. A press anywhere but on the field takes its focus.
/// </summary>
public sealed class EventSystem
{
    private readonly Scene scene;
    private readonly Queue<RawPointerEvent> queue = new();
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly Dictionary<Key, KeyModifiers> keysPending = new();
    private readonly Dictionary<Key, KeyModifiers> keysDown = new();
    private readonly HashSet<Key> keysUsed = new();
    private readonly HashSet<Key> keysHeldPending = new();
    private readonly HashSet<Key> keysHeld = new();
    private readonly List<SceneObject> rootOrder = new();
    private readonly char[] textPending = new char[MaxTextPerFrame];
    private int textPendingCount;
    private TextField? focusedField;
    private Component? hovered;

    /// <summary>Characters kept per frame; a host never types more in one frame unless something is stuck.</summary>
    public const int MaxTextPerFrame = 64;

    internal EventSystem(Scene scene) => this.scene = scene;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>
    /// While set, the keyboard belongs to this owner (a modal layer such as a full-window dialog): key-downs are
    /// hidden from <see cref="IsKeyDown(Key)"/> and held keys from <see cref="IsKeyHeld"/>; only the owner reads
    /// key-downs, through <see cref="IsKeyDown(Key, object)"/>.
    /// </summary>
    public object? KeyboardOwner { get; set; }

    public bool IsKeyDown(Key key) => KeyboardOwner == null && IsUnusedKeyDown(key);

    /// <summary>Whether the key went down this frame, as seen by <paramref name="reader"/>: the keyboard's owner, or anyone while it has none.</summary>
    public bool IsKeyDown(Key key, object reader) =>
        (KeyboardOwner == null || ReferenceEquals(KeyboardOwner, reader)) && IsUnusedKeyDown(key);

    /// <summary>
    /// Takes the key-down of this frame for the caller: true when the key went down and nobody took it yet; from
    /// then on, for the rest of the frame, the key no longer reads as down, so one press does one thing.
    /// </summary>
    public bool UseKeyDown(Key key) => IsKeyDown(key) && keysUsed.Add(key);

    /// <summary>Takes the key-down for <paramref name="reader"/> as <see cref="UseKeyDown(Key)"/> does: for the keyboard's owner, or anyone while it has none.</summary>
    public bool UseKeyDown(Key key, object reader) => IsKeyDown(key, reader) && keysUsed.Add(key);

    /// <summary>Takes a key-down that belongs to the host itself (full screen), whoever owns the keyboard.</summary>
    internal bool UseHostKeyDown(Key key) => IsUnusedKeyDown(key) && keysUsed.Add(key);

    private bool IsUnusedKeyDown(Key key) => keysDown.ContainsKey(key) && !keysUsed.Contains(key);

    public bool IsKeyHeld(Key key) => KeyboardOwner == null && (keysHeld.Contains(key) || keysDown.ContainsKey(key));

    /// <summary>
    /// The modifiers of a key that went down this frame: those held at its press, even when they were let go again
    /// before the frame (a quick Ctrl+Z), and those held now; none for a key that did not go down.
    /// </summary>
    public KeyModifiers KeyDownModifiers(Key key) =>
        keysDown.TryGetValue(key, out var atPress) ? atPress | ModifiersIn(keysHeld) : KeyModifiers.None;

    /// <summary>Whether the pointer with this id is currently pressed.</summary>
    public bool IsPointerDown(int pointerId) => pointers.TryGetValue(pointerId, out var d) && d.isDown;

    internal void EnqueuePointer(RawPointerKind kind, int id, Vector2 position, Vector2 scroll = default, PointerDevice device = PointerDevice.Mouse) =>
        queue.Enqueue(new RawPointerEvent(kind, id, position, scroll, device));

    /// <summary>A key press with the modifiers the device saw held at that moment; it reads as down next frame.</summary>
    internal void EnqueueKey(Key key, KeyModifiers modifiers) =>
        keysPending[key] = keysPending.GetValueOrDefault(key) | modifiers;

    /// <summary>A key press with the modifiers held now, for a device that does not say which were held.</summary>
    internal void EnqueueKey(Key key) => EnqueueKey(key, ModifiersIn(keysHeldPending));

    private static KeyModifiers ModifiersIn(HashSet<Key> held)
    {
        var m = KeyModifiers.None;
        if (held.Contains(Key.LeftShift) || held.Contains(Key.RightShift)) m |= KeyModifiers.Shift;
        if (held.Contains(Key.LeftControl) || held.Contains(Key.RightControl)) m |= KeyModifiers.Control;
        if (held.Contains(Key.LeftAlt) || held.Contains(Key.RightAlt)) m |= KeyModifiers.Alt;
        if (held.Contains(Key.LeftSuper) || held.Contains(Key.RightSuper)) m |= KeyModifiers.Super;
        return m;
    }

    /// <summary>Sets whether the key is held from the next frame on.</summary>
    internal void SetKeyHeld(Key key, bool held)
    {
        if (held) keysHeldPending.Add(key);
        else keysHeldPending.Remove(key);
    }

    /// <summary>A typed character, '\b' for a backspace (with the keyboard's repeat); dispatched to the focused field next frame.</summary>
    internal void EnqueueText(char c)
    {
        if (textPendingCount < textPending.Length) textPending[textPendingCount++] = c;
    }

    /// <summary>The text field that receives typed text, or null.</summary>
    public TextField? FocusedField => focusedField is { IsActiveAndEnabled: true } ? focusedField : null;

    internal void SetFocus(TextField field) => focusedField = field;

    internal void ClearFocus(TextField field)
    {
        if (ReferenceEquals(focusedField, field)) focusedField = null;
    }

    /// <summary>
    /// Input phase of a frame: typed text and Enter or Escape reach the focused field (unless the keyboard has an
    /// owner), key-downs and held keys of this frame become visible (only function keys while a field has focus),
    /// queued pointer events are dispatched.
    /// </summary>
    internal void ProcessFrame()
    {
        keysDown.Clear();
        keysUsed.Clear();
        keysHeld.Clear();
        focusedField = FocusedField;
        var field = KeyboardOwner == null ? focusedField : null;
        foreach (var (k, modifiers) in keysPending)
            if (field == null || IsFunctionKey(k)) keysDown[k] = modifiers;
        foreach (var k in keysHeldPending)
            if (field == null || IsFunctionKey(k)) keysHeld.Add(k);
        field?.Receive(textPending.AsSpan(0, textPendingCount), keysPending.ContainsKey(Key.Enter), keysPending.ContainsKey(Key.Escape));
        textPendingCount = 0;
        keysPending.Clear();
        while (queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case RawPointerKind.Down: Press(e.PointerId, e.Position, e.Device); break;
                case RawPointerKind.Move: Move(e.PointerId, e.Position); break;
                case RawPointerKind.Up: Release(e.PointerId, e.Position); break;
                case RawPointerKind.Scroll: Scroll(e.Position, e.Scroll); break;
                case RawPointerKind.Leave: Hover(Data(e.PointerId), null); break;
            }
        }
    }

    private PointerEventData Data(int id)
    {
        if (!pointers.TryGetValue(id, out var d))
        {
            d = new PointerEventData { PointerId = id };
            pointers[id] = d;
        }
        return d;
    }

    private void Press(int id, Vector2 position, PointerDevice device)
    {
        var d = Data(id);
        if (d.isDown) Release(id, d.Position);
        Hover(d, null);
        d.isDown = true;
        d.Device = device;
        d.Position = d.PressPosition = position;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.EligibleForClick = true;
        var target = Raycast(position)?.Owner;
        if (focusedField != null && !ReferenceEquals(FindHandler<TextField>(target), focusedField)) focusedField.Blur();
        d.PressTarget = target;
        d.clickHandler = FindHandler<IPointerClickHandler>(target);
        d.dragHandler = FindHandler<IDragHandler>(target);
        d.pressHandler = FindHandler<IPointerDownHandler>(target) ?? d.clickHandler;
        if (d.dragHandler is IInitializePotentialDragHandler potential) Run(potential, d, static (h, e) => h.OnInitializePotentialDrag(e));
        if (d.pressHandler is IPointerDownHandler down) Run(down, d, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(int id, Vector2 position)
    {
        var d = Data(id);
        d.Delta = position - d.Position;
        d.Position = position;
        if (!d.isDown) Hover(d, FindHandler<IPointerEnterHandler>(Raycast(position)?.Owner));
        if (!d.isDown || !Usable(d.dragHandler)) return;
        if (!d.Dragging && Vector2.Distance(position, d.PressPosition) >= DragThreshold)
        {
            d.Dragging = true;
            if (d.dragHandler is IBeginDragHandler begin) Run(begin, d, static (h, e) => h.OnBeginDrag(e));
            if (!ReferenceEquals(d.pressHandler, d.dragHandler))
            {
                if (Usable(d.pressHandler) && d.pressHandler is IPointerUpHandler up) Run(up, d, static (h, e) => h.OnPointerUp(e));
                d.EligibleForClick = false;
                d.pressHandler = null;
            }
        }
        if (d.Dragging && d.dragHandler is IDragHandler drag) Run(drag, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(int id, Vector2 position)
    {
        var d = Data(id);
        if (!d.isDown) return;
        if (position != d.Position) Move(id, position);
        if (Usable(d.pressHandler) && d.pressHandler is IPointerUpHandler up) Run(up, d, static (h, e) => h.OnPointerUp(e));
        if (d.EligibleForClick && Usable(d.clickHandler))
        {
            var under = FindHandler<IPointerClickHandler>(Raycast(position)?.Owner);
            if (ReferenceEquals(under, d.clickHandler) && d.clickHandler is IPointerClickHandler click) Run(click, d, static (h, e) => h.OnPointerClick(e));
        }
        if (d.Dragging && Usable(d.dragHandler) && d.dragHandler is IEndDragHandler end) Run(end, d, static (h, e) => h.OnEndDrag(e));
        d.isDown = false;
        d.Dragging = false;
        d.pressHandler = d.clickHandler = d.dragHandler = null;
        d.PressTarget = null;
    }

    /// <summary>Moves the hover to <paramref name="handler"/> (null for none): the one left hears its exit, the new one its enter.</summary>
    private void Hover(PointerEventData d, Component? handler)
    {
        if (ReferenceEquals(handler, hovered)) return;
        if (Usable(hovered) && hovered is IPointerExitHandler exit) Run(exit, d, static (h, e) => h.OnPointerExit(e));
        hovered = handler;
        if (handler is IPointerEnterHandler enter) Run(enter, d, static (h, e) => h.OnPointerEnter(e));
    }

    private void Scroll(Vector2 position, Vector2 delta)
    {
        var d = Data(-100);
        d.Position = position;
        d.ScrollDelta = delta;
        if (FindHandler<IScrollHandler>(Raycast(position)?.Owner) is IScrollHandler h) Run(h, d, static (x, e) => x.OnScroll(e));
    }

    private static bool IsFunctionKey(Key k) => k is >= Key.F1 and <= Key.F12;

    private static bool Usable(Component? c) => c is { IsActiveAndEnabled: true };

    private static void Run<T>(T handler, PointerEventData data, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, data);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>The first enabled component implementing T on the object or one of its ancestors.</summary>
    public static Component? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                if (c is T && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }

    /// <summary>The topmost graphic that a press at this screen point would hit (only what is drawn can be hit).</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        scene.GetDrawOrder(rootOrder);
        for (int i = rootOrder.Count - 1; i >= 0; i--)
        {
            if (!Canvas.IsDrawnRoot(rootOrder[i])) continue;
            var hit = RaycastNode(rootOrder[i], screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? RaycastNode(SceneObject o, Vector2 p)
    {
        if (!o.ActiveInHierarchy) return null;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { Enabled: true, BlocksRaycasts: false }) return null;
        var mask = o.GetComponent<RectMask>();
        if (mask is { Enabled: true } && !o.Rect.ContainsScreenPoint(p)) return null;
        for (int i = o.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(o.GetChild(i), p);
            if (hit != null) return hit;
        }
        var g = o.GetComponent<Graphic>();
        if (g is { Enabled: true, RaycastTarget: true } && o.Rect.ContainsScreenPoint(p)) return g;
        return null;
    }
}
