using System.Globalization;
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A saved level's row in <see cref="MyLevelsPopup"/>: its number, the shape of its board's cells, its size and
/// pieces, and Play, Edit and Delete. Delete asks first: the size and the buttons give way to the question, "Delete"
/// and "Keep".
/// </summary>
public class MyLevelsRow : Component
{
    public Text numberText = null!;
    public Image kindImage = null!;
    public Text sizeText = null!;
    public Text piecesText = null!;
    public Text questionText = null!;
    public SceneObject info = null!;
    public SceneObject actions = null!;
    public SceneObject confirm = null!;
    public Button playButton = null!;
    public Button editButton = null!;
    public Button deleteButton = null!;
    public Button confirmDeleteButton = null!;
    public Button keepButton = null!;

    /// <summary>The cell shape shown for each board kind, in the order of <see cref="BoardKind"/>.</summary>
    public (Sprite Shape, Vector2 Size)[] kindShapes = [];

    /// <summary>The index in My levels of the level shown.</summary>
    public int Index { get; private set; }

    public bool IsAskingToDelete => confirm.ActiveSelf;

    public void Show(int index, LevelData level)
    {
        Index = index;
        numberText.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        questionText.Value = $"Delete level {index + 1}?";
        AskToDelete(false);
        if (!level.TryParse(out _))
        {
            kindImage.Enabled = false;
            (sizeText.Value, piecesText.Value) = ("?", "");
            return;
        }
        var parsed = level.Parsed;
        var (shape, size) = kindShapes[(int)parsed.Kind];
        kindImage.Enabled = true;
        kindImage.Sprite = shape;
        kindImage.Rect.SizeDelta = size;
        sizeText.Value = $"{parsed.XCells} × {parsed.YCells}";
        int pieces = parsed.Shapes.Count;
        piecesText.Value = pieces == 1 ? "1 piece" : $"{pieces} pieces";
    }

    public void AskToDelete(bool ask)
    {
        info.SetActive(!ask);
        actions.SetActive(!ask);
        confirm.SetActive(ask);
    }
}
