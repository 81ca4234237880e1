using Brickvale.Desktop.Rendering;
using Brickvale.Desktop.Tests.Support;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Landscape;
using Brickvale.Scenes;
using Raylib_cs;

namespace Brickvale.Desktop.Tests.Hosting;

/// <summary>The built game in a real window: what its screenshots show.</summary>
public class WindowRunTests
{
    private const int Width = 900;
    private const int Height = 700;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void TheGameDrawsItsCanvasLetterboxedInTheWindow()
    {
        using var dir = new TempDirectory();
        var shot = dir.File("game.png");
        // The phone's canvas between bars, as the landscape layout switched off keeps it.
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", SettingKeys.LandscapeLayout, "0").ExitCode);

        // Late enough for the first game's panels and board to have slid in.
        var run = GameProcess.Run(Timeout, "--data-dir", dir.Path, "--screenshot", shot, "--frames", "90", "--window-size", $"{Width}x{Height}");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var pixels = Screenshot.Load(shot);
        Assert.Equal((Width, Height), (pixels.Width, pixels.Height));
        var box = Letterbox.Fit(Width, Height, new System.Numerics.Vector2(1080, 1920));
        // The bars wear the theme's background (the dark theme of a first launch).
        Scenes.Art.Theme.Dark.TryGet(Scenes.Art.ThemeTags.Background, out var background);
        var bar = new Color((byte)Math.Round(background.R * 255), (byte)Math.Round(background.G * 255), (byte)Math.Round(background.B * 255), (byte)255);
        for (var y = 0; y < Height; y += 7)
        {
            Assert.True(pixels.Near(2, y, bar, 2), $"left bar at y {y} is {pixels[2, y]}");
            Assert.True(pixels.Near(Width - 3, y, bar, 2), $"right bar at y {y} is {pixels[Width - 3, y]}");
        }
        // Up to the canvas's edges the bars are the background, so the canvas seems to fill the window.
        for (var y = 10; y < Height; y += 60)
        {
            Assert.True(pixels.Near(box.OffsetX - 2, y, bar, 2), $"bar left of the canvas at y {y} is {pixels[box.OffsetX - 2, y]}");
            Assert.True(pixels.Near(box.OffsetX + box.Width + 2, y, bar, 2), $"bar right of the canvas at y {y} is {pixels[box.OffsetX + box.Width + 2, y]}");
        }
        // The first screen is more than a backdrop: panels, sprites and text in several colours.
        Assert.True(pixels.DistinctColours(box.OffsetX, box.OffsetY, box.Width, box.Height) >= 8, "the canvas is nearly blank");

        // Closing the window scheduled the reminders; a first launch has not won today's gold, so the
        // challenge reminder comes too, an hour away and so first.
        var reminders = CliRun.Of("reminders", "list", "--data-dir", dir.Path);
        Assert.Equal(["cur_day_complete_push", "cur_day_open_push", "two_day_push"], reminders.OutputLines.Select(l => l.Split('\t')[2]));
    }

    [WindowFact]
    public void AWideWindowShowsThePlayScreenSidewaysFromEdgeToEdge()
    {
        using var dir = new TempDirectory();
        var shot = dir.File("wide.png");

        var run = GameProcess.Run(Timeout, "--data-dir", dir.Path, "--screenshot", shot, "--frames", "150", "--window-size", $"{Width}x{Height}");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var pixels = Screenshot.Load(shot);
        var (box, canvas) = WideBox();
        Assert.Equal((0, Width, Height), (box.OffsetX, box.Width, box.Height));
        // The canvas reaches both edges: the theme's background there, the tutorial's shade over it.
        var edge = pixels[2, Height / 2];
        Assert.True(pixels.Near(Width - 3, Height / 2, edge, 2), $"the edges differ: {edge} and {pixels[Width - 3, Height / 2]}");
        // The board sits where the headless layout puts it for this canvas: its frame's colour inside, the backdrop beside it.
        var (min, max) = PlayRect("Board", canvas);
        var inside = box.CanvasToWindow(new System.Numerics.Vector2(min.X + 8, (min.Y + max.Y) / 2));
        var beside = box.CanvasToWindow(new System.Numerics.Vector2(min.X - 30, (min.Y + max.Y) / 2));
        Assert.True(pixels.Near((int)beside.X, (int)beside.Y, edge, 2), $"beside the board is {pixels[(int)beside.X, (int)beside.Y]}");
        Assert.False(pixels.Near((int)inside.X, (int)inside.Y, edge, 6), $"the board's frame is {pixels[(int)inside.X, (int)inside.Y]}");
        Assert.True(min.X < canvas.X / 2 && max.X < canvas.X * 0.7f, "the board is not at the centre-left");
    }

    [WindowFact]
    public void TheRenderCheckShowsTintedSpritesTextAndFills()
    {
        using var dir = new TempDirectory();
        var shot = dir.File("check.png");

        var run = GameProcess.Run(Timeout, "--render-check", "--data-dir", dir.Path, "--screenshot", shot, "--frames", "30", "--window-size", $"{Width}x{Height}");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var pixels = Screenshot.Load(shot);
        var box = Letterbox.Fit(Width, Height, new System.Numerics.Vector2(1080, 1920));
        Assert.True(pixels.DistinctColours(box.OffsetX, box.OffsetY, box.Width, box.Height) >= 40, "too few colours for the test card");
        // The eight blocks share one white bevelled sprite, tinted; their faces are shaded to 86 %.
        string[] tints = ["#E94B3C", "#F39C12", "#F4D03F", "#2ECC71", "#1ABC9C", "#3498DB", "#9B59B6", "#EC87C0"];
        for (var i = 0; i < tints.Length; i++)
        {
            var centre = box.CanvasToWindow(new System.Numerics.Vector2(120 + 120 * i, 1560));
            var expected = Shade(tints[i], 0.86f);
            Assert.True(pixels.Near((int)centre.X, (int)centre.Y, expected, 10), $"block {i} is {pixels[(int)centre.X, (int)centre.Y]}, expected {expected}");
        }
        // The title's glyphs are drawn in their colour somewhere in the title's rect.
        var titleTop = box.CanvasToWindow(new System.Numerics.Vector2(40, 1850));
        var titleBottom = box.CanvasToWindow(new System.Numerics.Vector2(1040, 1670));
        Assert.True(pixels.Count((int)titleTop.X, (int)titleTop.Y, (int)(titleBottom.X - titleTop.X), (int)(titleBottom.Y - titleTop.Y),
            Shade("#FFE08A", 1f), 12) > 200, "the title's glyphs are missing");
        // The horizontal bar is filled to 65 % from its left end.
        var barLeft = box.CanvasToWindow(new System.Numerics.Vector2(60 + 600 * 0.3f, 980));
        var barEmpty = box.CanvasToWindow(new System.Numerics.Vector2(60 + 600 * 0.85f, 980));
        Assert.True(pixels.Near((int)barLeft.X, (int)barLeft.Y, Shade("#2ECC71", 1f), 10), $"bar fill is {pixels[(int)barLeft.X, (int)barLeft.Y]}");
        Assert.True(pixels.Near((int)barEmpty.X, (int)barEmpty.Y, Shade("#1B2140", 1f), 10), $"bar beyond the fill is {pixels[(int)barEmpty.X, (int)barEmpty.Y]}");
    }

    [MouseWindowFact]
    public void APieceDraggedWithTheMouseLandsOnTheBoardAndTheDumpShowsIt()
    {
        using var dir = new TempDirectory();
        const string empty = "-1,-1,-1,-1,-1,-1,-1,-1";
        var rows = string.Concat(Enumerable.Repeat($"<Row>{empty}</Row>", 8));
        // Three single squares: a drop anywhere on the empty board fits.
        var saved = $"<SavedGame><ModeName>CLASSIC</ModeName><BlockData>{rows}</BlockData><ShapeInfo>0,0,0</ShapeInfo><Score>0</Score>" +
            "<TotalRescueDone>0</TotalRescueDone><TotalFreeRescueDone>0</TotalFreeRescueDone><PlacedBombs /><RemainingTime>60</RemainingTime>" +
            "<MovesCount>0</MovesCount><SkillCount>0</SkillCount><SkillSliderValue>0</SkillSliderValue></SavedGame>";
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "GameProgressCLASSIC", saved).ExitCode);
        var dump = dir.File("dump.json");
        // The wide window lays the board out sideways: the points come from the same layout, headless.
        var (box, canvas) = WideBox();
        var slotRect = PlayRect("ShapeContainer0", canvas);
        var boardRect = PlayRect("Board", canvas);
        var slot = box.CanvasToWindow((slotRect.Min + slotRect.Max) / 2);
        var board = box.CanvasToWindow((boardRect.Min + boardRect.Max) / 2);

        using var game = GameProcess.Start(GameProcess.Executable(), "--mode", "classic", "--data-dir", dir.Path, "--dump", dump,
            "--frames", "1500", "--window-size", $"{Width}x{Height}");
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            var search = GameProcess.Run("xdotool", Timeout, "search", "--sync", "--onlyvisible", "--pid", $"{game.Id}");
            var window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // The board opens for some seconds; a drag before it waits comes back to the tray, so keep trying.
            for (var attempt = 0; attempt < 12 && !game.HasExited; attempt++)
            {
                var middle = (slot + board) / 2;
                GameProcess.Run("xdotool", Timeout, "sleep", "1.5",
                    "mousemove", "--window", window, $"{(int)slot.X + 3}", $"{(int)slot.Y}", "sleep", "0.1",
                    "mousemove", "--window", window, $"{(int)slot.X}", $"{(int)slot.Y}", "sleep", "0.1", "mousedown", "1", "sleep", "0.2",
                    "mousemove", "--window", window, $"{(int)middle.X}", $"{(int)middle.Y}", "sleep", "0.2",
                    "mousemove", "--window", window, $"{(int)board.X}", $"{(int)board.Y}", "sleep", "0.3", "mouseup", "1");
            }
            Assert.True(game.WaitForExit(Timeout), "the game did not finish its frames");
        }
        finally
        {
            GameProcess.Run("xdotool", Timeout, "mouseup", "1");
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {error.Result}");
        var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.True(state.GetProperty("moves").GetInt32() >= 1, File.ReadAllText(dump));
        var filled = state.GetProperty("board").EnumerateArray().SelectMany(r => r.GetString()!.Split(',')).Count(id => id == "0");
        Assert.Equal(state.GetProperty("moves").GetInt32(), filled);
        Assert.Equal(10 * filled, state.GetProperty("score").GetInt32());
    }

    [MouseWindowFact]
    public void APlayerClicksFromTheMainScreenThroughTheModesIntoAGameAndBackHomeFromThePause()
    {
        using var dir = new TempDirectory();
        // A returning player: no tutorial, no privacy notice.
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "isFirstHelpShown_", "4").ExitCode);
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "FirstInstall", "no").ExitCode);
        var dump = dir.File("dump.json");
        var (box, canvas) = WideBox();
        // Canvas points of the main screen's Play, the mode screen's Classic, the board's pause and the pause screen's Home:
        // the menus keep the phone's width in the middle of the wide canvas, the board screen is laid out sideways.
        var middle = new System.Numerics.Vector2((canvas.X - 1080) / 2, 0);
        var pause = PlayRect(HudLayout.PAUSE_BUTTON, canvas);
        System.Numerics.Vector2[] clicks = [middle + new System.Numerics.Vector2(540, 670), middle + new System.Numerics.Vector2(540, 1390),
            (pause.Min + pause.Max) / 2, middle + new System.Numerics.Vector2(540, 840)];
        // The first wait lets the window come up and draw its first frames (the sprites are rasterised then).
        string[] waits = ["3", "1.5", "8", "1.5"];

        using var game = GameProcess.Start(GameProcess.Executable(), "--data-dir", dir.Path, "--dump", dump,
            "--frames", "2100", "--window-size", $"{Width}x{Height}");
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            var search = GameProcess.Run("xdotool", Timeout, "search", "--sync", "--onlyvisible", "--pid", $"{game.Id}");
            var window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            for (var i = 0; i < clicks.Length; i++)
            {
                var at = box.CanvasToWindow(clicks[i]);
                GameProcess.Run("xdotool", Timeout, "sleep", waits[i],
                    "mousemove", "--window", window, $"{(int)at.X + 3}", $"{(int)at.Y}", "sleep", "0.1",
                    "mousemove", "--window", window, $"{(int)at.X}", $"{(int)at.Y}", "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            }
            Assert.True(game.WaitForExit(Timeout), "the game did not finish its frames");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {error.Result}");
        var state = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        // Home left the game for the main screen, and the game it left was a classic one that had begun.
        Assert.Equal(["MainScreen"], state.GetProperty("screens").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal("CLASSIC", state.GetProperty("mode").GetString());
        var events = GameProcess.Run(Timeout, "--data-dir", dir.Path, "events").Output;
        foreach (var step in new[] { "首页_点击Play", "游戏界面_点击暂停", "暂停界面_点击home" })
            Assert.True(events.Contains(step, StringComparison.Ordinal), $"no {step} in the events:\n{events}");
    }

    [MouseWindowFact]
    public void AMouseButtonHeldOverAButtonPressesItAtTheMappedCanvasPoint()
    {
        using var dir = new TempDirectory();
        var shot = dir.File("pressed.png");
        var box = Letterbox.Fit(Width, Height, new System.Numerics.Vector2(1080, 1920));
        // The left part of the test card's PLAY button, clear of its caption.
        var target = box.CanvasToWindow(new System.Numerics.Vector2(340, 480));

        using var game = GameProcess.Start(GameProcess.Executable(), "--render-check", "--data-dir", dir.Path, "--screenshot", shot,
            "--frames", "240", "--window-size", $"{Width}x{Height}");
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            // By process, not by title: another game may share the display.
            var search = GameProcess.Run("xdotool", Timeout, "search", "--sync", "--onlyvisible", "--pid", $"{game.Id}");
            var window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // Let the frame loop start, then arrive at the point with a real motion (the pointer may already be there).
            GameProcess.Run("xdotool", Timeout, "sleep", "0.5", "mousemove", "--window", window, $"{(int)target.X + 3}", $"{(int)target.Y}",
                "sleep", "0.1", "mousemove", "--window", window, $"{(int)target.X}", $"{(int)target.Y}", "sleep", "0.1", "mousedown", "1");
            Assert.True(game.WaitForExit(Timeout), "the game did not finish its frames");
        }
        finally
        {
            GameProcess.Run("xdotool", Timeout, "mouseup", "1");
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {error.Result}");
        var pixels = Screenshot.Load(shot);
        var pressed = Shade("#E94B3C", 0.82f);
        Assert.True(pixels.Near((int)target.X, (int)target.Y, pressed, 6),
            $"button under the mouse is {pixels[(int)target.X, (int)target.Y]}, expected the pressed tint {pressed}");
    }

    [WindowFact]
    public void ADatabaseThatTakesNoWritesIsPlayedOnAndThePlayerIsToldInTheWindow()
    {
        using var dir = new TempDirectory();
        CliRun.Of("--data-dir", dir.Path, "settings", "set", "coinBalance", "640");
        Directory.CreateDirectory(dir.File("brickvale.db-shm"));
        var shot = dir.File("notice.png");

        var run = GameProcess.Run(Timeout, "--data-dir", dir.Path, "--screenshot", shot, "--frames", "30", "--window-size", $"{Width}x{Height}");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("playing on without saving", run.Error);
        var pixels = Screenshot.Load(shot);
        var box = Letterbox.Fit(Width, Height, new System.Numerics.Vector2(1080, 1920));
        // The strip's left end, clear of its text, in the theme's alert colour.
        var strip = box.CanvasToWindow(new System.Numerics.Vector2(540 - 500, 960 + SaveNoticeLayout.Position.Y));
        Assert.True(pixels.Near((int)strip.X, (int)strip.Y, Shade("#E8434E", 1f), 12), $"the notice strip is {pixels[(int)strip.X, (int)strip.Y]}");
    }

    [MouseWindowFact]
    public void RaylibsScreenshotKeyWritesNothingButOurScreenshotIsWritten()
    {
        using var dir = new TempDirectory();
        var shot = dir.File("own.png");

        using var game = GameProcess.Start(GameProcess.Executable(), start => start.WorkingDirectory = dir.Path,
            "--data-dir", dir.Path, "--screenshot", shot, "--frames", "240", "--window-size", $"{Width}x{Height}");
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            var search = GameProcess.Run("xdotool", Timeout, "search", "--sync", "--onlyvisible", "--pid", $"{game.Id}");
            var window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // A click on the backdrop gives the window the keyboard; then F12 twice, as a player would.
            GameProcess.Run("xdotool", Timeout, "sleep", "0.5", "mousemove", "--window", window, "5", "5", "click", "1", "sleep", "0.3",
                "keydown", "F12", "sleep", "0.2", "keyup", "F12", "sleep", "0.2", "key", "F12");
            Assert.True(game.WaitForExit(Timeout), "the game did not finish its frames");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {error.Result}");
        Assert.True(File.Exists(shot), "the --screenshot file is missing");
        Assert.Empty(Directory.GetFiles(dir.Path, "screenshot*.png"));
    }

    [LinuxTheory]
    [InlineData(null, "no display (DISPLAY is not set)")]
    [InlineData(":4321", "cannot connect to the display :4321 (5 tries)")]
    public void WithoutAUsableDisplayTheGameSaysSoInOneLine(string? display, string why)
    {
        using var dir = new TempDirectory();

        var run = GameProcess.Run(GameProcess.Executable(), Timeout, start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display is not null)
                start.Environment["DISPLAY"] = display;
        }, "--data-dir", dir.Path, "--frames", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("brickvale: cannot open a window: " + why, run.Error.Trim());
    }

    private static Color Shade(string hex, float shade)
    {
        var c = Brickvale.Engine.UI.Color.FromHex(hex);
        return new Color((byte)MathF.Round(c.R * shade * 255), (byte)MathF.Round(c.G * shade * 255), (byte)MathF.Round(c.B * shade * 255), (byte)255);
    }

    /// <summary>Where the test window's wide canvas sits in it.</summary>
    private static (Letterbox Box, System.Numerics.Vector2 Canvas) WideBox()
    {
        var canvas = CanvasShape.For(Width, Height, widen: true);
        return (Letterbox.Fit(Width, Height, canvas), canvas);
    }

    /// <summary>The canvas rect of a part of the play screen, laid out headless on <paramref name="canvas"/> with its panels in place.</summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) PlayRect(string name, System.Numerics.Vector2 canvas)
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { SkipTutorial = true });
        game.StartGame(Flow.GameMode.CLASSIC);
        game.RunUntil(Flow.GameStateMachine.StateId.BoardIdle, 15);
        game.World.CanvasSize = canvas;
        var (min, size) = game.Board!.Owner.FindDeep(name)!.Transform.WorldRect();
        return (min, min + size);
    }
}
