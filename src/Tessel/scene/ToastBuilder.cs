using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A short message in a pill with an icon at its left: hidden until shown, it fades in, stays two seconds and fades
/// out. It takes no taps and no keys, so play goes on under it.
/// </summary>
public static class ToastBuilder
{
    private static readonly Vector2 Size = new(860, 120);

    /// <summary>A toast held to <paramref name="anchor"/> of <paramref name="parent"/> at <paramref name="position"/> from it.</summary>
    public static Notice Build(SceneObject parent, string name, IconKind icon, Color iconColor, Vector2 anchor, Vector2 position)
    {
        var pill = UiFactory.Anchored(name, parent, anchor, Size, position);
        var group = pill.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        UiFactory.Picture(pill, Theme.Pill(Size.Y).WithOutline(3, Theme.SecondaryEdge), Theme.Secondary);
        UiFactory.Icon(pill, name + "_icon", icon, 60, new Vector2(-Size.X / 2 + 75, 0), iconColor);
        var text = UiFactory.Label(pill, name + "_text", "", new Vector2(Size.X - 190, 90), new Vector2(40, 0), Theme.BodySize, Theme.Text,
            Alignment.Left, bold: true);
        pill.SetActive(false);
        return pill.AddComponent<Notice>(n =>
        {
            n.group = group;
            n.messageText = text;
            n.fadeSeconds = 0.2f;
            n.holdSeconds = 2f;
            n.slideDistance = 0;
        });
    }
}
