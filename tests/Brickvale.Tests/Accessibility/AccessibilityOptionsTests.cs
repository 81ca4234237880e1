/*
 * Checks that the switches for shapes on pieces and reduced motion are read from the settings
 * store at start, act on the running game and are written back when changed. Two tests start a
 * game on a settings store held in memory and read the effects from its world and board. The third
 * looks straight at the sprite pixels, where each block colour must carry a white shape that
 * differs from the others.
 */
using Brickvale.Accessibility;
using Brickvale.Automation;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Scenes.Art;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Accessibility;

public sealed class AccessibilityOptionsTests
{
    [Fact]
    public void The_stored_switches_apply_at_start_and_a_change_is_stored()
    {
        var settings = new MemorySettingsStore();
        // Stored before the game is made, since it is read at start; the reduced motion key stays
        // unset, which must count as off.
        settings.SetInt(AccessibilityOptions.ShapesOnPiecesKey, 1);
        using var game = new HeadlessGame(new HeadlessGameOptions { Settings = settings });
        var options = game.World.FindComponent<AccessibilityOptions>()!;

        Assert.True(game.World.ShowSpriteMarks);
        Assert.False(game.World.Tweens.ReducedMotion);

        options.SetShapesOnPieces(false);
        options.SetReducedMotion(true);

        Assert.Equal((false, true), (game.World.ShowSpriteMarks, game.World.Tweens.ReducedMotion));
        Assert.Equal((0, 1), (settings.GetInt(AccessibilityOptions.ShapesOnPiecesKey), settings.GetInt(AccessibilityOptions.ReducedMotionKey)));
    }

    [Fact]
    public void Each_colour_carries_its_own_shape_that_reads_without_colour()
    {
        var library = SpriteLibrary.Default;
        var masks = Enum.GetValues<BlockColor>().Select(c =>
        {
            var marked = library.Block(c).Marked;
            Assert.NotNull(marked);
            return WhiteMask(marked.Image);
        }).ToList();

        for (var i = 0; i < masks.Count; i++)
        {
            Assert.True(masks[i].Count(m => m) > 200, $"{(BlockColor)i}: the shape is too small to see");
            for (var j = i + 1; j < masks.Count; j++)
            {
                // Counts the positions where just one of the two masks is white; j starts after i,
                // so each pair is compared once.
                var differ = masks[i].Zip(masks[j]).Count(p => p.First != p.Second);
                Assert.True(differ > 150, $"{(BlockColor)i} and {(BlockColor)j} differ in {differ} pixels only");
            }
        }
        Assert.Null(library.Get(SpriteNames.BlockGrey).Marked);
    }

    [Fact]
    public void Reduced_motion_keeps_the_board_still_skips_its_light_waves_and_hides_the_coin_spray()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(AccessibilityOptions.ReducedMotionKey, 1);
        using var game = new HeadlessGame(new HeadlessGameOptions { Settings = settings });
        game.StartGame(GameMode.CLASSIC);
        var dimmed = false;
        // The cells are looked at on each check and dimmed keeps a hit, so a wave that has passed
        // before the board is idle still fails the test.
        Assert.True(game.Host.RunUntil(() =>
        {
            // A light wave sets whole waves of cells to 0.6 at once.
            dimmed |= game.Cells().Any(c => c.bgImage is { } bg && MathF.Abs(bg.Alpha - 0.6f) < 1e-4f);
            return game.State == StateId.BoardIdle;
        }, 900));
        Assert.False(dimmed);

        var board = game.Board!;
        var at = board.Transform.LocalPosition;
        // Under reduced motion the shake is over within its first step, back where it began; once
        // the option is off, the same call must displace the board.
        board.shakeScreen();
        game.Host.Step();
        Assert.Equal(at, board.Transform.LocalPosition);

        var spray = game.World.FindObject("FlyingCoins")!;
        Assert.Equal(0f, spray.GetComponent<CanvasGroup>()!.Alpha);
        game.World.FindComponent<AccessibilityOptions>()!.SetReducedMotion(false);
        game.Host.Step();
        Assert.Equal(1f, spray.GetComponent<CanvasGroup>()!.Alpha);
        board.shakeScreen();
        game.Host.Step(2);
        Assert.NotEqual(at, board.Transform.LocalPosition);
        Assert.Empty(game.Errors);
    }

    // The pixels light enough to read as the white shape, whatever the block's colour.
    private static bool[] WhiteMask(PixelImage image)
    {
        // Holds one entry per pixel, row by row, so masks of images of equal size line up by
        // index.
        var mask = new bool[image.Width * image.Height];
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var c = image.Get(x, y);
                // The smallest channel must pass 0.85, so a bright but coloured pixel such as (1,
                // 1, 0) is left out.
                mask[y * image.Width + x] = c.A > 0.9f && Math.Min(c.R, Math.Min(c.G, c.B)) > 0.85f;
            }
        }
        return mask;
    }
}
