/*
 * Checks the real game screen as its registered template builds it: pictures and colours, the
 * layout on a canvas of 1080 by 1920, the size of a lifted piece and the restoring of saved games.
 * The constructor prepares a canvas and registers the templates, and OpenScreen puts a copy of the
 * screen into it and runs the first frame, in which the board logic builds the cells. Anything the
 * logic reads at its start, such as the mode or a saved game, must therefore be set before
 * OpenScreen is called.
 */
using System.Numerics;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Board;

public sealed class BoardScreenTemplateTests
{
    /// <summary>
    /// The fixed seed keeps random choices the same from run to run.
    /// </summary>
    private readonly HeadlessHost _host = TestWorld.Create(seed: 3, resources: new ResourceLibrary(ResourceLibrary.DefaultDirectory));

    private readonly SceneObject _screens;
    private readonly PieceTemplates _pieces;

    // Only the canvas: the whole scene would start its own game on the first frame.
    public BoardScreenTemplateTests()
    {
        var canvas = GameSceneBuilder.Stretched("Canvas", _host.World.Root);
        canvas.AddComponent<Canvas>();
        _screens = GameSceneBuilder.Stretched("Screens", canvas);
        // Registering makes the screen, the cell and the pieces loadable by path and hands back
        // the piece data, so it has to come before any template is loaded.
        _pieces = BoardScreenTemplate.Register(_host.World.Resources);
    }

    /// <summary>The screen made from its registered template in the scene, with stand-ins for the tray and the clock; its board logic builds the board on the first frame.</summary>
    private SceneObject OpenScreen()
    {
        var template = _host.World.Resources.LoadTemplate(BoardScreenTemplate.GAME_PLAY_PATH)!;
        var screen = SceneObject.Instantiate(template, _screens);
        // Tray and clock are added before the first frame, because the board logic starts in that
        // frame.
        screen.AddComponent<BoardFixture.FakeTray>().ActiveShapeBlockModule = _pieces.Easy;
        screen.AddComponent<BoardFixture.FakeClock>();
        _host.Step();
        return screen;
    }

    /// <summary>
    /// Turns position and size into two corners in world coordinates, so objects with different
    /// parents can be compared directly.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(SceneObject obj)
    {
        var (min, size) = obj.Transform.WorldRect();
        return (min, min + size);
    }

    [Fact]
    public void The_cell_and_every_piece_are_registered_by_path()
    {
        var resources = _host.World.Resources;
        Assert.NotNull(resources.LoadTemplate(BoardScreenTemplate.CELL_PATH)!.GetComponent<Block>());
        // Loading must return the very object held in the piece data, not an equal copy.
        foreach (var template in _pieces.Templates)
            Assert.Same(template, resources.LoadTemplate(PieceTemplates.PATH_PREFIX + template.Name));
    }

    [Fact]
    public void A_bomb_dropped_on_the_real_board_shows_the_bomb_cell_picture_and_warns_from_three()
    {
        var play = OpenScreen().GetComponent<GamePlay>()!;
        var cell = play.GetCell(2, 3)!;

        cell.ConvertToBomb(4, true);
        Assert.Equal(Brickvale.Scenes.Art.SpriteNames.BombCell, cell.blockImage!.Sprite?.Name);
        Assert.Equal(BoardLayout.CounterText, cell.txtCounter!.Color);
        cell.DecreaseCounter();
        Assert.Equal(BoardLayout.CounterWarningText, cell.txtCounter.Color);
        // Without this difference the two colour checks above would pass even if the warning never
        // changed the colour.
        Assert.NotEqual(cell.counterColor, cell.counterWarningColor);
    }

    [Fact]
    public void The_floating_points_sit_on_the_top_bar_s_plate_and_stay_whole_on_the_canvas()
    {
        var screen = OpenScreen();
        var score = screen.GetComponent<ScoreManager>()!;
        var lift = screen.Find("ScorePopupDock/ScorePopup/Lift")!;
        // The same pairing of plate and text colour as the score in the top bar.
        Assert.Equal(Brickvale.Scenes.Art.ThemeTags.HudPanel, lift.Find("Plate")!.GetComponent<Brickvale.App.Localization.UIImageColor>()!.UIColorTag);
        Assert.Equal(Brickvale.Scenes.Art.ThemeTags.Score, lift.Find("Points")!.GetComponent<Brickvale.App.Localization.UIFontColor>()!.UIColorTag);
        // Of two siblings the later one is drawn on top, so the plate has to come first or it
        // would hide the points.
        Assert.True(lift.Find("Plate")!.SiblingIndex < lift.Find("Points")!.SiblingIndex);

        // Two drops almost at the side edges and one in the middle. A plate centred at 5 or 1075
        // would stick out of the 1080 wide canvas, so it has to be moved inwards.
        foreach (var x in new[] { 5f, 540f, 1075f })
        {
            score.AddScore(110, new Vector2(x, 900), 1, true);
            _host.Step();
            var (min, max) = Rect(lift.Find("Plate")!);
            Assert.True(min.X >= 0 && max.X <= 1080, $"the plate at {x} spans {min.X}..{max.X}");
        }
    }

    [Fact]
    public void The_screen_lays_out_the_panel_the_board_and_the_tray_from_top_to_bottom_inside_the_canvas()
    {
        var screen = OpenScreen();
        // The panels and the board wait off the canvas until the opening slides them in.
        var hud = screen.GetComponent<Brickvale.Screens.GamePlayUI>()!;
        hud.PanelEnterBoard();
        hud.ContentEnterBoard();
        // Gives the slide time to finish; measured earlier, the panels would still be on their way
        // in.
        _host.RunSeconds(0.4f);
        var logic = screen.GetComponent<GamePlay>()!;
        var top = Rect(screen.Find("TopPanelDock/TopPanel")!);
        var board = Rect(screen.FindDeep("Board")!);
        var tray = Rect(screen.FindDeep("Tray")!);

        Assert.Equal(64, logic.blockGrid.Count);
        Assert.All(logic.blockGrid, cell =>
        {
            var (min, max) = Rect(cell.Owner);
            Assert.True(min.X > board.Min.X && min.Y > board.Min.Y && max.X < board.Max.X && max.Y < board.Max.Y, cell.Owner.Name);
        });
        // World coordinates grow upwards, so the object higher on the screen has the larger Y, and
        // the lowest edge of one must lie above the highest edge of the next.
        Assert.True(top.Min.Y > board.Max.Y && board.Min.Y > tray.Max.Y);
        foreach (var (min, max) in new[] { top, board, tray })
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= 1080 && max.Y <= 1920);
        Assert.Equal(3, screen.FindDeep("Tray")!.Children.Count(c => c.GetComponent<ShapeContainer>() is not null));

        Assert.Equal("0", screen.Find("TopPanelDock/TopPanel/Score")!.GetComponent<Text>()!.Content);
        Assert.Equal("2,000", screen.Find("TopPanelDock/TopPanel/Target/Value")!.GetComponent<Text>()!.Content);
        Assert.Equal("300", screen.Find("TopPanelDock/TopPanel/Coins/Value")!.GetComponent<Text>()!.Content);
        Assert.False(screen.Find("ScorePopupDock/ScorePopup")!.ActiveSelf);
    }

    [Fact]
    public void A_piece_from_the_tray_lifted_covers_the_cells_it_would_land_on()
    {
        var screen = OpenScreen();
        var slot = screen.FindDeep("ShapeContainer1")!.GetComponent<ShapeContainer>()!;
        // The piece comes from the object pool, as a copy of the template with identifier 10.
        var piece = Brickvale.App.ObjectPools.Instance.GetAObject(_pieces.Template(10)!).GetComponent<ShapeInfo>()!;
        slot.AddShape(piece);
        piece.MoveUp();
        _host.RunSeconds(0.25f);

        var logic = screen.GetComponent<GamePlay>()!;
        // The first two cells of the grid are neighbours in one row, so the distance between their
        // positions is one cell plus one gap.
        var pitch = Vector2.Distance(logic.blockGrid[0].Transform.Position, logic.blockGrid[1].Transform.Position);
        var squares = piece.ShapeBlocks;
        // Squares shrink to 0.9 while held; their spacing matches the board's.
        Assert.Equal(pitch, Vector2.Distance(squares[0].block.Position, squares[1].block.Position), 1);
    }

    public static TheoryData<GameMode> Modes => new() { GameMode.CLASSIC, GameMode.TIMED, GameMode.BLAST, GameMode.ADVANCE, GameMode.CHALLENGE };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_screen_restores_a_hand_written_saved_game_of_each_mode_and_keeps_it(GameMode mode)
    {
        // Set before the screen opens, since the mode decides which saved game is read and whether
        // bombs and the clock are restored from it.
        GameController.gameMode = mode;
        // Seven empty rows and a bottom row with three pieces of 8, a gap, then 9 and 7, so a
        // shifted or mirrored restore would show.
        var rows = string.Join("", Enumerable.Range(0, 8).Select(r => $"<Row>{(r == 7 ? "8,8,8,-1,-1,-1,9,7" : "-1,-1,-1,-1,-1,-1,-1,-1")}</Row>"));
        _host.World.Settings.SetString("GameProgress" + mode,
            $"<Game><ModeName>{mode}</ModeName><BlockData>{rows}</BlockData><ShapeInfo>0,-1,7</ShapeInfo><Score>2500</Score>" +
            "<TotalRescueDone>1</TotalRescueDone><TotalFreeRescueDone>1</TotalFreeRescueDone>" +
            "<PlacedBombs><Bomb rowID=\"2\" columnID=\"5\" bombCounter=\"3\" /></PlacedBombs>" +
            "<RemainingTime>37</RemainingTime><MovesCount>21</MovesCount><SkillCount>1</SkillCount><SkillSliderValue>40.3</SkillSliderValue></Game>");

        var screen = OpenScreen();
        // Further frames give the values that are not applied in the first one time to reach the
        // labels and the pet.
        _host.Step(10);

        var logic = screen.GetComponent<GamePlay>()!;
        // The grid runs row by row, so skipping 7 × 8 = 56 cells leaves the bottom row.
        var bottom = logic.blockGrid.Skip(56).Select(c => c.blockID);
        Assert.Equal([8, 8, 8, -1, -1, -1, 9, 7], bottom);
        var bombs = GameProgressManager.HasBombs(mode);
        // Index 2 × 8 + 5 = 21 is the cell of the saved bomb. The same saved text serves every
        // mode, so in a mode without bombs its entry must be ignored.
        Assert.Equal(bombs, logic.blockGrid[2 * 8 + 5].HasBomb());
        Assert.Equal("2,500", screen.Find("TopPanelDock/TopPanel/Score")!.GetComponent<Text>()!.Content);
        Assert.Equal((21, 1, 1), (logic.MoveCount, logic.TotalRescueDone, logic.TotalFreeRescueDone));
        // The bar of 29 energy: 29 / 100 × 0.7 + 0.2 = 0.403.
        var pet = screen.GetComponentInChildren<PetController>()!;
        Assert.Equal((1, 1, 29), (pet.skillCount, pet._skill!.skillCount, pet._skill.curEnergy));
        Assert.Equal(0.403f, pet.EnergySlider!.Value, 3);
        Assert.True(pet.HaloGo!.ActiveSelf);
        // Only a mode with a clock may receive the saved 37 seconds, and exactly once; in the
        // others the clock must not be touched.
        Assert.Equal(GameProgressManager.HasClock(mode) ? [37] : [], screen.GetComponent<BoardFixture.FakeClock>()!.Set);
        // Kept until the restored game is saved again or ends: a close now must not lose it.
        Assert.True(_host.World.Settings.HasKey("GameProgress" + mode));
        // The static mode outlives the test, so it goes back to the default for those that follow.
        GameController.gameMode = GameMode.CLASSIC;
    }
}
