using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The number key of each tray slot, 1 to 9 and then 0 for the first ten pieces, shown in the slot's top-left
/// corner while the player plays by keys: a number key or Tab shows them, a press of the pointer on the board hides
/// them. Every slot keeps that corner free of its piece (<see cref="BoardPieces.slotCorner"/>), so a label never
/// covers a piece and showing it moves nothing.
/// </summary>
public sealed class SlotKeys : Component
{
    /// <summary>The slots that have a key: one for each key of the number row.</summary>
    public const int KeyedSlots = 10;

    private static readonly string[] Names = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0"];

    /// <summary>The label each keyed slot gets a copy of: a node for the slot's top-left corner with a text under it.</summary>
    public SceneObject? labelTemplate;

    private readonly List<SceneObject> labels = new();

    /// <summary>Whether the labels show: the keys are in use.</summary>
    public bool Shown { get; private set; }

    /// <summary>Puts a label in the slot of each of the first ten pieces; the old labels went with their slots.</summary>
    public void Label(IReadOnlyList<GameArea.ShapeObject> pieces)
    {
        labels.Clear();
        if (labelTemplate == null) return;
        for (int i = 0; i < pieces.Count && i < KeyedSlots; i++)
        {
            if (pieces[i].shapeContainerMarker is not { } slot) continue;
            var label = SceneObject.Instantiate(labelTemplate, slot.Owner);
            label.GetComponentInChildren<Text>(includeInactive: true)!.Value = Names[i];
            label.SetActive(Shown);
            labels.Add(label);
        }
    }

    /// <summary>Forgets the labels of slots that are being removed.</summary>
    public void Clear() => labels.Clear();

    public void Show(bool shown)
    {
        if (Shown == shown) return;
        Shown = shown;
        foreach (var label in labels) label.SetActive(shown);
    }
}
