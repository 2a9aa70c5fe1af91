using Veltrix.Engine;

/// <summary>Redraws the store's price labels from the purchase controller's price texts.</summary>
public class TextUpdate : Component
{
    public void updjkj() { }
}
