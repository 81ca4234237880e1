/*
 * Builds the real board screen template, lays a spawner out on its tray, and instantiates the
 * template under the screens layer as a game does. The test then follows the copy through waking,
 * filling and a refresh click. What matters is that the copy's references point at its own objects
 * and not at the template's.
 */
using Brickvale.App;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Scenes.Art;
using Brickvale.Scenes.Audio;

namespace Brickvale.Tests.Spawner;

/// <summary>The spawner laid out on the real board screen template, copied the way a game opens its board.</summary>
public sealed class SpawnerLayoutTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly PieceTemplates _pieces;

    /// <summary>
    /// xUnit creates a new instance for each test, so the game built here belongs to one test and
    /// Dispose ends it.
    /// </summary>
    public SpawnerLayoutTests()
    {
        _game = new HeadlessGame(new HeadlessGameOptions { Seed = 3 });
        _pieces = PieceTemplates.Load(_game.World.Resources.LoadText(PieceTemplates.RESOURCE_NAME), SpriteLibrary.Default.Get);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_copy_of_the_board_screen_gets_a_working_spawner_of_its_own()
    {
        var template = BoardScreenTemplate.Build(_game.World.Resources.LoadTemplate(BoardScreenTemplate.CELL_PATH)!, SpriteLibrary.Default, SoundLibrary.Default);
        var tray = template.Find("Tray")!;
        // The layout must be complete before Instantiate, since the copy takes its slots and
        // buttons from the template.
        var laidOut = SpawnerLayout.Build(tray, _pieces, SpriteLibrary.Default);
        Assert.All(laidOut.ShapeContainers, Assert.NotNull);

        var screen = SceneObject.Instantiate(template, _game.Scene.Layers.Screens);
        _game.Host.Step();

        var spawner = BlockShapeSpawner.Instance!;
        // The parent check proves that Instance is the copy's spawner and not the one laid out on
        // the template.
        Assert.Same(screen, spawner.Owner.Parent);
        Assert.All(spawner.ShapeContainers, slot => Assert.Same(spawner.Owner, slot!.Owner.Parent));
        // No change-piece offer is open yet, so its buttons start hidden.
        Assert.All(spawner.BombBtns, btn => Assert.False(btn!.Owner.ActiveSelf));
        Assert.Same(_pieces.Easy, spawner.ActiveShapeBlockModule);
        Assert.Equal("3", spawner.refreshSkillCountTx!.Content);

        spawner.FillShapeContainer();
        Assert.All(spawner.ShapeContainers, slot => Assert.True(slot!.HasShape()));
        // Every piece of the data ranks for the change-piece offer.
        Assert.All(spawner.ShapeContainers, slot => Assert.True(BlockShapeSpawner.splitShape(slot!.Shape!.Owner.Name).TryParseInt(0) > 0));

        _game.Scene.Machine.EnterState(GameStateMachine.StateId.BoardIdle);
        spawner._refreshBt!.Click();
        Assert.Equal(GameStateMachine.StateId.ResetShapeContainer, _game.Scene.Machine.CurState!.StateId);
    }
}
