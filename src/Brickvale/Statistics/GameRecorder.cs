using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Statistics;

/// <summary>
/// Watches the game in progress from the side, so the board logic knows nothing of it: counts its lines and
/// its best move, the seconds played (not while paused), and writes one row to the game history when the game
/// ends. A game left unfinished is not a game played. The setting "statistics" set to 0 switches it off.
/// </summary>
public sealed class GameRecorder : Component
{
    /// <summary>The state machine of the game; set by the scene.</summary>
    internal GameStateMachine? machine;

    private readonly Action<int> _onLines;
    private GamePlay? _board;
    private int _lines;
    private int _bestMove;
    private double _seconds;
    private bool _recorded;

    public GameRecorder() => _onLines = OnLines;

    /// <summary>Seconds of the game in progress played so far.</summary>
    public double Seconds => _seconds;

    protected override void Update()
    {
        var board = GamePlay.Instance;
        if (board != _board)
            Follow(board);
        if (board is null || machine?.CurState?.StateId is not { } state)
            return;
        if (state == StateId.GameOver)
        {
            if (!_recorded)
                Record(board);
            return;
        }
        // Played again on the same board: a new game.
        if (_recorded)
            Restart();
        if (!PuzzleApplication.isPlayShowPause)
            _seconds += World.Clock.UnscaledDeltaTime;
    }

    protected override void OnDestroy() => Follow(null);

    private void Follow(GamePlay? board)
    {
        if (_board is not null)
            _board.LinesScored -= _onLines;
        _board = board;
        if (board is not null)
            board.LinesScored += _onLines;
        Restart();
    }

    private void Restart()
    {
        _lines = _bestMove = 0;
        _seconds = 0;
        _recorded = false;
    }

    private void OnLines(int count)
    {
        _lines += count;
        _bestMove = Math.Max(_bestMove, count);
    }

    private void Record(GamePlay board)
    {
        _recorded = true;
        if (World.Settings.GetInt(SettingKeys.Statistics, 1) == 0)
            return;
        var seed = World.Random is SeededRandom random ? random.Seed : (int?)null;
        var score = ScoreManager.HasInstance ? ScoreManager.Instance.GetScore() : 0;
        var game = new GameRecord(GameController.gameMode.ToString(), seed, score, board.MoveCount, _lines, _bestMove,
            board.TotalRescueDone, Math.Round(_seconds, 2), World.Device.Now.ToUniversalTime());
        World.Services.Games.Add(game);
        Log.Info($"game recorded: {game.Mode} score {game.Score}, {game.Lines} lines in {game.Moves} moves");
    }
}
