using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The how-to-play card of a new player's first level: three lines, each with its picture (a piece to drag, the
/// hint's bulb, the undo arrow), over the top bar, whose title and buttons a player does not need before the first
/// move, so that the board stays in view however large its cells grow. It lies under the popups. Nothing in it
/// takes a press.
/// </summary>
public static class FirstLevelHelpBuilder
{
    public const string DragLine = "Drag a piece onto the board, or press Tab, then the arrows and Enter";
    public const string HintLine = "Hint shows where a piece goes";
    public const string UndoLine = "Undo takes back your last move";

    private static readonly Vector2 CardSize = new(960, 262);
    private const float IconColumn = 120;

    public static FirstLevelHelp Build(GameScreen screen, SceneObject canvas, SceneObject popupsRoot)
    {
        var holder = TesselScene.Stretched("first_level_help", canvas);
        holder.SetSiblingIndex(popupsRoot.SiblingIndex);
        var card = UiFactory.Anchored("help_card", holder, new Vector2(0.5f, 1), CardSize, new Vector2(0, -12 - CardSize.Y / 2));
        var group = card.AddComponent<CanvasGroup>(g =>
        {
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });
        UiFactory.Picture(card, Theme.CardSprite(40).WithOutline(4, Theme.Accent), Theme.Card);

        float top = CardSize.Y / 2;
        var piece = Line(card, "help_drag", DragLine, top - 70, 96);
        UiFactory.Picture(UiFactory.Node("piece", piece, new Vector2(56, 56), Vector2.Zero), Sprite.Rounded(12), BoardPalette.ShapeColors[1]);
        UiFactory.Icon(Line(card, "help_hint", HintLine, top - 156, 56), "bulb", IconKind.Bulb, 56, Vector2.Zero, Theme.Accent);
        UiFactory.Icon(Line(card, "help_undo", UndoLine, top - 216, 56), "undo", IconKind.Undo, 56, Vector2.Zero, Theme.Text);
        card.SetActive(false);

        return holder.AddComponent<FirstLevelHelp>(h =>
        {
            h.group = group;
            h.gameArea = screen.gameArea;
            h.gameScreen = screen;
        });
    }

    /// <summary>A line of the card, its centre <paramref name="y"/> from the card's centre; returns the node its picture goes in.</summary>
    private static SceneObject Line(SceneObject card, string name, string text, float y, float height)
    {
        float textWidth = CardSize.X - IconColumn - 60;
        var label = UiFactory.Label(card, name, text, new Vector2(textWidth, height), new Vector2(-CardSize.X / 2 + IconColumn + textWidth / 2, y),
            Theme.BodySize, Theme.Text, Alignment.Left);
        label.Wrap = true;
        return UiFactory.Node(name + "_picture", card, new Vector2(64, 64), new Vector2(-CardSize.X / 2 + IconColumn / 2 + 10, y));
    }
}
