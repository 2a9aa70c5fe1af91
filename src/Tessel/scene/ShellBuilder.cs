using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the pieces around the game: the splash cover (a canvas of its own above the game), the exit confirmation,
/// the share notice, the backend's reward panel, the rating popup, the share and rate buttons beside the home screen's
/// play button, and the promotional strip of the level-complete popup. What the first frame needs (the shell's
/// services, the home screen's buttons and the splash) is built with the scene, the rest right after that frame.
/// </summary>
public static class ShellBuilder
{
    public const int SplashSortingOrder = 900;

    private static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.66f);
    private static readonly Color NoticeColor = Color.FromHex("2C3550");

    /// <summary>The shell's services, which the rest of the shell is given to once it is built.</summary>
    public sealed record Services(ExitConfirmation Exit, share Sharer);

    /// <summary>Adds the shell's services, the share and rate buttons to the home screen and the splash above everything.</summary>
    public static Services Build(SceneObject canvas, SceneObject services, DeploymentSettings settings)
    {
        var exit = SceneBuild.Service<ExitConfirmation>(services, "exit_confirmation");
        if (canvas.GetComponent<BackKey>() is { } backKey) backKey.onHomeScreen = exit.OnBackOnHomeScreen;
        var sharer = SceneBuild.Service<share>(services, "share", s =>
        {
            s.apiData = APIData.Instance;
            s.storeURL = settings.storeURL;
        });
        var home = canvas.FindChild("screens")?.FindChild("main");
        if (home != null) HomeButtons(home, sharer);
        Splash(canvas.GetComponent<Canvas>());
        return new Services(exit, sharer);
    }

    /// <summary>
    /// Adds the rest to the game's canvas (after the popups, so it draws above them): the exit confirmation, the share
    /// notice and the reward panel, the rating popup above the other popups and the level-complete popup's strip.
    /// </summary>
    public static void BuildRest(SceneObject canvas, Services shell, DeploymentSettings settings)
    {
        shell.Exit.exitPopup = ExitPopup(canvas, shell.Exit);
        shell.Sharer.notice = ShareNotice(canvas);
        RewardPanel(canvas);
        var popups = canvas.FindChild("popups");
        if (popups != null) Rating(popups, settings);
        var home = canvas.FindChild("screens")?.FindChild("main");
        if (popups?.FindChild(GameManager.LevelCompletePopupId)?.GetComponent<LevelCompletePopup>() is { } levelComplete &&
            home?.GetComponent<MainScreen>() is { } main)
            PromoStripBuilder.Build(levelComplete, main, shell.Sharer, OpenRating);
    }

    private static SceneObject ExitPopup(SceneObject canvas, ExitConfirmation exit)
    {
        var root = SceneObject.CreateInactive("exit_popup", canvas);
        root.Rect.Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Image>(i => i.Color = Dim);
        var card = UiFactory.Node("exit_card", root, new Vector2(860, 500), new Vector2(0, 40));
        card.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.CardSprite(44);
            i.Color = Theme.Card;
        });
        UiFactory.Label(card, "exit_title", "Leave Tessel?", new Vector2(760, 90), new Vector2(0, 150), Theme.HeadingSize, Theme.Text, bold: true);
        UiFactory.Label(card, "exit_message", "Your progress is saved.", new Vector2(760, 60), new Vector2(0, 60), Theme.BodySize, Theme.TextMuted);
        UiFactory.Button(card, "exit_stay_button", "Stay", new Vector2(340, 130), new Vector2(-185, -110), Theme.Secondary, Theme.Text, exit.cancelExit);
        UiFactory.Button(card, "exit_quit_button", "Quit", new Vector2(340, 130), new Vector2(185, -110), Theme.Accent, Theme.AccentText, exit.confirmExit);
        return root;
    }

    /// <summary>A pill near the bottom with a title and a message; hidden until a share shows it.</summary>
    private static Notice ShareNotice(SceneObject canvas)
    {
        var panel = SceneObject.CreateInactive("share_notice_panel", canvas);
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = new Vector2(0.5f, 0);
        panel.Rect.SizeDelta = new Vector2(760, 170);
        panel.Rect.AnchoredPosition = new Vector2(0, 175);
        var group = panel.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        panel.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.Pill(170);
            i.Color = NoticeColor;
            i.RaycastTarget = false;
        });
        UiFactory.Icon(panel, "share_notice_icon", IconKind.Share, 64, new Vector2(-290, 0), Theme.Accent);
        var title = UiFactory.Label(panel, "share_notice_title", "", new Vector2(520, 60), new Vector2(40, 30), Theme.BodySize, Theme.Text, Alignment.Left, bold: true);
        var message = UiFactory.Label(panel, "share_notice_message", "", new Vector2(520, 50), new Vector2(40, -32), Theme.MinTextSize, Theme.TextMuted, Alignment.Left);
        return panel.AddComponent<Notice>(n =>
        {
            n.group = group;
            n.titleText = title;
            n.messageText = message;
            n.fadeSeconds = 0.2f;
            n.holdSeconds = 1.8f;
            n.slideDistance = 0;
        });
    }

    /// <summary>The panel that slides down from the top edge when the backend credits a reward.</summary>
    private static void RewardPanel(SceneObject canvas)
    {
        var panel = SceneObject.CreateInactive("reward_panel", canvas);
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = new Vector2(0.5f, 1);
        panel.Rect.SizeDelta = new Vector2(760, 200);
        panel.Rect.AnchoredPosition = new Vector2(0, 200);
        panel.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        panel.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.CardSprite(36);
            i.Color = Theme.Card;
            i.RaycastTarget = false;
        });
        UiFactory.Icon(panel, "reward_coin", IconKind.Coin, 96, new Vector2(-280, 0), Theme.Coin);
        var text = UiFactory.Label(panel, "reward_text", "", new Vector2(520, 160), new Vector2(50, 0), Theme.BodySize, Theme.Text, Alignment.Left, bold: true);
        text.Owner.Rect.SizeDelta = new Vector2(520, 160);
        if (APIIntergration.instance is { } api)
        {
            api.popupPanel = panel;
            api.cointext = text;
        }
    }

    /// <summary>The rating popup, registered with the popup manager, above the other popups.</summary>
    private static void Rating(SceneObject popups, DeploymentSettings settings)
    {
        var popup = RatingPopupBuilder.Build(popups, settings.storeURL);
        popups.GetComponent<PopupManager>()?.Add(RatingPopupBuilder.PopupId, popup);
    }

    private static void OpenRating() => PopupManager.Instance?.Show(RatingPopupBuilder.PopupId);

    /// <summary>Share and rate on either side of the home screen's play button; share shows once there is a link.</summary>
    private static void HomeButtons(SceneObject home, share sharer)
    {
        var play = home.FindChild("hero")?.FindChild("play_button") ?? home.FindChild("play_button");
        var row = play?.Parent ?? home;
        float y = play?.Rect.AnchoredPosition.Y ?? 0;
        float side = (play?.Rect.SizeDelta.X ?? 600) / 2 + 110;
        float landscapeSide = MainScreenBuilder.LandscapePlaySize.X / 2 + 110;
        var shareHolder = UiFactory.Node("share_holder", row, new Vector2(130, 130), new Vector2(-side, y));
        UiFactory.Orient(shareHolder, new Vector2(-landscapeSide, y));
        var shareButton = UiFactory.IconButton(shareHolder, "share_button", IconKind.Share, 120, Vector2.Zero, Theme.Secondary, Theme.Text,
            "Share Tessel", sharer.OnAndroidTextSharingClick);
        shareHolder.AddComponent<ShareButton>(b =>
        {
            b.sharer = sharer;
            b.face = shareButton.Owner;
        });
        var rate = UiFactory.IconButton(row, "rate_button", IconKind.Star, 120, new Vector2(side, y), Theme.Secondary, Theme.Coin, "Rate Tessel",
            OpenRating);
        UiFactory.Orient(rate.Owner, new Vector2(landscapeSide, y));
    }

    /// <summary>The backdrop, the logo and the title on a canvas above the game's, hidden a second after start.</summary>
    private static void Splash(Canvas? game)
    {
        var root = SceneObject.CreateInactive("splash");
        root.AddComponent<Canvas>(c => c.SortingOrder = SplashSortingOrder);
        root.AddComponent<CanvasGroup>();
        var cover = TesselScene.Stretched("splash_cover", root);
        cover.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Gradient(Theme.BackdropBottom);
            i.Color = Theme.BackdropTop;
        });
        MainScreenBuilder.Logo(cover, new Vector2(0, 140));
        UiFactory.Label(cover, "splash_title", "Tessel", new Vector2(900, 170), new Vector2(0, -110), 150, Theme.Text, bold: true);
        root.AddComponent<Splash>(s => s.covered = game);
        root.SetActive(true);
    }
}
