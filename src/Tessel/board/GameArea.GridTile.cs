using Veltrix.Engine;

namespace Veltrix.Tessel;

public partial class GameArea
{
    /// <summary>A non-blank cell of the current grid and the piece that covers it, if any.</summary>
    public sealed class GridTile
    {
        public CellPos cellPos = null!;
        public bool placeable;
        public UIRect tile = null!;
        public UIRect tileBorder = null!;
        public ShapeObject? placedShape;

        /// <summary>Which cell of <see cref="placedShape"/>, in the shape's solution coordinates, lies on this cell.</summary>
        public CellPos? placedShapeTilePos;

        public bool CanPlaceShapeTile => placeable && placedShape == null;
    }
}
