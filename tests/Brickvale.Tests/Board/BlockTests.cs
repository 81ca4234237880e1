/*
 * Checks a single board cell: what each operation does to its flags, identifier and picture, how a
 * bomb counts down and explodes, and how a cleared cell becomes free before its animation is over.
 * The cell lives on a BoardFixture board whose logic, tray and NPC record the calls made to them,
 * so a test can also see whom the cell informs. Animated changes appear only after the fixture's
 * host has run for the time they take.
 */
using System.Numerics;
using Brickvale.Board;
using Brickvale.Flow;

namespace Brickvale.Tests.Board;

public sealed class BlockTests
{
    /// <summary>
    /// The test framework makes a new instance of this class for every test and every theory case,
    /// so each starts from a fresh, empty board.
    /// </summary>
    private readonly BoardFixture _board = new BoardFixture().Build();

    private Block Cell => _board.Cell(2, 3);

    /// <summary>
    /// All that a player or the board logic can tell about a cell, gathered in a record so that one
    /// comparison covers every value.
    /// </summary>
    public record Look(bool Filled, bool Bomb, bool Box, int Id, string? Sprite, float Alpha, bool Highlighting);

    /// <summary>
    /// Each entry is a label for the failure message, the operations to run on an empty cell and
    /// the look expected right after them, before any frame passes. A recolour changes only the
    /// picture: the identifier stays 7, and setImage brings red back. A cleared piece has already
    /// lost its flags and identifier but still shows its red picture, because that shrinks away in
    /// later frames.
    /// </summary>
    public static TheoryData<string, Action<Block>, Look> Transitions => new()
    {
        { "empty", _ => { }, new(false, false, false, -1, null, 0, false) },
        { "preview", b => b.SetHighlightImage(Red), new(false, false, false, -1, "red", 0.5f, true) },
        { "preview ends", b => { b.SetHighlightImage(Red); b.StopHighlighting(); }, new(false, false, false, -1, null, 0, false) },
        { "piece", b => b.SetBlockImage(Red, 7), new(true, false, false, 7, "red", 1, false) },
        { "restored piece", b => b.ConvertToFilledBlock(9), new(true, false, false, 9, "block-cyan", 1, false) },
        { "recoloured piece", b => { b.SetBlockImage(Red, 7); b.SetHighlightImages(Blue); }, new(true, false, false, 7, "blue", 1, false) },
        { "recolour undone", b => { b.SetBlockImage(Red, 7); b.SetHighlightImages(Blue); b.setImage(); }, new(true, false, false, 7, "red", 1, false) },
        { "bomb", b => b.ConvertToBomb(9, true), new(true, true, false, -1, "bomb", 1, false) },
        { "bomb keeps its picture", b => { b.ConvertToBomb(9, true); b.StopHighlighting(); }, new(true, true, false, -1, "bomb", 1, false) },
        { "box", b => b.ConvertToBox(true), new(true, false, true, -1, "box", 1, false) },
        { "box keeps its picture", b => { b.ConvertToBox(true); b.StopHighlighting(); }, new(true, false, true, -1, "box", 1, false) },
        { "bomb removed", b => { b.ConvertToBomb(4, true); b.RemoveCounter(); }, new(false, false, false, -1, null, 0, false) },
        { "piece cleared", b => { b.SetBlockImage(Red, 7); b.ClearBlock(); }, new(false, false, false, -1, "red", 1, false) },
    };

    private static Engine.UI.Sprite Red => BoardFixture.SpriteNamed("red");

    private static Engine.UI.Sprite Blue => BoardFixture.SpriteNamed("blue");

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Each_operation_leaves_the_cell_in_its_state_and_look(string name, Action<Block> act, Look expected)
    {
        act(Cell);

        var image = Cell.blockImage!;
        Assert.True(expected == new Look(Cell.isFilled, Cell.isBomb, Cell.isBox, Cell.blockID, image.Sprite?.Name, image.Color.A,
            Cell.IsHighlighting), $"{name}: {new Look(Cell.isFilled, Cell.isBomb, Cell.isBox, Cell.blockID, image.Sprite?.Name, image.Color.A, Cell.IsHighlighting)}");
        Assert.Equal(Cell.isBomb || Cell.isBox, Cell.IsOccupiedByThings());
    }

    /// <summary>
    /// The label is not clamped as the counter is. From 2, four steps leave the counter at 0 and
    /// the label at -1; from 9, nine steps leave both at 0. The warning depends on the value alone:
    /// a bomb set to 3 pulses without any step, one set to 4 does not.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 4, "4", false)]
    [InlineData(4, 1, 3, "3", true)]
    [InlineData(4, 2, 2, "2", true)]
    [InlineData(9, 6, 3, "3", true)]
    [InlineData(9, 9, 0, "0", true)]
    // Restored close to zero, the bomb warns at once.
    [InlineData(0, 1, 0, "-1", true)]
    [InlineData(2, 4, 0, "-1", true)]
    [InlineData(3, 0, 3, "3", true)]
    [InlineData(4, 0, 4, "4", false)]
    public void A_bomb_counts_down_never_below_zero_and_pulses_from_three(int start, int steps, int counter, string label, bool pulsing)
    {
        // Converted as a restored bomb, which leaves the line and tray checks out of this test.
        Cell.ConvertToBomb(start, true);
        Assert.Equal(start.ToString(), Cell.txtCounter!.Content);
        Assert.True(Cell.txtCounter.Owner.ActiveSelf);

        for (var i = 0; i < steps; i++)
            Cell.DecreaseCounter();

        Assert.Equal(counter, Cell.bombCounter);
        Assert.Equal(label, Cell.txtCounter.Content);
        // A missing, killed or stopped tween all count as not pulsing.
        Assert.Equal(pulsing, Cell.tweener is { IsKilled: false, IsPlaying: true });
        Assert.Equal(pulsing ? Cell.counterWarningColor : Cell.counterColor, Cell.txtCounter.Color);
        Assert.Equal(counter <= 0, Cell.CanWillBooooo());
    }

    [Fact]
    public void The_pulse_starts_once_and_swings_the_picture_between_full_and_four_fifths_size()
    {
        Cell.ConvertToBomb(4, true);
        // The step from 4 to 3 starts the pulse; the next one, to 2, must keep the same tween, or
        // a second one would scale the picture at the same time.
        Cell.DecreaseCounter();
        var pulse = Cell.tweener;
        Cell.DecreaseCounter();
        Assert.Equal(pulse, Cell.tweener);

        _board.Host.RunSeconds(0.5f);
        Assert.Equal(0.8f, Cell.blockImage!.Transform.LocalScale.X, 2);
        _board.Host.RunSeconds(0.5f);
        Assert.Equal(1f, Cell.blockImage.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void A_bomb_explodes_only_at_exactly_zero(int counter, bool explodes)
    {
        Cell.ConvertToBomb(4, true);
        // Brings the counter to 3 so that the pulse is running; the exploding case can then show
        // that it stops and that the picture returns to full size.
        Cell.DecreaseCounter();
        Cell.SetCounter(counter);

        Cell.Booooo();

        Assert.Equal(!explodes, Cell.HasBomb());
        Assert.Equal(!explodes, Cell.isFilled);
        Assert.Equal(explodes, Cell.particles!.bomb!.AliveCount > 0);
        if (explodes)
        {
            Assert.False(Cell.txtCounter!.Owner.ActiveSelf);
            Assert.Equal(Vector2.One, Cell.blockImage!.Transform.LocalScale);
            Assert.False(Cell.tweener!.IsPlaying);
        }
    }

    /// <summary>
    /// The bomb and the box each ask for one check of the lines and one of the tray, hence the
    /// factor 2. With resume set, neither asks for any.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_dropped_bomb_or_box_checks_its_lines_and_the_tray_but_a_restored_one_does_not(bool resume, int checks)
    {
        Cell.ConvertToBomb(9, resume);
        _board.Cell(0, 0).ConvertToBox(resume);

        Assert.Equal(2 * checks, _board.Logic.BombChecks.Count);
        Assert.Equal(2 * checks, _board.Tray.Rechecks);
    }

    [Fact]
    public void A_cleared_cell_is_free_at_once_and_stays_clearing_until_its_background_is_back()
    {
        Cell.SetBlockImage(Red, 7);
        Cell.SetBrokenImage(Blue);
        // A tint that differs in every channel, so the check at the end can only pass if the
        // colour from before the clearing is put back.
        var tint = new Engine.UI.Color(0.2f, 0.3f, 0.4f);
        Cell.bgImage!.Color = tint;

        Cell.ClearBlock();
        Assert.False(Cell.isFilled);
        Assert.Equal(-1, Cell.blockID);
        Assert.True(Cell.InClearing);
        Assert.Equal(0, Cell.bgImage!.Color.A);
        Assert.Same(Blue, Cell.particles!.particles[0].Sprite);
        Assert.True(Cell.particles.particles.All(p => p.AliveCount > 0));
        // The cell moves to the end of its parent's children, so the child order no longer follows
        // rows and columns after a clearing.
        Assert.Same(Cell.Owner, _board.Content.Children[^1]);

        // Pins the timeline: by 0.37 seconds the picture is gone and its scale reset, at 0.62 the
        // cell still counts as clearing, and by 0.68 the background is back and the clearing is
        // over.
        _board.Host.RunSeconds(0.37f);
        Assert.Null(Cell.blockImage!.Sprite);
        Assert.Equal(Vector2.One, Cell.blockImage.Transform.LocalScale);
        _board.Host.RunSeconds(0.25f);
        Assert.True(Cell.InClearing);
        _board.Host.RunSeconds(0.06f);
        Assert.False(Cell.InClearing);
        Assert.Equal(tint, Cell.bgImage.Color);
    }

    [Fact]
    public void A_cell_filled_again_while_it_clears_keeps_its_new_picture()
    {
        Cell.SetBlockImage(Red, 7);
        Cell.ClearBlock();
        // One frame lets the shrinking begin, so the bomb arrives in the middle of it. The rest of
        // the clearing must then neither remove the new picture nor leave it shrunk.
        _board.Host.Step();
        Cell.ConvertToBomb(9, true);

        _board.Host.RunSeconds(0.7f);

        Assert.Equal("bomb", Cell.blockImage!.Sprite?.Name);
        Assert.Equal(1, Cell.blockImage.Color.A);
        Assert.Equal(Vector2.One, Cell.blockImage.Transform.LocalScale);
    }

    [Fact]
    public void A_cleared_box_is_reported_to_the_npc_at_the_cell_position()
    {
        Cell.ConvertToBox(true);
        Cell.ClearBlock();

        Assert.Equal([Cell.Transform.Position], _board.Npc.Collected);
        Assert.False(Cell.HasBox());
    }

    [Theory]
    [InlineData(GameMode.BLAST, false)]
    [InlineData(GameMode.CHALLENGE, false)]
    [InlineData(GameMode.CLASSIC, true)]
    public void A_cleared_bomb_loses_its_counter_in_the_bomb_modes(GameMode mode, bool counterShown)
    {
        Cell.ConvertToBomb(5, true);
        // Set only now because building the fixture has put the static mode to CLASSIC. It is set
        // back at the end, as it outlives this test.
        GameController.gameMode = mode;

        Cell.ClearBlock();

        Assert.False(Cell.HasBomb());
        Assert.Equal(counterShown, Cell.txtCounter!.Owner.ActiveSelf);
        Assert.Equal(counterShown ? 5 : 0, Cell.bombCounter);
        // The picture shrinks away like any other cleared one.
        Assert.Equal("bomb", Cell.blockImage!.Sprite?.Name);
        GameController.gameMode = GameMode.CLASSIC;
    }
}
