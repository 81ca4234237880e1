namespace Brickvale.Board;

/// <summary>What the cells and the saved game need of the piece spawner (BlockShapeSpawner).</summary>
public interface IShapeTray
{
    /// <summary>The piece list pieces are drawn from; a restored board takes its pictures from it.</summary>
    ShapeBlockList? ActiveShapeBlockModule { get; }

    /// <summary>The tray as text: the three slots' identifiers, -1 for an empty slot.</summary>
    string GetAllOnBoardShapeNames();

    /// <summary>Re-checks which tray pieces fit once the running line clear has ended.</summary>
    void CheckOnBoardShapeStatusByClearingMark();
}
