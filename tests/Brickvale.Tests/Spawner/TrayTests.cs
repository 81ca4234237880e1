/*
 * Covers how the spawner fills its three slots: by the mode's refill rule, from a saved game, for
 * a tutorial step, and by piece identifier. Each test reads the result through the fixture's Tray,
 * which gives -1 for an empty slot. Lists, settings and saved data are put in place before the
 * spawner call that reads them.
 */
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Flow;

namespace Brickvale.Tests.Spawner;

public sealed class TrayTests
{
    private const string RoundEvent = "游戏界面_更换一轮底块|游戏界面_更换一轮底块|";

    [Theory]
    [InlineData(GameMode.CLASSIC, false)]
    [InlineData(GameMode.TIMED, false)]
    [InlineData(GameMode.ADVANCE, false)]
    [InlineData(GameMode.BLAST, true)]
    [InlineData(GameMode.CHALLENGE, true)]
    public void The_tray_refills_after_every_move_in_blast_and_challenge_and_only_when_empty_otherwise(GameMode mode, bool everyMove)
    {
        // The mode goes in through the constructor because the spawner settles keepFilledAlways
        // when it wakes.
        using var fx = new SpawnerFixture(mode);
        var spawner = fx.Start();
        Assert.Equal(everyMove, spawner.keepFilledAlways);

        spawner.FillShapeContainer();
        Assert.DoesNotContain(-1, fx.Tray());
        // Set after the first fill, so a change seen at the end can come only from the later
        // fills.
        spawner._setChangeShapeAdIndex(2, false);

        // A placement takes the middle piece.
        spawner.ShapeContainers[1]!.RemoveShape()!.Return();
        spawner.FillShapeContainer();
        Assert.Equal(everyMove, fx.Tray()[1] >= 0);

        // Emptying all three slots meets the refill condition of every mode, so the next fill must
        // leave no gap.
        foreach (var slot in spawner.ShapeContainers)
            slot!.RemoveShape()?.Return();
        spawner.FillShapeContainer();
        Assert.DoesNotContain(-1, fx.Tray());
        // With refill-when-empty, the first and last fills each send the event and the middle one,
        // which adds nothing, does not: 2 in all.
        Assert.Equal(everyMove ? 0 : 2, fx.Events().Count(e => e == RoundEvent));
        // A whole new tray makes the next offer count as new.
        Assert.Equal(everyMove ? 2 : -1, spawner.ChangeShapeAdIndex);
    }

    /// <summary>
    /// An entry that is no number, or is missing, leaves its slot empty without a warning: "x,5"
    /// gives -1, 5, -1. An identifier the list lacks, such as 99, also leaves the slot empty but
    /// logs a warning.
    /// </summary>
    [Theory]
    [InlineData("7,-1,3", new[] { 7, -1, 3 }, false)]
    [InlineData("12,-1,4", new[] { 12, -1, 4 }, false)]
    [InlineData("-1,-1,-1", new[] { -1, -1, -1 }, false)]
    [InlineData("x,5", new[] { -1, 5, -1 }, false)]
    [InlineData("99,1,2", new[] { -1, 1, 2 }, true)]
    public void A_saved_tray_is_put_back_slot_by_slot(string saved, int[] expected, bool warned)
    {
        using var fx = new SpawnerFixture();
        // Identifiers 0 to 12 exist, so the two-digit 12 is found and 99 is not.
        fx.Spawner.shapeBlockList_Hard_1 = fx.List(Enumerable.Range(0, 13).Select(id => (id, 1)).ToArray());
        PuzzleApplication.super_hard = 0;
        var spawner = fx.Start();
        // The generator hands over the saved session; left unset, as in the next test, the tray
        // stays empty.
        fx.Generator.previousSessionData = new PreviousSessionData { shapeInfo = saved };

        spawner.SetupPreviousSessionShapes();

        Assert.Equal(expected, fx.Tray());
        Assert.Equal(string.Join(",", expected), spawner.GetAllOnBoardShapeNames());
        Assert.Equal(warned, fx.Warnings.Any(w => w.Contains("has no piece 99", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_saved_game_the_tray_stays_empty()
    {
        using var fx = new SpawnerFixture();
        fx.Start().SetupPreviousSessionShapes();

        Assert.Equal([-1, -1, -1], fx.Tray());
    }

    [Theory]
    // tutorial mark, the piece put into slot 0 (-1 none), whether the tutorial component is asked for
    [InlineData(0, 9, false)]
    [InlineData(1, 8, true)]
    [InlineData(2, 7, true)]
    [InlineData(3, -1, true)]
    [InlineData(4, -1, false)]
    public void The_tutorial_step_decides_its_piece(int helpMark, int piece, bool helpAsked)
    {
        using var fx = new SpawnerFixture(tutorialDone: false);
        // Steps are taken once the scene runs: its start sends an interrupted tutorial back to step 0.
        for (var i = 0; i < helpMark; i++)
            GameContext.Instance.AddHelpCount();
        // The list must hold pieces 7, 8 and 9, which the steps ask for by identifier.
        fx.Spawner.shapeBlockList_Hard_1 = fx.List((0, 1), (7, 1), (8, 1), (9, 1));
        var spawner = fx.Start();

        spawner.AddHelpShape();

        Assert.Equal([piece, -1, -1], fx.Tray());
        Assert.Equal(helpAsked ? 1 : 0, fx.Board.HelpRequests);
    }

    [Fact]
    public void A_piece_put_into_a_full_slot_sends_the_old_one_back_to_the_pool()
    {
        using var fx = new SpawnerFixture();
        var spawner = fx.Start();
        var slot = spawner.ShapeContainers[0]!;
        spawner.CreateShapeWithID(slot, 1);
        var old = slot.Shape!;

        // The slot is still full here, so the call has to release piece 1 before placing piece 0.
        spawner.CreateShapeWithID(slot, 0);

        Assert.Equal(0, slot.Shape!.ShapeID);
        Assert.Null(old.Container);
        Assert.Same(ObjectPools.Instance.Owner, old.Owner.Parent);
    }
}
