/*
 * Checks what happens when coins run short, with and without a rewarded video, and that sound
 * settings survive a restart. Each test builds a GameSceneHost, walks to a screen with ScreenPath,
 * acts by tap, drag or key, and compares both the widgets and the managers behind them. Restart
 * stands for closing and reopening the game, so the tests build a new ScreenPath and read the
 * managers' Instance again afterwards. Passing ads: true gives the host a simulated ad platform;
 * the other coin tests rely on no video being ready.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>The not-enough-coins popup with and without a rewarded video ready, and the settings popup's switches and volumes.</summary>
public class CoinAndSettingsPopupTests
{
    /// <summary>
    /// A hint costs 50 coins: 10 leaves 40 missing and 49 leaves 1, the case that needs the
    /// singular "coin".
    /// </summary>
    [Theory]
    [InlineData(10, "You need 40 more coins")]
    [InlineData(49, "You need 1 more coin")]
    public void A_hint_with_too_few_coins_opens_the_not_enough_popup_whose_video_offer_with_no_ad_ready_grants_nothing(int coins, string shortfall)
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        SetCoins(coins);
        var path = new ScreenPath(game);
        path.Play("square-beginner", 0);

        path.Tap("hint_button");
        var popup = (NotEnoughCurrencyPopup)Assert.Single(PopupManager.Instance!.activePopups);
        Assert.Equal("Not enough coins", popup.titleText.Value);
        Assert.Equal(shortfall, popup.shortfallText!.Value);
        Assert.Equal("Watch video  +50", popup.rewardAdButtonText.Value);
        // The hint must not be placed on credit while the popup is asking for coins.
        Assert.Empty(game.Game.ActiveLevelSaveData!.hintsPlaced);

        // With no video ready the offer closes the popup and shows a notice in its place, and the
        // balance stays as it was.
        path.Tap("reward_ad_button");
        Assert.Empty(PopupManager.Instance!.activePopups);
        Assert.True(game.Find("no_ad_notice").ActiveSelf);
        Assert.Equal(coins, Coins);

        // The back key is used up by the notice: the player stays on the game screen and is not
        // sent out of the level.
        path.BackKey();
        Assert.False(game.Find("no_ad_notice").ActiveSelf);
        Assert.Equal("game", path.Current);
        Assert.Equal(coins, Coins);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Free_coins_with_no_video_ready_show_the_notice_which_the_back_key_closes_without_asking_to_leave()
    {
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        game.Host.StepSeconds(2);

        path.Tap("free_coins_button");
        Assert.True(game.Find("no_ad_notice").ActiveSelf);
        path.BackKey();

        Assert.False(game.Find("no_ad_notice").ActiveSelf);
        // The same key press must not also reach the main screen behind the notice, where it would
        // raise the exit question.
        Assert.False(game.Find("exit_popup").ActiveSelf);
        Assert.Equal(CoreServices.StartingCoins, Coins);
    }

    [Fact]
    public void A_video_watched_to_its_close_pays_the_reward_once_and_confirms_it()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost(ads: true);
        SetCoins(10);
        var path = new ScreenPath(game);
        path.Play("square-beginner", 0);
        // The video loads over time. Tapping the offer before it is ready would lead to the no-ad
        // notice, so the test waits up to 30 seconds of stepping.
        Assert.True(game.Host.StepUntil(() => GoogleAdMobController.AdmobManager!.canShowRewardad, TimeSpan.FromSeconds(30)));
        path.Tap("hint_button");

        path.Tap("reward_ad_button");
        var overlay = AdPlatform.Simulated!.Overlay!;
        Assert.True(game.Host.StepUntil(() => overlay.RewardEarned && overlay.closeButton.ActiveInHierarchy, TimeSpan.FromSeconds(30)));
        // The reward is already earned here but the balance is still 10, as the coins are paid
        // only after the video is closed.
        Assert.Equal(10, Coins);
        game.Host.Tap(overlay.closeButton.Rect);
        game.Host.Step(2);

        Assert.Equal(10 + CoreServices.CoinsPerRewardAd, Coins);
        var granted = (RewardAdGrantedPopup)Assert.Single(PopupManager.Instance!.activePopups);
        Assert.Equal(("Coins added", "Thanks for watching! 50 coins have been added to your balance."),
            (granted.titleText.Value, granted.messageText.Value));
        Assert.Contains((LogLevel.Info, "Reward granted and popup shown."), log.Lines);
        path.Tap("ok_button");
        Assert.Empty(PopupManager.Instance!.activePopups);
        // The balance is checked again after OK because confirming must not pay a second time: 10
        // + 50 stays 60.
        Assert.Equal(10 + CoreServices.CoinsPerRewardAd, Coins);
        // Back in the level the hint was asked for, which the coins now buy.
        Assert.Equal(("game", "square-beginner_0"), (path.Current, game.Game.ActiveLevelData!.Id));
        // The 60 coins cover the 50 for a hint, so this tap places one where the first tap opened
        // the popup.
        path.Tap("hint_button");
        Assert.Single(game.Game.ActiveLevelSaveData!.hintsPlaced);
    }

    [Theory]
    [InlineData(SoundManager.SoundType.Music, false)]
    [InlineData(SoundManager.SoundType.Music, true)]
    [InlineData(SoundManager.SoundType.SoundEffect, false)]
    [InlineData(SoundManager.SoundType.SoundEffect, true)]
    public void Opening_settings_keeps_the_saved_switch_and_a_tap_on_its_row_flips_it_in_that_frame(SoundManager.SoundType type, bool savedOn)
    {
        using var game = new GameSceneHost();
        // Saving the switch and restarting makes the popup open on a loaded value, which shows
        // whether opening it overwrites what was saved.
        SoundManager.Instance!.SetSoundTypeOnOff(type, savedOn);
        game.Restart();
        var path = new ScreenPath(game);

        path.Tap("settings_button");
        Assert.Equal(savedOn, IsOn(type));
        Assert.Equal(savedOn, Toggle(game, type).IsOn);
        // Music is the only type checked for a playing source, since an effect makes no lasting
        // sound to look for.
        if (type == SoundManager.SoundType.Music) Assert.Equal(savedOn, MusicPlaying());
        path.Tap("settings_done_button");
        // A second restart catches a popup that shows the right value but saves a wrong one when
        // opened or closed.
        game.Restart();
        Assert.Equal(savedOn, IsOn(type));

        path = new ScreenPath(game);
        path.Tap("settings_button");
        var row = game.Find(Row(type)).Rect.WorldCenter;
        // Press and release fall in separate frames, and the state is read one frame after the
        // release with no settling, so the flip may not wait for an animation.
        game.Host.Press(row);
        game.Host.Step();
        game.Host.Release(row);
        game.Host.Step();

        Assert.Equal(!savedOn, IsOn(type));
        if (type == SoundManager.SoundType.Music) Assert.Equal(!savedOn, MusicPlaying());
    }

    [Fact]
    public void Volumes_set_with_the_mouse_and_with_the_arrow_keys_are_kept_across_a_restart()
    {
        using var game = new GameSceneHost();
        var path = new ScreenPath(game);
        path.Tap("settings_button");
        var music = game.Find("music_volume").FindChild("track")!.Rect.ScreenBounds;

        // The drag ends at 40% of the track's width, which gives a volume of 40. It also ends 30
        // units off the track's centre line, so drift across the track must not disturb the value.
        game.Host.Drag(new Vector2(music.XMax, music.Center.Y), new Vector2(music.X + 0.4f * music.Width, music.Center.Y + 30));
        Assert.Equal(40, SoundManager.Instance!.MusicVolume);
        var track = SoundManager.Instance.Owner.FindChild("sound_" + SoundTable.MusicId)!.GetComponent<AudioSource>()!;
        // The slider's fraction is squared before it scales the clip: 40% plays at 0.4 * 0.4 =
        // 0.16 of the clip's own volume.
        Assert.Equal(MusicClipVolume() * 0.4f * 0.4f, track.Volume, 5);

        // The first arrow shows the focus on Done; up reaches the symbols' switch, then the effects' volume, which the
        // left arrow turns down.
        foreach (var key in new[] { Key.Down, Key.Up, Key.Up, Key.Left, Key.Left, Key.Up })
        {
            game.Host.KeyDown(key);
            game.Host.Step();
        }
        // Two Left presses bring the effects to 80. The closing Up only moves the focus, and the
        // music keeps the 40 set by the drag.
        Assert.Equal(80, SoundManager.Instance.SoundEffectsVolume);
        Assert.Equal(40, SoundManager.Instance.MusicVolume);
        Assert.Equal("80%", Label(game, "sound_volume"));
        Assert.NotNull(SoundManager.Instance.Owner.FindChild("sound_" + SoundTable.ButtonClickId));

        path.Tap("settings_done_button");
        game.Restart();

        Assert.Equal((40, 80), (SoundManager.Instance!.MusicVolume, SoundManager.Instance.SoundEffectsVolume));
        new ScreenPath(game).Tap("settings_button");
        // Labels and slider positions are checked apart from the manager's values, as a popup
        // could load the right volumes and still draw old ones.
        Assert.Equal(("40%", "80%"), (Label(game, "music_volume"), Label(game, "sound_volume")));
        Assert.Equal((40, 80), (Slider(game, "music_volume").Value, Slider(game, "sound_volume").Value));
    }

    private static int Coins => CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId);

    /// <summary>
    /// Sets an exact balance by giving the difference, which is negative when the player holds more
    /// than the amount.
    /// </summary>
    private static void SetCoins(int amount) => CurrencyManager.Instance!.Give(CurrencyManager.CoinsId, amount - Coins);

    private static bool IsOn(SoundManager.SoundType type) =>
        type == SoundManager.SoundType.Music ? SoundManager.Instance!.IsMusicOn : SoundManager.Instance!.IsSoundEffectsOn;

    private static string Row(SoundManager.SoundType type) => type == SoundManager.SoundType.Music ? "music_row" : "sound_row";

    private static ToggleSlider Toggle(GameSceneHost game, SoundManager.SoundType type) =>
        game.Find(type == SoundManager.SoundType.Music ? "music_toggle" : "sound_toggle").GetComponent<ToggleSlider>()!;

    private static VolumeSlider Slider(GameSceneHost game, string name) => game.Find(name).GetComponent<VolumeSlider>()!;

    private static string Label(GameSceneHost game, string name) => Slider(game, name).valueText!.Value;

    private static float MusicClipVolume() => SoundManager.Instance!.soundInfos.Single(s => s.id == SoundTable.MusicId).clipVolume;

    /// <summary>
    /// A missing sound object or audio source counts as not playing, because the pattern does not
    /// match null.
    /// </summary>
    private static bool MusicPlaying() =>
        SoundManager.Instance!.Owner.FindChild("sound_" + SoundTable.MusicId)?.GetComponent<AudioSource>() is { IsPlaying: true };
}
