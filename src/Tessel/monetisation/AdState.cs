namespace Veltrix;

/// <summary>Where one ad type of a network handler stands: nothing loaded, loading, loaded, about to show, on screen.</summary>
public enum AdState
{
    None = 0,
    Loading = 1,
    Loaded = 2,
    Showing = 3,
    Shown = 4,
    Wait = 5,
}
