/*
 * Carries the box that each Shape keeps beside its distance function, with one operation here for
 * most ways of combining or moving shapes. A box may be larger than its shape but must not cut
 * into it, because Shape.Union uses DistanceOutside as a lower bound to skip the other shape's
 * distance.
 */
namespace Brickvale.Scenes.Art;

/// <summary>An axis-aligned box in pixels, y down; painting only visits the pixels inside it.</summary>
public readonly record struct ShapeBounds(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>How far (x, y) lies outside the box; 0 inside it.</summary>
    public float DistanceOutside(float x, float y)
    {
        var dx = MathF.Max(MathF.Max(MinX - x, x - MaxX), 0);
        var dy = MathF.Max(MathF.Max(MinY - y, y - MaxY), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public ShapeBounds Union(ShapeBounds o) =>
        new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>
    /// Boxes that don't meet give Min above Max: 0..10 with 20..30 yields 20..10, and
    /// DistanceOutside is then positive at every point.
    /// </summary>
    public ShapeBounds Intersect(ShapeBounds o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    public ShapeBounds Inflate(float d) => new(MinX - d, MinY - d, MaxX + d, MaxY + d);

    public ShapeBounds Offset(float dx, float dy) => new(MinX + dx, MinY + dy, MaxX + dx, MaxY + dy);

    /// <summary>The box around this box turned about (cx, cy).</summary>
    public ShapeBounds Rotate(float cos, float sin, float cx, float cy)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<float> xs = [MinX, MaxX, MaxX, MinX];
        Span<float> ys = [MinY, MinY, MaxY, MaxY];
        for (var i = 0; i < 4; i++)
        {
            var dx = xs[i] - cx;
            var dy = ys[i] - cy;
            // Turns the corner forwards, while Shape.Rotate turns the sampled point backwards, so
            // the sine signs must stay opposite.
            var x = cx + dx * cos - dy * sin;
            var y = cy + dx * sin + dy * cos;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }

        return new ShapeBounds(minX, minY, maxX, maxY);
    }
}
