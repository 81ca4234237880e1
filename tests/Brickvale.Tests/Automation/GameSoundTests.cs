using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Audio;
using Brickvale.Flow;
using Brickvale.Scenes.Art;
using Brickvale.Scenes.Audio;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Automation;

/// <summary>The clips of the real scene, as its templates wire them, recorded while a headless game is played.</summary>
public sealed class GameSoundTests
{
    private static HeadlessGame Started(GameMode mode, bool soundOn = true)
    {
        var game = new HeadlessGame(new HeadlessGameOptions { Seed = 5 });
        game.Settings.SetInt("isSound", soundOn ? 1 : 0);
        game.StartGame(mode);
        Assert.True(game.RunUntil(StateId.BoardIdle, 15), $"state {game.State}");
        game.Audio.Timeline.Clear();
        return game;
    }

    private static List<AudioEvent> Effects(HeadlessGame game) =>
        game.Audio.Timeline.Where(e => e.Kind == AudioEventKind.OneShot).ToList();

    private static void Fill(Block cell) => cell.SetBlockImage(SpriteLibrary.Default.Block(BlockColor.Blue), 1);

    // The first cell the piece fits on with its anchor, and the cells it would then cover.
    private static (Block Anchor, HashSet<Block> Footprint) FirstFit(HeadlessGame game, ShapeInfo shape, Func<Block, bool>? allowed = null)
    {
        var grid = game.Cells();
        foreach (var anchor in grid)
        {
            var cells = shape.ShapeBlocks.Select(square => ShapeFit.TargetCell(grid, anchor.rowID, anchor.columnID, shape, square)).ToList();
            if (cells.All(c => c is { isFilled: false } && (allowed?.Invoke(c) ?? true)))
                return (anchor, cells.Select(c => c!).ToHashSet());
        }
        throw new InvalidOperationException("the piece fits nowhere");
    }

    [Fact]
    public void A_drop_that_clears_a_row_and_a_column_plays_the_pick_up_the_drop_the_slogan_and_a_sound_per_line_in_order()
    {
        using var game = Started(GameMode.CLASSIC);
        var shape = game.TrayShapes()[0]!;
        var (anchor, footprint) = FirstFit(game, shape);
        var first = ShapeFit.TargetCell(game.Cells(), anchor.rowID, anchor.columnID, shape, shape.firstBlock!)!;
        // The row and the column of the piece's first square lack only what the piece brings.
        foreach (var cell in game.Cells().Where(c => (c.rowID == first.rowID || c.columnID == first.columnID) && !footprint.Contains(c)))
            Fill(cell);

        Assert.True(game.Drag(0, anchor.rowID, anchor.columnID));
        Assert.True(game.Host.RunUntil(() => game.Board!.MoveCount == 1 && game.State == StateId.BoardIdle && !game.Board.Clearing, 600));

        var played = Effects(game);
        Assert.Equal([ClipNames.BlockSelect, ClipNames.BlockPlace, ClipNames.Popout, ClipNames.LineClear1, ClipNames.LineClear2],
            played.Select(e => e.Clip!.Name));
        // The drop lands after the lift; each line sounds when its own sweep starts, one after the other.
        Assert.True(played[1].Time > played[0].Time);
        Assert.InRange(played[4].Time - played[3].Time, 0.15, 0.4);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bomb_stepping_down_to_zero_ticks_goes_off_and_the_game_ends_each_with_its_sound_unless_the_sound_is_off(bool soundOn)
    {
        using var game = Started(GameMode.BLAST, soundOn);
        var shape = game.TrayShapes()[0]!;
        // The bomb sits in the bottom row, the piece goes in above it without completing anything.
        var bomb = game.Cell(7, 7)!;
        var (anchor, _) = FirstFit(game, shape, c => c.rowID < 6);
        bomb.ConvertToBomb(1, true);
        // No video and no coins for a rescue: the bomb goes off and the game ends.
        game.Activity.VideoReady = false;
        CurrencyManager.Instance.deductBalance(CurrencyManager.Instance.GetCoinBalance());

        Assert.True(game.Drag(0, anchor.rowID, anchor.columnID));
        game.Host.RunSeconds(4);

        Assert.False(bomb.HasBomb(), $"state {game.State} moves {game.Board!.MoveCount} counter {bomb.bombCounter} {string.Join(",", Effects(game).Select(e => e.Clip!.Name))}");
        var played = Effects(game).Select(e => e.Clip!.Name).ToList();
        if (soundOn)
            Assert.Equal([ClipNames.BlockSelect, ClipNames.BlockPlace, ClipNames.BombTick, ClipNames.BombExplosion, ClipNames.Lose, ClipNames.GameOver], played);
        else
            Assert.Empty(played);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pets_shot_plays_its_launch_and_then_its_blast_where_it_lands(bool soundOn)
    {
        using var game = Started(GameMode.CLASSIC, soundOn);
        Fill(game.Cell(3, 3)!);
        var pet = game.Board!._pet!;
        pet._skill!.AddEnergy(100);

        // The pet takes touches once its button has faded in.
        game.Host.RunSeconds(1);
        Assert.True(game.Tap("PetImage"));
        game.Host.RunSeconds(3);

        Assert.False(game.Cell(3, 3)!.isFilled, $"state {game.State} charges {pet.skillCount} {string.Join(",", Effects(game).Select(e => e.Clip!.Name))}");
        var played = Effects(game);
        if (soundOn)
        {
            Assert.Equal([ClipNames.SkillFire, ClipNames.SkillExplosion], played.Select(e => e.Clip!.Name));
            Assert.True(played[1].Time - played[0].Time > 0.1, "the blast does not wait for the flight");
        }
        else
        {
            Assert.Empty(played);
        }
        Assert.Empty(game.Errors);
    }
}
