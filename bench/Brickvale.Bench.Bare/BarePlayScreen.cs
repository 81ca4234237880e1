/*
 * Draws a fixed play screen with plain Raylib calls and, when asked, times it. Run opens the
 * window, loads two fonts and then takes either a timed loop or an ordinary one that can end in a
 * screenshot. Both loops call Frame, which lays everything out in canvas units and draws through
 * Box, Label and ToScreen, while a camera fits the canvas to the window. The fonts live on the
 * graphics device, so they are loaded after the window opens and unloaded before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Brickvale.Bench.Bare;

/// <summary>
/// The play screen as a plain Raylib program would draw it: the top panel with its labels, the 8 × 8 board, three
/// pieces in the tray and the bottom row, in the game's DejaVu faces, redrawn in full every frame. Arguments:
/// <c>--frames N</c> draws N frames and exits (1 measures start-up to the first frame); <c>--screenshot PATH</c> saves the last of them; <c>--measure N</c> warms up
/// for 600 unthrottled frames, then prints the CPU and wall time of N more.
/// </summary>
internal static class BarePlayScreen
{
    private const int Width = 540;
    private const int Height = 960;
    private const float CanvasWidth = 1080;
    private const float CanvasHeight = 1920;
    private const int WarmupFrames = 600;
    private const int CellSize = 112;
    private const int CellGap = 6;
    /// <summary>
    /// Tray squares are board cells divided by 1.2: about 93.3 units wide at a pitch of about 98.3,
    /// which leaves a gap of 5.
    /// </summary>
    private const float PieceSquare = CellSize / 1.2f;
    private const float PiecePitch = (CellSize + CellGap) / 1.2f;

    private static readonly Color Backdrop = new(20, 24, 52, 255);
    private static readonly Color Panel = new(32, 40, 84, 255);
    private static readonly Color Board = new(34, 42, 92, 255);
    private static readonly Color Cell = new(26, 33, 74, 255);
    private static readonly Color Gold = new(246, 196, 70, 255);

    // Tray pieces as (row, column) squares: a domino, a 2 × 2 and a 3 × 3, as the opening tray deals them.
    private static readonly (int Row, int Column)[][] Pieces =
    [
        [(0, 0), (1, 0)],
        [(0, 0), (0, 1), (1, 0), (1, 1)],
        [(0, 0), (0, 1), (0, 2), (1, 0), (1, 1), (1, 2), (2, 0), (2, 1), (2, 2)],
    ];

    /// <summary>
    /// Indexed by the same slot as Pieces, so a piece added there needs a colour here or Frame runs
    /// past the end.
    /// </summary>
    private static readonly Color[] PieceColours = [new(40, 200, 220, 255), new(244, 200, 40, 255), new(244, 200, 40, 255)];

    /// <summary>
    /// A positive --measure takes precedence: --frames and --screenshot are then not acted on. The
    /// result is the process's exit code, 1 when no window could be opened.
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = Number(args, "--frames");
        var measure = Number(args, "--measure");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Vertical sync would hold each frame back to the display's rate, so a measured run leaves
        // it out, just as it lifts the frame cap below.
        Raylib.SetConfigFlags(measure > 0 ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Brickvale bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare: no window");
            return 1;
        }
        Raylib.SetTargetFPS(measure > 0 ? 0 : 60);
        var regular = LoadFace("DejaVuSans.ttf");
        var bold = LoadFace("DejaVuSans-Bold.ttf");
        if (measure > 0)
        {
            // Keeps first-use costs, such as just-in-time compilation, out of the measured frames.
            for (var i = 0; i < WarmupFrames && !Raylib.WindowShouldClose(); i++)
                Frame(regular, bold);
            using var process = Process.GetCurrentProcess();
            var cpu = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < measure && !Raylib.WindowShouldClose(); i++)
                Frame(regular, bold);
            // Drops what the Process object has cached, so that the second processor time is a
            // current one. It covers all threads and can therefore exceed the wall time.
            process.Refresh();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bare: {measure} frames, process cpu {(process.TotalProcessorTime - cpu).TotalSeconds:F3} s, wall {clock.Elapsed.TotalSeconds:F3} s"));
        }
        else
        {
            // Zero frames, which is also what a missing or unreadable number gives, means drawing
            // until the window is closed.
            for (var i = 0; (frames == 0 || i < frames) && !Raylib.WindowShouldClose(); i++)
                Frame(regular, bold);
            if (Text(args, "--screenshot") is { } path)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            }
        }
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
        Raylib.CloseWindow();
        return 0;
    }

    private static void Frame(Font regular, Font bold)
    {
        // The smaller ratio keeps the whole canvas visible, and the camera's offset centres it. A
        // 1080 × 960 window gives min(1, 0.5) = 0.5, so the canvas is 540 wide with 270 free on
        // either side.
        var scale = MathF.Min(Raylib.GetScreenWidth() / CanvasWidth, Raylib.GetScreenHeight() / CanvasHeight);
        var camera = new Camera2D(new Vector2((Raylib.GetScreenWidth() - CanvasWidth * scale) / 2, (Raylib.GetScreenHeight() - CanvasHeight * scale) / 2), Vector2.Zero, 0, scale);
        Raylib.BeginDrawing();
        // Black shows only in the bars beside the canvas; the backdrop covers the rest.
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginMode2D(camera);
        Raylib.DrawRectangle(0, 0, (int)CanvasWidth, (int)CanvasHeight, Backdrop);

        Box(new Vector2(0, 800), new Vector2(1040, 280), Panel, 0.2f);
        Box(new Vector2(-215, 875), new Vector2(250, 96), Cell, 0.4f);
        Box(new Vector2(215, 875), new Vector2(250, 96), Cell, 0.4f);
        Raylib.DrawCircleV(ToScreen(new Vector2(-455, 875)), 59, new Color(70, 140, 230, 255));
        Label(bold, "2000", new Vector2(-180, 875), 52, Gold);
        Label(bold, "300", new Vector2(250, 875), 52, Gold);
        Label(bold, "Classic", new Vector2(-360, 765), 36, Color.White);
        Label(bold, "0", new Vector2(0, 765), 110, Color.White);

        // 896 for the cells, 42 for the gaps and 48 for a margin of 24 on each side make 986.
        var side = 8 * CellSize + 7 * CellGap + 48f;
        Box(new Vector2(0, 130), new Vector2(side, side), Board, 0.05f);
        // Centre of the top left cell: (-413, 543). Seven pitches of 118 further right is 413, so
        // the grid is symmetric; rows go down by subtracting from y.
        var first = new Vector2(-(side - 48) / 2 + CellSize / 2f, 130 + (side - 48) / 2 - CellSize / 2f);
        for (var row = 0; row < 8; row++)
        {
            for (var column = 0; column < 8; column++)
                Box(first + new Vector2(column * (CellSize + CellGap), -row * (CellSize + CellGap)), new Vector2(CellSize, CellSize), Cell, 0.25f);
        }

        for (var slot = 0; slot < Pieces.Length; slot++)
        {
            var centre = new Vector2((slot - 1) * 340, -640);
            foreach (var (row, column) in Pieces[slot])
            {
                // Square (1, 1) lands on the slot's centre and (0, 0) one pitch to the left of it
                // and one above.
                var at = centre + new Vector2(column * PiecePitch - PiecePitch, -row * PiecePitch + PiecePitch);
                Box(at, new Vector2(PieceSquare, PieceSquare), PieceColours[slot], 0.25f);
                // A translucent strip in the upper part of the square; it must be drawn after the
                // square to show.
                Box(at + new Vector2(0, PieceSquare * 0.3f), new Vector2(PieceSquare * 0.7f, PieceSquare * 0.2f), new Color(255, 255, 255, 80), 0.5f);
            }
        }

        Raylib.DrawCircleV(ToScreen(new Vector2(-395, -870)), 56, new Color(120, 220, 190, 255));
        Raylib.DrawCircleV(ToScreen(new Vector2(425, -850)), 59, new Color(70, 140, 230, 255));
        Label(regular, "Drag a piece onto the board", new Vector2(0, -960 + 40), 30, new Color(180, 190, 220, 255));
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }

    /// <summary>Canvas units (centre origin, y up) to the camera's drawing units (top-left origin, y down).</summary>
    private static Vector2 ToScreen(Vector2 canvas) => new(canvas.X + CanvasWidth / 2, CanvasHeight / 2 - canvas.Y);

    /// <summary>
    /// Raylib wants the top left corner, so half the size is taken off after the conversion: centre
    /// (0, 800) with size (1040, 280) becomes (540, 160) and then (20, 20).
    /// </summary>
    private static void Box(Vector2 centre, Vector2 size, Color colour, float roundness)
    {
        var at = ToScreen(centre) - size / 2;
        Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, size.X, size.Y), roundness, 6, colour);
    }

    /// <summary>
    /// Centres the text on the point by measuring it first; both calls need the same size and
    /// spacing, or the text drifts off centre.
    /// </summary>
    private static void Label(Font font, string text, Vector2 centre, float size, Color colour)
    {
        var extent = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, ToScreen(centre) - extent / 2, size, 0, colour);
    }

    /// <summary>
    /// Takes the first folder that has the file. The glyphs are rasterised once at 96 pixels and
    /// scaled with bilinear filtering to whatever size a label asks for.
    /// </summary>
    private static Font LoadFace(string file)
    {
        foreach (var folder in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu" })
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path))
            {
                var font = Raylib.LoadFontEx(path, 96, null, 0);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        Console.Error.WriteLine($"bare: {file} not found; Raylib's own font is used");
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// A missing option, a missing value and text that is no valid int all give 0, which Run reads
    /// as not set.
    /// </summary>
    private static int Number(string[] args, string name) =>
        int.TryParse(Text(args, name), CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>
    /// The value is the argument after the first occurrence of the name; a name in last place has
    /// none and gives null.
    /// </summary>
    private static string? Text(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
