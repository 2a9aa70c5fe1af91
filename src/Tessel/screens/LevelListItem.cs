using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A level's cell in the level list: its number and one of three looks, completed, locked or playable. A locked
/// cell keeps its number, dimmed, over its lock, so the player sees which level it is.
/// </summary>
public class LevelListItem : RecyclableListItem<LevelData>
{
    public Text levelNumberText = null!;
    public Image completeIcon = null!;
    public Image lockedIcon = null!;

    /// <summary>The cell's backgrounds: playable, completed, locked.</summary>
    public ImageLook[] itemSprites = new ImageLook[3];

    public Image itemBg = null!;

    public Color numberColor = Color.White;
    public Color lockedNumberColor = Color.Black;

    public override void Setup(LevelData dataObject)
    {
        levelNumberText.Value = (dataObject.LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        var game = GameManager.Instance;
        if (game != null && game.IsLevelCompleted(dataObject)) SetCompleted();
        else if (game == null || game.IsLevelLocked(dataObject)) SetLocked();
        else SetPlayable();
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
}
