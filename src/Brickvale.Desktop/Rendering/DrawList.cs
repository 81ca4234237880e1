using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// A frame's primitives as written by the renderer, each with the canvas box it covers, kept beside the last
/// frame's. <see cref="Commit"/> ends a frame and tells what differs from the one before: nothing, a region, or
/// everything. It needs no GL, so a frame can be compared before anything is drawn.
/// </summary>
internal sealed class DrawList
{
    // Room for the busiest screens from the start: a list that grows mid-game (a piece lifted adds its preview)
    // would allocate on the frame it grows.
    private const int Capacity = 4096;
    private const int FanCapacity = 256;

    private readonly Stack<Matrix3x2> _transforms = new(64);
    private List<DrawCommand> _building = new(Capacity);
    private List<DrawCommand> _last = new(Capacity);
    private List<Vector2> _buildingFan = new(FanCapacity);
    private List<Vector2> _lastFan = new(FanCapacity);
    private Matrix3x2 _transform = Matrix3x2.Identity;

    /// <summary>Primitives in the last committed list.</summary>
    public int Count => _last.Count;

    /// <summary>The last committed list; a fan's points and texture coordinates, in turn, are in <see cref="LastFan"/>.</summary>
    public Span<DrawCommand> Last => CollectionsMarshal.AsSpan(_last);

    public ReadOnlySpan<Vector2> LastFan => CollectionsMarshal.AsSpan(_lastFan);

    /// <summary>Moves the origin to <paramref name="centre"/>, then rotates (degrees, clockwise on screen) and scales.</summary>
    public void Push(Vector2 centre, float rotation, Vector2 scale)
    {
        _building.Add(new DrawCommand { Op = DrawOp.Push, Dest = new Rectangle(centre.X, centre.Y, 0, 0), Rotation = rotation, Scale = scale });
        _transforms.Push(_transform);
        _transform = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(centre) * _transform;
    }

    public void Pop()
    {
        _building.Add(new DrawCommand { Op = DrawOp.Pop });
        _transform = _transforms.Count > 0 ? _transforms.Pop() : Matrix3x2.Identity;
    }

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Color color) =>
        Quad(texture, source, dest, Vector2.Zero, 0, color);

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color color)
    {
        // A turned quad stays inside the circle its corners sweep around its pivot.
        var local = rotation == 0
            ? new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height)
            : Around(new Vector2(dest.X, dest.Y), new Vector2(MathF.Max(origin.X, dest.Width - origin.X), MathF.Max(origin.Y, dest.Height - origin.Y)).Length());
        _building.Add(new DrawCommand { Op = DrawOp.Quad, Texture = texture, Source = source, Dest = dest, Origin = origin, Rotation = rotation, Color = color, Bounds = OnCanvas(local) });
    }

    public void NinePatch(Texture2D texture, NPatchInfo patch, Rectangle dest, Color color) =>
        _building.Add(new DrawCommand { Op = DrawOp.NinePatch, Texture = texture, Patch = patch, Dest = dest, Color = color, Bounds = OnCanvas(dest) });

    /// <summary>A textured fan: <paramref name="points"/>[0] is the hub; texture coordinates are normalised.</summary>
    public void Fan(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            _buildingFan.Add(points[i]);
            _buildingFan.Add(uvs[i]);
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        var bounds = points.Length == 0 ? default : OnCanvas(new Rectangle(min, max - min));
        _building.Add(new DrawCommand { Op = DrawOp.Fan, Texture = texture, Color = color, FanStart = _buildingFan.Count - 2 * points.Length, FanCount = points.Length, Bounds = bounds });
    }

    /// <summary>
    /// Ends the frame's draw list, which becomes the last one, and tells how it differs from the one before:
    /// <see cref="FrameChange.Region"/> with the canvas box that covers every primitive that moved, changed, came
    /// or went (where it was and where it is), or <see cref="FrameChange.All"/> when the lists do not line up.
    /// </summary>
    public FrameChange Commit(out Rectangle region)
    {
        region = default;
        var change = FrameChange.None;
        if (_building.Count != _last.Count)
        {
            change = FrameChange.All;
        }
        else if (!Same(_building, _last) || !Same(_buildingFan, _lastFan))
        {
            change = FrameChange.Region;
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            var now = CollectionsMarshal.AsSpan(_building);
            var before = CollectionsMarshal.AsSpan(_last);
            for (var i = 0; i < now.Length; i++)
            {
                if (!Same(ref now[i], ref before[i]) || (now[i].Op == DrawOp.Fan && !SameFan(now[i])))
                {
                    Include(ref min, ref max, now[i].Bounds);
                    Include(ref min, ref max, before[i].Bounds);
                }
            }
            if (min.X > max.X)
                change = FrameChange.None;
            else
                region = new Rectangle(min, max - min);
        }
        (_building, _last) = (_last, _building);
        (_buildingFan, _lastFan) = (_lastFan, _buildingFan);
        _building.Clear();
        _buildingFan.Clear();
        _transforms.Clear();
        _transform = Matrix3x2.Identity;
        return change;
    }

    // Commands hold only numbers and no padding, so equal bytes are equal draws.
    private static bool Same<T>(List<T> a, List<T> b)
        where T : unmanaged =>
        MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(a)).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(b)));

    private static bool Same(ref DrawCommand a, ref DrawCommand b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(ref a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(ref b)));

    // Lists that line up put each fan's points at the same place in both.
    private bool SameFan(in DrawCommand fan) =>
        CollectionsMarshal.AsSpan(_buildingFan).Slice(fan.FanStart, 2 * fan.FanCount)
            .SequenceEqual(CollectionsMarshal.AsSpan(_lastFan).Slice(fan.FanStart, 2 * fan.FanCount));

    private static void Include(ref Vector2 min, ref Vector2 max, Rectangle r)
    {
        if (r.Width <= 0 && r.Height <= 0)
            return;
        min = Vector2.Min(min, new Vector2(r.X, r.Y));
        max = Vector2.Max(max, new Vector2(r.X + r.Width, r.Y + r.Height));
    }

    private static Rectangle Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);

    /// <summary>The canvas box that a rect in the current drawing frame covers.</summary>
    private Rectangle OnCanvas(Rectangle local)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), _transform);
        var b = Vector2.Transform(new Vector2(local.X + local.Width, local.Y), _transform);
        var c = Vector2.Transform(new Vector2(local.X, local.Y + local.Height), _transform);
        var d = Vector2.Transform(new Vector2(local.X + local.Width, local.Y + local.Height), _transform);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rectangle(min, max - min);
    }
}
