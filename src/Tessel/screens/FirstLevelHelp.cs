using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// How to play, shown once: over the first level a new player (one who has completed no level) opens, a card says
/// to drag a piece onto the board (or use Tab and the arrows), and what Hint and Undo do. It takes no pointer and no
/// key, so play goes on under it, and it fades as soon as the player picks a piece up or touches the board, after the
/// first move, after <see cref="showSeconds"/>, or at once when the game screen is left. Once shown it never shows again: the stored preference
/// <see cref="ShownKey"/> remembers it across runs.
/// </summary>
public class FirstLevelHelp : Component
{
    public const string ShownKey = "howToPlayShown";

    public CanvasGroup group = null!;
    public GameArea? gameArea;
    public Screen? gameScreen;
    public float showSeconds = 15f;
    public float fadeSeconds = 0.3f;

    private float shownFor;
    private bool leaving;

    public bool IsShowing => group.Owner.ActiveSelf;

    protected override void OnCreated()
    {
        group.Owner.SetActive(false);
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
    }

    private void OnLevelStarted(string eventId, object[] data)
    {
        if (IsShowing) Leave();
        if (Prefs.GetInt(ShownKey) == 1 || GameManager.Instance is not { } game || game.packLastCompletedLevel.Count > 0) return;
        Prefs.SetInt(ShownKey, 1);
        shownFor = 0;
        leaving = false;
        group.Alpha = 0;
        group.Owner.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!IsShowing) return;
        if (gameScreen != null && ScreenManager.Instance?.CurrentScreenId != gameScreen.Id)
        {
            group.Owner.SetActive(false);
            return;
        }
        shownFor += Time.UnscaledDeltaTime;
        if (!leaving && (shownFor >= showSeconds || PlayerStarted())) Leave();
        float visible = leaving ? 1 - shownFor / fadeSeconds : shownFor / fadeSeconds;
        group.Alpha = Math.Clamp(visible, 0, 1);
        if (leaving && visible <= 0) group.Owner.SetActive(false);
    }

    /// <summary>A piece is held (by the pointer or the keys), the board is touched, or a move has been made.</summary>
    private bool PlayerStarted() =>
        gameArea != null && (gameArea.Control.isPointerActive || gameArea.Control.activeShapeObject != null)
        || GameManager.Instance?.ActiveBoard?.CanUndo == true;

    private void Leave()
    {
        leaving = true;
        shownFor = (1 - group.Alpha) * fadeSeconds;
    }
}
