namespace Veltrix;

/// <summary>A plain UI component for objects that only need the base's effects.</summary>
public class UIAnimationBehaviour : UIComponent
{
    public void Shake() { }
}
