using System.Numerics;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// The few Raylib primitives the scene is drawn with, in canvas units with y down: <see cref="Replay"/> sends a
/// committed <see cref="DrawList"/> to Raylib (the measuring switch replays one in a bare loop).
/// </summary>
internal sealed unsafe class Painter : IDisposable
{
    private Texture2D _white;
    private Vector2 _canvas;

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

    public void Begin(Letterbox box, Color bars)
    {
        Raylib.ClearBackground(bars);
        _canvas = box.CanvasSize;
        if (box.IsEmpty)
            return;
        Raylib.BeginScissorMode(box.OffsetX, box.OffsetY, box.Width, box.Height);
        Raylib.BeginMode2D(new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Scale));
    }

    /// <summary>Like <see cref="Begin(Letterbox, Color)"/>, but only the window pixels in <paramref name="clip"/> are touched.</summary>
    public void Begin(Letterbox box, Color bars, (int X, int Y, int Width, int Height) clip)
    {
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        Raylib.ClearBackground(bars);
        _canvas = box.CanvasSize;
        Raylib.BeginMode2D(new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0, box.Scale));
    }

    public void End(Letterbox box)
    {
        if (box.IsEmpty)
            return;
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Draws the last committed list of <paramref name="drawList"/>, straight to Raylib; with <paramref name="only"/>,
    /// just the primitives that reach into that canvas region (the rest would be cut by the scissor anyway).
    /// </summary>
    public void Replay(DrawList drawList, Rectangle? only = null)
    {
        Span<Vector2> points = stackalloc Vector2[16];
        Span<Vector2> uvs = stackalloc Vector2[16];
        var list = drawList.Last;
        var fans = drawList.LastFan;
        var first = 0;
        while (first < list.Length && list[first].Op == DrawOp.Push)
            first++;
        if (first < list.Length && IsBackdrop(list[first]))
        {
            // An opaque plain colour under everything is a clear, which costs the rasteriser next to nothing.
            Raylib.ClearBackground(list[first].Color);
            list[first].Op = DrawOp.Skip;
        }
        foreach (var c in list)
        {
            if (only is { } region && c.Op is DrawOp.Quad or DrawOp.NinePatch or DrawOp.Fan && !Overlaps(c.Bounds, region))
                continue;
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
                case DrawOp.Skip:
                    break;
                case DrawOp.Fan:
                    var n = Math.Min(c.FanCount, points.Length);
                    for (var i = 0; i < n; i++)
                    {
                        points[i] = fans[c.FanStart + 2 * i];
                        uvs[i] = fans[c.FanStart + 2 * i + 1];
                    }
                    DrawFan(c.Texture, points[..n], uvs[..n], c.Color);
                    break;
            }
        }
        if (first < list.Length && list[first].Op == DrawOp.Skip)
            list[first].Op = DrawOp.Quad;
    }

    public void Dispose()
    {
        if (_white.Id != 0)
            Raylib.UnloadTexture(_white);
        _white = default;
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private bool IsBackdrop(in DrawCommand c) =>
        c.Op == DrawOp.Quad && c.Texture.Id == _white.Id && c.Rotation == 0 && c.Color.A == 255
        && c.Bounds.X <= 0 && c.Bounds.Y <= 0 && c.Bounds.X + c.Bounds.Width >= _canvas.X && c.Bounds.Y + c.Bounds.Height >= _canvas.Y;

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
