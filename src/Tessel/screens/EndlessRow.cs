using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// One endless pack on the endless screen: a card in its difficulty's colour with the cell shape of its boards, its name,
/// the level to play next, how many are solved, and whether that level is ready or still being made.
/// </summary>
public class EndlessRow : Component
{
    public const string ReadyLabel = "Play";
    public const string MakingLabel = "Making…";

    public Image background = null!;
    public Image badge = null!;
    public Text nameText = null!;
    public Text levelText = null!;
    public Text solvedText = null!;
    public Text statusText = null!;

    /// <summary>The card's look for each difficulty, from BEGINNER to IMPOSSIBLE.</summary>
    public ImageLook[] looks = [];
    public Color[] difficultyColors = [];

    public EndlessPack? Pack { get; private set; }

    public void Show(EndlessPack pack)
    {
        Pack = pack;
        int d = (int)pack.Difficulty;
        if (d < looks.Length) looks[d].ApplyTo(background);
        if (d < difficultyColors.Length) nameText.Color = badge.Color = difficultyColors[d];
        badge.Sprite = CellSprite(pack.Kind);
        nameText.Value = pack.Info.packName;
        int current = pack.CurrentIndex;
        levelText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", current + 1);
        solvedText.Value = current == 0 ? "A new run" : string.Format(CultureInfo.InvariantCulture, "{0} done", current);
        ShowStatus();
    }

    /// <summary>Says whether the level to play is made, and has it made when it is not.</summary>
    public void ShowStatus()
    {
        if (Pack == null) return;
        statusText.Value = Pack.Failure != null ? "Not available" : Pack.LevelAt(Pack.CurrentIndex) != null ? ReadyLabel : MakingLabel;
    }

    public static Sprite CellSprite(BoardKind kind) => kind switch
    {
        BoardKind.Triangle => Sprite.Triangle,
        BoardKind.PointedHexagon => Sprite.HexagonPointy,
        BoardKind.FlatHexagon => Sprite.HexagonFlat,
        _ => Sprite.Rounded(14),
    };
}
