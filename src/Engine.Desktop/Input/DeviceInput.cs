using System.Numerics;
using Raylib_cs;

namespace Veltrix.Engine.Desktop.Input;

/// <summary>
/// Turns Raylib's polled device state into engine events once per frame: the left mouse button is pointer 0,
/// touch points are pointers 1…n (kept for as long as each touch lasts), the wheel scrolls, and keys that went
/// down this frame are reported (the arrows and Tab again at the keyboard's repeat rate while held), and so is typed
/// text. Positions are flipped to the engine's y-up screen space.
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

    public void Poll(EventSystem events, float screenHeight)
    {
        var mouse = Flip(Raylib.GetMousePosition(), screenHeight);
        PollMouse(events, mouse);
        PollTouches(events, mouse, screenHeight);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) events.EnqueuePointer(RawPointerKind.Scroll, ScrollPointerId, mouse, new Vector2(0, wheel));
        var keys = KeyMap.All;
        for (int i = 0; i < keys.Length; i++)
        {
            if (Raylib.IsKeyPressed(keys[i].Raylib) || (KeyMap.Repeats(keys[i].Key) && Raylib.IsKeyPressedRepeat(keys[i].Raylib)))
                events.EnqueueKey(keys[i].Key);
            events.SetKeyHeld(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib));
        }
        PollText(events);
    }

    /// <summary>The characters typed since the last frame, as UTF-16, and each backspace (with the keyboard's repeat) as '\b'.</summary>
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
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) events.EnqueueText('\b');
    }

    /// <summary>
    /// Pointer 0 keeps its own down state, so every press handed to the engine gets exactly one release, even
    /// when a release never arrives (the button let go while the window could not see it). Raylib compares
    /// button states between frames, so a click that begins and ends between two frames leaves no trace.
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
                events.EnqueuePointer(RawPointerKind.Down, touchPointerId[slot], position);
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
