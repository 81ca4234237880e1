using System.Numerics;
using System.Runtime.CompilerServices;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Raylib_cs;
using Color = Brickvale.Engine.UI.Color;
using Image = Brickvale.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Draws a world's scene with Raylib: objects in drawing order (parents before children, siblings in order),
/// images, text labels and particle bursts, each faded by the canvas groups above it. The steady path allocates
/// nothing: textures and text layouts are made once and reused while their inputs stay the same.
/// A frame is kept in a texture the size of the window: a frame whose draw list, window and letterbox are those
/// of the last one shows the texture again without drawing the scene, and one where a few things moved redraws
/// only the window region they cover, so a board that waits costs the GPU little more than one quad a frame.
/// A frame where the lists do not line up is drawn in full straight to the window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Colour of the bars around the letterboxed canvas when the scene gives none.</summary>
    public static readonly RColor BarColor = new(10, 11, 16, 255);

    private const float ShadowOffset = 0.06f;
    private const float OutlineWidth = 0.05f;
    private const float FakeBoldOffset = 0.035f;

    private readonly Painter _painter;
    private readonly DrawList _list = new();
    private readonly SpriteTextures _sprites = new();
    private readonly FontAtlas _regular;
    private readonly FontAtlas? _bold;
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly List<(Image Target, Color Tint)> _pressed = new();
    private readonly Vector2[] _fanPoints = new Vector2[8];
    private readonly Vector2[] _fanUvs = new Vector2[8];
    private float _canvasHeight;
    private RenderTexture2D _frame;
    private Letterbox _frameBox;
    private bool _frameKept;
    private bool _marks;
    private RColor _bars = BarColor;

    internal SceneRenderer(FontAtlas regular, FontAtlas? bold)
    {
        _regular = regular;
        _bold = bold;
        _painter = new Painter();
    }

    /// <summary>Name of the face text is drawn with (for the log).</summary>
    public string FontName => _regular.Name;

    internal Painter Painter => _painter;

    /// <summary>The primitives of the last frame, for replaying.</summary>
    internal DrawList DrawList => _list;

    /// <summary>Keeps painted sprites in <paramref name="directory"/> between starts.</summary>
    public void UseSpriteCache(string directory) => _sprites.Cache = new SpriteCache(directory);

    /// <summary>Bytes held in textures: sprites, the font atlases, and the kept frame (colour only).</summary>
    public (long Sprites, long Fonts, long Frame) TextureBytes =>
        (_sprites.Bytes, _regular.Bytes + (_bold?.Bytes ?? 0), (long)_frame.Texture.Width * _frame.Texture.Height * 4);

    /// <summary>Sprites turned into textures so far.</summary>
    public int TextureCount => _sprites.Count;

    /// <summary>Draws the whole scene every frame, as if something always changed (for measuring).</summary>
    public bool RedrawEveryFrame { get; set; }

    /// <summary>Frames whose scene was drawn, not shown again from the last frame.</summary>
    public long RedrawnFrames { get; private set; }

    /// <summary>Draws the scene into the current frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, Letterbox box)
    {
        if (!box.IsEmpty)
        {
            _canvasHeight = box.CanvasSize.Y;
            _marks = world.ShowSpriteMarks;
            _pressed.Clear();
            DrawTree(world.Root, 1f);
        }
        var change = _list.Commit(out var region);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0)
            return;
        if (_frame.Id == 0 || _frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            if (_frame.Id != 0)
                Raylib.UnloadRenderTexture(_frame);
            _frame = LoadColourTarget(width, height);
            _frameKept = false;
        }
        // The bars beside the canvas take the scene's colour (its theme's background) when it gives one.
        var bars = world.LetterboxColor is { } around ? ToRaylib(around, 1f) : BarColor;
        if (RedrawEveryFrame || !SameBox(box, _frameBox) || !SameColour(bars, _bars))
            change = FrameChange.All;
        _bars = bars;
        _frameBox = box;
        if (change == FrameChange.All)
        {
            // While everything moves, the frame goes straight to the window: keeping a copy would cost a second pass.
            _painter.Begin(box, bars);
            _painter.Replay(_list);
            _painter.End(box);
            _frameKept = false;
            RedrawnFrames++;
            return;
        }
        if (!_frameKept || change == FrameChange.Region)
        {
            Raylib.BeginTextureMode(_frame);
            if (!_frameKept)
            {
                _painter.Begin(box, bars);
                _painter.Replay(_list);
            }
            else
            {
                _painter.Begin(box, bars, ToWindow(region, box));
                _painter.Replay(_list, Widened(region, 4 / MathF.Max(box.Scale, 1e-3f)));
            }
            _painter.End(box);
            Raylib.EndTextureMode();
            _frameKept = true;
            RedrawnFrames++;
        }
        // Copied as it is: blending would mix the frame's own alpha with what the back buffer held.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_frame.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Raylib's render textures carry a depth buffer; 2D drawing never tests depth, so the kept frame has colour only.
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
            return target;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete)
            return target;
        Log.Warning($"renderer: a colour-only framebuffer of {width}x{height} is not complete; the kept frame has a depth buffer");
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    public void Dispose()
    {
        if (_frame.Id != 0)
            Raylib.UnloadRenderTexture(_frame);
        _frame = default;
        _sprites.Dispose();
        _painter.Dispose();
        _regular.Dispose();
        _bold?.Dispose();
    }

    private void DrawTree(SceneObject obj, float alpha)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                    break;
                // Buttons are looked at before their object draws, so a target on the same object or below is tinted.
                case Button { IsPressed: true, TargetGraphic: { } target } button:
                    _pressed.Add((target, button.PressedTint));
                    break;
            }
        }
        if (alpha <= 0f)
            return;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image:
                    DrawImage(image, alpha);
                    break;
                case Text { IsActiveAndEnabled: true } text:
                    DrawText(text, alpha);
                    break;
                case ParticleBurst { IsActiveAndEnabled: true, AliveCount: > 0 } burst:
                    DrawParticles(burst, alpha);
                    break;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            DrawTree(children[i], alpha);
    }

    private void DrawImage(Image image, float alpha)
    {
        var color = image.Color;
        for (var i = 0; i < _pressed.Count; i++)
        {
            if (_pressed[i].Target == image)
                color *= _pressed[i].Tint;
        }
        var tint = ToRaylib(color, alpha);
        if (tint.A == 0)
            return;
        var fill = image.Fill;
        var amount = fill == ImageFill.None ? 1f : image.FillAmount;
        if (amount <= 0f)
            return;
        var size = image.Transform.Size;
        var sprite = image.Sprite;
        if (_marks && sprite?.Marked is { } marked)
            sprite = marked;
        var texture = _painter.White;
        var source = Painter.WhiteSource;
        if (sprite is not null)
        {
            texture = _sprites.Get(sprite);
            if (texture.Id == 0)
                return;
            source = new Rectangle(0, 0, texture.Width, texture.Height);
            if (image.PreserveAspect && texture.Height > 0 && size.Y > 0)
                size = FitAspect(size, (float)texture.Width / texture.Height);
        }
        float w = size.X, h = size.Y;
        var sliced = sprite is { IsSliced: true };
        Enter(image.Owner);
        if (amount >= 1f || fill == ImageFill.None)
        {
            if (sliced)
                _list.NinePatch(texture, Patch(sprite!, texture), new Rectangle(-w / 2, -h / 2, w, h), tint);
            else
                _list.Quad(texture, source, new Rectangle(-w / 2, -h / 2, w, h), tint);
        }
        else if (fill == ImageFill.Horizontal)
        {
            // Sliced bars shrink rather than clip, so their rounded ends stay whole.
            if (sliced)
                _list.NinePatch(texture, Patch(sprite!, texture), new Rectangle(-w / 2, -h / 2, w * amount, h), tint);
            else
                _list.Quad(texture, source with { Width = source.Width * amount }, new Rectangle(-w / 2, -h / 2, w * amount, h), tint);
        }
        else if (fill == ImageFill.Vertical)
        {
            var top = h / 2 - h * amount;
            if (sliced)
                _list.NinePatch(texture, Patch(sprite!, texture), new Rectangle(-w / 2, top, w, h * amount), tint);
            else
                _list.Quad(texture, new Rectangle(source.X, source.Y + source.Height * (1 - amount), source.Width, source.Height * amount),
                    new Rectangle(-w / 2, top, w, h * amount), tint);
        }
        else
        {
            DrawRadial(texture, source, w, h, amount, tint);
        }
        _list.Pop();
    }

    /// <summary>The part of the rect swept clockwise from twelve o'clock: a fan through the corners it passes.</summary>
    private void DrawRadial(Texture2D texture, Rectangle source, float w, float h, float amount, RColor tint)
    {
        float hw = w / 2, hh = h / 2;
        var corner = MathF.Atan2(hw, hh);
        var end = amount * MathF.Tau;
        var n = 0;
        _fanPoints[n++] = Vector2.Zero;
        _fanPoints[n++] = new Vector2(0, -hh);
        ReadOnlySpan<float> cornerAngles = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        ReadOnlySpan<Vector2> corners = [new(hw, -hh), new(hw, hh), new(-hw, hh), new(-hw, -hh)];
        for (var i = 0; i < 4; i++)
        {
            if (cornerAngles[i] < end)
                _fanPoints[n++] = corners[i];
        }
        var (sin, cos) = MathF.SinCos(end);
        var dir = new Vector2(sin, -cos);
        var t = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? hw / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-6f ? hh / MathF.Abs(dir.Y) : float.MaxValue);
        _fanPoints[n++] = dir * t;
        float tw = texture.Width, th = texture.Height;
        for (var i = 0; i < n; i++)
        {
            var p = _fanPoints[i];
            var u = w > 0 ? (p.X + hw) / w : 0.5f;
            var v = h > 0 ? (p.Y + hh) / h : 0.5f;
            _fanUvs[i] = new Vector2((source.X + u * source.Width) / tw, (source.Y + v * source.Height) / th);
        }
        _list.Fan(texture, _fanPoints.AsSpan(0, n), _fanUvs.AsSpan(0, n), tint);
    }

    private void DrawText(Text text, float alpha)
    {
        var content = text.Content;
        if (string.IsNullOrEmpty(content))
            return;
        var tint = ToRaylib(text.Color, alpha);
        if (tint.A == 0)
            return;
        var atlas = text.Bold && _bold is not null ? _bold : _regular;
        var overstrike = text.Bold && _bold is null;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        var size = text.Transform.Size;
        layout.Update(content, text.FontSize, size, text.Alignment, text.Overflow, atlas);
        if (layout.Count == 0)
            return;
        var origin = new Vector2(-size.X / 2, -size.Y / 2);
        var fontSize = layout.FontSize;
        Enter(text.Owner);
        if (text.Shadow.A > 0)
        {
            var d = fontSize * ShadowOffset;
            DrawGlyphs(layout, atlas, origin + new Vector2(d, d), ToRaylib(text.Shadow, alpha * text.Color.A));
        }
        if (text.Outline.A > 0)
        {
            var outline = ToRaylib(text.Outline, alpha * text.Color.A);
            var o = MathF.Max(1f, fontSize * OutlineWidth);
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dy != 0)
                        DrawGlyphs(layout, atlas, origin + new Vector2(dx * o, dy * o) * (dx != 0 && dy != 0 ? 0.7071f : 1f), outline);
                }
            }
        }
        DrawGlyphs(layout, atlas, origin, tint);
        if (overstrike)
            DrawGlyphs(layout, atlas, origin + new Vector2(fontSize * FakeBoldOffset, 0), tint);
        _list.Pop();
    }

    private void DrawGlyphs(TextLayout layout, FontAtlas atlas, Vector2 origin, RColor tint)
    {
        var scale = layout.GlyphScale;
        foreach (ref readonly var g in layout.Glyphs)
        {
            var src = atlas.Source(g.Index);
            var offset = atlas.Offset(g.Index);
            var dest = new Rectangle(origin.X + g.X + offset.X * scale, origin.Y + g.Y + offset.Y * scale, src.Width * scale, src.Height * scale);
            _list.Quad(atlas.Texture(g.Index), src, dest, tint);
        }
    }

    private void DrawParticles(ParticleBurst burst, float alpha)
    {
        var centre = ToDrawing(burst.Transform.WorldCenter);
        var texture = _painter.White;
        var source = Painter.WhiteSource;
        if (burst.Sprite is { } sprite)
        {
            texture = _sprites.Get(sprite);
            if (texture.Id == 0)
                return;
            source = new Rectangle(0, 0, texture.Width, texture.Height);
        }
        foreach (ref readonly var p in burst.Alive)
        {
            var life = p.Lifetime > 0 ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f;
            var remaining = 1f - life;
            var size = p.Size * remaining;
            var tint = ToRaylib(p.Color, alpha * remaining);
            if (size <= 0 || tint.A == 0)
                continue;
            var dest = new Rectangle(centre.X + p.Position.X, centre.Y - p.Position.Y, size, size);
            _list.Quad(texture, source, dest, new Vector2(size / 2, size / 2), -(p.Age * p.Spin), tint);
        }
    }

    /// <summary>Makes the object's rect centre the origin, with its rotation and scale, y down.</summary>
    private void Enter(SceneObject obj)
    {
        var transform = obj.Transform;
        var rotation = 0f;
        for (var o = obj; o is not null; o = o.Parent)
            rotation += o.Transform.Rotation;
        _list.Push(ToDrawing(transform.WorldCenter), -rotation, transform.WorldScale);
    }

    private Vector2 ToDrawing(Vector2 canvas) => new(canvas.X, _canvasHeight - canvas.Y);

    private static NPatchInfo Patch(Sprite sprite, Texture2D texture)
    {
        var border = sprite.Border;
        return new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = border.Left,
            Top = border.Top,
            Right = border.Right,
            Bottom = border.Bottom,
            Layout = NPatchLayout.NinePatch,
        };
    }

    /// <summary>The window pixels a canvas region touches, widened for filtering and clipped to the canvas.</summary>
    private static (int X, int Y, int Width, int Height) ToWindow(Rectangle region, Letterbox box)
    {
        const int margin = 2;
        var left = Math.Max(box.OffsetX, (int)MathF.Floor(box.OffsetX + region.X * box.Scale) - margin);
        var top = Math.Max(box.OffsetY, (int)MathF.Floor(box.OffsetY + region.Y * box.Scale) - margin);
        var right = Math.Min(box.OffsetX + box.Width, (int)MathF.Ceiling(box.OffsetX + (region.X + region.Width) * box.Scale) + margin);
        var bottom = Math.Min(box.OffsetY + box.Height, (int)MathF.Ceiling(box.OffsetY + (region.Y + region.Height) * box.Scale) + margin);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static Rectangle Widened(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool SameBox(Letterbox a, Letterbox b) =>
        a.Scale == b.Scale && a.OffsetX == b.OffsetX && a.OffsetY == b.OffsetY && a.Width == b.Width && a.Height == b.Height;

    private static Vector2 FitAspect(Vector2 size, float aspect)
    {
        if (size.X / size.Y > aspect)
            return new Vector2(size.Y * aspect, size.Y);
        return new Vector2(size.X, size.X / aspect);
    }

    private static bool SameColour(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static RColor ToRaylib(Color c, float alpha) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
