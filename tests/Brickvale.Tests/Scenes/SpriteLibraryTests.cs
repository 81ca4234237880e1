/*
 * Checks what SpriteLibrary paints: sizes, clear corners, solid middles, slice borders, block
 * colours, names, and the answer to an unknown name. Most tests read the one shared library, and
 * two theories take their names from that library, so a newly added sprite is tested without being
 * listed here. Such a sprite must still be entered in Sliced if it is sliced, and in the
 * exceptions of HasSolidMiddle if its centre is not opaque. The tests of the unknown name and of
 * PaintAll build libraries of their own.
 */
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Tests.Scenes;

public class SpriteLibraryTests
{
    private static readonly SpriteLibrary Library = SpriteLibrary.Default;

    // Sprites that stretch over their widgets (panels, pill buttons, bars, the board frame) are sliced.
    private static readonly HashSet<string> Sliced =
    [
        SpriteNames.BoardFrame, SpriteNames.Panel, SpriteNames.PanelFlat, SpriteNames.Button, SpriteNames.ButtonGreen,
        SpriteNames.ButtonOrange, SpriteNames.ButtonBlue, SpriteNames.ButtonRed, SpriteNames.BarBack, SpriteNames.BarFill,
        SpriteNames.ToggleTrack, SpriteNames.FocusFrame,
    ];

    // Icons, rings, glows and the focus frame are open or soft in the middle; everything else is a solid body.
    private static bool HasSolidMiddle(string name) =>
        !name.StartsWith("icon-", StringComparison.Ordinal) &&
        name is not (SpriteNames.Ring or SpriteNames.Glow or SpriteNames.Rays or SpriteNames.Particle or SpriteNames.Sparkle or SpriteNames.Hand or SpriteNames.Badge
            or SpriteNames.FocusFrame);

    /// <summary>
    /// The names come from the library itself, so both theories that use them grow with it.
    /// </summary>
    public static TheoryData<string> Names => new(SpriteLibrary.Default.Names);

    public static TheoryData<string, int, int> Sizes => new()
    {
        { SpriteNames.BlockRed, 128, 128 },
        { SpriteNames.BlockGrey, 128, 128 },
        { SpriteNames.Cell, 128, 128 },
        { SpriteNames.Bomb, 128, 128 },
        { SpriteNames.Box, 128, 128 },
        { SpriteNames.Pet, 192, 192 },
        { SpriteNames.CupGold, 128, 128 },
        { SpriteNames.Coin, 96, 96 },
        { SpriteNames.Icon(IconKind.Pause), 96, 96 },
        { SpriteNames.Button, 128, 96 },
        { SpriteNames.BarFill, 64, 32 },
        { SpriteNames.Particle, 32, 32 },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_paints_once_with_clear_corners_and_its_body_in_the_middle(string name)
    {
        var sprite = Library.Get(name);
        var img = sprite.Image;

        Assert.Equal(name, sprite.Name);
        // A second read must hand back the same image object, which is how the test knows the
        // sprite was not painted again.
        Assert.Same(img, sprite.Image);
        // Four bytes a pixel; the alpha check below relies on this layout and on alpha being the
        // fourth byte.
        Assert.Equal(img.Width * img.Height * 4, img.Pixels.Length);
        Assert.InRange(img.Width, 16, 256);
        Assert.InRange(img.Height, 16, 256);
        foreach (var (x, y) in new[] { (0, 0), (img.Width - 1, 0), (0, img.Height - 1), (img.Width - 1, img.Height - 1) })
            Assert.True(img.Get(x, y).A == 0, $"{name}: corner ({x}, {y}) should be transparent");
        // Index i * 4 + 3 is the alpha byte of pixel i, so one pixel with alpha above 200 out of
        // 255 is enough.
        Assert.True(Enumerable.Range(0, img.Width * img.Height).Any(i => img.Pixels[i * 4 + 3] > 200), $"{name} paints nothing solid");
        // Integer division picks the centre pixel: a 128 by 96 button is read at (64, 48).
        if (HasSolidMiddle(name))
            Assert.True(img.Get(img.Width / 2, img.Height / 2).A > 0.99f, $"{name}: the middle should be opaque");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Sprites_have_their_sizes(string name, int width, int height)
    {
        var img = Library.Get(name).Image;
        Assert.Equal((width, height), (img.Width, img.Height));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Stretched_sprites_are_sliced_and_uniform_across_their_stretched_middle(string name)
    {
        var sprite = Library.Get(name);
        // This works in both directions: a listed sprite without slicing fails, and so does a
        // sliced sprite missing from the list.
        Assert.Equal(Sliced.Contains(name), sprite.IsSliced);
        if (!sprite.IsSliced)
            return;

        var img = sprite.Image;
        var (left, bottom, right, top) = sprite.Border;
        // The strict comparison leaves at least one column and one row to stretch.
        Assert.True(left + right < img.Width && top + bottom < img.Height, $"{name}: borders leave no middle");
        // A row between the borders must not change from left to right, or stretching it would smear detail.
        for (var y = 0; y < img.Height; y++)
        {
            // Each pixel is held against the leftmost one of the stretched span, not against its
            // neighbour, so a slow gradient that adds up to 0.02 fails too. The rows inside the
            // top and bottom borders are walked as well, because they also stretch sideways.
            var first = img.Get(left, y);
            for (var x = left + 1; x < img.Width - right; x++)
            {
                var c = img.Get(x, y);
                Assert.True(MathF.Abs(c.A - first.A) < 0.02f && MathF.Abs(c.R - first.R) < 0.02f,
                    $"{name}: row {y} varies at x {x} inside the stretched middle");
            }
        }
    }

    [Fact]
    public void The_eight_block_colours_are_distinct_and_the_grey_block_is_grey()
    {
        // Blocks are 128 pixels square, so (64, 64) is the middle of the face, away from the rim.
        var middles = Enum.GetValues<BlockColor>().Select(c => Library.Block(c).Image.Get(64, 64)).ToList();
        for (var i = 0; i < middles.Count; i++)
        {
            for (var j = i + 1; j < middles.Count; j++)
            {
                var (a, b) = (middles[i], middles[j]);
                // The sum of the three channel differences runs from 0 to 3; pure red against pure
                // blue gives 1 + 0 + 1 = 2, far over the limit of 0.25.
                var distance = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
                Assert.True(distance > 0.25f, $"blocks {(BlockColor)i} and {(BlockColor)j} look alike");
            }
        }

        var grey = Library.Get(SpriteNames.BlockGrey).Image.Get(64, 64);
        // The gap between the strongest and the weakest channel is 0 for a pure grey; 0.12 leaves
        // room for a slight tint.
        Assert.True(MathF.Max(grey.R, MathF.Max(grey.G, grey.B)) - MathF.Min(grey.R, MathF.Min(grey.G, grey.B)) < 0.12f);
    }

    [Fact]
    public void Blocks_are_lit_from_above_their_rim_brighter_at_the_top_than_at_the_bottom()
    {
        foreach (var color in Enum.GetValues<BlockColor>())
        {
            var img = Library.Block(color).Image;
            float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
            // The two rows mirror each other, 8 pixels in from either edge (127 - 8 = 119), so
            // only the lighting can make them differ.
            Assert.True(Luma(img.Get(64, 8)) > Luma(img.Get(64, 119)) + 0.2f, $"{color} block lacks its bevel");
        }
    }

    [Fact]
    public void Every_icon_and_block_colour_has_its_sprite_under_a_predictable_name()
    {
        Assert.Equal("icon-sound-off", SpriteNames.Icon(IconKind.SoundOff));
        Assert.Equal("block-purple", SpriteNames.Block(BlockColor.Purple));
        foreach (var icon in Enum.GetValues<IconKind>())
            Assert.True(Library.Has(SpriteNames.Icon(icon)), icon.ToString());
        foreach (var color in Enum.GetValues<BlockColor>())
            Assert.True(Library.Has(SpriteNames.Block(color)), color.ToString());
        // Has would not notice a name listed twice, so the count is compared with the distinct
        // count.
        Assert.Equal(Library.Names.Count, Library.Names.Distinct().Count());
    }

    [Fact]
    public void An_unknown_name_is_logged_and_gets_a_stand_in_sprite()
    {
        var warnings = new List<string>();
        void Collect(string message, string _, LogLevel level)
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        }

        // The log event outlives this test, so the handler has to come off in the finally block
        // even when an assertion throws.
        Log.MessageReceived += Collect;
        try
        {
            var sprite = new SpriteLibrary().Get("no-such-sprite");
            Assert.True(sprite.Image.Width > 0);
            Assert.Contains(warnings, w => w.Contains("no-such-sprite", StringComparison.Ordinal));
        }
        finally
        {
            Log.MessageReceived -= Collect;
        }
    }

    [Fact]
    public void Painting_all_at_once_gives_the_same_pictures_as_painting_one_by_one()
    {
        // A separate library is painted in one go, then its bytes are compared with those the
        // shared library gives by name, for one block, one pet and one icon.
        var together = new SpriteLibrary();
        together.PaintAll();
        foreach (var name in new[] { SpriteNames.BlockCyan, SpriteNames.PetCharged, SpriteNames.Icon(IconKind.Gift) })
            Assert.Equal(Library.Get(name).Image.Pixels, together.Get(name).Image.Pixels);
    }
}
