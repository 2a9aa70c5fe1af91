using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A service outside the level flow that keeps its state in the "game" block of the save file, after the
/// progress (the interstitial pacing does): it reads its keys from the block loaded at start and adds them to
/// every block written.
/// </summary>
public interface IGameSavePart
{
    /// <summary>Reads the part's keys; <paramref name="block"/> is null on a first run (or when the stored block was not an object).</summary>
    void LoadSave(JSONNode? block);

    /// <summary>Adds the part's keys to the block being written.</summary>
    void Save(Dictionary<string, object> block);
}
