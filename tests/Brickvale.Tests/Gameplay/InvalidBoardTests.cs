/*
 * Follows a board on which no tray piece fits, from the alert to what comes next. Most tests lay
 * the same stuck board, enter GameAnalysis and let the clock run past the alert. From there a
 * rescue is offered or the game ends, a finished rescue clears room, or a pet skill used during
 * the alert takes over. The last test calls the game over directly and checks the greyed squares.
 */
using Brickvale.Data;
using Brickvale.Scenes.Art;
using Brickvale.Tests.Assists;
using Brickvale.Flow;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Gameplay;

public sealed class InvalidBoardTests
{
    private const string Full = "########";

    // Single holes only: the domino of the tray fits nowhere.
    private static readonly string[] Stuck = { ".#######", Full, Full, "###.####", Full, Full, Full, "#######." };

    /// <summary>
    /// Event is the analytics text expected for the decision, or null where the test checks none.
    /// </summary>
    public sealed record Decision(string Name, bool Video, int Coins, int RescuesDone, bool Offered, string? Event)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The coin cases sit on either side of the price: 200 is enough, 199 is not. In the last case
    /// both a video and 500 coins are at hand, so only the rescue already done can be what refuses
    /// the offer.
    /// </summary>
    public static TheoryData<Decision> Decisions() => new()
    {
        new("a video is ready", true, 0, 0, true, "复活界面出现原因_视频准备好了"),
        new("the coins pay for it", false, 200, 0, true, "复活界面出现原因_金币够了"),
        new("neither video nor coins", false, 199, 0, false, null),
        new("the one rescue is used up", true, 500, 1, false, "复活界面视频准备好但次数被限制了"),
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void After_the_alert_the_invalid_board_offers_a_rescue_or_ends_the_game(Decision d)
    {
        using var game = new PlayFixture(coins: d.Coins);
        game.Activity.VideoReady = d.Video;
        game.Play.TotalRescueDone = d.RescuesDone;
        game.Board(Stuck);
        game.Give(0, 1);

        game.Enter(StateId.GameAnalysis);
        // No frame has run since the state was entered: the analysis moves on to BoardInvalid
        // within the same call.
        Assert.Equal(StateId.BoardInvalid, game.State);
        Assert.True(game.Play.AlreadyShowInvalidReason);
        // The alert stays 1.5 s before anything is decided.
        game.Host.RunSeconds(1.4f);
        Assert.Equal(StateId.BoardInvalid, game.State);
        Assert.False(game.Rescue.ActiveSelf);

        // Brings the total to 1.8 s, past the alert's 1.5 s and the short delay before the offer.
        game.Host.RunSeconds(0.4f);

        Assert.Equal(d.Offered, game.Rescue.ActiveSelf);
        // While the rescue is on offer the machine stays in BoardInvalid; it leaves only when the
        // offer is answered or none is made.
        Assert.Equal(d.Offered ? StateId.BoardInvalid : StateId.GameOver, game.State);
        if (d.Offered)
            Assert.Equal(GameOverReason.OUT_OF_MOVES, GamePlayUI.Instance.currentGameOverReason);
        if (d.Event is { } text)
            Assert.Contains($"{text}|{text}|", game.Events);
        // With the rescue used up, the game ends only after the full-screen advertisement in its place.
        Assert.Equal(d.RescuesDone > 0, game.Activity.Calls.Any(c => c.Method == "showFullScreen" && Equals(c.Args[0], "结束后没有复活界面出现")));
        Assert.Equal(Array.Empty<string>(), game.Errors);
    }

    [Fact]
    public void A_rescue_clears_an_area_around_an_occupied_cell_and_play_goes_on()
    {
        using var game = new PlayFixture();
        game.Activity.VideoReady = true;
        // A named clip, so that the rescue's sound can be found among the recorded ones.
        game.Scene.Host.Audio._rescueSound = new Engine.Audio.AudioClip("rescue", new float[10], 1000);
        game.Board(Stuck);
        game.Give(0, 1);
        game.Enter(StateId.GameAnalysis);
        game.Host.RunSeconds(1.7f);
        Assert.True(game.Rescue.ActiveSelf);
        var filledBefore = game.Play.blockGrid.Where(c => c.isFilled).ToList();

        game.Play.OnRescueDone(false);
        Assert.Equal(StateId.Rescue, game.State);
        game.Host.RunSeconds(0.45f);
        // The rescue state is entered at once but the squares go later: at 0.45 s the board is
        // still whole.
        Assert.All(filledBefore, c => Assert.True(c.isFilled));

        Assert.True(game.RunUntilState(StateId.BoardIdle, 2));
        Assert.Equal(1, game.Play.TotalRescueDone);
        Assert.Contains("rescue", game.Sounds);
        // The target lies off the edge, so the whole 3 × 3 around it goes (less a hole it may cover).
        var cleared = filledBefore.Where(c => !c.isFilled).ToList();
        // The target cell is not known here, so the area is worked out from what vanished. A hole
        // at one corner does not shift these bounds, as the other cells of its row and column
        // still mark them.
        var top = cleared.Min(c => c.rowID);
        var left = cleared.Min(c => c.columnID);
        Assert.Equal((2, 2), (cleared.Max(c => c.rowID) - top, cleared.Max(c => c.columnID) - left));
        var holes = Enumerable.Range(top, 3).SelectMany(r => Enumerable.Range(left, 3).Select(c => Stuck[r][c])).Count(m => m == '.');
        // An area with its top left at (2, 2) covers the hole at (3, 3), so eight squares go; one
        // covering no hole loses nine.
        Assert.Equal(9 - holes, cleared.Count);
        // Compares the net loss over the whole board, which would differ if an empty cell had been
        // filled meanwhile.
        Assert.Equal(9 - holes, filledBefore.Count - game.Play.blockGrid.Count(c => c.isFilled));
    }

    [Fact]
    public void A_pet_skill_during_the_alert_cancels_the_pending_handling_and_play_goes_on()
    {
        using var game = new PlayFixture();
        // Were the handling not cancelled, this video would open the rescue screen 1.5 s after the alert.
        game.Activity.VideoReady = true;
        game.Board(Stuck);
        game.Give(0, 1);
        game.Enter(StateId.GameAnalysis);
        // Still inside the 1.5 s alert, so its handling is pending when the skill is used.
        game.Host.RunSeconds(0.5f);

        UseSkillOn(game, 4, 4);

        Assert.Equal(StateId.DoSkill, game.State);
        Assert.Equal(0, game.Skill.skillCount);
        Assert.True(game.RunUntilState(StateId.BoardIdle, 2));
        Assert.All(new[] { (3, 3), (3, 4), (3, 5), (4, 3), (4, 4), (4, 5), (5, 3), (5, 4), (5, 5) },
            rc => Assert.False(game.Cell(rc.Item1, rc.Item2).isFilled));
        Assert.Null(game.Pet.blockCenter);
        // Runs well beyond the moment the cancelled handling would have come due.
        game.Host.RunSeconds(2f);
        Assert.False(game.Rescue.ActiveSelf);
        Assert.Equal(StateId.BoardIdle, game.State);
    }

    [Fact]
    public void A_board_still_invalid_after_the_skill_is_handled_without_a_second_alert()
    {
        using var game = new PlayFixture();
        game.Activity.VideoReady = true;
        game.Board(Stuck);
        // Five in a row: a cleared 3 × 3 is no room for it.
        game.Give(0, 5);
        game.Enter(StateId.GameAnalysis);
        game.Host.RunSeconds(0.5f);

        UseSkillOn(game, 4, 4);
        Assert.True(game.RunUntilState(StateId.BoardInvalid, 2));
        // Taken on re-entry, so that the time measured below leaves out the first alert and the
        // skill itself.
        var reentered = game.Host.World.Clock.Time;
        Assert.True(game.Host.RunUntil(() => game.Rescue.ActiveSelf, 120));

        // 0.2 s then the offer's 0.1 s, not the alert's 1.5 s.
        Assert.InRange(game.Host.World.Clock.Time - reentered, 0.25, 0.45);
        Assert.Equal(StateId.BoardInvalid, game.State);
    }

    /// <summary>
    /// Gives the pet one charge and a target before sending the event, since the skill state is
    /// entered as the event is handled. The charge is spent by then, and the 3 × 3 around the
    /// target is cleared afterwards.
    /// </summary>
    private static void UseSkillOn(PlayFixture game, int row, int column)
    {
        game.Skill.skillCount = 1;
        game.Pet.blockCenter = game.Cell(row, column);
        SendUseSkillEvent();
    }

    [Fact]
    public void The_game_over_greys_every_square_on_the_board_with_the_grey_block()
    {
        using var game = new AssistGame();
        game.Lay("#.......", "........", "...##...", "........", "........", "........", "........", ".......#");
        // Collected before the game over, so the later checks apply to the squares that were on
        // the board when it began.
        var filled = game.Play.blockGrid.Where(c => c.isFilled).ToList();

        game.Play.OnGameOver();
        game.Game.Host.RunSeconds(1.5f);

        Assert.Equal(4, filled.Count);
        // Compared by name: PlayFixture puts its own grey sprite on the board, which could not
        // show that the game's grey block is used.
        Assert.All(filled, c => Assert.Equal(SpriteNames.BlockGrey, c.blockImage!.Sprite?.Name));
        Assert.All(game.Play.blockGrid.Except(filled), c => Assert.Null(c.blockImage!.Sprite));
        Assert.Empty(game.Game.Errors);
    }
}
