namespace Brickvale.Assists;

/// <summary>What the rescue offer needs of the piece spawner (BlockShapeSpawner).</summary>
public interface IRescueTray
{
    /// <summary>Makes the tray's refresh button usable again.</summary>
    void ResetUse();
}
