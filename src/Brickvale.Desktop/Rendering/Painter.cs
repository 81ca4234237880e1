using System.Numerics;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// The few Raylib primitives the scene is drawn with, in canvas units with y down. Every call can be recorded
/// so that a bare loop can replay exactly the same primitives without the scene (the measuring switch uses it).
/// </summary>
internal sealed unsafe class Painter : IDisposable
{
    private readonly List<DrawCommand> _recorded = new();
    private readonly List<Vector2> _recordedFan = new();
    private Texture2D _white;

    public Painter()
    {
        var image = Raylib.GenImageColor(4, 4, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Mirrored scales flip the winding; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>A plain white texture; its middle texels tint to any colour.</summary>
    public Texture2D White => _white;

    public static Rectangle WhiteSource => new(1, 1, 2, 2);

    public bool Recording { get; set; }

    public int RecordedCount => _recorded.Count;

    public void ClearRecording()
    {
        _recorded.Clear();
        _recordedFan.Clear();
    }

    public void Begin(Letterbox box, Color bars)
    {
        Raylib.ClearBackground(bars);
        if (box.IsEmpty)
            return;
        Raylib.BeginScissorMode(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.BeginMode2D(new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Scale));
    }

    public void End(Letterbox box)
    {
        if (box.IsEmpty)
            return;
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>Moves the origin to <paramref name="centre"/>, then rotates (degrees, clockwise on screen) and scales.</summary>
    public void Push(Vector2 centre, float rotation, Vector2 scale)
    {
        if (Recording)
            _recorded.Add(new DrawCommand { Op = DrawOp.Push, Dest = new Rectangle(centre.X, centre.Y, 0, 0), Rotation = rotation, Scale = scale });
        Apply(centre, rotation, scale);
    }

    public void Pop()
    {
        if (Recording)
            _recorded.Add(new DrawCommand { Op = DrawOp.Pop });
        Rlgl.PopMatrix();
    }

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Color color) =>
        Quad(texture, source, dest, Vector2.Zero, 0, color);

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color color)
    {
        if (Recording)
            _recorded.Add(new DrawCommand { Op = DrawOp.Quad, Texture = texture, Source = source, Dest = dest, Origin = origin, Rotation = rotation, Color = color });
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, color);
    }

    public void NinePatch(Texture2D texture, NPatchInfo patch, Rectangle dest, Color color)
    {
        if (Recording)
            _recorded.Add(new DrawCommand { Op = DrawOp.NinePatch, Texture = texture, Patch = patch, Dest = dest, Color = color });
        Raylib.DrawTextureNPatch(texture, patch, dest, Vector2.Zero, 0, color);
    }

    /// <summary>A textured fan: <paramref name="points"/>[0] is the hub; texture coordinates are normalised.</summary>
    public void Fan(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (Recording)
        {
            _recorded.Add(new DrawCommand { Op = DrawOp.Fan, Texture = texture, Color = color, FanStart = _recordedFan.Count, FanCount = points.Length });
            for (var i = 0; i < points.Length; i++)
            {
                _recordedFan.Add(points[i]);
                _recordedFan.Add(uvs[i]);
            }
        }
        DrawFan(texture, points, uvs, color);
    }

    /// <summary>Draws the recorded primitives again, straight to Raylib.</summary>
    public void Replay()
    {
        Span<Vector2> points = stackalloc Vector2[16];
        Span<Vector2> uvs = stackalloc Vector2[16];
        foreach (var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_recorded))
        {
            switch (c.Op)
            {
                case DrawOp.Push:
                    Apply(new Vector2(c.Dest.X, c.Dest.Y), c.Rotation, c.Scale);
                    break;
                case DrawOp.Pop:
                    Rlgl.PopMatrix();
                    break;
                case DrawOp.Quad:
                    Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Color);
                    break;
                case DrawOp.NinePatch:
                    Raylib.DrawTextureNPatch(c.Texture, c.Patch, c.Dest, Vector2.Zero, 0, c.Color);
                    break;
                case DrawOp.Fan:
                    var n = Math.Min(c.FanCount, points.Length);
                    for (var i = 0; i < n; i++)
                    {
                        points[i] = _recordedFan[c.FanStart + 2 * i];
                        uvs[i] = _recordedFan[c.FanStart + 2 * i + 1];
                    }
                    DrawFan(c.Texture, points[..n], uvs[..n], c.Color);
                    break;
            }
        }
    }

    public void Dispose()
    {
        if (_white.Id != 0)
            Raylib.UnloadTexture(_white);
        _white = default;
    }

    private static void Apply(Vector2 centre, float rotation, Vector2 scale)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0);
        if (rotation != 0)
            Rlgl.Rotatef(rotation, 0, 0, 1);
        if (scale != Vector2.One)
            Rlgl.Scalef(scale.X, scale.Y, 1);
    }

    private static void DrawFan(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (points.Length < 3)
            return;
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < points.Length - 1; i++)
        {
            // Each triangle is a quad with its last corner doubled, as Raylib draws its own fans.
            Vertex(points[0], uvs[0]);
            Vertex(points[i], uvs[i]);
            Vertex(points[i + 1], uvs[i + 1]);
            Vertex(points[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
