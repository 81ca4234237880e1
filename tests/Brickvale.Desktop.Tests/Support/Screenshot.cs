/*
 * Loads an image file into a managed array so tests can compare colours by position. Load copies
 * the pixels and frees Raylib's memory, so a Screenshot needs no disposal; Near, Count and
 * DistinctColours all read through the indexer.
 */
using Raylib_cs;

namespace Brickvale.Desktop.Tests.Support;

/// <summary>The pixels of a PNG, read with Raylib's image loader (no window needed).</summary>
public sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Pixels are stored row by row from the top: in an image 4 wide, (1, 2) is entry 2 * 4 + 1 =
    /// 9. Keep x below Width.
    /// </summary>
    public Color this[int x, int y] => _pixels[y * Width + x];

    public static unsafe Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            // LoadImage reports an unreadable file as an empty image rather than by throwing.
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is no image");
            var colours = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = colours[i];
            Raylib.UnloadImageColors(colours);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Each channel may differ by up to the tolerance, inclusive; alpha is not compared.
    /// </summary>
    public bool Near(int x, int y, Color expected, int tolerance)
    {
        var c = this[x, y];
        return Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance;
    }

    public int DistinctColours(int x, int y, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var c = this[i, j];
                // Packs red, green and blue into one integer, so colours differing only in alpha
                // count once.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }
        return seen.Count;
    }

    /// <summary>
    /// The area starts at (x, y) and excludes x + width and y + height; it must lie inside the
    /// image.
    /// </summary>
    public int Count(int x, int y, int width, int height, Color expected, int tolerance)
    {
        var n = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                if (Near(i, j, expected, tolerance))
                    n++;
            }
        }
        return n;
    }
}
