/*
 * Stores a bitmap as one byte array, four bytes a pixel, and converts to and from float colours at
 * each access. Set and Blend ignore points outside the bitmap, so shapes may run over its edges;
 * Get needs coordinates inside it. Blend goes through Get and Set, so each layer is rounded to 8
 * bits.
 */
namespace Brickvale.Engine.UI;

/// <summary>An RGBA bitmap, 8 bits a channel, rows from the top.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public void Set(int x, int y, Color c)
    {
        // The cast turns a negative coordinate into a huge one, so one comparison covers both
        // ends.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Blends <paramref name="c"/> over the pixel (source-over).</summary>
    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.A <= 0)
            return;
        var dst = Get(x, y);
        // Alpha 0.5 over an opaque pixel gives 0.5 + 1 * 0.5 = 1; dividing by it below restores
        // straight alpha.
        var a = c.A + dst.A * (1 - c.A);
        if (a <= 0)
            return;
        Set(x, y, new Color(
            (c.R * c.A + dst.R * dst.A * (1 - c.A)) / a,
            (c.G * c.A + dst.G * dst.A * (1 - c.A)) / a,
            (c.B * c.A + dst.B * dst.A * (1 - c.A)) / a,
            a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
