using Brickvale.Accessibility;
using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Data;
using Brickvale.Flow;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using Brickvale.Statistics;

namespace Brickvale.Scenes;

/// <summary>
/// Builds the one game scene, as an editor would have laid it out: the canvas with its layers, the managers
/// and the references between them. Behaviour classes never build their own layout.
/// </summary>
public static class GameSceneBuilder
{
    public static GameScene Build(World world)
    {
        world.MakeCurrent();
        // Built outside the world and attached at the end, as a loaded scene would be: every component
        // wakes with its fields already wired.
        var canvas = new SceneObject("Canvas");
        canvas.Transform.Anchor = AnchorMode.Stretch;
        canvas.AddComponent<Canvas>();
        var background = Stretched("Background", canvas);
        background.AddComponent<Image>();
        background.AddComponent<UIImageColor>().UIColorTag = ThemeTags.Background;
        var layers = new SceneLayers
        {
            Canvas = canvas,
            Background = background,
            Screens = Stretched("Screens", canvas),
            Overlay = Stretched("Overlay", canvas),
            Managers = new SceneObject("Managers"),
        };
        // The error log mirrors errors into outLog.txt in the data directory.
        new SceneObject("OutLog", layers.Managers).AddComponent<OutLog>();
        BoardScreenTemplate.Register(world.Resources);
        HelpLayout.Register(world.Resources);
        var controller = new SceneObject("GameController", layers.Managers).AddComponent<GameController>();
        controller.stateMachine = GameStateMachine.BuildStates(controller.Owner);
        controller.UICanvas = layers.Screens;
        // The start screen goes first so that popups and the board screen draw above it.
        var startScreen = StartScreenLayout.Build(layers.Screens, SpriteLibrary.Default);
        var host = HostLayout.Build(layers);
        host.Stack.gameOverScreen = ResultScreenLayout.Build(layers.Screens, SpriteLibrary.Default).Owner;
        host.Stack.pauseScreen = PauseScreenLayout.Build(layers.Screens).Owner;
        // Until the main screen arrives, the start screen stands in for it: Home comes back here.
        host.Stack.mainMenu = startScreen;
        CoinsPopupLayout.BuildOpenButton(startScreen, StartScreenLayout.FreeCoinsPosition, host.CoinsPopup);
        NpcLayout.BuildManager(layers.Managers, SpriteLibrary.Default);
        new SceneObject("LevelController", layers.Managers).AddComponent<LevelController>();
        new SceneObject("GameRecorder", layers.Managers).AddComponent<GameRecorder>().machine = controller.stateMachine;
        KeyboardLayout.Build(layers, SpriteLibrary.Default);
        new SceneObject(nameof(FocusPause), layers.Managers).AddComponent<FocusPause>();
        new SceneObject(nameof(AccessibilityOptions), layers.Managers).AddComponent<AccessibilityOptions>();
        layers.Managers.SetParent(world.Root);
        canvas.SetParent(world.Root);
        return new GameScene { Layers = layers, Controller = controller, Machine = controller.stateMachine, Host = host };
    }

    /// <summary>An object that fills its parent.</summary>
    public static SceneObject Stretched(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Anchor = AnchorMode.Stretch;
        return obj;
    }
}
