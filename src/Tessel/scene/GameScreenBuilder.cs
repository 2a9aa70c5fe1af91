using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The game screen: the bundle's name under the top bar (which names the pack and level), the board, and the
/// undo, redo, reset, hint and skip buttons at the bottom (under the tray, at the right, in a landscape window),
/// drawn above the board so they take their own taps.
/// </summary>
public static class GameScreenBuilder
{
    public static GameScreen Build(SceneObject parent, SceneObject templates, int hintCoinCost, out SceneObject skipButton)
    {
        var screen = TesselScene.NewScreen<GameScreen>(parent, "game");
        var o = screen.Owner;
        screen.gameArea = GameBoardBuilder.Build(o, templates);

        var bundle = UiFactory.Label(UiFactory.TopBand("bundle", o, TopBarBuilder.Height - 30, 44), "bundle_name", "", new Vector2(600, 44), Vector2.Zero,
            Theme.MinTextSize + 3, Theme.TextMuted);
        bundle.Owner.Parent!.AddComponent<LevelBundleText>(t => t.label = bundle);

        var controls = new SceneObject("controls", o);
        GameBoardBuilder.PortraitControls.ApplyTo(controls.Rect);
        UiFactory.Orient(controls, GameBoardBuilder.LandscapeControls);
        // Portrait: undo, redo and reset form one group of square buttons on the left, hint and skip keep their
        // labels, all in one row. Landscape: the square buttons over hint and skip, under the tray.
        screen.undoButton = UiFactory.IconButton(controls, "undo_button", IconKind.Undo, 110, new Vector2(-445, 0), Theme.Secondary, Theme.Text,
            "Undo (Ctrl+Z)", screen.OnUndoClicked);
        UiFactory.Orient(screen.undoButton.Owner, new Vector2(-124, 70));
        screen.redoButton = UiFactory.IconButton(controls, "redo_button", IconKind.Redo, 110, new Vector2(-321, 0), Theme.Secondary, Theme.Text,
            "Redo (Ctrl+Y)", screen.OnRedoClicked);
        UiFactory.Orient(screen.redoButton.Owner, new Vector2(0, 70));
        var reset = UiFactory.IconButton(controls, "reset_button", IconKind.Reset, 110, new Vector2(-197, 0), Theme.Secondary, Theme.Text,
            "Reset: every piece back", screen.OnResetClicked);
        UiFactory.Orient(reset.Owner, new Vector2(124, 70));
        var size = new Vector2(300, 120);
        var hint = UiFactory.Button(controls, "hint_button", $"Hint {hintCoinCost}", size, new Vector2(28, 0), Theme.Accent, Theme.AccentText,
            screen.OnHintClicked, IconKind.Bulb);
        UiFactory.Orient(hint.Owner, new Vector2(-165, -70));
        skipButton = UiFactory.Button(controls, "skip_button", "Skip", size, new Vector2(350, 0), Theme.Secondary, Theme.Text,
            () => GameManager.Instance?.SkipLevel(), IconKind.Skip).Owner;
        UiFactory.Orient(skipButton, new Vector2(165, -70));
        AdBadge(skipButton);
        screen.blockedNotice = Notice(o);
        o.SetActive(true);
        return screen;
    }

    /// <summary>Marks the skip control as paid for by a rewarded ad; the badge greys with the button while no ad is ready.</summary>
    private static void AdBadge(SceneObject skip)
    {
        skip.AddComponent<SkipLevelButton>();
        var button = skip.GetComponent<Button>()!;
        var badge = UiFactory.Node("skip_ad_badge", skip, new Vector2(84, 46), new Vector2(128, 52));
        UiFactory.Picture(badge, Sprite.Rounded(23), Theme.Coin);
        UiFactory.DimWhenDisabled(badge, button, Theme.SecondaryEdge);
        var text = UiFactory.Label(badge, "skip_ad_badge_text", "AD", new Vector2(70, 40), Vector2.Zero, Theme.MinTextSize, Theme.AccentText, bold: true);
        UiFactory.DimWhenDisabled(text.Owner, button, Theme.Text);
    }

    /// <summary>A pill over the top of the board, hidden until the game has something to tell (for 3 s); it takes no taps.</summary>
    private static Notice Notice(SceneObject screen)
    {
        var pill = UiFactory.Anchored("blocked_notice", screen, new Vector2(0.5f, 1), new Vector2(860, 110), new Vector2(0, -270));
        UiFactory.Orient(pill, new Vector2(-370, -270));
        pill.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.Pill(110);
            i.Color = Theme.Notice;
            i.RaycastTarget = false;
        });
        var text = UiFactory.Label(pill, "blocked_notice_text", "", new Vector2(800, 90), Vector2.Zero, Theme.BodySize, Theme.Text, bold: true);
        pill.SetActive(false);
        return pill.AddComponent<Notice>(n =>
        {
            n.messageText = text;
            n.holdSeconds = 3f;
            n.fadeSeconds = 0;
            n.slideDistance = 0;
        });
    }
}
