using System.Numerics;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>One call of the painter in a frame's draw list, with the canvas box it covers (none for the transforms).</summary>
internal struct DrawCommand
{
    public DrawOp Op;
    public Texture2D Texture;
    public Rectangle Source;
    public Rectangle Dest;
    public Vector2 Origin;
    public Vector2 Scale;
    public float Rotation;
    public Color Color;
    public NPatchInfo Patch;
    public int FanStart;
    public int FanCount;
    public Rectangle Bounds;
}
