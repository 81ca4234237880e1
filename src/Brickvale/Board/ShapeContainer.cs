using System.Globalization;
using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;

namespace Brickvale.Board;

/// <summary>A tray slot: holds at most one piece, and the piece points back at it while it rests here.</summary>
public sealed class ShapeContainer : Component
{
    public const float ENTRY_TIME = 0.3f;

    /// <summary>How far below its slot a new piece starts rising.</summary>
    public const float ENTRY_DEPTH = 200f;

    private ShapeInfo? _shape;

    public ShapeInfo? Shape => _shape;

    /// <summary>The tray as text: each slot's identifier in order, -1 for an empty one, joined by ",".</summary>
    public static string GetAllOnBoardShapeNames(IReadOnlyList<ShapeContainer?> slots)
    {
        // Written at every save: the digits go straight into one buffer, an int and its comma at most 12 characters.
        var size = slots.Count * 12;
        var text = size <= 256 ? stackalloc char[size] : new char[size];
        var length = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (i > 0)
                text[length++] = ',';
            (slot?.Shape is { } shape ? shape.ShapeID : -1).TryFormat(text[length..], out var written, default, CultureInfo.InvariantCulture);
            length += written;
        }
        return new string(text[..length]);
    }

    /// <summary>Puts a new piece in; it rises from below into its resting place, overshooting a little.</summary>
    public void AddShape(ShapeInfo shape)
    {
        _shape = shape;
        shape.Owner.SetParent(Owner);
        shape.Container = this;
        shape.Transform.DoKill();
        shape.Transform.LocalScale = new Vector2(ShapeInfo.ORIGIN_SCALE, ShapeInfo.ORIGIN_SCALE);
        shape.Transform.LocalPosition = new Vector2(0, -ENTRY_DEPTH);
        shape.Transform.DoLocalMove(ShapeInfo.RestPosition, ENTRY_TIME).SetEase(Ease.OutBack);
    }

    public bool HasShape() => _shape is not null;

    public ShapeInfo? RemoveShape()
    {
        var shape = _shape;
        if (shape is null)
            return null;
        shape.Container = null;
        _shape = null;
        return shape;
    }
}
