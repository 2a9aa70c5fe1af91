using Veltrix.Engine;

namespace Veltrix;

/// <summary>A dialog registered with the popup manager under an id, opened with input data and closed with output data.</summary>
public class Popup : Component
{
    public delegate void PopupClosed(bool cancelled, object[]? outData);
}
