using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// What the player sees when the catalogue is missing or cannot be read, so there is nothing to play: a card over the
/// whole game saying so, with the one way on, Quit. The catalogue's own errors are in the log.
/// </summary>
public static class NoLevelsBuilder
{
    public const string Title = "No levels to play";
    public const string Message = "The game's list of levels is missing or can't be read, so there is nothing to play. Reinstalling the game brings the levels back; the log (tessel.log) says what went wrong.";

    private static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.78f);

    /// <summary>Says in the log, as the scene is built, that <paramref name="game"/> has no bundles, when it has none.</summary>
    public static void Report(GameManager game)
    {
        if (game.bundleInfos.Count > 0) return;
        Veltrix.Engine.Log.Error("[TesselScene] Build | The game has no levels to play: the catalogue is missing or cannot be read (see above); the player is told and can quit");
    }

    /// <summary>Adds the card to the canvas, above the screens and popups; it shows only when <paramref name="game"/> has no bundles.</summary>
    public static void Build(SceneObject canvas, GameManager game)
    {
        if (game.bundleInfos.Count > 0) return;
        var root = new SceneObject("no_levels", canvas);
        root.Rect.Stretch();
        root.AddComponent<Image>(i => i.Color = Dim);
        var card = UiFactory.Node("no_levels_card", root, new Vector2(900, 600), new Vector2(0, 40));
        card.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.CardSprite(44);
            i.Color = Theme.Card;
        });
        UiFactory.Label(card, "no_levels_title", Title, new Vector2(800, 90), new Vector2(0, 200), Theme.HeadingSize, Theme.Text, bold: true);
        var message = UiFactory.Paragraph(card, "no_levels_message", new Vector2(780, 240), new Vector2(0, 40));
        message.Value = Message;
        UiFactory.Button(card, "no_levels_quit_button", "Quit", new Vector2(400, 130), new Vector2(0, -195), Theme.Accent, Theme.AccentText,
            Application.Quit);
    }
}
