using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes.Art;

/// <summary>
/// Paints shapes into an RGBA canvas, anti-aliased, layer over layer (source-over), then hands the result over
/// as a <see cref="PixelImage"/>. Colours are kept premultiplied while painting so soft edges blend cleanly.
/// Work goes tile by tile: a shape's distance at a tile's centre tells whether the whole tile is outside,
/// wholly covered or needs each pixel, which keeps painting every sprite at start-up cheap.
/// </summary>
public sealed class Painter
{
    private const int Tile = 8;

    // From a tile's centre to its farthest pixel centre.
    private static readonly float TileReach = (Tile - 1) * 0.5f * MathF.Sqrt(2) + 0.01f;

    private readonly float[] _px;

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    private enum Edge
    {
        Hard,
        Soft,
        Glow,
    }

    public int Width { get; }

    public int Height { get; }

    public void Fill(Shape shape, Paint paint, float opacity = 1) => Cover(shape, paint, opacity, Edge.Hard, 0);

    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1) => Fill(shape.Outline(width), paint, opacity);

    /// <summary>Fills with an edge blurred over <paramref name="softness"/> pixels each side: shadows, soft spots.</summary>
    public void SoftFill(Shape shape, float softness, Paint paint, float opacity = 1) =>
        Cover(shape, paint, opacity, Edge.Soft, MathF.Max(softness, 0.5f));

    /// <summary>A halo around the shape that fades to nothing <paramref name="radius"/> pixels out.</summary>
    public void Glow(Shape shape, float radius, Paint paint, float opacity = 1) =>
        Cover(shape, paint, opacity, Edge.Glow, MathF.Max(radius, 0.5f));

    /// <summary>
    /// Lights the inside of the shape's rim as if it were raised: the side facing the light (given as the
    /// direction the light comes from, in degrees, clockwise from pointing right; 225 is the upper left) gets
    /// <paramref name="light"/>, the far side <paramref name="dark"/>, <paramref name="width"/> pixels in. A
    /// <paramref name="roundness"/> of 1 fades the light inwards like a cushion, 0 keeps it even like a chamfer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Bevel(Shape shape, float width, Color light, Color dark, float lightDegrees = 225, float roundness = 1)
    {
        var rad = lightDegrees * MathF.PI / 180;
        var lx = MathF.Cos(rad);
        var ly = MathF.Sin(rad);
        var (x0, y0, x1, y1) = Clip(shape.Bounds, 1);
        for (var ty = y0; ty < y1; ty += Tile)
        {
            for (var tx = x0; tx < x1; tx += Tile)
            {
                var dc = shape.Distance(tx + Tile / 2f, ty + Tile / 2f);
                if (dc - TileReach > 0.5f || dc + TileReach < -width)
                    continue;
                for (var y = ty; y < Math.Min(ty + Tile, y1); y++)
                {
                    for (var x = tx; x < Math.Min(tx + Tile, x1); x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        var d = shape.Distance(px, py);
                        var cov = Math.Clamp(0.5f - d, 0, 1);
                        if (cov <= 0 || d < -width)
                            continue;
                        var gx = shape.Distance(px + 0.5f, py) - d;
                        var gy = shape.Distance(px, py + 0.5f) - d;
                        var gl = MathF.Sqrt(gx * gx + gy * gy);
                        if (gl < 1e-5f)
                            continue;
                        var facing = (gx * lx + gy * ly) / gl;
                        var t = Math.Clamp(1 + d / width, 0, 1);
                        var rim = Math.Clamp(d + width + 0.5f, 0, 1);
                        var k = facing * rim * (1 + (t * t * (3 - 2 * t) - 1) * roundness);
                        var c = k > 0 ? light : dark;
                        var a = c.A * MathF.Abs(k) * cov;
                        Blend(x, y, c.R * a, c.G * a, c.B * a, a);
                    }
                }
            }
        }
    }

    /// <summary>A shadow cast inside the shape by its own edge, as if it were a hollow lit from (-dx, -dy).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void InnerShadow(Shape shape, float dx, float dy, float blur, Color color)
    {
        var moved = shape.Translate(dx, dy);
        var s = MathF.Max(blur, 0.5f);
        var (x0, y0, x1, y1) = Clip(shape.Bounds, 1);
        for (var ty = y0; ty < y1; ty += Tile)
        {
            for (var tx = x0; tx < x1; tx += Tile)
            {
                float cx = tx + Tile / 2f, cy = ty + Tile / 2f;
                if (shape.Distance(cx, cy) - TileReach > 0.5f || moved.Distance(cx, cy) + TileReach < -s)
                    continue;
                for (var y = ty; y < Math.Min(ty + Tile, y1); y++)
                {
                    for (var x = tx; x < Math.Min(tx + Tile, x1); x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        var cov = Math.Clamp(0.5f - shape.Distance(px, py), 0, 1);
                        if (cov <= 0)
                            continue;
                        var a = color.A * cov * SmoothStep(-s, s, moved.Distance(px, py));
                        Blend(x, y, color.R * a, color.G * a, color.B * a, a);
                    }
                }
            }
        }
    }

    /// <summary>The painted picture, straight alpha; fully transparent pixels take the colour of their neighbours
    /// so that scaled drawing does not pull dark fringes into the edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelImage ToImage()
    {
        var image = new PixelImage(Width, Height);
        var dst = image.Pixels;
        var near = NeighbourSums();
        var px = _px;
        for (var j = 0; j + 3 < px.Length && j + 3 < dst.Length && j + 3 < near.Length; j += 4)
        {
            var a = px[j + 3];
            if (a > 0.5f / 255)
            {
                var inv = 1 / a;
                dst[j] = ToByte(px[j] * inv);
                dst[j + 1] = ToByte(px[j + 1] * inv);
                dst[j + 2] = ToByte(px[j + 2] * inv);
                dst[j + 3] = ToByte(a);
            }
            else if (near[j + 3] > 0)
            {
                // Alpha stays 0; only the colour a scaled sample would blend in comes from the neighbours.
                var inv = 1 / near[j + 3];
                dst[j] = ToByte(near[j] * inv);
                dst[j + 1] = ToByte(near[j + 1] * inv);
                dst[j + 2] = ToByte(near[j + 2] * inv);
            }
        }

        return image;
    }

    // For every pixel, the premultiplied sum of its 3 × 3 neighbourhood, in two passes (across, then down).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float[] NeighbourSums()
    {
        int row = Width * 4, n = _px.Length;
        var px = _px;
        var across = new float[n];
        for (var o = 0; o < n; o += row)
        {
            var line = px.AsSpan(o, row);
            var outLine = across.AsSpan(o, row);
            for (var j = 0; j < row; j++)
            {
                var v = line[j];
                if (j >= 4)
                    v += line[j - 4];
                if (j + 4 < row)
                    v += line[j + 4];
                outLine[j] = v;
            }
        }

        var sums = new float[n];
        for (var j = 0; j < n; j++)
        {
            var v = across[j];
            if (j >= row)
                v += across[j - row];
            if (j + row < n)
                v += across[j + row];
            sums[j] = v;
        }

        return sums;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Cover(Shape shape, Paint paint, float opacity, Edge edge, float reach)
    {
        if (opacity <= 0)
            return;
        // Coverage is whole below `inner` and nothing above `outer` (distances in pixels).
        var (inner, outer) = edge switch
        {
            Edge.Hard => (-0.5f, 0.5f),
            Edge.Soft => (-reach, reach),
            _ => (0f, reach),
        };
        var solid = paint.IsSolid;
        paint.Sample(0, 0, out var sr, out var sg, out var sb, out var sa);
        var (x0, y0, x1, y1) = Clip(shape.Bounds, outer + 1);
        for (var ty = y0; ty < y1; ty += Tile)
        {
            for (var tx = x0; tx < x1; tx += Tile)
            {
                var dc = shape.Distance(tx + Tile / 2f, ty + Tile / 2f);
                if (dc - TileReach >= outer)
                    continue;
                var whole = dc + TileReach <= inner;
                int ey = Math.Min(ty + Tile, y1), ex = Math.Min(tx + Tile, x1);
                for (var y = ty; y < ey; y++)
                {
                    for (var x = tx; x < ex; x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        var cov = opacity;
                        if (!whole)
                        {
                            var d = shape.Distance(px, py);
                            cov *= edge switch
                            {
                                Edge.Hard => Math.Clamp(0.5f - d, 0, 1),
                                Edge.Soft => 1 - SmoothStep(-reach, reach, d),
                                _ => d <= 0 ? 1 : d >= reach ? 0 : (1 - d / reach) * (1 - d / reach),
                            };
                            if (cov <= 0)
                                continue;
                        }

                        if (solid)
                        {
                            Blend(x, y, sr * cov, sg * cov, sb * cov, sa * cov);
                        }
                        else
                        {
                            paint.Sample(px, py, out var r, out var g, out var b, out var a);
                            Blend(x, y, r * cov, g * cov, b * cov, a * cov);
                        }
                    }
                }
            }
        }
    }

    // The pixel range a shape's bounds touch, grown by `pad` for soft edges.
    private (int X0, int Y0, int X1, int Y1) Clip(ShapeBounds b, float pad) => (
        Math.Max(0, (int)MathF.Floor(b.MinX - pad)),
        Math.Max(0, (int)MathF.Floor(b.MinY - pad)),
        Math.Min(Width, (int)MathF.Ceiling(b.MaxX + pad) + 1),
        Math.Min(Height, (int)MathF.Ceiling(b.MaxY + pad) + 1));

    // Source-over with a premultiplied source.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int x, int y, float r, float g, float b, float a)
    {
        if (a <= 0)
            return;
        if (a > 1)
        {
            r /= a;
            g /= a;
            b /= a;
            a = 1;
        }

        var keep = 1 - a;
        // Callers clip to the canvas, so the four channels are always inside the buffer.
        ref var q = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_px), (y * Width + x) * 4);
        q = r + q * keep;
        Unsafe.Add(ref q, 1) = g + Unsafe.Add(ref q, 1) * keep;
        Unsafe.Add(ref q, 2) = b + Unsafe.Add(ref q, 2) * keep;
        Unsafe.Add(ref q, 3) = a + Unsafe.Add(ref q, 3) * keep;
    }

    private static float SmoothStep(float e0, float e1, float x)
    {
        var t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255f + 0.5f);
}
