using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Board;

/// <summary>A list of pieces to draw from, one per difficulty.</summary>
public sealed class ShapeBlockList
{
    public List<ShapeBlockSpawn> ShapeBlocks = new();

    /// <summary>The first entry with that identifier, or none.</summary>
    public ShapeBlockSpawn? Find(int blockID)
    {
        foreach (var entry in ShapeBlocks)
        {
            if (entry.BlockID == blockID)
                return entry;
        }
        return null;
    }

    /// <summary>The picture of one square of the entry's piece: the image on the template's first child.</summary>
    public static Sprite? SquareSprite(ShapeBlockSpawn entry)
    {
        var template = entry.shapeBlock;
        return template is { Children.Count: > 0 } ? template.Children[0].GetComponent<Image>()?.Sprite : null;
    }
}
