using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Mipmap levels made on the CPU, each a 2 × 2 box average of the one above as the GL driver makes them, so the
/// upload is one call: asking the driver to make them costs a shader compile per new texture size in Mesa. The
/// levels are built in native memory that is freed as soon as the texture is up, not left to the collector.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Uploads <paramref name="pixels"/> (<paramref name="channels"/> bytes each, 2 or 4) with every smaller level down to 1 × 1.</summary>
    public static Texture2D Upload(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        var levels = 1;
        var total = (nuint)(width * height * channels);
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (nuint)(w * h * channels);
        }
        var chain = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(total);
        try
        {
            pixels[..(width * height * channels)].CopyTo(new Span<byte>(chain, width * height * channels));
            var from = chain;
            int sw = width, sh = height;
            for (var level = 1; level < levels; level++)
            {
                int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
                var to = from + sw * sh * channels;
                Halve(new ReadOnlySpan<byte>(from, sw * sh * channels), sw, sh, new Span<byte>(to, dw * dh * channels), dw, dh, channels);
                from = to;
                sw = dw;
                sh = dh;
            }
            var image = new Raylib_cs.Image
            {
                Data = chain,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(chain);
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        for (var y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * channels, b = (y0 * sw + x1) * channels, c = (y1 * sw + x0) * channels, d = (y1 * sw + x1) * channels;
                var o = (y * dw + x) * channels;
                for (var k = 0; k < channels; k++)
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
    }
}
