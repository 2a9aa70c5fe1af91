namespace Veltrix.Tessel;

/// <summary>The screen "game": the board, and the reset and hint controls.</summary>
public class GameScreen : Screen
{
    public GameArea? gameArea;

    public override void Initialize()
    {
        base.Initialize();
        if (gameArea != null)
        {
            gameArea.Initialize();
            gameArea.shapePlaced = (shape, cell) => GameManager.Instance?.SetShapePlaced(shape, cell);
        }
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

    /// <summary>Buys a hint; the board shows it as soon as the game manager adds it to the level's state.</summary>
    public void OnHintClicked() => GameManager.Instance?.TryUseHint(out _);
}
