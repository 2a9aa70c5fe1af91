using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The game screen: the bundle's name under the top bar (which names the pack and level), the board in the
/// middle, and the reset, hint and skip buttons at the bottom, drawn above the board so they take their own taps.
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

        var controls = UiFactory.Anchored("controls", o, new Vector2(0.5f, 0), new Vector2(1000, 130), new Vector2(0, 85));
        var size = new Vector2(310, 120);
        UiFactory.Button(controls, "reset_button", "Reset", size, new Vector2(-340, 0), Theme.Secondary, Theme.Text,
            screen.OnResetClicked, IconKind.Reset);
        UiFactory.Button(controls, "hint_button", $"Hint {hintCoinCost}", size, new Vector2(0, 0), Theme.Accent, Theme.AccentText,
            screen.OnHintClicked, IconKind.Bulb);
        skipButton = UiFactory.Button(controls, "skip_button", "Skip", size, new Vector2(340, 0), Theme.Secondary, Theme.Text,
            () => GameManager.Instance?.SkipLevel(), IconKind.Skip).Owner;
        o.SetActive(true);
        return screen;
    }
}
