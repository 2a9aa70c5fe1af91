using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Shows the active level's title, the pack name joined by a hyphen to the level number, from every level start.</summary>
public class LevelTitle : Component
{
    public Text? label;

    protected override void OnStart() =>
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);

    public void OnLevelStarted(string eventId, object[] data)
    {
        var game = GameManager.Instance;
        if (label == null || game?.ActivePackInfo == null || game.ActiveLevelData == null) return;
        label.Value = $"{game.ActivePackInfo.packName}-{game.ActiveLevelData.LevelIndex + 1}";
    }
}
