using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The game screen: a header with a back button, the level's title and the coin balance, the board in the
/// middle, and the undo, redo, reset and hint buttons at the bottom, drawn above the board so they take their own taps.
/// </summary>
public static class GameScreenBuilder
{
    public static Screen Build(SceneObject parent, SceneObject templates, int hintCoinCost)
    {
        var o = SceneObject.CreateInactive("game", parent);
        o.Rect.Stretch();
        var area = GameBoardBuilder.Build(o, templates);
        var screen = o.AddComponent<GameScreen>(s =>
        {
            s.id = "game";
            s.gameArea = area;
            s.showTransition = TesselScene.Fade(0.3f);
            s.hideTransition = TesselScene.Fade(0.2f);
        });

        var header = Anchored("header", o, new Vector2(0.5f, 1), new Vector2(1000, 150), new Vector2(0, -95));
        UiFactory.IconButton(header, "back_button", IconKind.ArrowBack, 110, new Vector2(-440, 0), Theme.Secondary, Theme.Text,
            () => ScreenManager.Instance?.Back());
        var title = UiFactory.Label(header, "level_title", "", new Vector2(560, 100), Vector2.Zero, Theme.HeadingSize, Theme.Text, bold: true);
        header.AddComponent<LevelTitle>(t => t.label = title);
        CoinCounter(header, new Vector2(380, 0));

        var controls = Anchored("controls", o, new Vector2(0.5f, 0), new Vector2(1000, 130), new Vector2(0, 85));
        screen.undoButton = UiFactory.IconButton(controls, "undo_button", IconKind.Undo, 120, new Vector2(-440, 0), Theme.Secondary, Theme.Text,
            screen.OnUndoClicked);
        screen.redoButton = UiFactory.IconButton(controls, "redo_button", IconKind.Redo, 120, new Vector2(-304, 0), Theme.Secondary, Theme.Text,
            screen.OnRedoClicked);
        UiFactory.Button(controls, "reset_button", "Reset", new Vector2(324, 120), new Vector2(-66, 0), Theme.Secondary, Theme.Text,
            screen.OnResetClicked, IconKind.Reset);
        UiFactory.Button(controls, "hint_button", $"Hint  {hintCoinCost}", new Vector2(380, 120), new Vector2(310, 0), Theme.Accent, Theme.AccentText,
            screen.OnHintClicked, IconKind.Bulb);
        screen.blockedNotice = Notice(o);
        o.SetActive(true);
        return screen;
    }

    /// <summary>A pill over the top of the board, hidden until the game has something to tell; it takes no taps.</summary>
    private static Text Notice(SceneObject screen)
    {
        var pill = Anchored("blocked_notice", screen, new Vector2(0.5f, 1), new Vector2(860, 110), new Vector2(0, -270));
        pill.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.Pill(110);
            i.Color = Theme.Notice;
            i.RaycastTarget = false;
        });
        var text = UiFactory.Label(pill, "blocked_notice_text", "", new Vector2(800, 90), Vector2.Zero, Theme.BodySize, Theme.Text, bold: true);
        pill.SetActive(false);
        return text;
    }

    private static void CoinCounter(SceneObject parent, Vector2 position)
    {
        var pill = new SceneObject("coins", parent);
        pill.Rect.SizeDelta = new Vector2(230, 96);
        pill.Rect.AnchoredPosition = position;
        pill.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.Pill(96);
            i.Color = Theme.Secondary;
            i.RaycastTarget = false;
        });
        UiFactory.Icon(pill, "coin_icon", IconKind.Coin, 62, new Vector2(-72, 0), Theme.Coin);
        var amount = UiFactory.Label(pill, "coin_amount", "0", new Vector2(130, 80), new Vector2(28, 0), Theme.BodySize, Theme.Text, bold: true);
        amount.Owner.AddComponent<CurrencyText>(c => c.currencyId = CurrencyManager.CoinsId);
    }

    private static SceneObject Anchored(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var o = new SceneObject(name, parent);
        o.Rect.AnchorMin = anchor;
        o.Rect.AnchorMax = anchor;
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = position;
        return o;
    }
}
