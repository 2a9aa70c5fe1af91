namespace Veltrix;

/// <summary>
/// What is done at each step of a full-screen ad (loading, loaded, failed to load, showing, shown, closed), given
/// together: the callbacks a network handler raises under their names, or the relays of the ads manager.
/// </summary>
public readonly record struct FullScreenAdSteps(Action Loading, Action Loaded, Action FailedToLoad, Action Showing, Action Shown, Action Closed);
