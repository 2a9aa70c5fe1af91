namespace Veltrix;

/// <summary>What tells the interface that the player's ads have been removed (the ads manager), found in the scene.</summary>
public interface IAdsRemovedNotifier
{
    /// <summary>Calls <paramref name="listener"/> once the ads are removed.</summary>
    void AddAdsRemovedListener(Action listener);
}
