using System.Numerics;
using Raylib_cs;

namespace Veltrix.Engine.Desktop.Input;

/// <summary>
/// Turns Raylib's device state into engine events once per frame: the left mouse button is pointer 0, a
/// <see cref="PointerDevice.Mouse"/> (from every recorded press and release, see <see cref="MouseButtonEdges"/>),
/// which also moves unpressed (it hovers) and leaves when the cursor leaves the window; touch points are pointers
/// 1…n, each a <see cref="PointerDevice.Touch"/> (kept for as long as each touch lasts), the wheel scrolls, every
/// key pressed since the last frame is reported (the arrows and Tab again at the keyboard's repeat rate while held),
/// and so is typed text. Positions are flipped to
/// the engine's y-up screen space.
/// </summary>
internal sealed class DeviceInput
{
    private const int MaxTouches = 10;
    private const int ScrollPointerId = -100;

    private readonly int[] touchRaylibId = new int[MaxTouches];
    private readonly int[] touchPointerId = new int[MaxTouches];
    private readonly Vector2[] touchPosition = new Vector2[MaxTouches];
    private readonly bool[] touchSeen = new bool[MaxTouches];
    private int touchCount;
    private Vector2 lastMouse;
    private bool mouseDown;
    private bool mouseInside;
    private Vector2 hoverMouse;

    public void Poll(EventSystem events, float screenHeight)
    {
        var mouse = Flip(Raylib.GetMousePosition(), screenHeight);
        if (MouseButtonEdges.IsRecording) ReplayMouse(events, mouse, screenHeight);
        else PollMouse(events, mouse);
        PollHover(events, mouse);
        PollTouches(events, mouse, screenHeight);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) events.EnqueuePointer(RawPointerKind.Scroll, ScrollPointerId, mouse, new Vector2(0, wheel));
        PollKeys(events);
        PollText(events);
    }

    /// <summary>
    /// The characters typed since the last frame, as UTF-16, and each backspace (with the keyboard's repeat) as '\b':
    /// from the recorded keys when there are (see <see cref="KeyEdges"/>), else from Raylib's state, which counts
    /// at most one backspace a poll.
    /// </summary>
    private static void PollText(EventSystem events)
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0 || c > 0x10FFFF || c is >= 0xD800 and <= 0xDFFF) continue;
            if (c < 0x10000)
            {
                events.EnqueueText((char)c);
                continue;
            }
            events.EnqueueText((char)(0xD800 + ((c - 0x10000) >> 10)));
            events.EnqueueText((char)(0xDC00 + ((c - 0x10000) & 0x3FF)));
        }
        if (KeyEdges.IsRecording) return;
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) events.EnqueueText('\b');
    }

    /// <summary>
    /// Every key press since the last poll, in order, also one released again before the poll, and which keys are
    /// held now. Recorded presses (see <see cref="KeyEdges"/>) carry the modifiers held at each; else Raylib's
    /// queue of presses gives them with the modifiers held at the poll.
    /// </summary>
    private static void PollKeys(EventSystem events)
    {
        var keys = KeyMap.All;
        if (KeyEdges.IsRecording) KeyEdges.Replay(events);
        else
        {
            for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
                if (KeyMap.FromRaylib((KeyboardKey)code) is var key and not Key.None) events.EnqueueKey(key);
            for (int i = 0; i < keys.Length; i++)
                if (KeyMap.Repeats(keys[i].Key) && Raylib.IsKeyPressedRepeat(keys[i].Raylib)) events.EnqueueKey(keys[i].Key);
        }
        for (int i = 0; i < keys.Length; i++) events.SetKeyHeld(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib));
    }

    /// <summary>
    /// Pointer 0 from the recorded presses and releases, in order, each where it happened: a click that began and
    /// ended between two frames still arrives as a press and a release. A press while down (a release lost
    /// outside the window) first releases.
    /// </summary>
    private void ReplayMouse(EventSystem events, Vector2 mouse, float screenHeight)
    {
        for (int i = 0; i < MouseButtonEdges.Count; i++)
        {
            var edge = MouseButtonEdges.Get(i);
            var at = Flip(edge.RaylibPosition, screenHeight);
            if (edge.Down)
            {
                if (mouseDown) events.EnqueuePointer(RawPointerKind.Up, 0, lastMouse);
                events.EnqueuePointer(RawPointerKind.Down, 0, at);
                mouseDown = true;
            }
            else if (mouseDown)
            {
                if (at != lastMouse) events.EnqueuePointer(RawPointerKind.Move, 0, at);
                events.EnqueuePointer(RawPointerKind.Up, 0, at);
                mouseDown = false;
            }
            lastMouse = at;
        }
        MouseButtonEdges.Clear();
        if (mouseDown && mouse != lastMouse) events.EnqueuePointer(RawPointerKind.Move, 0, mouse);
        lastMouse = mouse;
    }

    /// <summary>
    /// Pointer 0 from the button state, where presses and releases are not recorded. It keeps its own down state,
    /// so every press handed to the engine gets exactly one release, even when a release never arrives (the
    /// button let go while the window could not see it). Raylib compares button states between polls, so here a
    /// click that begins and ends between two frames leaves no trace.
    /// </summary>
    private void PollMouse(EventSystem events, Vector2 mouse)
    {
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (pressed)
        {
            if (mouseDown) events.EnqueuePointer(RawPointerKind.Up, 0, lastMouse);
            events.EnqueuePointer(RawPointerKind.Down, 0, mouse);
            mouseDown = true;
        }
        else if (mouseDown && mouse != lastMouse) events.EnqueuePointer(RawPointerKind.Move, 0, mouse);
        if (mouseDown && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !held))
        {
            events.EnqueuePointer(RawPointerKind.Up, 0, mouse);
            mouseDown = false;
        }
        lastMouse = mouse;
    }

    /// <summary>
    /// The unpressed mouse: a move inside the window hovers (the pressed one's moves are sent with its presses),
    /// and the cursor leaving the window ends the hover.
    /// </summary>
    private void PollHover(EventSystem events, Vector2 mouse)
    {
        bool inside = Raylib.IsCursorOnScreen();
        if (!mouseDown && inside && (!mouseInside || mouse != hoverMouse)) events.EnqueuePointer(RawPointerKind.Move, 0, mouse);
        else if (mouseInside && !inside && !mouseDown) events.EnqueuePointer(RawPointerKind.Leave, 0, mouse);
        mouseInside = inside;
        hoverMouse = mouse;
    }

    private void PollTouches(EventSystem events, Vector2 mouse, float screenHeight)
    {
        Array.Clear(touchSeen);
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        bool mouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        for (int i = 0; i < count; i++)
        {
            var position = Flip(Raylib.GetTouchPosition(i), screenHeight);
            // On desktops Raylib reports the held mouse as a touch point too; the mouse already has pointer 0.
            if (mouseHeld && Vector2.DistanceSquared(position, mouse) < 0.25f) continue;
            int id = Raylib.GetTouchPointId(i);
            int slot = FindTouch(id);
            if (slot < 0)
            {
                if (touchCount == MaxTouches) continue;
                slot = touchCount++;
                touchRaylibId[slot] = id;
                touchPointerId[slot] = FreePointerId();
                touchPosition[slot] = position;
                events.EnqueuePointer(RawPointerKind.Down, touchPointerId[slot], position, device: PointerDevice.Touch);
            }
            else if (position != touchPosition[slot])
            {
                touchPosition[slot] = position;
                events.EnqueuePointer(RawPointerKind.Move, touchPointerId[slot], position);
            }
            touchSeen[slot] = true;
        }
        for (int slot = touchCount - 1; slot >= 0; slot--)
        {
            if (touchSeen[slot]) continue;
            events.EnqueuePointer(RawPointerKind.Up, touchPointerId[slot], touchPosition[slot]);
            RemoveTouch(slot);
        }
    }

    private int FindTouch(int raylibId)
    {
        for (int i = 0; i < touchCount; i++)
            if (touchRaylibId[i] == raylibId) return i;
        return -1;
    }

    private int FreePointerId()
    {
        for (int candidate = 1; ; candidate++)
        {
            bool used = false;
            for (int i = 0; i < touchCount - 1 && !used; i++) used = touchPointerId[i] == candidate;
            if (!used) return candidate;
        }
    }

    private void RemoveTouch(int slot)
    {
        int last = --touchCount;
        touchRaylibId[slot] = touchRaylibId[last];
        touchPointerId[slot] = touchPointerId[last];
        touchPosition[slot] = touchPosition[last];
        touchSeen[slot] = touchSeen[last];
    }

    private static Vector2 Flip(Vector2 p, float screenHeight) => new(p.X, screenHeight - p.Y);
}
