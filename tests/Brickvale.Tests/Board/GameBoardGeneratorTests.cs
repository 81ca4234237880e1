/*
 * Checks how a board is laid out and first shown: cell positions, the order of the 64 cells, the
 * map that groups them into waves, and the sequence that lights those waves. A BoardFixture owns
 * the host world, and after Build it exposes the generator, the game logic and the cells. Anything
 * that must influence the build, such as a replaced wave file, therefore has to be in place before
 * Build. The appearance test then drives the host's clock by hand to watch the sequence at work.
 */
using System.Collections;
using System.Numerics;
using Brickvale.Board;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Board;

public sealed class GameBoardGeneratorTests
{
    /// <summary>
    /// The start is half of the seven strides between the first and last cell, cut to a whole
    /// number: (100 + 5) * 7 / 2 = 367.5 gives 367, and (112 + 6) * 7 / 2 = 413. The third case
    /// shares the first one's stride of 105, so it starts at the same place.
    /// </summary>
    [Theory]
    [InlineData(100, 5, -367, 367)]
    [InlineData(112, 6, -413, 413)]
    [InlineData(101, 4, -367, 367)]
    public void The_grid_is_centred_with_row_zero_on_top(int size, int gap, int startX, int startY)
    {
        var board = new BoardFixture(cellSize: size, gap: gap).Build();
        var g = board.Generator;

        Assert.Equal((startX, startY), (g.startPosx, g.startPosy));
        Assert.Equal((size, size), (g.blockWidth, g.blockHeight));
        var corner = board.Cell(0, 7);
        Assert.Equal("Block-0-7", corner.Owner.Name);
        // With size 100 and gap 5 this corner is at x = -367 + 735 = 368, one unit past the
        // mirrored start because the half was cut off.
        Assert.Equal(new Vector2(startX + 7 * (size + gap), startY), corner.Transform.LocalPosition);
        Assert.Equal(new Vector2(startX, startY - 7 * (size + gap)), board.Cell(7, 0).Transform.LocalPosition);
        Assert.Equal(new Vector2(size, size), corner.Transform.Size);
    }

    [Fact]
    public void Every_cell_is_built_once_in_reading_order_empty_with_its_background_hidden()
    {
        var board = new BoardFixture().Build();
        var grid = board.Logic.blockGrid;

        Assert.Equal(64, grid.Count);
        Assert.Equal(64, board.Generator.cellIndex);
        // The list index fixes the position: index 10 has to be row 1, column 2, named Block-1-2.
        for (var i = 0; i < grid.Count; i++)
        {
            Assert.Equal((i / 8, i % 8), (grid[i].rowID, grid[i].columnID));
            Assert.Equal($"Block-{i / 8}-{i % 8}", grid[i].Owner.Name);
            Assert.Same(board.Content, grid[i].Owner.Parent);
            Assert.Same(grid[i].Owner.Children[0].GetComponent<Engine.UI.Image>(), grid[i].blockImage);
            Assert.Equal(0, grid[i].bgImage!.Color.A);
            Assert.False(grid[i].isFilled);
        }
        Assert.Same(board.Generator, GameBoardGenerator.Instance);
    }

    [Fact]
    public void The_waves_of_the_data_file_hold_all_64_cells_once_in_15_waves()
    {
        var board = new BoardFixture().Build();
        var map = board.Generator.RefBlocksMap;

        Assert.Equal(Enumerable.Range(1, GameBoardGenerator.REFRESH_WAVES_COUNT), map.Keys.Order());
        var cells = map.Values.SelectMany(c => c).ToList();
        // 64 entries with 64 distinct values leave no room for a cell that is missing or sits in
        // two waves.
        Assert.Equal(64, cells.Count);
        Assert.Equal(64, cells.Distinct().Count());
    }

    [Fact]
    public void The_appearance_lights_the_waves_one_after_another_then_settles()
    {
        using var log = new LogCapture();
        var board = new BoardFixture().Build();
        var runner = new SceneObject("Opening", board.Host.World.Root).AddComponent<Runner>();
        var cells = board.Logic.blockGrid;
        var sequence = runner.StartSequence(board.Generator.RefreshBoard());
        var start = board.Host.World.Clock.Time;

        // Stopping at 0.1 s catches the sequence midway: at least one cell is lit and at least one
        // is not, and no cell has an alpha other than 0 or 0.6.
        board.Host.RunSeconds(0.1f);
        var lit = cells.Count(c => Math.Abs(c.bgImage!.Color.A - 0.6f) < 1e-4);
        Assert.InRange(lit, 1, 63);
        Assert.True(cells.All(c => c.bgImage!.Color.A is 0 or 0.6f));

        board.Host.RunUntil(() => !sequence.IsRunning, 200);
        // Thirty waves 0.02 s apart by the clock and two waits of 0.2 s: a second, though a frame is longer than a wave.
        Assert.InRange(board.Host.World.Clock.Time - start, 1.0, 1.07);
        Assert.All(cells, c => Assert.Equal(1f, c.bgImage!.Color.A));
        Assert.DoesNotContain(log.Messages, m => m.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("{ \"res_datas\": [ { \"res_no\": 1, \"blocks\": null } ] }")]
    public void A_damaged_wave_file_puts_every_cell_in_the_first_wave(string json)
    {
        using var log = new LogCapture();
        var board = new BoardFixture();
        // The text has to be registered before Build, since the generator's wave map is already
        // filled when Build returns.
        board.Host.World.Resources.RegisterText(GameBoardGenerator.REFRESH_CONFIG_NAME, json);
        board.Build();

        Assert.Equal([1], board.Generator.RefBlocksMap.Keys);
        Assert.Equal(64, board.Generator.RefBlocksMap[1].Count);
        Assert.Contains(log.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("refreash_board"));
    }

    /// <summary>
    /// Gives the test a component to start the sequence on; it needs no behaviour of its own.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
