using System.Collections;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The popup "level_complete": names the completed level, shows the progress towards the next gift as a bar and as
/// "count / total", fills the bar when the completion is a first one and, when a gift is awarded, opens the gift box
/// in a layer over the whole popup. Three stars tell how it was solved (each hint used costs a star). Its buttons lead
/// to the next level or back to the menus.
/// </summary>
public class LevelCompletePopup : Popup
{
    private const string Tag = "[LevelCompletePopup] ";

    public SceneObject nextLevelButton = null!;
    public SceneObject backToMenuButton = null!;
    public ProgressBar giftProgressBar = null!;
    public Text giftProgressText = null!;
    public Text giftAmountText = null!;
    public GiftBox giftBox = null!;
    public CanvasGroup giftAnimContainer = null!;
    public CanvasGroup giftAnimBkgFade = null!;
    public Text levelCompleteText = null!;

    /// <summary>The next-level and the back-to-levels buttons: paused for a tenth of a second while the popup opens, so a tap meant for the board does not land on them.</summary>
    public Button? nextlevelbtn;
    public Button? closebtn;

    /// <summary>The labels of the two ways back, which a pack made while playing names its own way (see <see cref="ILevelSource"/>).</summary>
    public Text? backToMenuLabel;
    public Text? levelsLabel;
    private (string back, string levels)? catalogueLabels;

    /// <summary>The three stars, from the left: a level solved without hints earns all three, each hint used costs one, never below one.</summary>
    public Image[] stars = [];
    public Text? starsCaption;
    public Color starEarnedColor = Color.White;
    public Color starMissedColor = Color.Black;

    /// <summary>The gift sequence while it runs.</summary>
    public Routine? giveGiftAnimRoutine;

    /// <summary>The gift box's open animation while it runs.</summary>
    public Routine? giftBoxAnimRoutine;

    protected override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        PauseButtons();
        bool readable = LevelCompleteInput.TryRead(inData, out var input, out string error);
        ResetUI();
        if (!readable)
        {
            Veltrix.Engine.Log.Error(Tag + "OnShowing | " + error);
            return;
        }

        nextLevelButton.SetActive(!input.LastLevelOfPack);
        backToMenuButton.SetActive(input.LastLevelOfPack);
        LabelWaysBack(input.LastLevelOfPack);

        int levelsPerGift = input.LevelsPerGift;
        int from = input.NextLevelIndex % levelsPerGift;
        int to = input.GiftAwarded ? levelsPerGift : input.LevelNumber % levelsPerGift;
        SetLevelTitle();
        SetStars();

        if (input.FirstCompletion)
        {
            giftProgressText.Value = string.Format("{0} / {1}", to, levelsPerGift);
            float delay = animDuration + 0.25f;
            giftProgressBar.SetProgressAnimated((float)from / levelsPerGift, (float)to / levelsPerGift, 0.5f, delay);
            if (input.GiftAwarded)
            {
                giftAmountText.Value = "+" + input.GiftAmount;
                giveGiftAnimRoutine = StartRoutine(PlayGiftAwardedAnimation(delay + 0.5f + 0.25f));
            }
        }
        else
        {
            giftProgressText.Value = string.Format("{0} / {1}", from, levelsPerGift);
            giftProgressBar.SetProgress((float)from / levelsPerGift);
        }
    }

    /// <summary>
    /// A catalogue pack goes back to its packs and its level list; a pack made while playing goes back to the screen it
    /// is played from, under its own name, and after its last level by the main button alone.
    /// </summary>
    private void LabelWaysBack(bool lastLevel)
    {
        if (backToMenuLabel == null || levelsLabel == null) return;
        catalogueLabels ??= (backToMenuLabel.Value, levelsLabel.Value);
        var source = GameManager.Instance?.ActivePackInfo?.levelSource;
        backToMenuLabel.Value = source?.BackLabel ?? catalogueLabels.Value.back;
        levelsLabel.Value = source?.BackLabel ?? catalogueLabels.Value.levels;
        levelsLabel.Owner.Parent!.SetActive(source == null || !lastLevel);
    }

    private void PauseButtons()
    {
        if (nextlevelbtn != null) nextlevelbtn.Interactable = false;
        if (closebtn != null) closebtn.Interactable = false;
        Invoke(ApiAdscall, 0.1f);
    }

    /// <summary>Makes the two buttons paused at the opening interactable again.</summary>
    public void ApiAdscall()
    {
        if (nextlevelbtn != null) nextlevelbtn.Interactable = true;
        if (closebtn != null) closebtn.Interactable = true;
    }

    /// <summary>
    /// Stops a gift sequence left from an earlier showing and puts everything back: the box closed in its place, the
    /// gift layer hidden at full alpha, no fill of an earlier showing still moving the bar.
    /// </summary>
    public void ResetUI()
    {
        StopRoutine(giveGiftAnimRoutine);
        giveGiftAnimRoutine = null;
        StopRoutine(giftBoxAnimRoutine);
        giftBoxAnimRoutine = null;
        giftBox.ResetUI();
        UIAnimation.DestroyAllAnimations(giftAnimBkgFade.Owner);
        UIAnimation.DestroyAllAnimations(giftAnimContainer.Owner);
        // A sequence cut short (the popup closed while it ran) leaves the layer up, dimming the next showing.
        giftAnimContainer.Owner.SetActive(false);
        giftAnimContainer.Alpha = 1;
        UIAnimation.DestroyAllAnimations(giftProgressBar.bar.Owner);
    }

    /// <summary>
    /// After <paramref name="startDelay"/> seconds: the gift sound, the box moved into the gift layer where it opens,
    /// a second to look at the reward, then the layer fades out and is hidden.
    /// </summary>
    public IEnumerator PlayGiftAwardedAnimation(float startDelay)
    {
        yield return new WaitForSeconds(startDelay);

        SoundManager.Instance?.Play("gift-awarded");
        giftBox.Owner.SetParent(giftAnimContainer.Owner, keepWorld: true);
        giftAnimContainer.Owner.SetActive(true);
        var dim = UIAnimation.Alpha(giftAnimBkgFade, 0, 1, 0.5f);
        dim.startOnFirstFrame = true;
        dim.Play();

        giftBoxAnimRoutine = StartRoutine(giftBox.PlayOpenAnimation());
        yield return giftBoxAnimRoutine;
        giftBoxAnimRoutine = null;

        yield return new WaitForSeconds(1);

        var fadeOut = UIAnimation.Alpha(giftAnimContainer, 1, 0, 0.5f);
        fadeOut.startOnFirstFrame = true;
        fadeOut.Play();
        while (fadeOut.IsPlaying) yield return null;

        giftAnimContainer.Owner.SetActive(false);
        giftAnimContainer.Alpha = 1;
        giveGiftAnimRoutine = null;
        // The box goes back to the end of the bar, closed, for the next gift.
        giftBox.ResetUI();
    }

    /// <summary>
    /// Goes on to the next level: the popup is gone at once rather than fading out over the new level's board,
    /// which the game sets up while the popup closes.
    /// </summary>
    public void CloseForNextLevel(string action)
    {
        HideWithAction(action);
        if (UIAnimation.GetAnimation(Owner, UIAnimation.Type.Alpha) is { } fade) fade.duration = 0;
        CG.Alpha = 0;
    }

    /// <summary>
    /// Stars earned for the level just completed: three less one per hint shown on it, at least one; none for a level
    /// skipped (its pieces are not all on the board). The caption says why.
    /// </summary>
    private void SetStars()
    {
        var record = GameManager.Instance?.ActiveLevelSaveData;
        int hints = record?.hintsPlaced.Count ?? 0;
        int earned = record == null ? LevelStars.MaxStars : LevelStars.Earned(record);
        bool skipped = earned == 0;
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < earned ? starEarnedColor : starMissedColor;
        if (starsCaption != null) starsCaption.Value = skipped ? SkippedCaption : StarsCaption(hints);
    }

    public const string SkippedCaption = "Skipped";

    public static string StarsCaption(int hintsUsed) => hintsUsed switch
    {
        0 => "Solved without hints",
        1 => "1 hint used",
        _ => string.Format("{0} hints used", hintsUsed),
    };

    private void SetLevelTitle()
    {
        var level = GameManager.Instance?.ActiveLevelData;
        levelCompleteText.Value = level == null ? "" : level.Title ?? string.Format("Level-{0}", level.LevelIndex + 1);
    }
}
