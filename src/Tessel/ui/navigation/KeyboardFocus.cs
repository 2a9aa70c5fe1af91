using System.Numerics;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Moves between buttons and presses them without a mouse: an arrow key moves the focus to the nearest button in
/// its direction, Enter or Space clicks the focused one, and a ring around it shows where the focus is; a focused
/// control that takes the arrows (<see cref="IKeyAdjustable"/>, a slider) gets left and right instead. Only a
/// button a press could reach takes part (interactable, and the first thing hit at its centre), so the buttons of
/// hidden screens and those under an open popup never get the focus. In a list the keys scroll on when the next
/// button lies outside the view. It reads the keys after every frame update, so what a screen takes for itself
/// (the arrows while a piece is held) does not move the focus too.
/// </summary>
public class KeyboardFocus : Component
{
    /// <summary>The ring drawn around the focused button: a child of the canvas, drawn over everything but the splash.</summary>
    public Image? ring;
    public float ringPadding = 16;
    public float ringWidth = 7;
    public Color ringColor = Color.White;

    /// <summary>Where the focus starts when one of them can be reached, in this order: each screen's or popup's main action.</summary>
    public List<Button> preferred = new();

    private readonly List<Button> buttons = new();
    private Button? focused;
    private float ringRadius = -1;
    private Vector2 retryDirection;
    private bool retryNextFrame;

    /// <summary>The button with the focus, while a press could reach it; null otherwise.</summary>
    public Button? Focused => Reachable(focused) ? focused : null;

    protected override void OnLateUpdate()
    {
        if (Focused?.GetComponent<IKeyAdjustable>() is { } adjustable)
        {
            if (Input.UseKeyDown(Key.Left)) adjustable.Adjust(-1);
            if (Input.UseKeyDown(Key.Right)) adjustable.Adjust(1);
        }
        var direction = ReadDirection();
        if (direction != Vector2.Zero) Move(direction, mayScroll: true);
        else if (retryNextFrame)
        {
            retryNextFrame = false;
            Move(retryDirection, mayScroll: false);
        }
        if (Input.UseKeyDown(Key.Enter) | Input.UseKeyDown(Key.Space))
        {
            if (Focused is { } button) button.Click();
            else focused = Default();
        }
        ShowRing();
    }

    private static Vector2 ReadDirection()
    {
        var d = Vector2.Zero;
        if (Input.UseKeyDown(Key.Left)) d -= Vector2.UnitX;
        if (Input.UseKeyDown(Key.Right)) d += Vector2.UnitX;
        if (Input.UseKeyDown(Key.Up)) d += Vector2.UnitY;
        if (Input.UseKeyDown(Key.Down)) d -= Vector2.UnitY;
        return d;
    }

    /// <summary>Gives the focus to the nearest reachable button in the direction; the first key with no focus only shows it.</summary>
    private void Move(Vector2 direction, bool mayScroll)
    {
        if (Focused is not { } from)
        {
            focused = Default();
            return;
        }
        var next = Nearest(from.Rect.WorldCenter, Vector2.Normalize(direction));
        if (next != null)
        {
            focused = next;
            return;
        }
        if (mayScroll && ScrollViewOf(from) is { } list)
        {
            // The next row may lie outside the list's view, or not exist yet: scroll one button on and look again.
            list.ScrollBy(-MathF.Sign(direction.Y) * from.Rect.Size.Y * 1.2f);
            retryDirection = direction;
            retryNextFrame = true;
        }
    }

    private Button? Nearest(Vector2 from, Vector2 direction)
    {
        CollectReachable();
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in buttons)
        {
            var d = button.Rect.WorldCenter - from;
            float distance = d.Length();
            if (distance < 1f) continue;
            float cos = Vector2.Dot(d, direction) / distance;
            if (cos < 0.4f) continue;
            float score = distance * (2.2f - cos);
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        return best;
    }

    /// <summary>Where the focus starts: the first reachable main action, else the largest reachable button (a list's first row or cell).</summary>
    private Button? Default()
    {
        foreach (var button in preferred)
            if (Reachable(button)) return button;
        CollectReachable();
        Button? best = null;
        float bestArea = 0;
        foreach (var button in buttons)
        {
            var size = button.Rect.ScreenBounds.Size;
            float area = size.X * size.Y;
            if (area > bestArea + 1f)
            {
                bestArea = area;
                best = button;
            }
        }
        return best;
    }

    private void CollectReachable()
    {
        buttons.Clear();
        Owner.GetComponentsInChildren(buttons);
        buttons.RemoveAll(b => !Reachable(b));
    }

    private bool Reachable(Button? button)
    {
        if (button == null || !button.IsInteractable()) return false;
        var hit = Scene.Events.Raycast(button.Rect.WorldCenter);
        return hit != null && ReferenceEquals(EventSystem.FindHandler<IPointerClickHandler>(hit.Owner), button);
    }

    private static ScrollView? ScrollViewOf(Button button)
    {
        for (var o = button.Owner.Parent; o != null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { } view) return view;
        return null;
    }

    /// <summary>The ring follows the focused button every frame (it may move, zoom or scroll); hidden without a reachable focus.</summary>
    private void ShowRing()
    {
        if (ring == null) return;
        var button = Focused;
        ring.Owner.SetActive(button != null);
        if (button == null) return;
        var bounds = button.Rect.ScreenBounds;
        var canvas = ring.Owner.Parent!.Rect;
        canvas.ScreenPointToLocal(bounds.Min, out var min);
        canvas.ScreenPointToLocal(bounds.Max, out var max);
        var size = max - min + new Vector2(2 * ringPadding);
        ring.Rect.SizeDelta = size;
        ring.Rect.AnchoredPosition = (min + max) / 2;
        var look = (button.TargetGraphic as Image)?.Sprite ?? button.GetComponent<Image>()?.Sprite;
        float radius = look?.Shape == SpriteShape.RoundedRectangle ? look.CornerRadius + ringPadding : ringPadding;
        radius = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2);
        // A new sprite only when the corners change, so a ring that follows a scrolling list allocates nothing.
        if (MathF.Abs(radius - ringRadius) > 0.5f)
        {
            ringRadius = radius;
            ring.Sprite = Sprite.Rounded(radius).WithOutline(ringWidth, ringColor);
        }
    }
}
