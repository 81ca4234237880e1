using System.Runtime.CompilerServices;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes.Art;

/// <summary>
/// What fills a shape: one colour, a linear or radial gradient, or a colour computed per pixel.
/// Gradients are looked up in a small premultiplied table, so a gradient fill costs little more than a solid one.
/// </summary>
public sealed class Paint
{
    private const int TableSize = 256;

    private readonly PaintKind _kind;
    private readonly Color _solid;
    private readonly float[]? _table;
    private readonly float _ox, _oy, _ux, _uy;
    private readonly Func<float, float, Color>? _custom;

    private Paint(PaintKind kind, Color solid, float[]? table, float ox, float oy, float ux, float uy, Func<float, float, Color>? custom)
    {
        _kind = kind;
        _solid = solid;
        _table = table;
        _ox = ox;
        _oy = oy;
        _ux = ux;
        _uy = uy;
        _custom = custom;
    }

    private enum PaintKind
    {
        Solid,
        Linear,
        Radial,
        Custom,
    }

    public bool IsSolid => _kind == PaintKind.Solid;

    public static implicit operator Paint(Color c) => new(PaintKind.Solid, c, null, 0, 0, 0, 0, null);

    public static Paint Custom(Func<float, float, Color> at) => new(PaintKind.Custom, default, null, 0, 0, 0, 0, at);

    /// <summary>A gradient along the line from (x0, y0) to (x1, y1); stops are (offset 0–1, colour) in order.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params (float Offset, Color Color)[] stops)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var len2 = MathF.Max(dx * dx + dy * dy, 1e-6f);
        return new Paint(PaintKind.Linear, default, Table(stops), x0, y0, dx / len2, dy / len2, null);
    }

    /// <summary>A gradient from the centre (offset 0) out to <paramref name="radius"/> (offset 1).</summary>
    public static Paint Radial(float cx, float cy, float radius, params (float Offset, Color Color)[] stops) =>
        new(PaintKind.Radial, default, Table(stops), cx, cy, 1 / MathF.Max(radius, 1e-3f), 0, null);

    /// <summary>The colour at a pixel centre, straight alpha.</summary>
    public Color At(float x, float y)
    {
        Sample(x, y, out var r, out var g, out var b, out var a);
        return a <= 0 ? Color.Clear : new Color(r / a, g / a, b / a, a);
    }

    /// <summary>The colour at a pixel centre, premultiplied.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Sample(float x, float y, out float r, out float g, out float b, out float a)
    {
        switch (_kind)
        {
            case PaintKind.Solid:
                (r, g, b, a) = (_solid.R * _solid.A, _solid.G * _solid.A, _solid.B * _solid.A, _solid.A);
                return;
            case PaintKind.Custom:
                var c = _custom!(x, y);
                (r, g, b, a) = (c.R * c.A, c.G * c.A, c.B * c.A, c.A);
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
