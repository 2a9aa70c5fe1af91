using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The home screen "main": the way into play, showing which level comes next.</summary>
public partial class MainScreen : Screen
{
    public Text? nextLevelText;

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        UpdateNextLevelText();
    }

    /// <summary>Starts the next level to play (the first not completed, in catalogue order).</summary>
    public void Play()
    {
        var game = GameManager.Instance;
        if (game != null && LevelPicker.NextToPlay(game, out var pack, out var level)) game.StartLevel(pack, level);
    }

    private void UpdateNextLevelText()
    {
        if (nextLevelText == null) return;
        var game = GameManager.Instance;
        nextLevelText.Value = game != null && LevelPicker.NextToPlay(game, out var pack, out var level)
            ? $"Next: {pack.packName}-{level.LevelIndex + 1}"
            : "";
    }
}
