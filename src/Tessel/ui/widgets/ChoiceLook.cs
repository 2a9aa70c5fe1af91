using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Shows whether a button of a set of choices is the one chosen: its fill and label take the chosen colours, and
/// their own ones back when another is chosen.
/// </summary>
public class ChoiceLook : Component
{
    public Graphic fill = null!;
    public Graphic label = null!;
    public Color fillColor;
    public Color labelColor;
    public Color chosenFillColor;
    public Color chosenLabelColor;

    public bool Chosen
    {
        set
        {
            fill.Color = value ? chosenFillColor : fillColor;
            label.Color = value ? chosenLabelColor : labelColor;
        }
    }
}
