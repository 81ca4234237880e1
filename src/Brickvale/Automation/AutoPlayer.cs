using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Automation;

/// <summary>
/// Plays a whole game through pointer events as a player who says yes to every offer: it watches the videos,
/// takes the rescues and, on the result screen, presses Replay.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>Game time after which a game that never ends counts as stuck.</summary>
    public const float MaxGameSeconds = 3600;

    /// <summary>Frames a drop may take to count as a move.</summary>
    private const int DropFrames = 60;

    private const string ReplayButton = "Replay";
    private const string WatchButton = "Watch";

    private readonly HeadlessGame _game;

    public AutoPlayer(HeadlessGame game)
    {
        _game = game;
        game.Activity.VideoAnswer = "yes";
        game.Activity.AnswerFullScreen = true;
    }

    /// <summary>Plays one game of <paramref name="mode"/> from its start to the result screen's Replay.</summary>
    public GameResult Play(int number, int seed, GameMode mode)
    {
        var errorsBefore = _game.Errors.Count;
        _game.StartGame(mode);
        var result = PlayToEnd(number, seed);
        if (result.Ending != "stuck")
            Replay();
        return result with { Errors = _game.Errors.Count - errorsBefore };
    }

    /// <summary>Plays the game in progress until it is over; its result screen is still to come.</summary>
    public GameResult PlayToEnd(int number, int seed)
    {
        var errorsBefore = _game.Errors.Count;
        var clock = _game.World.Clock;
        var started = clock.Time;
        var lines = 0;
        var ending = "stuck";
        var frames = 0;
        while (clock.Time - started < MaxGameSeconds)
        {
            if (_game.State == StateId.GameOver)
            {
                ending = Ending();
                break;
            }
            var rescue = StackManager.Instance.rescueScreen;
            if (_game.IsShown(rescue, RescueScreenLayout.VIDEO_BUTTON))
            {
                _game.Tap(rescue, RescueScreenLayout.VIDEO_BUTTON);
                continue;
            }
            var moves = _game.Board?.MoveCount ?? 0;
            if (_game.State == StateId.BoardIdle && MovePlanner.Choose(_game.Cells(), _game.TrayShapes()) is { } move
                && _game.Drag(move.Slot, move.Row, move.Column))
            {
                // A drop reaches the machine some frames later, its piece still in the slot until then: planning
                // before that would drag the same piece again and count its lines twice.
                if (_game.Host.RunUntil(() => (_game.Board?.MoveCount ?? 0) > moves || _game.State == StateId.GameOver, DropFrames))
                    lines += move.Lines;
                continue;
            }
            _game.Host.Step();
            frames++;
        }
        return new GameResult(number, seed, _game.Mode.ToString(), _game.Score, _game.Board?.MoveCount ?? 0, lines,
            _game.Board?.TotalRescueDone ?? 0, ending, Math.Round(clock.Time - started, 1), _game.Errors.Count - errorsBefore);
    }

    // The result screen counts the score up and offers to multiply the coins by a video, which the bot takes;
    // then Replay opens the next board.
    private void Replay()
    {
        var screen = StackManager.Instance.gameOverScreen;
        var shown = _game.Host.RunUntil(() => _game.IsShown(screen, ReplayButton) || _game.IsShown(screen, WatchButton), 60 * 30);
        if (shown && !_game.IsShown(screen, ReplayButton))
        {
            _game.Tap(screen, WatchButton);
            shown = _game.Host.RunUntil(() => _game.IsShown(screen, ReplayButton), 60 * 30);
        }
        if (!shown || !_game.Tap(screen, ReplayButton)
            || !_game.Host.RunUntil(() => _game.State == StateId.CreateBoard, 60 * 10))
            Engine.Platform.Log.Error("autoplay: Replay did not start a new game");
    }

    private string Ending() => _game.Board?.AnalysisResult.InvalidReason1 switch
    {
        AnalysisResult.InvalidReason.CanNotPlaceAShape => "out of moves",
        AnalysisResult.InvalidReason.HasBombWillBooooo or AnalysisResult.InvalidReason.All => "bomb",
        _ when _game.Mode is GameMode.TIMED or GameMode.CHALLENGE => "time over",
        _ => "ended",
    };
}
