/*
 * Checks the weighted bag from which tray pieces are drawn: its contents, its shuffle, its
 * refilling, and the cases where nothing comes out. Started prepares a game on a given list, and
 * Draw takes pieces through one slot and returns their ids in order. Random results are made
 * testable either by queued draws or by a fixed seed.
 */
using Brickvale.App;
using Brickvale.Board;

namespace Brickvale.Tests.Spawner;

public sealed class PoolTests
{
    /// <summary>
    /// Each piece is taken out and returned at once so that the slot is free for the next draw. An
    /// empty draw is recorded as -1.
    /// </summary>
    private static List<int> Draw(SpawnerFixture fx, int count)
    {
        var slot = fx.Spawner.ShapeContainers[0]!;
        var drawn = new List<int>();
        for (var i = 0; i < count; i++)
        {
            fx.Spawner.AddRandomShapeToContainer(slot);
            var piece = slot.RemoveShape();
            drawn.Add(piece?.ShapeID ?? -1);
            piece?.Return();
        }
        return drawn;
    }

    /// <summary>
    /// The list is assigned before Start, and super_hard is 0 so that Start chooses it.
    /// </summary>
    private static SpawnerFixture Started(int seed = 1, params (int Id, int Weight)[] entries)
    {
        var fx = new SpawnerFixture(seed: seed);
        PuzzleApplication.super_hard = 0;
        fx.Spawner.shapeBlockList_Hard_1 = fx.List(entries);
        fx.Start();
        return fx;
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 8)]
    public void Every_pass_through_the_bag_holds_each_piece_as_often_as_its_weight(int multiplier, int bagSize)
    {
        using var fx = Started(entries: [(5, 3), (6, 1)]);
        fx.Spawner.shapeBlockPoolCount = multiplier;

        fx.Spawner.createShapeBlockProbabilityList();
        Assert.Equal(bagSize, fx.Spawner.shapeBlockProbabilityPool!.Count);

        // Three bags' worth are drawn to cover refills. Each chunk has exact counts, for example 6
        // and 2 in a bag of 8, only if a new bag starts when the old one is used up.
        var drawn = Draw(fx, bagSize * 3);
        foreach (var pass in drawn.Chunk(bagSize))
        {
            Assert.Equal(3 * multiplier, pass.Count(id => id == 5));
            Assert.Equal(multiplier, pass.Count(id => id == 6));
        }
    }

    [Fact]
    public void The_bag_is_shuffled_with_the_world_random_source()
    {
        using var fx = Started(entries: [(0, 1), (1, 1), (2, 1)]);
        // Fisher–Yates from the back: n = 3 swaps slots 0 and 2, n = 2 leaves slot 1.
        fx.Random.Next(0, 1);
        // Forgets the ranges requested so far, so that only those of the shuffle are compared.
        fx.Random.IntDraws.Clear();

        fx.Spawner.createShapeBlockProbabilityList();

        Assert.Equal([(0, 3), (0, 2)], fx.Random.IntDraws);
        Assert.Equal([2, 1, 0], Draw(fx, 3));
    }

    [Fact]
    public void The_same_seed_draws_the_same_pieces()
    {
        (int, int)[] entries = [(0, 2), (1, 3), (2, 1), (3, 4)];
        var first = Started(seed: 42, entries);
        // The weights add up to 10, so 30 draws span three bags and the refills must repeat as
        // well.
        var a = Draw(first, 30);
        // The first game is closed before the second starts, since both use the same static
        // spawner instance and settings.
        first.Dispose();
        using var second = Started(seed: 42, entries);

        Assert.Equal(a, Draw(second, 30));
    }

    [Fact]
    public void No_bag_is_built_during_the_tutorial_and_nothing_is_drawn_from_it()
    {
        using var fx = new SpawnerFixture(tutorialDone: false);
        fx.Start();

        // The call leaves the pool null during the tutorial, so the draw after it only logs a
        // warning and the slot stays empty.
        fx.Spawner.createShapeBlockProbabilityList();
        fx.Spawner.AddRandomShapeToContainer(fx.Spawner.ShapeContainers[0]);

        Assert.Null(fx.Spawner.shapeBlockProbabilityPool);
        Assert.Equal([-1, -1, -1], fx.Tray());
        Assert.Contains("spawner: the bag is empty, no piece drawn", fx.Warnings);
    }

    [Fact]
    public void A_piece_the_active_list_does_not_know_is_not_created()
    {
        using var fx = Started(entries: [(0, 1)]);

        // Only piece 0 is listed, so id 77 leaves the slot empty with a warning instead of
        // throwing.
        fx.Spawner.CreateShapeWithID(fx.Spawner.ShapeContainers[1], 77);

        Assert.Equal([-1, -1, -1], fx.Tray());
        Assert.Contains("spawner: the active piece list has no piece 77", fx.Warnings);
    }
}
