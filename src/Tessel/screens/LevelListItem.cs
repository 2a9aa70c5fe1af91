using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A level's cell in the level list: its number and one of three looks, completed, locked or playable. A completed
/// level shows the stars it earned (a tick when it was completed before stars were kept); a locked one keeps its
/// number, dimmed, over its lock.
/// </summary>
public class LevelListItem : RecyclableListItem<LevelData>
{
    public Text levelNumberText = null!;
    public Image completeIcon = null!;
    public Image lockedIcon = null!;

    /// <summary>The cell's backgrounds: playable, completed, locked.</summary>
    public ImageLook[] itemSprites = new ImageLook[3];

    public Image itemBg = null!;

    /// <summary>The stars of a completed level, from the left.</summary>
    public Image[] starIcons = [];
    public Color starEarnedColor = Color.White;
    public Color starMissedColor = Color.Black;

    public Color numberColor = Color.White;
    public Color lockedNumberColor = Color.Black;

    public override void Setup(LevelData dataObject)
    {
        levelNumberText.Value = (dataObject.LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        var game = GameManager.Instance;
        bool completed = game != null && game.IsLevelCompleted(dataObject);
        if (completed) SetCompleted();
        else if (game == null || game.IsLevelLocked(dataObject)) SetLocked();
        else SetPlayable();
        ShowStars(dataObject, completed);
    }

    public void SetCompleted() => SetLook(complete: true, locked: false, 1);

    public void SetLocked() => SetLook(complete: false, locked: true, 2);

    public void SetPlayable() => SetLook(complete: false, locked: false, 0);

    private void SetLook(bool complete, bool locked, int background)
    {
        levelNumberText.Enabled = true;
        levelNumberText.Color = locked ? lockedNumberColor : numberColor;
        completeIcon.Enabled = complete;
        lockedIcon.Enabled = locked;
        if (background < itemSprites.Length) itemSprites[background].ApplyTo(itemBg);
    }

    /// <summary>The stars the completed level earned in place of its tick; none for a level not completed.</summary>
    private void ShowStars(LevelData level, bool completed)
    {
        int earned = 0;
        bool known = completed && LevelStars.Exists() && LevelStars.Instance!.TryGetStars(level, out earned);
        if (known) completeIcon.Enabled = false;
        for (int i = 0; i < starIcons.Length; i++)
        {
            starIcons[i].Enabled = known;
            starIcons[i].Color = i < earned ? starEarnedColor : starMissedColor;
        }
    }
}
