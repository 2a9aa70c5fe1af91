using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>A level's cell in the level list: its number and one of three looks, completed, locked or playable.</summary>
public class LevelListItem : RecyclableListItem<LevelData>
{
    public Text levelNumberText = null!;
    public Image completeIcon = null!;
    public Image lockedIcon = null!;

    /// <summary>The cell's backgrounds: playable, completed, locked.</summary>
    public ImageLook[] itemSprites = new ImageLook[3];

    public Image itemBg = null!;

    public override void Setup(LevelData dataObject)
    {
        levelNumberText.Value = (dataObject.LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        var game = GameManager.Instance;
        if (game != null && game.Progress.IsLevelCompleted(dataObject)) SetCompleted();
        else if (game == null || game.Progress.IsLevelLocked(dataObject)) SetLocked();
        else SetPlayable();
    }

    public void SetCompleted() => SetLook(number: true, complete: true, locked: false, 1);

    public void SetLocked() => SetLook(number: false, complete: false, locked: true, 2);

    public void SetPlayable() => SetLook(number: true, complete: false, locked: false, 0);

    private void SetLook(bool number, bool complete, bool locked, int background)
    {
        levelNumberText.Enabled = number;
        completeIcon.Enabled = complete;
        lockedIcon.Enabled = locked;
        if (background < itemSprites.Length) itemSprites[background].ApplyTo(itemBg);
    }
}
