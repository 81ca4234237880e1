using System.Numerics;
using Brickvale.Desktop.Rendering;
using Raylib_cs;

namespace Brickvale.Desktop.Tests.Rendering;

/// <summary>What a frame's draw list says changed since the last frame, which decides how much is drawn again.</summary>
public class DrawListTests
{
    private static readonly Texture2D Texture = new() { Id = 7, Width = 64, Height = 64, Mipmaps = 1 };
    private static readonly Rectangle Source = new(0, 0, 64, 64);

    // A board-like frame: a still backdrop quad, then a button at `button` scaled by `scale`, and a fan.
    private static void Frame(DrawList list, Vector2 button, float scale = 1, float fanTip = 50, bool extra = false)
    {
        list.Push(new Vector2(540, 960), 0, Vector2.One);
        list.Quad(Texture, Source, new Rectangle(-540, -960, 1080, 1920), Color.White);
        list.Pop();
        list.Push(button, 0, new Vector2(scale, scale));
        list.Quad(Texture, Source, new Rectangle(-10, -10, 20, 20), Color.White);
        list.Pop();
        list.Fan(Texture, [new Vector2(500, 500), new Vector2(500, 450), new Vector2(fanTip + 500, 500)], [Vector2.Zero, Vector2.Zero, Vector2.One], Color.White);
        if (extra)
            list.Quad(Texture, Source, new Rectangle(0, 0, 5, 5), Color.White);
    }

    [Fact]
    public void AFrameLikeTheLastChangesNothing()
    {
        var list = new DrawList();
        Frame(list, new Vector2(100, 100));
        Assert.Equal(FrameChange.All, list.Commit(out _));
        Frame(list, new Vector2(100, 100));

        Assert.Equal(FrameChange.None, list.Commit(out _));
        Assert.Equal(7, list.Count);
    }

    public static TheoryData<Vector2, float, float, Rectangle> Moves => new()
    {
        // Moved right by 30: where it was and where it is.
        { new Vector2(130, 100), 1f, 50, new Rectangle(90, 90, 50, 20) },
        // Grown to twice its size around the same centre.
        { new Vector2(100, 100), 2f, 50, new Rectangle(80, 80, 40, 40) },
        // Only the fan's tip moved: the fan's old and new boxes.
        { new Vector2(100, 100), 1f, 80, new Rectangle(500, 450, 80, 50) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void WhatMovedIsARegionCoveringItsOldAndNewPlaces(Vector2 button, float scale, float fanTip, Rectangle expected)
    {
        var list = new DrawList();
        Frame(list, new Vector2(100, 100));
        list.Commit(out _);
        Frame(list, button, scale, fanTip);

        Assert.Equal(FrameChange.Region, list.Commit(out var region));
        Assert.Equal(expected, region);
    }

    [Fact]
    public void AListThatNoLongerLinesUpChangesEverything()
    {
        var list = new DrawList();
        Frame(list, new Vector2(100, 100));
        list.Commit(out _);
        Frame(list, new Vector2(100, 100), extra: true);

        Assert.Equal(FrameChange.All, list.Commit(out _));
    }
}
