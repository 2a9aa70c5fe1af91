using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

public partial class GameArea
{
    /// <summary>
    /// A drawn shape: a container of one tile per cell, <c>tiles[0]</c> being the anchor's. The player's pieces
    /// have a slot marker; hint overlays and the drop preview have none.
    /// </summary>
    public sealed class ShapeObject
    {
        public LevelData.Shape shape = null!;
        public UIRect tileContainer = null!;
        public UIRect? shapeContainerMarker;

        /// <summary>Where the piece rests in its slot, from the slot's centre: off it only to clear the slot's key label.</summary>
        public Vector2 slotOffset;
        public List<Tile> tiles = new();
        public bool isOnGrid;
        public bool isActiveShape;
    }
}
