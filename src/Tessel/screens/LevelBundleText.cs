using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Names the bundle the active level belongs to, from every level start (the top bar names the pack and level); a pack
/// made while playing names itself.
/// </summary>
public class LevelBundleText : Component
{
    public Text? label;

    protected override void OnCreated() =>
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);

    public void OnLevelStarted(string eventId, object[] data)
    {
        var game = GameManager.Instance;
        if (label == null || game?.ActivePackInfo == null) return;
        label.Value = game.ActivePackInfo.levelSource?.Caption ?? "";
        foreach (var bundle in game.BundleInfos)
            if (bundle.packInfos.Contains(game.ActivePackInfo)) label.Value = bundle.bundleName;
    }
}
