using System.Runtime.CompilerServices;

namespace Brickvale.Scenes.Art;

/// <summary>
/// A 2-D shape given by its signed distance: negative inside, positive outside, in pixels, y down.
/// Painting turns the distance into anti-aliased coverage, so every edge is smooth at any size, and
/// bevels, glows and soft shadows come from the same distance without extra geometry. A distance may
/// understate how far a point lies from the edge but must never overstate it: painting skips whole tiles on
/// that promise.
/// </summary>
public sealed class Shape
{
    // Distances run for every pixel of every sprite at start-up: compile them fully at once.
    private const MethodImplOptions Fast = MethodImplOptions.AggressiveOptimization;

    private readonly Func<float, float, float> _distance;

    public Shape(Func<float, float, float> distance, ShapeBounds bounds)
    {
        _distance = distance;
        Bounds = bounds;
    }

    /// <summary>The box that holds every point with a negative distance.</summary>
    public ShapeBounds Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y) => _distance(x, y);

    public static Shape Rect(float x, float y, float width, float height) => RoundedRect(x, y, width, height, 0);

    public static Shape RoundedRect(float x, float y, float width, float height, float radius)
    {
        var hx = width / 2;
        var hy = height / 2;
        var cx = x + hx;
        var cy = y + hy;
        var r = MathF.Min(radius, MathF.Min(hx, hy));
        return new Shape([MethodImpl(Fast)] (px, py) =>
        {
            var qx = MathF.Abs(px - cx) - hx + r;
            var qy = MathF.Abs(py - cy) - hy + r;
            var ox = MathF.Max(qx, 0);
            var oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, new ShapeBounds(x, y, x + width, y + height));
    }

    public static Shape Circle(float cx, float cy, float radius) => new([MethodImpl(Fast)] (px, py) =>
    {
        var dx = px - cx;
        var dy = py - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }, new ShapeBounds(cx - radius, cy - radius, cx + radius, cy + radius));

    /// <summary>An ellipse; the distance is a first-order estimate, exact enough for edges a pixel wide.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new([MethodImpl(Fast)] (px, py) =>
    {
        var qx = (px - cx) / rx;
        var qy = (py - cy) / ry;
        var k0 = MathF.Sqrt(qx * qx + qy * qy);
        if (k0 < 1e-6f)
            return -MathF.Min(rx, ry);
        var gx = qx / rx;
        var gy = qy / ry;
        var k1 = MathF.Sqrt(gx * gx + gy * gy);
        return (k0 - 1) * k0 / k1;
    }, new ShapeBounds(cx - rx, cy - ry, cx + rx, cy + ry));

    /// <summary>A line from a to b with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float radius)
    {
        var abx = bx - ax;
        var aby = by - ay;
        var len2 = MathF.Max(abx * abx + aby * aby, 1e-6f);
        return new Shape([MethodImpl(Fast)] (px, py) =>
        {
            var pax = px - ax;
            var pay = py - ay;
            var h = Math.Clamp((pax * abx + pay * aby) / len2, 0, 1);
            var dx = pax - abx * h;
            var dy = pay - aby * h;
            return MathF.Sqrt(dx * dx + dy * dy) - radius;
        }, new ShapeBounds(MathF.Min(ax, bx) - radius, MathF.Min(ay, by) - radius, MathF.Max(ax, bx) + radius, MathF.Max(ay, by) + radius));
    }

    /// <summary>
    /// A stroke along a circle from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (clockwise on
    /// screen, 0 pointing right), <paramref name="thickness"/> wide, with round ends.
    /// </summary>
    public static Shape Arc(float cx, float cy, float radius, float startDegrees, float endDegrees, float thickness)
    {
        var a0 = startDegrees * MathF.PI / 180;
        var sweep = (endDegrees - startDegrees) * MathF.PI / 180;
        var half = thickness / 2;
        var sx = cx + MathF.Cos(a0) * radius;
        var sy = cy + MathF.Sin(a0) * radius;
        var ex = cx + MathF.Cos(a0 + sweep) * radius;
        var ey = cy + MathF.Sin(a0 + sweep) * radius;
        return new Shape([MethodImpl(Fast)] (px, py) =>
        {
            var dx = px - cx;
            var dy = py - cy;
            var rel = MathF.Atan2(dy, dx) - a0;
            rel -= MathF.Floor(rel / (2 * MathF.PI)) * 2 * MathF.PI;
            if (rel <= sweep)
                return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - half;
            var d0 = MathF.Sqrt((px - sx) * (px - sx) + (py - sy) * (py - sy));
            var d1 = MathF.Sqrt((px - ex) * (px - ex) + (py - ey) * (py - ey));
            return MathF.Min(d0, d1) - half;
        }, new ShapeBounds(cx - radius - half, cy - radius - half, cx + radius + half, cy + radius + half));
    }

    /// <summary>A closed polygon of (x, y) pairs, either winding; exact distance to its edges.</summary>
    public static Shape Polygon(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0)
            throw new ArgumentException("a polygon needs at least three (x, y) pairs", nameof(xy));
        var n = xy.Length / 2;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, xy[2 * i]);
            maxX = MathF.Max(maxX, xy[2 * i]);
            minY = MathF.Min(minY, xy[2 * i + 1]);
            maxY = MathF.Max(maxY, xy[2 * i + 1]);
        }

        var pts = (float[])xy.Clone();
        return new Shape([MethodImpl(Fast)] (px, py) =>
        {
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float xi = pts[2 * i], yi = pts[2 * i + 1], xj = pts[2 * j], yj = pts[2 * j + 1];
                float ex = xj - xi, ey = yj - yi, wx = px - xi, wy = py - yi;
                var h = Math.Clamp((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-9f), 0, 1);
                var bx = wx - ex * h;
                var by = wy - ey * h;
                best = MathF.Min(best, bx * bx + by * by);
                if ((yi > py) != (yj > py) && px < xi + (py - yi) * ex / ey)
                    inside = !inside;
            }

            var d = MathF.Sqrt(best);
            return inside ? -d : d;
        }, new ShapeBounds(minX, minY, maxX, maxY));
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }

        return Polygon(xy);
    }

    public Shape Union(Shape other)
    {
        var a = this;
        var bb = other.Bounds;
        return new Shape([MethodImpl(Fast)] (x, y) =>
        {
            // Outside the other shape's box, its distance is at least the distance to that box: skip it when
            // that cannot beat this one.
            var da = a.Distance(x, y);
            var box = bb.DistanceOutside(x, y);
            return box > 0 && box >= da ? da : MathF.Min(da, other.Distance(x, y));
        }, Bounds.Union(other.Bounds));
    }

    public Shape Intersect(Shape other)
    {
        var a = this;
        return new Shape([MethodImpl(Fast)] (x, y) => MathF.Max(a.Distance(x, y), other.Distance(x, y)), Bounds.Intersect(other.Bounds));
    }

    public Shape Subtract(Shape other)
    {
        var a = this;
        return new Shape([MethodImpl(Fast)] (x, y) => MathF.Max(a.Distance(x, y), -other.Distance(x, y)), Bounds);
    }

    /// <summary>Grows the shape by <paramref name="amount"/> pixels (shrinks when negative), rounding its corners.</summary>
    public Shape Inflate(float amount)
    {
        var a = this;
        return new Shape([MethodImpl(Fast)] (x, y) => a.Distance(x, y) - amount, Bounds.Inflate(MathF.Max(amount, 0)));
    }

    /// <summary>The band <paramref name="width"/> wide centred on the shape's edge.</summary>
    public Shape Outline(float width)
    {
        var a = this;
        var half = width / 2;
        return new Shape([MethodImpl(Fast)] (x, y) => MathF.Abs(a.Distance(x, y)) - half, Bounds.Inflate(half));
    }

    public Shape Translate(float dx, float dy)
    {
        var a = this;
        return new Shape([MethodImpl(Fast)] (x, y) => a.Distance(x - dx, y - dy), Bounds.Offset(dx, dy));
    }

    /// <summary>Turns the shape clockwise on screen by <paramref name="degrees"/> around (cx, cy).</summary>
    public Shape Rotate(float degrees, float cx, float cy)
    {
        var a = this;
        var rad = degrees * MathF.PI / 180;
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        return new Shape([MethodImpl(Fast)] (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            return a.Distance(cx + dx * cos + dy * sin, cy - dx * sin + dy * cos);
        }, Bounds.Rotate(cos, sin, cx, cy));
    }

    /// <summary>Mirrors the shape left to right about the vertical line x = <paramref name="axis"/>.</summary>
    public Shape MirrorX(float axis)
    {
        var a = this;
        return new Shape([MethodImpl(Fast)] (x, y) => a.Distance(2 * axis - x, y),
            new ShapeBounds(2 * axis - Bounds.MaxX, Bounds.MinY, 2 * axis - Bounds.MinX, Bounds.MaxY));
    }
}
