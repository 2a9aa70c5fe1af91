using System.Numerics;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A level from 0 to 100 % on a horizontal track: the fill and the knob show it and the label reads it. A press on
/// the track sets the level where it lands and a drag follows the finger; with the keyboard focus, the arrows move
/// it by <see cref="keyStep"/>. The button on its object makes it a place the focus can reach.
/// </summary>
public class VolumeSlider : UIComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler, IKeyAdjustable
{
    public const int Maximum = 100;

    /// <summary>The track the level is read along: 0 % at its left end, 100 % at its right.</summary>
    public UIRect track = null!;

    /// <summary>The filled part of the track, anchored at its left end; its width follows the level.</summary>
    public UIRect fill = null!;

    /// <summary>The knob, anchored at the track's left end and moved along it.</summary>
    public UIRect knob = null!;

    public Text? valueText;
    public int keyStep = 10;

    public int Value { get; private set; } = Maximum;

    /// <summary>Called with the level whenever it changes, also during a drag.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>Called with the level when a press ends and after each key step: a place to let the player hear it.</summary>
    public event Action<int>? OnValueSet;

    /// <summary>Shows <paramref name="value"/> (held to 0–100) without reporting it.</summary>
    public void SetValueWithoutNotify(int value)
    {
        Value = Math.Clamp(value, 0, Maximum);
        Show();
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => OnValueSet?.Invoke(Value);

    public void Adjust(int direction)
    {
        Change(Value + direction * keyStep);
        OnValueSet?.Invoke(Value);
    }

    private void Follow(Vector2 screenPosition)
    {
        track.ScreenPointToLocal(screenPosition, out var local);
        var bounds = track.LocalRect;
        float fraction = bounds.Width > 0 ? (local.X - bounds.X) / bounds.Width : 0;
        Change((int)MathF.Round(Math.Clamp(fraction, 0, 1) * Maximum));
    }

    private void Change(int value)
    {
        value = Math.Clamp(value, 0, Maximum);
        if (value == Value) return;
        Value = value;
        Show();
        OnValueChanged?.Invoke(value);
    }

    private void Show()
    {
        float width = track.Size.X * Value / Maximum;
        fill.SizeDelta = new Vector2(width, fill.SizeDelta.Y);
        knob.AnchoredPosition = new Vector2(width, knob.AnchoredPosition.Y);
        if (valueText != null) valueText.Value = $"{Value}%";
    }
}
