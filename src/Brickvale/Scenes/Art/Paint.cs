using System.Runtime.CompilerServices;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes.Art;

/// <summary>
/// What fills a shape: one colour, or a linear or radial gradient.
/// Gradients are looked up in a small premultiplied table, so a gradient fill costs little more than a solid one.
/// </summary>
public sealed class Paint
{
    private const int TableSize = 256;

    private readonly PaintKind _kind;
    private readonly Color _solid;
    private readonly float[]? _table;
    private readonly float _ox, _oy, _ux, _uy;

    private Paint(PaintKind kind, Color solid, float[]? table, float ox, float oy, float ux, float uy)
    {
        _kind = kind;
        _solid = solid;
        _table = table;
        _ox = ox;
        _oy = oy;
        _ux = ux;
        _uy = uy;
    }

    private enum PaintKind
    {
        Solid,
        Linear,
        Radial,
    }

    internal bool IsSolid => _kind == PaintKind.Solid;

    public static implicit operator Paint(Color c) => new(PaintKind.Solid, c, null, 0, 0, 0, 0);

    /// <summary>A gradient along the line from (x0, y0) to (x1, y1); stops are (offset 0–1, colour) in order.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params (float Offset, Color Color)[] stops)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        return new Paint(PaintKind.Linear, default, Table(stops), x0, y0, dx / len2, dy / len2);
    }

    /// <summary>A gradient from the centre (offset 0) out to <paramref name="radius"/> (offset 1).</summary>
    public static Paint Radial(float cx, float cy, float radius, params (float Offset, Color Color)[] stops) =>
        new(PaintKind.Radial, default, Table(stops), cx, cy, 1 / MathF.Max(radius, 1e-3f), 0);

    /// <summary>The colour at a pixel centre, premultiplied.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Sample(float x, float y, out float r, out float g, out float b, out float a)
    {
        if (_kind == PaintKind.Solid)
        {
            (r, g, b, a) = (_solid.R * _solid.A, _solid.G * _solid.A, _solid.B * _solid.A, _solid.A);
            return;
        }

        float t;
        if (_kind == PaintKind.Linear)
        {
            t = (x - _ox) * _ux + (y - _oy) * _uy;
        }
        else
        {
            var dx = x - _ox;
            var dy = y - _oy;
            t = MathF.Sqrt(dx * dx + dy * dy) * _ux;
        }

        var i = (int)(Math.Clamp(t, 0, 1) * (TableSize - 1) + 0.5f) * 4;
        var tab = _table!;
        r = tab[i];
        g = tab[i + 1];
        b = tab[i + 2];
        a = tab[i + 3];
    }

    private static float[] Table((float Offset, Color Color)[] stops)
    {
        if (stops.Length == 0)
            throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        var table = new float[TableSize * 4];
        for (var k = 0; k < TableSize; k++)
        {
            var c = At(stops, k / (float)(TableSize - 1));
            table[k * 4] = c.R;
            table[k * 4 + 1] = c.G;
            table[k * 4 + 2] = c.B;
            table[k * 4 + 3] = c.A;
        }

        return table;
    }

    // Premultiplied, so that a fade to transparent keeps its hue instead of greying.
    private static Color At((float Offset, Color Color)[] stops, float t)
    {
        var i = 1;
        while (i < stops.Length && t > stops[i].Offset)
            i++;
        var (o0, c0) = stops[Math.Clamp(i - 1, 0, stops.Length - 1)];
        var (o1, c1) = stops[Math.Min(i, stops.Length - 1)];
        var k = o1 > o0 ? Math.Clamp((t - o0) / (o1 - o0), 0, 1) : t >= o1 ? 1 : 0;
        return new Color(
            c0.R * c0.A + (c1.R * c1.A - c0.R * c0.A) * k,
            c0.G * c0.A + (c1.G * c1.A - c0.G * c0.A) * k,
            c0.B * c0.A + (c1.B * c1.A - c0.B * c0.A) * k,
            c0.A + (c1.A - c0.A) * k);
    }
}
