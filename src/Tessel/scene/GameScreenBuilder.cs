using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The game screen: a header with a back button, the level's title and the coin balance, the board in the
/// middle, and the reset, skip and hint buttons at the bottom, drawn above the board so they take their own taps.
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
        UiFactory.Button(controls, "reset_button", "Reset", new Vector2(310, 120), new Vector2(-340, 0), Theme.Secondary, Theme.Text,
            screen.OnResetClicked, IconKind.Reset);
        SkipButton(controls, new Vector2(0, 0));
        UiFactory.Button(controls, "hint_button", $"Hint  {hintCoinCost}", new Vector2(310, 120), new Vector2(340, 0), Theme.Accent, Theme.AccentText,
            screen.OnHintClicked, IconKind.Bulb);
        o.SetActive(true);
        return screen;
    }

    /// <summary>Skip the level by watching a rewarded ad: marked "AD", and only pressable while an ad is ready.</summary>
    private static void SkipButton(SceneObject parent, Vector2 position)
    {
        var skip = UiFactory.Button(parent, "skip_button", "Skip", new Vector2(310, 120), position, Theme.Secondary, Theme.Text,
            () => GameManager.Instance?.SkipLevel(), IconKind.Skip);
        skip.Owner.AddComponent<SkipLevelButton>();
        var badge = new SceneObject("skip_ad_badge", skip.Owner);
        badge.Rect.SizeDelta = new Vector2(84, 46);
        badge.Rect.AnchoredPosition = new Vector2(128, 52);
        badge.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(23);
            i.Color = Theme.Coin;
            i.RaycastTarget = false;
        });
        UiFactory.Label(badge, "skip_ad_badge_text", "AD", new Vector2(70, 36), Vector2.Zero, 28, Theme.AccentText, bold: true);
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
