namespace Brickvale.Engine.Storage;

/// <summary>The game history of a headless world: kept in a list for as long as the world lives.</summary>
public sealed class MemoryGameHistory : IGameHistory
{
    private readonly List<GameRecord> _games = new();

    public void Add(GameRecord game) => _games.Add(game);

    public IReadOnlyList<GameRecord> All() => _games.ToArray();
}
