using System.Numerics;
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Board;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>
/// The level-complete popup as the game builds it, registered with a popup manager on a headless 1080 × 1920 screen,
/// next to a game manager (for the active level) and a sound manager that records what it plays and when. Frames
/// last 1/64 s, so every time of the popup's timeline falls exactly on a frame.
/// </summary>
internal sealed class LevelCompleteScene : IDisposable
{
    public const float Frame = 1f / 64;
    public const int LevelsPerGift = 25;
    public const int GiftAmount = 50;

    private double openedAt;

    public LevelCompleteScene()
    {
        var sounds = SceneBuild.Service<RecordingSoundManager>(null, "sound_manager");
        sounds.WhenPlayed = id => Played.Add((id, Elapsed));
        Game = SceneBuild.Service<GameManager>(null, "game_manager");
        var popups = T.Add("popups");
        popups.Rect.Stretch();
        Popup = LevelCompletePopupBuilder.Build(popups);
        Popups = SceneBuild.Service<PopupManager>(popups, "popup_manager",
            m => m.popupInfos.Add(new PopupManager.PopupInfo { popupId = GameManager.LevelCompletePopupId, popup = Popup }));
        Host.Step();

        var box = Popup.giftBox.Rect;
        RestParent = box.Owner.Parent!;
        RestPosition = box.AnchoredPosition;
        RestScale = box.LocalScale;
    }

    public HeadlessCanvas T { get; } = new(frameDelta: Frame);
    public HeadlessHost Host => T.Host;
    public GameManager Game { get; }
    public PopupManager Popups { get; }
    public LevelCompletePopup Popup { get; }
    public SceneObject Layer => Popup.giftAnimContainer.Owner;
    public GiftBox Box => Popup.giftBox;

    /// <summary>Where the closed gift box rests before it is ever opened.</summary>
    public SceneObject RestParent { get; }
    public Vector2 RestPosition { get; }
    public Vector3 RestScale { get; }

    /// <summary>Every sound played, with the time since the popup was last opened.</summary>
    public List<(string Id, double At)> Played { get; } = new();

    /// <summary>How each opening was closed, in order.</summary>
    public List<(bool Cancelled, object[]? OutData)> Closes { get; } = new();

    public double Elapsed => Host.Scene.Time.Now - openedAt;

    /// <summary>The popup input the game manager hands over when level number <paramref name="level"/> is completed.</summary>
    public static object[] Data(bool lastOfPack, bool firstCompletion, bool giftAwarded, int previousHighestPlusOne, int level) =>
        new object[] { lastOfPack, firstCompletion, giftAwarded, previousHighestPlusOne, level, LevelsPerGift, GiftAmount, 10 };

    /// <summary>Makes level number <paramref name="level"/> the game manager's active level and opens the popup for it.</summary>
    public void Open(int level, object[]? data)
    {
        Game.ActiveLevelData = new LevelData(null, "pack", level - 1);
        openedAt = Host.Scene.Time.Now;
        Popups.Show(GameManager.LevelCompletePopupId, data, (cancelled, outData) => Closes.Add((cancelled, outData)));
    }

    /// <summary>Steps frames until <paramref name="seconds"/> have passed since the popup was opened.</summary>
    public void StepTo(double seconds)
    {
        while (Elapsed < seconds - Frame / 2) Host.Step();
    }

    /// <summary>The popup's button with this name, shown or not.</summary>
    public SceneObject Button(string name) => Host.Scene.FindObject(name)!;

    /// <summary>The bar's width when it shows <paramref name="count"/> levels out of the gift's total.</summary>
    public float BarWidthFor(float count)
    {
        var bar = Popup.giftProgressBar;
        return bar.minSize + (bar.barFillArea.Width - bar.minSize) * count / LevelsPerGift;
    }

    public float BarWidth => Popup.giftProgressBar.bar.SizeDelta.X;

    public void Dispose() => T.Dispose();
}
