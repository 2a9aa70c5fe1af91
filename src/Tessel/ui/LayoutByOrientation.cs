using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Arranges its object's children with one layout while the window is taller than wide and with another while it is
/// wider than tall: the object's <see cref="OrientationLayout"/> calls <see cref="Apply"/> as the window turns.
/// </summary>
public class LayoutByOrientation : Component
{
    public LayoutGroup? portrait;
    public LayoutGroup? landscape;

    public void Apply(bool isLandscape)
    {
        if (portrait != null) portrait.Enabled = !isLandscape;
        if (landscape != null) landscape.Enabled = isLandscape;
    }
}
