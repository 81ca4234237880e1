using System.Numerics;

namespace Brickvale.Engine.Scene;

/// <summary>
/// 2-D placement of a scene object in canvas units (origin bottom-left, y up).
/// The local position is the pivot's offset from the parent's rect centre.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _size = new(100, 100);

    internal RectTransform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Vector2 LocalPosition { get; set; }

    /// <summary>Extra depth carried for callers that think in three axes; it never affects drawing.</summary>
    public float Depth { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation in degrees, counter-clockwise; applies to the object's own drawing and its children's offsets.</summary>
    public float Rotation { get; set; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public AnchorMode Anchor { get; set; } = AnchorMode.Center;

    /// <summary>Left, bottom, right, top margins used when <see cref="Anchor"/> is <see cref="AnchorMode.Stretch"/>.</summary>
    public Vector4 Inset { get; set; }

    /// <summary>The rect's size; for stretched rects it follows the parent.</summary>
    public Vector2 Size
    {
        get => SizeUnder(Owner.Parent);
        set => _size = value;
    }

    public Vector2 WorldScale
    {
        get
        {
            var scale = LocalScale;
            for (var p = Owner.Parent; p is not null; p = p.Parent)
                scale *= p.Transform.LocalScale;
            return scale;
        }
    }

    /// <summary>World position of the pivot.</summary>
    public Vector2 Position
    {
        get => Owner.Parent is null ? LocalPosition : Owner.Parent.Transform.TransformPoint(LocalOffsetFromParentCentre());
        set => PlaceUnder(Owner.Parent, value);
    }

    public float PositionX
    {
        get => Position.X;
        set => Position = new Vector2(value, Position.Y);
    }

    public float PositionY
    {
        get => Position.Y;
        set => Position = new Vector2(Position.X, value);
    }

    /// <summary>World position of the rect's centre.</summary>
    public Vector2 WorldCenter => TransformPoint(Vector2.Zero);

    /// <summary>Maps a point given relative to this rect's centre, in local units, to world units.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var fromPivot = local + (new Vector2(0.5f, 0.5f) - Pivot) * Size;
        var point = this;
        var result = fromPivot;
        for (var t = point; ; )
        {
            result = Rotate(result * t.LocalScale, t.Rotation);
            var parent = t.Owner.Parent;
            if (parent is null)
                return result + t.LocalPosition;
            result += t.LocalOffsetFromParentCentre();
            result += (new Vector2(0.5f, 0.5f) - parent.Transform.Pivot) * parent.Transform.Size;
            t = parent.Transform;
        }
    }

    /// <summary>Maps a world point to this rect's local units, relative to its centre.</summary>
    public Vector2 InverseTransformPoint(Vector2 world) => InverseTransformPoint(world, out _);

    /// <summary>
    /// <see cref="InverseTransformPoint(Vector2)"/> of a point already in the parent's local units (world units
    /// for a root): many siblings tested against one point share the parent's part.
    /// </summary>
    public Vector2 InverseTransformFromParent(Vector2 inParent) => Owner.Parent is { } parent
        ? FromOuter(inParent, isRoot: false, Anchor == AnchorMode.Center ? default : parent.Transform.Size, out _)
        : FromOuter(inParent, isRoot: true, default, out _);

    // Each level hands its size down, so that a stretched rect's size costs one step, not a walk up the parents.
    private Vector2 InverseTransformPoint(Vector2 world, out Vector2 size)
    {
        if (Owner.Parent is not { } parent)
            return FromOuter(world, isRoot: true, default, out size);
        var inParent = parent.Transform.InverseTransformPoint(world, out var parentSize);
        return FromOuter(inParent, isRoot: false, parentSize, out size);
    }

    /// <summary>
    /// One level of <see cref="InverseTransformPoint(Vector2)"/>: from the parent's local units (world units for a
    /// root) to this rect's, given the parent's size; also gives this rect's size.
    /// </summary>
    internal Vector2 FromOuter(Vector2 outer, bool isRoot, Vector2 parentSize, out Vector2 size)
    {
        Vector2 relativeToPivot;
        if (isRoot)
        {
            size = _size;
            relativeToPivot = outer - LocalPosition;
        }
        else
        {
            size = SizeIn(parentSize);
            relativeToPivot = outer - (LocalPosition + StretchOffsetOf(size));
        }
        var unrotated = Rotate(relativeToPivot, -Rotation);
        var scale = LocalScale;
        var local = new Vector2(scale.X == 0 ? 0 : unrotated.X / scale.X, scale.Y == 0 ? 0 : unrotated.Y / scale.Y);
        return local - (new Vector2(0.5f, 0.5f) - Pivot) * size;
    }

    /// <summary>Whether a world point lies inside this rect (rotation ignored, as widgets are upright).</summary>
    public bool Contains(Vector2 world) => Inside(InverseTransformPoint(world, out var size), size);

    /// <summary>Whether a point in a rect's local units lies inside a rect of that size.</summary>
    internal static bool Inside(Vector2 local, Vector2 size)
    {
        var half = size * 0.5f;
        return local.X >= -half.X && local.X <= half.X && local.Y >= -half.Y && local.Y <= half.Y;
    }

    /// <summary>World-space bounds (min corner and size) of the rect, ignoring rotation.</summary>
    public (Vector2 Min, Vector2 Size) WorldRect()
    {
        var scale = WorldScale;
        var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return (WorldCenter - size * 0.5f, size);
    }

    internal void CopyFrom(RectTransform other)
    {
        LocalPosition = other.LocalPosition;
        Depth = other.Depth;
        LocalScale = other.LocalScale;
        Rotation = other.Rotation;
        Pivot = other.Pivot;
        Anchor = other.Anchor;
        Inset = other.Inset;
        _size = other._size;
    }

    /// <summary>Sets the local position that puts the pivot at <paramref name="world"/> once the object is under <paramref name="parent"/>.</summary>
    internal void PlaceUnder(SceneObject? parent, Vector2 world) =>
        LocalPosition = parent is null ? world : parent.Transform.InverseTransformPoint(world) - StretchOffset(parent);

    // A fixed-size rect does not ask its parents.
    private Vector2 SizeUnder(SceneObject? parent) => Anchor == AnchorMode.Center || parent is null ? _size : SizeIn(parent.Transform.Size);

    private Vector2 SizeIn(Vector2 parentSize)
    {
        if (Anchor == AnchorMode.Center)
            return _size;
        var inset = Inset;
        return new Vector2(MathF.Max(0, parentSize.X - inset.X - inset.Z), MathF.Max(0, parentSize.Y - inset.Y - inset.W));
    }

    private Vector2 LocalOffsetFromParentCentre() => LocalPosition + StretchOffset(Owner.Parent);

    private Vector2 StretchOffset(SceneObject? parent) => parent is null ? Vector2.Zero : StretchOffsetOf(SizeUnder(parent));

    // Where a stretched rect of that size has its pivot relative to its parent's centre when its local position is zero.
    private Vector2 StretchOffsetOf(Vector2 size)
    {
        if (Anchor != AnchorMode.Stretch)
            return Vector2.Zero;
        var inset = Inset;
        var centre = new Vector2((inset.X - inset.Z) * 0.5f, (inset.Y - inset.W) * 0.5f);
        return centre + (Pivot - new Vector2(0.5f, 0.5f)) * size;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
            return v;
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
