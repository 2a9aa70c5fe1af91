using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The header of a screen that offers one thing for each kind of board (the daily puzzle, the endless packs): the kind's
/// name between two arrows that page through the kinds; an arrow with no kind beyond it is switched off.
/// </summary>
public class KindPager : Component
{
    public Text nameText = null!;
    public Button previousButton = null!;
    public Button nextButton = null!;

    /// <summary>Called after the player paged to another kind.</summary>
    public Action? changed;

    private int index;

    public BoardKind Kind => BoardKinds.All[index];

    public void Page(int step)
    {
        int paged = Math.Clamp(index + step, 0, BoardKinds.All.Length - 1);
        if (paged == index) return;
        index = paged;
        Refresh();
        changed?.Invoke();
    }

    public void Select(BoardKind kind)
    {
        index = Array.IndexOf(BoardKinds.All, kind);
        Refresh();
    }

    public void Refresh()
    {
        nameText.Value = BoardKindNames.Of(Kind);
        previousButton.Interactable = index > 0;
        nextButton.Interactable = index < BoardKinds.All.Length - 1;
    }
}
