/*
 * Checks that the play screen rearranges itself when the canvas changes between the phone's
 * upright shape and landscape, and that a held piece, an aimed skill, a tutorial step and a popup
 * come through the change. A test normally calls `Start` and then `Resize`, which turns a window
 * size into a canvas size through `CanvasShape`; some set `CanvasSize` directly to keep frames or
 * pointer events out of it. `Find`, `Places` and `Path` look parts up below the play screen's root
 * and record where they lie, and `Overlap` compares two of those rectangles. World coordinates
 * grow upwards, so "above" means a larger Y.
 */
using System.Numerics;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Keyboard;
using Brickvale.Landscape;
using Brickvale.Scenes;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Landscape;

public sealed class LandscapeLayoutTests : IDisposable
{
    /// <summary>
    /// No game is running yet after construction: each test picks its mode through `Start`, and one
    /// builds a separate game.
    /// </summary>
    private readonly HeadlessGame _game = new(new HeadlessGameOptions { Seed = 11 });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Root of the lookups below. It needs a started game, because it goes through `_game.Board`.
    /// </summary>
    private SceneObject Screen => _game.Board!.Owner;

    private PlayScreenShape Shape => Screen.GetComponent<PlayScreenShape>()!;

    /// <summary>
    /// The half second after `BoardIdle` gives parts that are still moving time to settle before
    /// their places are read.
    /// </summary>
    private void Start(GameMode mode)
    {
        _game.StartGame(mode);
        Assert.True(_game.RunUntil(StateId.BoardIdle, 15));
        _game.Host.RunSeconds(0.5f);
    }

    /// <summary>
    /// Takes a window size, not a canvas size: 1920 by 1080 becomes a canvas of about 3413 by 1920.
    /// The step at the end lets the game act on the new shape and the repeated pointer position.
    /// </summary>
    private void Resize(int width, int height)
    {
        _game.World.CanvasSize = CanvasShape.For(width, height, widen: true);
        // The window tells of the pointer again, as the canvas moved under it.
        _game.Host.MoveTo(_game.World.Input.PointerPosition);
        _game.Host.Step();
    }

    /// <summary>
    /// The sizes run from barely wider than tall, where 1050 by 1000 gives a canvas of 2016 by
    /// 1920, to very wide, where 2560 by 1080 gives about 4551 by 1920.
    /// </summary>
    [Theory]
    [InlineData(1050, 1000)]
    [InlineData(1600, 1200)]
    [InlineData(1680, 1050)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Every_control_of_the_landscape_play_screen_lies_inside_the_canvas_and_none_overlaps_another(int width, int height)
    {
        Start(GameMode.TIMED);
        Resize(width, height);
        Assert.True(Shape.IsLandscape);
        // Everything that may show at some point of a game shows at once.
        var controls = new List<string> { HudLayout.PAUSE_BUTTON, HudLayout.GIFT_BUTTON, SpawnerLayout.REFRESH_BUTTON_NAME, "Board", "PetImage", "Box" };
        for (var i = 0; i < 3; i++)
        {
            controls.Add($"ShapeContainer{i}");
            controls.Add(SpawnerLayout.CHANGE_BUTTON_PREFIX + i);
        }
        // Displays must stay on the canvas and clear of the controls, but they are not compared
        // with one another. The last name is a path, so that the bubble found is the tip's own.
        string[] displays = ["Score", "Target", "Coins", HudLayout.MODE_BADGE, HudLayout.CLOCK, "EnergyBar", HudLayout.CHANGE_TIP + "/Bubble"];
        var canvas = _game.World.CanvasSize;

        var rects = new Dictionary<string, (Vector2 Min, Vector2 Max)>();
        foreach (var name in controls.Concat(displays))
        {
            var part = Find(name);
            for (var o = part; o != Screen; o = o.Parent!)
                o.SetActive(true);
            // `WorldRect` gives a corner and a size, while `Overlap` wants two corners, so the
            // size is added before storing.
            var (min, size) = part.Transform.WorldRect();
            rects[name] = (min, min + size);
            Assert.True(min.X >= 0 && min.Y >= 0 && min.X + size.X <= canvas.X && min.Y + size.Y <= canvas.Y, $"{name} {min} {size} off the canvas {canvas}");
        }
        foreach (var a in controls)
        {
            foreach (var b in controls.Concat(displays).Where(b => b != a))
                Assert.False(Overlap(rects[a], rects[b]), $"{a} overlaps {b}");
        }
        // The board is the largest thing on the screen, larger than on the phone, at the left of the tray's column.
        var board = rects["Board"];
        Assert.True(board.Max.X - board.Min.X > BoardLayout.BoardSide * 1.1f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(rects[$"ShapeContainer{i}"].Min.X > board.Max.X));
        // Slot 0's lower edge lies at or above slot 1's upper edge, so the tray runs downwards
        // from slot 0; the 0.01 allows for rounding.
        Assert.True(rects["ShapeContainer0"].Min.Y > rects["ShapeContainer1"].Max.Y - 0.01f);
        // The HUD runs along the top, above the board.
        Assert.All([HudLayout.PAUSE_BUTTON, "Score", "PetImage", SpawnerLayout.REFRESH_BUTTON_NAME], name => Assert.True(rects[name].Min.Y > board.Max.Y));
    }

    [Fact]
    public void Back_in_the_phones_shape_every_part_of_the_play_screen_is_where_it_was()
    {
        Start(GameMode.CLASSIC);
        var before = Places();
        var board = Find("Board").Transform.WorldCenter;

        // No frame in between, so that nothing animates meanwhile.
        _game.World.CanvasSize = CanvasShape.For(1920, 1080, widen: true);
        // Read with no step in between, so the new layout has to be applied by the assignment of
        // `CanvasSize` itself.
        Assert.True(Shape.IsLandscape);
        Assert.NotEqual(board, Find("Board").Transform.WorldCenter);
        // Still upright but wider than the phone, 1600 by 1920 units, so the way back from
        // landscape passes through a second upright width.
        _game.World.CanvasSize = CanvasShape.For(1000, 1200, widen: true);
        _game.World.CanvasSize = CanvasShape.For(540, 960, widen: true);

        Assert.False(Shape.IsLandscape);
        var after = Places();
        // The keys hold names and sibling indices, so a part that was lost, added or put back in
        // another order shows up here before any rectangle is compared.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, pair => Assert.True(Vector2.Distance(pair.Value.Min, after[pair.Key].Min) < 0.01f
            && Vector2.Distance(pair.Value.Size, after[pair.Key].Size) < 0.01f, pair.Key));
        // `Path` leaves the tray and the docks out of its keys, so the button's return to its
        // first holder needs a check of its own.
        Assert.Equal(_game.Spawner!._refreshBt!.Owner.Parent, Find("Tray"));
    }

    [Fact]
    public void A_piece_held_by_the_pointer_stays_held_across_both_switches_and_lands_where_the_new_layout_puts_the_cell()
    {
        Start(GameMode.TIMED);
        var piece = _game.TrayShapes()[0]!;
        var press = piece.firstBlock!.block.WorldCenter;
        _game.Host.Press(press);
        _game.Host.Step();
        // Twice the drag threshold, so that the move counts as a drag and not as a tap.
        _game.Host.MoveTo(press + new Vector2(0, 2 * InputDispatcher.DragThreshold));
        _game.Host.RunSeconds(0.3f);
        // Taken in mid-drag, to show later that the timed game kept counting down through the
        // switches.
        var clock = _game.Probe.TimeLeft()!.Value;

        // The window goes wide and back in the middle of the drag; the mouse has not moved.
        Resize(1920, 1080);
        _game.Host.RunSeconds(0.5f);
        Assert.Same(piece, _game.Board!.currentShape);
        Resize(1000, 1200);
        Resize(1920, 1080);
        Assert.Same(piece, _game.Board!.currentShape);
        Assert.True(_game.Probe.TimeLeft() < clock, "the clock stopped");

        // Lifted, the piece's squares have the board's cells' size again.
        var cell = _game.Cell(4, 3)!;
        var square = piece.firstBlock.block;
        // A held square is drawn at 0.9 of a cell's width, so a cell 100 wide calls for 90, give
        // or take 1.
        Assert.Equal(cell.Transform.WorldRect().Size.X * 0.9f, square.WorldRect().Size.X, 1f);
        // The pointer need not be on the square, so it is moved by the gap between square and
        // cell. With the pointer at (500, 300), the square at (500, 450) and the cell at (700,
        // 900), the target is (700, 750).
        var target = _game.World.Input.PointerPosition + cell.Transform.WorldCenter - square.WorldCenter;
        // Each fraction applies to the way still left from the pointer's current position, and the
        // last one is 6/6, which ends exactly on the target.
        for (var i = 1; i <= 6; i++)
            _game.Host.MoveTo(Vector2.Lerp(_game.World.Input.PointerPosition, target, i / 6f));
        _game.Host.Step(2);
        _game.Host.Release(target);
        Assert.True(_game.Host.RunUntil(() => _game.Board!.MoveCount == 1 && _game.State == StateId.BoardIdle, 300));

        Assert.True(_game.Cell(4, 3)!.isFilled);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_piece_picked_by_keys_stays_held_across_the_switch_and_drops_on_the_cell_the_arrows_chose()
    {
        Start(GameMode.CLASSIC);
        var keys = _game.World.FindComponent<KeyboardPlay>()!;
        _game.Host.Key(Key.Digit2);
        _game.Host.Step(3);
        var piece = _game.Board!.currentShape!;
        var first = keys.Target;

        Resize(1920, 1080);
        _game.Host.RunSeconds(0.5f);
        Assert.Same(piece, _game.Board.currentShape);
        // The cell keeps its row and column although its place on the canvas has changed.
        Assert.Equal(first, (_game.Board.hittingBlock!.rowID, _game.Board.hittingBlock.columnID));
        _game.Host.Key(Key.Down);
        _game.Host.Step(3);
        // The arrow counts on from the kept target, so the switch has not reset the keyboard's
        // choice.
        Assert.Equal((first.Row + 1, first.Column), (_game.Board.hittingBlock!.rowID, _game.Board.hittingBlock.columnID));
        _game.Host.Key(Key.Enter);
        Assert.True(_game.Host.RunUntil(() => _game.Board.MoveCount == 1 && _game.State == StateId.BoardIdle, 300));

        Assert.True(_game.Cell(first.Row + 1, first.Column)!.isFilled);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_skills_frame_covers_its_three_by_three_in_either_shape_and_follows_it_across_the_switch()
    {
        Start(GameMode.CLASSIC);
        var keys = _game.World.FindComponent<KeyboardPlay>()!;
        // The skill aims at filled cells.
        var red = SpriteLibrary.Default.Block(BlockColor.Red);
        foreach (var cell in _game.Board!.blockGrid.Where(c => c.rowID >= 5))
            cell.SetBlockImage(red, 1);
        _game.Board._pet!._skill!.AddEnergy(Brickvale.Assists.skill.FULL_ENERGY);
        _game.Host.Key(Key.S);
        Assert.True(keys.Aiming);
        // Fetched once before the switch, so the very same frame object has to move and resize.
        var frame = _game.World.FindObject(KeyboardLayout.SkillCursorName)!;

        foreach (var (width, height) in new[] { (540, 960), (1920, 1080) })
        {
            Resize(width, height);
            var centre = _game.Board.GetCell(keys.Target.Row, keys.Target.Column)!.Transform;
            Assert.Equal(centre.WorldCenter, frame.Transform.WorldCenter);
            // The frame is 3.3 cell widths across, three cells and a margin: 330 for a cell 100
            // wide. The cell is measured again after each resize.
            Assert.Equal(centre.WorldRect().Size.X * 3.3f, frame.Transform.WorldRect().Size.X, 1f);
        }
    }

    [Fact]
    public void A_tutorial_steps_piece_keeps_its_slots_size_and_place_through_a_switch_and_its_hand_starts_from_there()
    {
        // The tutorial must run here, so this test has its own game and waits for the first help
        // step instead of calling `Start`.
        using var game = new HeadlessGame(new HeadlessGameOptions { SkipTutorial = false });
        Assert.True(game.Host.RunUntil(() => Brickvale.Data.GameContext.Instance.HelpMark == 1 && game.State == StateId.BoardIdle, 900));
        game.Host.RunSeconds(0.5f);
        var help = game.Board!.Owner.GetComponentInChildren<Brickvale.Assists.HelpClassic>()!;
        var piece = game.TrayShapes()[0]!;

        // Goes wide, back to the phone and wide again, so both directions are covered within one
        // step.
        foreach (var (width, height) in new[] { (1920, 1080), (540, 960), (1600, 1200) })
        {
            game.World.CanvasSize = CanvasShape.For(width, height, widen: true);
            game.Host.RunSeconds(0.5f);
            var slot = piece.Container!.Owner.Transform;
            // During the step the piece hangs under `pieceFront`, not under its slot, so it does
            // not inherit the slot's place and scale. That is why both are checked against the
            // slot's transform.
            Assert.Same(help.pieceFront, piece.Owner.Parent);
            // Where and as large as it would rest in its slot.
            Assert.True(Vector2.Distance(slot.TransformPoint(ShapeInfo.RestPosition), piece.Transform.Position) < 0.5f, $"{width}x{height}");
            Assert.Equal(slot.WorldScale.X * ShapeInfo.ORIGIN_SCALE, piece.Transform.WorldScale.X, 0.001f);
            // The hand's path must be worked out anew for each shape: it starts at the slot plus a
            // fixed offset and ends on cell (3, 2).
            Assert.True(Vector2.Distance(slot.Position + Brickvale.Assists.HelpClassic.HandOffset, help.firstPosition) < 0.5f);
            Assert.Equal(game.Cell(3, 2)!.Transform.Position, help.secondPosition);
        }
        // And the step still plays: the piece dropped on its gap.
        Assert.True(game.Drag(0, 2, 2));
        // Reaching `ClearBoard` shows that the drop was accepted and went on to clear blocks.
        Assert.True(game.Host.RunUntil(() => game.State == StateId.ClearBoard, 120), $"{game.State}");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_popup_opened_in_landscape_shades_the_whole_wide_canvas_and_its_window_stays_in_the_middle()
    {
        Start(GameMode.CLASSIC);
        Resize(1920, 1080);
        Assert.True(_game.Tap(HudLayout.PAUSE_BUTTON));
        _game.Host.RunSeconds(1f);

        var pause = StackManager.Instance.pauseScreen!;
        Assert.True(pause.ActiveInHierarchy);
        var canvas = _game.World.CanvasSize;
        // The shade must start at the origin and be as large as the canvas; one left at the
        // phone's width of 1080 would leave part of the screen unshaded.
        var shade = pause.GetComponentInChildren<PopupAnimation>()!.BlackLayImage!.Transform.WorldRect();
        Assert.Equal(Vector2.Zero, shade.Min);
        Assert.Equal(canvas, shade.Size);
        var window = pause.GetComponentInChildren<PopupAnimation>()!.WindowContent!.Transform.WorldCenter;
        // Half of a canvas about 3413 wide, so near 1707, with 1 unit of tolerance.
        Assert.Equal(canvas.X / 2, window.X, 1f);
        // The HUD's row slid out of the way upwards, the pet's strip too, though on the phone it leaves downwards.
        Assert.All([HudLayout.PAUSE_BUTTON, "PetImage", SpawnerLayout.REFRESH_BUTTON_NAME],
            name => Assert.True(Find(name).Transform.WorldRect().Min.Y > canvas.Y, name));
    }

    /// <summary>
    /// Maps each object that `Walk` visits to its rectangle. Two objects with the same path would
    /// share one entry, which is why `Path` adds sibling indices.
    /// </summary>
    private Dictionary<string, (Vector2 Min, Vector2 Size)> Places()
    {
        var places = new Dictionary<string, (Vector2, Vector2)>();
        Screen.Walk(o => places[Path(o)] = o.Transform.WorldRect());
        return places;
    }

    private string Path(SceneObject o)
    {
        var parts = new List<string>();
        // Climbs from the object to the screen, which is left out, so the screen's own path is
        // empty. Holders are skipped only as ancestors: `p == o` still gives a dock or the tray an
        // entry of its own.
        for (var p = o; p is not null && p != Screen; p = p.Parent)
        {
            // The refresh button changes holder; its place on the canvas is what counts.
            if (!p.Name.EndsWith("Dock", StringComparison.Ordinal) && p.Name != HudLayout.BOTTOM_PANEL && p.Name != "Tray" || p == o)
                parts.Add(p.Name + "#" + p.SiblingIndex);
        }
        // The names were gathered from the object upwards; reversed, they read from the top down,
        // as in "A#0/B#2".
        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>
    /// Each piece of a path is searched at any depth below the one before, so "A/B" finds a B
    /// somewhere under A. A missing part throws with the full name, not a bare null error.
    /// </summary>
    private SceneObject Find(string name)
    {
        var at = Screen;
        foreach (var part in name.Split('/'))
            at = at.FindDeep(part) ?? throw new InvalidOperationException($"no {name} on the play screen");
        return at;
    }

    /// <summary>
    /// Rectangles overlap only if they do so on both axes by more than 0.01. Spans 0 to 100 and 100
    /// to 200 merely touch: 100 is not below 99.99, so the answer is false.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - 0.01f && b.Min.X < a.Max.X - 0.01f && a.Min.Y < b.Max.Y - 0.01f && b.Min.Y < a.Max.Y - 0.01f;
}
