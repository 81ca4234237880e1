namespace Brickvale.Engine.Storage;

/// <summary>The finished games, oldest first: the database's "games" table on the desktop, a list in tests.</summary>
public interface IGameHistory
{
    void Add(GameRecord game);

    IReadOnlyList<GameRecord> All();
}
