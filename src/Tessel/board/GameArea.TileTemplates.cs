using Veltrix.Engine;

namespace Veltrix.Tessel;

public partial class GameArea
{
    /// <summary>The templates of one cell kind and, once the board is initialised, one pool per template.</summary>
    public sealed class TileTemplates
    {
        public Tile? tileTemplate;
        public SceneObject? emptyGridTileTemplate;
        public SceneObject? blockGridTileTemplate;
        public SceneObject? borderGridTileTemplate;

        public ObjectPool? TilePool { get; set; }
        public ObjectPool? EmptyGridTilePool { get; set; }
        public ObjectPool? BlockGridTilePool { get; set; }
        public ObjectPool? BorderGridTilePool { get; set; }
    }
}
