using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A pack's row on the bundle screen: its name and description, a background chosen by the pack's difficulty,
/// the player's progress as a bar and as "done / total", and, while the pack is locked, the lock with its price.
/// </summary>
public class PackListItem : ClickableListItem
{
    /// <summary>The pack names that pick a background, in the order of <see cref="containerSprites"/>.</summary>
    public static readonly IReadOnlyList<string> DifficultyNames = ["BEGINNER", "EASY", "MEDIUM", "HARD", "IMPOSSIBLE"];

    public Text nameText = null!;
    public Text descriptionText = null!;
    public Text progressText = null!;
    public ProgressBar progressBarContainer = null!;

    /// <summary>The row's backgrounds by difficulty; each draws its border in the difficulty's colour.</summary>
    public ImageLook[] containerSprites = new ImageLook[5];

    /// <summary>Graphics tinted in the colour of the chosen background's border (the difficulty's colour).</summary>
    public Graphic[] difficultyTinted = [];

    public SceneObject? lockedContainer;
    public SceneObject? coinsLockedContainer;
    public SceneObject? iapLockedContainer;
    public Text? coinsAmountText;
    public Text? iapText;

    public void Setup(PackInfo packInfo)
    {
        nameText.Value = packInfo.packName;
        descriptionText.Value = packInfo.packDescription;
        SetDifficultyBackground(packInfo.packName);
        Veltrix.Engine.Log.Info(packInfo.packName);

        var game = GameManager.Instance;
        int total = packInfo.levelFiles.Count;
        int done = game?.GetNumCompletedLevels(packInfo) ?? 0;
        progressBarContainer.SetProgress(total == 0 ? 0 : (float)done / total);
        progressText.Value = string.Format("{0} / {1}", done, total);
        SetLocked(packInfo, game != null && game.IsPackLocked(packInfo));
    }

    private void SetDifficultyBackground(string packName)
    {
        int index = DifficultyIndex(packName);
        var image = GetComponent<Image>();
        if (index < 0 || index >= containerSprites.Length || image == null) return;
        var background = containerSprites[index];
        if (background.Sprite == null) return;
        background.ApplyTo(image);
        if (!background.Sprite.HasOutline) return;
        foreach (var graphic in difficultyTinted) graphic.Color = background.Sprite.OutlineColor;
    }

    /// <summary>The position of a difficulty word among <see cref="DifficultyNames"/>, or -1 for any other pack name.</summary>
    public static int DifficultyIndex(string packName)
    {
        for (int i = 0; i < DifficultyNames.Count; i++)
            if (DifficultyNames[i] == packName) return i;
        return -1;
    }

    /// <summary>Only packs sold for coins can be locked; their overlay shows the price.</summary>
    private void SetLocked(PackInfo packInfo, bool locked)
    {
        lockedContainer?.SetActive(locked);
        coinsLockedContainer?.SetActive(locked);
        iapLockedContainer?.SetActive(false);
        if (locked && coinsAmountText != null) coinsAmountText.Value = packInfo.unlockCoinsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
