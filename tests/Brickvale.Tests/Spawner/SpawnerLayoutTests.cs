using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;
using Brickvale.Scenes.Art;
using Brickvale.Scenes.Audio;

namespace Brickvale.Tests.Spawner;

/// <summary>The spawner laid out on the real board screen template, copied the way a game opens its board.</summary>
public sealed class SpawnerLayoutTests : IDisposable
{
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly ScriptedHostActivity _activity = new(HostLayout.AdsManagerName);
    private readonly GameScene _scene;
    private readonly PieceTemplates _pieces;

    public SpawnerLayoutTests()
    {
        GameController.gameMode = GameMode.CLASSIC;
        var settings = new MemorySettingsStore();
        settings.SetInt(GameContext.HELP_KEY, 4);
        _world = new World(new PlatformServices
        {
            Settings = settings,
            Random = new SeededRandom(3),
            Audio = new SilentAudioOutput(),
            Resources = new ResourceLibrary(ResourceLibrary.DefaultDirectory),
            Device = new HeadlessDevice(),
        });
        _host = new HeadlessHost(_world);
        HostActivity.Current = _activity;
        _scene = GameSceneBuilder.Build(_world);
        _pieces = PieceTemplates.Load(_world.Resources.LoadText(PieceTemplates.RESOURCE_NAME), SpriteLibrary.Default.Get);
        _host.Step();
    }

    public void Dispose()
    {
        _world.Root.DestroyImmediate();
        HostActivity.Current = null;
        HostMessages.Clear();
    }

    [Fact]
    public void A_copy_of_the_board_screen_gets_a_working_spawner_of_its_own()
    {
        var template = BoardScreenTemplate.Build(_world.Resources.LoadTemplate(BoardScreenTemplate.CELL_PATH)!, SpriteLibrary.Default, SoundLibrary.Default);
        var tray = template.Find("Tray")!;
        var laidOut = SpawnerLayout.Build(tray, _pieces, SpriteLibrary.Default);
        Assert.All(laidOut.ShapeContainers, Assert.NotNull);

        var screen = SceneObject.Instantiate(template, _scene.Layers.Screens);
        _host.Step();

        var spawner = BlockShapeSpawner.Instance!;
        Assert.Same(screen, spawner.Owner.Parent);
        Assert.All(spawner.ShapeContainers, slot => Assert.Same(spawner.Owner, slot!.Owner.Parent));
        Assert.All(spawner.BombBtns, btn => Assert.False(btn!.Owner.ActiveSelf));
        Assert.Same(_pieces.Easy, spawner.ActiveShapeBlockModule);
        Assert.Equal("3", spawner.refreshSkillCountTx!.Content);

        spawner.FillShapeContainer();
        Assert.All(spawner.ShapeContainers, slot => Assert.True(slot!.HasShape()));
        // Every piece of the data ranks for the change-piece offer.
        Assert.All(spawner.ShapeContainers, slot => Assert.True(BlockShapeSpawner.splitShape(slot!.Shape!.Owner.Name).TryParseInt(0) > 0));

        _scene.Machine.EnterState(GameStateMachine.StateId.BoardIdle);
        spawner._refreshBt!.Click();
        Assert.Equal(GameStateMachine.StateId.ResetShapeContainer, _scene.Machine.CurState!.StateId);
    }
}
