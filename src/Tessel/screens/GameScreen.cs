namespace Veltrix.Tessel;

/// <summary>The screen "game": the board, and the reset and hint controls.</summary>
public class GameScreen : Screen
{
    public GameArea? gameArea;

    public override void Initialize()
    {
        base.Initialize();
        gameArea?.Initialize();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
    }

    public void OnLevelStarted(string eventId, object[] data) => SetupGameArea();

    public void SetupGameArea()
    {
        var game = GameManager.Instance;
        if (game == null || !game.IsLevelDataAvailable || gameArea == null) return;
        gameArea.SetupLevel(game.ActiveLevelData!, game.ActiveLevelSaveData!);
    }

    /// <summary>Takes every piece off the board and rebuilds it; hints stay.</summary>
    public void OnResetClicked()
    {
        GameManager.Instance?.ResetActiveLevel();
        SetupGameArea();
    }

    public void OnHintClicked()
    {
        var game = GameManager.Instance;
        if (game != null && game.TryUseHint(out int index)) gameArea?.DisplayHint(index);
    }
}
