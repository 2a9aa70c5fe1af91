/*
 * Supplies the payload table that the base bus reads once on creation and checks every sent event
 * against.
 */
namespace Veltrix.Tessel;

/// <summary>The game's event bus and its table of events.</summary>
public class GameEventManager : EventManager<GameEventManager>
{
    public const string BundleSelectedEventId = "BundleSelected";
    public const string PackSelectedEventId = "PackSelected";
    public const string ActiveLevelCompletedEventId = "ActiveLevelCompleted";
    public const string LevelStartedEventId = "LevelStarted";

    /// <summary>
    /// Types must match exactly, so a subclass of BundleInfo would be refused; an empty list means
    /// the event is sent with an empty array.
    /// </summary>
    private static readonly Dictionary<string, List<Type>> eventDataTypes = new(StringComparer.Ordinal)
    {
        [BundleSelectedEventId] = new List<Type> { typeof(BundleInfo) },
        [PackSelectedEventId] = new List<Type> { typeof(PackInfo) },
        [ActiveLevelCompletedEventId] = new List<Type>(),
        [LevelStartedEventId] = new List<Type>(),
    };

    public override Dictionary<string, List<Type>> GetEventDataTypes() => eventDataTypes;
}
