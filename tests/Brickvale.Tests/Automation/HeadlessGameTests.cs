/*
 * Runs whole games without a window at three levels: directly through HeadlessGame, through the
 * text commands of ScriptRunner, and through AutoPlayer, which chooses the moves itself. The first
 * level shows that each mode reaches an idle board, the second that commands act on the game and
 * that bad ones are refused with a precise message, and the third that a game can be played to its
 * end and started again.
 */
using Brickvale.Automation;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Automation;

public sealed class HeadlessGameTests
{
    [Theory]
    [InlineData(GameMode.CLASSIC)]
    [InlineData(GameMode.TIMED)]
    [InlineData(GameMode.BLAST)]
    [InlineData(GameMode.ADVANCE)]
    [InlineData(GameMode.CHALLENGE)]
    public void A_game_opens_to_an_idle_board_with_a_full_tray(GameMode mode)
    {
        using var game = new HeadlessGame();

        game.StartGame(mode);

        // RunUntil gives false when the time limit passes before the state is reached; the message
        // then names the state the game stopped in.
        Assert.True(game.RunUntil(StateId.BoardIdle, 15), $"state {game.State}");
        // An empty tray slot reads as -1, so a full tray contains none.
        Assert.DoesNotContain(-1, game.Tray());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_script_drags_a_piece_onto_the_board_and_dumps_the_state()
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { Seed = 3 });
        var output = new StringWriter();
        var runner = new ScriptRunner(game, output);

        runner.Run(["mode CLASSIC", "start", "until BoardIdle 15"]);
        // Taken before the drag, which empties slot 0; the piece's identifier and its number of
        // squares are needed for the checks afterwards.
        var tray = game.Tray();
        var squares = game.TrayShapes()[0]!.ShapeBlocks.Count;
        runner.Run(["drag 0 2 2", "wait 1", "until BoardIdle 5", "dump"]);

        var dump = System.Text.Json.JsonDocument.Parse(output.ToString()).RootElement;
        Assert.Equal("BoardIdle", dump.GetProperty("state").GetString());
        Assert.Equal(1, dump.GetProperty("moves").GetInt32());
        // Ten points for each square and nothing more, since a single piece on an empty board
        // completes no line.
        Assert.Equal(squares * 10, dump.GetProperty("score").GetInt32());
        // Each row of the dump is one string of comma-separated identifiers with -1 for a free
        // cell, so the rows are split before the filled cells are counted.
        var filled = dump.GetProperty("board").EnumerateArray()
            .SelectMany(row => row.GetString()!.Split(','))
            .Count(id => id != "-1");
        Assert.Equal(squares, filled);
        // The first square lands on the named cell.
        Assert.Equal(tray[0].ToString(), dump.GetProperty("board")[2].GetString()!.Split(',')[2]);
        Assert.Equal(-1, dump.GetProperty("tray")[0].GetInt32());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The number cases separate parsing from range checks. 1e30 and 3.4e38 still fit a float and
    /// fail on the range, while 1e39 is too large for one and is refused as no number. In the same
    /// way 1e9 is not written as a whole number, but 1000000000 is and then exceeds 36000.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "line 1 (jump 3): unknown command 'jump'")]
    [InlineData("mode ARCADE", "line 1 (mode ARCADE): unknown mode 'ARCADE'")]
    [InlineData("wait soon", "line 1 (wait soon): SECONDS must be a number, not 'soon'")]
    [InlineData("until Nowhere", "line 1 (until Nowhere): unknown state 'Nowhere'")]
    [InlineData("video maybe", "line 1 (video maybe): video takes yes or no")]
    [InlineData("fullscreen", "line 1 (fullscreen): no advert or purchase is waiting for an answer")]
    [InlineData("drag 3 0 0", "line 1 (drag 3 0 0): SLOT must be 0 to 2, not 3")]
    [InlineData("drag 0 9 9", "line 1 (drag 0 9 9): no piece in slot 0 or no cell (9, 9) on the board")]
    [InlineData("drag 0 1.5 2", "line 1 (drag 0 1.5 2): ROW must be a whole number, not '1.5'")]
    [InlineData("wait 1e30", "line 1 (wait 1e30): SECONDS must be 0 to 600, not 1e30")]
    [InlineData("frames 1e9", "line 1 (frames 1e9): N must be a whole number, not '1e9'")]
    [InlineData("frames 1000000000", "line 1 (frames 1000000000): N must be 0 to 36000, not 1000000000")]
    [InlineData("until DoSkill 3.4e38", "line 1 (until DoSkill 3.4e38): SECONDS must be 0 to 600, not 3.4e38")]
    [InlineData("press 1e39 0", "line 1 (press 1e39 0): X must be a number, not '1e39'")]
    public void A_bad_line_stops_the_script_with_its_number(string line, string message)
    {
        using var game = new HeadlessGame();
        var runner = new ScriptRunner(game, TextWriter.Null);

        var error = Assert.Throws<ScriptError>(() => runner.Run([line]));

        Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// Besides the enum's own names, the parser takes two other spellings, and it ignores case.
    /// </summary>
    [Theory]
    [InlineData("BoardInvalid", StateId.BoardInvalid)]
    [InlineData("boardinvaild", StateId.BoardInvalid)]
    [InlineData("GameAnalise", StateId.GameAnalysis)]
    [InlineData("gameanalysis", StateId.GameAnalysis)]
    [InlineData("BoardIdle", StateId.BoardIdle)]
    public void Until_takes_a_state_by_its_name_or_its_old_spelling(string name, StateId expected)
    {
        Assert.True(ScriptRunner.TryParseState(name, out var state));
        Assert.Equal(expected, state);
    }

    [Theory]
    [InlineData(GameMode.CLASSIC, 1)]
    [InlineData(GameMode.BLAST, 2)]
    public void The_bot_plays_a_game_to_its_end_and_replays(GameMode mode, int seed)
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { Seed = seed });

        var result = new AutoPlayer(game).Play(1, seed, mode);

        Assert.Equal("out of moves", result.Ending);
        // Each drop places at least one square worth ten points, so the score cannot fall below
        // ten times the moves.
        Assert.True(result.Moves > 10 && result.Score >= result.Moves * 10, result.ToString());
        Assert.True(result.Rescues >= 1);
        // Replay opened the next game.
        Assert.Equal(StateId.CreateBoard, game.State);
        Assert.Equal(0, result.Errors);
    }
}
