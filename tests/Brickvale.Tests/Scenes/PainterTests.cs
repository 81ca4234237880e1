/*
 * Tests the software painter by drawing small shapes and reading pixels back. Pixels are stored as
 * four bytes with alpha last, rows run from the top down, and pixel x covers the span from x to x
 * + 1. Expected values come from geometry or blending arithmetic with a tolerance, so the tests
 * allow small changes in rounding but not in coverage, colour or direction.
 */
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Tests.Scenes;

public class PainterTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Adds up alpha as a fraction, so a half-covered edge pixel counts as 0.5 and the sum is the
    /// area in pixels.
    /// </summary>
    private static float Area(PixelImage img)
    {
        var sum = 0f;
        for (var i = 3; i < img.Pixels.Length; i += 4)
            sum += img.Pixels[i] / 255f;
        return sum;
    }

    /// <summary>
    /// The margins of 10 and 245 keep rounding near clear or opaque from counting as a smooth edge.
    /// </summary>
    private static bool HasPartialEdge(PixelImage img) =>
        Enumerable.Range(0, img.Width * img.Height).Any(i => img.Pixels[i * 4 + 3] is > 10 and < 245);

    /// <summary>
    /// Areas come from plain geometry. Rounded corners cost (4 - π)r², here about 86 of 1920; an
    /// outline of 6 on radius 20 runs from 17 to 23; the two squares overlap by 12 x 12 = 144,
    /// counted once. Upright squares and rectangles sit off the grid, since whole coordinates would
    /// leave no partial edge to find. Both triangle windings must fill alike.
    /// </summary>
    public static TheoryData<string, Shape, float> Areas => new()
    {
        { "circle", Shape.Circle(32, 32, 20), MathF.PI * 400 },
        { "rect off the pixel grid", Shape.Rect(10.5f, 12.25f, 30, 20), 600 },
        { "rounded rect", Shape.RoundedRect(8, 8, 48, 40, 10), 48 * 40 - (4 - MathF.PI) * 100 },
        { "ellipse", Shape.Ellipse(32, 32, 24, 12), MathF.PI * 288 },
        { "triangle, clockwise", Shape.Polygon(8, 8, 56, 8, 8, 56), 48 * 48 / 2f },
        { "triangle, anticlockwise", Shape.Polygon(8, 8, 8, 56, 56, 8), 48 * 48 / 2f },
        { "ring", Shape.Circle(32, 32, 20).Outline(6), MathF.PI * (23 * 23 - 17 * 17) },
        { "capsule", Shape.Capsule(16, 32, 48, 32, 6), 32 * 12 + MathF.PI * 36 },
        { "square minus a hole", Shape.Rect(8.5f, 8.5f, 48, 48).Subtract(Shape.Rect(24.25f, 24.25f, 16, 16)), 48 * 48 - 256 },
        { "two squares sharing a quarter", Shape.Rect(8.5f, 8.5f, 24, 24).Union(Shape.Rect(20.5f, 20.5f, 24, 24)), 2 * 576 - 144 },
        { "square turned 45 degrees", Shape.Rect(20, 20, 24, 24).Rotate(45, 32, 32), 576 },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Filled_shapes_cover_their_area_with_smooth_edges(string name, Shape shape, float expected)
    {
        var p = new Painter(64, 64);
        p.Fill(shape, Red);
        var img = p.ToImage();

        Assert.InRange(Area(img), expected * 0.98f, expected * 1.02f);
        Assert.True(HasPartialEdge(img), $"{name}: edges should be anti-aliased");
    }

    [Fact]
    public void Rounded_rect_has_clear_corners_an_opaque_middle_and_half_covered_edges()
    {
        var p = new Painter(64, 64);
        p.Fill(Shape.RoundedRect(0, 0, 64, 64, 16), Red);
        var img = p.ToImage();

        Assert.Equal(0, img.Pixels[3]);
        // The index is (y * width + x) * 4 + 3, the alpha byte of the pixel at 32, 32.
        Assert.Equal(255, img.Pixels[(32 * 64 + 32) * 4 + 3]);
        // A pixel whose centre sits half a pixel inside a straight edge is fully in; one cut through is half in.
        var q = new Painter(8, 8);
        // The edge at 4.5 cuts pixel 4, which covers 4 to 5, in half, so its alpha is about 0.5.
        q.Fill(Shape.Rect(0, 0, 4.5f, 8), Red);
        Assert.InRange(q.ToImage().Get(4, 4).A, 0.45f, 0.55f);
    }

    [Fact]
    public void Combined_shapes_have_no_seams_where_their_parts_meet()
    {
        var p = new Painter(64, 64);
        // The first part's right edge runs through the middle of the second part.
        p.Fill(Shape.Rect(4, 4, 28.5f, 40).Union(Shape.Rect(20, 20, 40, 20)), Red);
        // The order counts: the slot from x 30 to 34 is cut first and the patch from y 52 to 58
        // added after, so the pixel at y 55 is solid while the one at y 51 is still open.
        p.Fill(Shape.Rect(4, 50, 56, 10).Subtract(Shape.Rect(30, 40, 4, 30)).Union(Shape.Rect(28, 52, 8, 6)), Blue);
        var img = p.ToImage();

        Assert.Equal(1f, img.Get(32, 30).A, 2);
        Assert.Equal(1f, img.Get(32, 55).A, 2);
        Assert.Equal(0f, img.Get(32, 51).A, 2);
    }

    [Fact]
    public void Layers_blend_source_over_with_straight_alpha_out()
    {
        var p = new Painter(4, 4);
        p.Fill(Shape.Rect(0, 0, 4, 4), Blue);
        p.Fill(Shape.Rect(0, 0, 4, 4), Red.WithAlpha(0.5f));
        var c = p.ToImage().Get(1, 1);

        Assert.Equal(1f, c.A, 2);
        Assert.Equal(0.5f, c.R, 1);
        Assert.Equal(0.5f, c.B, 1);

        // Two half-transparent layers give 0.5 + 0.5 * 0.5 = 0.75 alpha. Red must still read 1,
        // since premultiplied output would give 0.75.
        var glass = new Painter(4, 4);
        glass.Fill(Shape.Rect(0, 0, 4, 4), Red.WithAlpha(0.5f));
        glass.Fill(Shape.Rect(0, 0, 4, 4), Red.WithAlpha(0.5f));
        var g = glass.ToImage().Get(1, 1);
        Assert.InRange(g.A, 0.74f, 0.76f);
        Assert.Equal(1f, g.R, 2);
    }

    [Fact]
    public void Gradients_run_from_their_first_stop_to_their_last()
    {
        var p = new Painter(100, 100);
        p.Fill(Shape.Rect(0, 0, 100, 50), Paint.Linear(0, 0, 100, 0, (0, Red), (1, Blue)));
        p.Fill(Shape.Rect(0, 50, 100, 50), Paint.Radial(50, 75, 25, (0, Color.White), (1, Color.Black)));
        var img = p.ToImage();

        Assert.True(img.Get(1, 10).R > 0.95f && img.Get(98, 10).B > 0.95f);
        var mid = img.Get(50, 10);
        Assert.InRange(mid.R, 0.4f, 0.6f);
        Assert.InRange(mid.B, 0.4f, 0.6f);
        Assert.True(img.Get(50, 75).R > 0.95f, "radial centre takes the first stop");
        // This pixel's centre lies about 24.5 from the gradient's centre, or 0.98 of the radius of
        // 25, so it is almost black.
        Assert.True(img.Get(50, 99).R < 0.05f, "radial rim takes the last stop");
    }

    [Fact]
    public void A_fade_to_transparent_keeps_its_hue()
    {
        var p = new Painter(100, 4);
        p.Fill(Shape.Rect(0, 0, 100, 4), Paint.Linear(0, 0, 100, 0, (0, Red), (1, Color.Clear)));
        // About three quarters along, alpha is down to roughly 0.245. The transparent stop may
        // lower alpha but must not pull the red with it.
        var c = p.ToImage().Get(75, 2);

        Assert.InRange(c.A, 0.2f, 0.3f);
        Assert.True(c.R > 0.95f, $"expected pure red at low alpha, got {c}");
    }

    [Fact]
    public void Transparent_pixels_take_their_neighbours_colour_so_scaled_edges_do_not_darken()
    {
        var p = new Painter(16, 16);
        p.Fill(Shape.Rect(0, 0, 8, 16), Red);
        var img = p.ToImage();
        // The fill ends at x = 8, so this is the first pixel outside it. Filtering mixes
        // neighbouring pixels when an image is scaled, so a dark colour here would show as a
        // fringe.
        var outside = img.Get(8, 8);

        Assert.Equal(0f, outside.A);
        Assert.True(outside.R > 0.95f);
    }

    [Fact]
    public void Bevel_lights_the_side_facing_the_light_and_shades_the_other()
    {
        var p = new Painter(64, 64);
        var square = Shape.Rect(4, 4, 56, 56);
        p.Fill(square, new Color(0.5f, 0.5f, 0.5f));
        // An angle of 270 puts the light at the top. The rim is 8 wide, so the samples 2 to 3
        // pixels inside the edges are tinted, while the middle keeps its grey.
        p.Bevel(square, 8, Color.White, Color.Black, 270);
        var img = p.ToImage();

        Assert.True(img.Get(32, 6).R > 0.8f, "top rim lit");
        Assert.True(img.Get(32, 57).R < 0.2f, "bottom rim shaded");
        Assert.Equal(0.5f, img.Get(32, 32).R, 1);
    }

    [Fact]
    public void Soft_fill_glow_and_inner_shadow_fade_gradually()
    {
        var p = new Painter(64, 64);
        p.Glow(Shape.Circle(32, 32, 8), 16, Color.White);
        var glow = p.ToImage();
        Assert.Equal(1f, glow.Get(32, 32).A, 2);
        // The circle ends 8 from its centre and the glow reaches 16 further. This sample is 8 past
        // the edge, so partly faded; the next is 18 past it and must be fully clear.
        Assert.InRange(glow.Get(32 + 16, 32).A, 0.1f, 0.5f);
        Assert.Equal(0f, glow.Get(32 + 26, 32).A);

        var q = new Painter(64, 64);
        var hollow = Shape.Rect(8, 8, 48, 48);
        q.Fill(hollow, Color.White);
        // The offset of 6 moves the shadow down from the top edge at y = 8, so y = 10 is dark
        // while y = 50, near the bottom edge at 56, stays white.
        q.InnerShadow(hollow, 0, 6, 3, Color.Black);
        var shadow = q.ToImage();
        Assert.True(shadow.Get(32, 10).R < 0.3f, "shadow under the top edge");
        Assert.True(shadow.Get(32, 50).R > 0.95f, "bottom stays lit");
    }
}
