/*
 * Tests the helpers and hazards that NpcController drops on a running game: bombs timed by the
 * move count, and boxes that turn into a coin badge with a countdown. The tests lay out cells or
 * set MoveCount, call the controller or make a real move, and then read the grid. A cleared box
 * flies to the badge, whose countdown blocks further boxes until it ends or the badge is tapped.
 * The badge is not part of the started scene, so WireBoxBadge attaches it first.
 */
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Assists;

public sealed class NpcTests : IDisposable
{
    public void Dispose()
    {
        // Both switches are static and would carry over into later tests.
        PuzzleApplication.npcPushBox = false;
        PuzzleApplication.npcShowCondition = 1;
    }

    [Fact]
    public void A_bomb_is_due_at_move_two_and_at_every_fifth_move_after_it()
    {
        using var game = new AssistGame(GameMode.BLAST);
        var due = new List<int>();
        // Runs from 0 to 13 so that the moves on either side of 2, 7 and 12 are checked as well.
        for (var move = 0; move <= 13; move++)
        {
            game.Play.MoveCount = move;
            if (NpcController.Instance.canPlaceBomb())
                due.Add(move);
        }
        Assert.Equal([2, 7, 12], due);
    }

    [Fact]
    public void In_blast_the_second_move_drops_a_bomb_of_nine_into_a_row_beside_a_piece()
    {
        using var game = new AssistGame(GameMode.BLAST);
        // Starts one short, so the single placement below brings the count to 2, where a bomb is
        // due.
        game.Play.MoveCount = 1;

        PlaceAnyPiece(game);

        Assert.Equal(2, game.Play.MoveCount);
        var bomb = Assert.Single(game.Play.blockGrid, c => c.isBomb);
        // Still at its full value: the move that brings the bomb does not count it down.
        Assert.Equal(NpcController.BOMB_COUNTER, bomb.bombCounter);
        Assert.Equal("9", bomb.txtCounter!.Content);
        Assert.Contains(game.Play.blockGrid, c => c.rowID == bomb.rowID && c.isFilled && !c.isBomb);
        Assert.Empty(game.Game.Errors);
    }

    [Fact]
    public void A_row_without_a_free_cell_takes_no_bomb_and_a_row_beside_a_piece_is_preferred()
    {
        using var game = new AssistGame(GameMode.BLAST);
        // Row 0 is full, row 6 holds one piece in column 0, and the empty strings leave their rows
        // free.
        game.Lay("########", "", "", "", "", "", "#.......");
        var npc = NpcController.Instance;

        Assert.False(npc.PlaceBombAtRow(0));
        Assert.DoesNotContain(game.Play.blockGrid, c => c.isBomb);

        Assert.True(npc.PlaceAtRandomBombPlace());
        var bomb = Assert.Single(game.Play.blockGrid, c => c.isBomb);
        // Row 6 is the only row with both a piece and a free cell, and its column 0 is taken.
        Assert.Equal(6, bomb.rowID);
        Assert.NotEqual(0, bomb.columnID);
    }

    [Fact]
    public void A_box_cleared_with_its_line_flies_to_the_badge_which_counts_fifteen_seconds_and_leaves()
    {
        using var game = new AssistGame();
        var badge = WireBoxBadge(game);
        var npc = NpcController.Instance;
        // Two cells of the bottom row stay free, so one box cannot complete the line and
        // ClearCount has to remain 0.
        game.Lay("", "", "", "", "", "", "", "###..###");

        // Boxes are off unless the settings switch them on.
        Assert.False(npc.PlaceBox());
        PuzzleApplication.npcPushBox = true;
        PuzzleApplication.npcShowCondition = 0;

        Assert.True(npc.PlaceBox());
        var box = Assert.Single(game.Play.blockGrid, c => c.isBox);
        Assert.Equal(SpriteNames.Box, box.blockImage!.Sprite!.Name);
        Assert.Equal(0, game.Play.ClearCount);
        // One box at a time: a second is refused while the first is on the board.
        Assert.False(npc.PlaceBox());

        // Clears the cell directly in place of a completed line; the flight starts from this call.
        box.ClearBlock();
        var flying = Assert.Single(game.Shown("FlyingBox"));
        Assert.False(badge.IsStart());
        // The countdown waits for the flying box to arrive, which happens within 0.35 s.
        game.Game.Host.RunSeconds(0.35f);
        Assert.True(badge.IsStart());
        Assert.Equal("15", badge._time!.Content);
        Assert.True(GamePlayUI.Instance.HasBoxCountdown());
        // The board holds no box any more, but the running countdown still blocks a new one.
        Assert.False(npc.PlaceBox());

        badge.Pause();
        // Three seconds pass without effect, so the next five take the display from 15 to 10.
        game.Game.Host.RunSeconds(3f);
        Assert.Equal("15", badge._time.Content);
        badge.Continue();
        game.Game.Host.RunSeconds(5f);
        Assert.Equal("10", badge._time.Content);
        Assert.Empty(game.Shown("FlyingBox"));

        // The remaining 10 seconds plus a small margin; the paused time is not counted.
        game.Game.Host.RunSeconds(10.2f);
        Assert.False(badge.IsStart());
        Assert.Equal("0", badge._time.Content);
        Assert.Equal(BoxUI.OUT_TRIGGER, badge.Owner.GetComponent<Engine.Animation.Animator>()!.CurrentClip);
        // With the countdown over, the way is free for the next box.
        Assert.True(npc.PlaceBox());
    }

    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 100)]
    public void Tapping_the_badge_pays_the_box_coins_doubled_after_a_watched_video_and_ends_the_countdown(bool video, int paid)
    {
        using var game = new AssistGame(videoReady: video);
        var badge = WireBoxBadge(game);
        // Skips placing and clearing a box and starts the flight from cell 4, 4; one second is
        // enough for it to land.
        GamePlayUI.Instance.BoxFlyToBox(game.Cell(4, 4).Transform.Position);
        game.Game.Host.RunSeconds(1f);
        // Read after the game has started, so the check measures only what the tap pays: 50, or
        // 100 with a video.
        var before = CurrencyManager.Instance.GetCoinBalance();

        game.Game.Host.Tap(badge.Owner.Find("Box")!.Transform.WorldCenter);
        if (video)
            Assert.True(badge._pauseMark);
        // Gives the video time to finish, since the doubled amount is paid only after it.
        game.Game.Host.RunSeconds(1f);

        Assert.Equal(before + paid, CurrencyManager.Instance.GetCoinBalance());
        Assert.False(badge.IsStart());
    }

    // Drops one of the tray's pieces somewhere on the empty board and waits for the board to settle.
    private static void PlaceAnyPiece(AssistGame game)
    {
        // A drag that does not fit leaves the move count alone, which is how a failed attempt is
        // told from a placed piece.
        var moves = game.Play.MoveCount;
        // Tries each of the three slots at 3, 3, then at 1, 1 and 5, 5, because the shapes in the
        // tray are not known beforehand.
        foreach (var (slot, row, column) in new[] { (0, 3, 3), (1, 3, 3), (2, 3, 3), (0, 1, 1), (1, 1, 1), (2, 1, 1), (0, 5, 5), (1, 5, 5), (2, 5, 5) })
        {
            game.Game.Drag(slot, row, column);
            Assert.True(game.Game.RunUntil(StateId.BoardIdle, 5));
            if (game.Play.MoveCount != moves)
                return;
        }
        Assert.Fail("no tray piece could be placed");
    }

    // The HUD's box badge and flying box, wired as the HUD's layout does.
    private static BoxUI WireBoxBadge(AssistGame game)
    {
        // Stays outside the scene until the last step, so the badge joins the game with its button
        // and references already set.
        var hud = new SceneObject("Hud");
        hud.Transform.Anchor = AnchorMode.Stretch;
        var badge = NpcLayout.BuildBoxBadge(hud, new System.Numerics.Vector2(400, 600), SpriteLibrary.Default);
        // Connects the tap to the payout; without this listener tapping the badge would pay
        // nothing.
        badge.Owner.Find("Box")!.GetComponent<Engine.UI.Button>()!.OnClick.AddListener(game.Play.AddBoxMoney);
        var ui = GamePlayUI.Instance;
        ui._boxAni = badge.Owner.GetComponent<Engine.Animation.Animator>();
        ui._boxUI = badge;
        ui._boxFlyTemplate = NpcLayout.BuildFlyingBox(SpriteLibrary.Default);
        ui._flyTargetPos = badge.Transform;
        hud.SetParent(game.Game.Board!.Owner);
        return badge;
    }
}
