using System.Numerics;
using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Input;

/// <summary>What a pointer handler is told; positions in canvas units. One instance per button, reused.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerButton button) => Button = button;

    public PointerButton Button { get; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer that was hit when the button went down.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object receiving drag events, once a drag began.</summary>
    public SceneObject? DragObject { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }
}
