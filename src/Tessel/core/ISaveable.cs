namespace Veltrix;

/// <summary>A service that owns one section of the save file, stored under its save id.</summary>
public interface ISaveable
{
    /// <summary>The section's key in the save file; unique among the registered services.</summary>
    string SaveId { get; }

    /// <summary>The section's current content, built fresh on every call.</summary>
    Dictionary<string, object> Save();
}
