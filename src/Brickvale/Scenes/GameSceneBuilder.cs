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
    /// <summary>The store page the rate buttons open.</summary>
    public const string ReviewAddress = "https://play.google.com/store/apps/details?id=com.brickvale.puzzle";

    public static GameScene Build(World world)
    {
        world.MakeCurrent();
        TemplateCollectionTypes.Add();
        // Built outside the world and attached at the end, as a loaded scene would be: every component
        // wakes with its fields already wired.
        var canvas = new SceneObject("Canvas");
        canvas.Transform.Anchor = AnchorMode.Stretch;
        canvas.AddComponent<Canvas>();
        var background = Stretched("Background", canvas);
        background.AddComponent<Image>();
        background.AddComponent<UIImageColor>().UIColorTag = ThemeTags.Background;
        background.AddComponent<LetterboxTint>().UIColorTag = ThemeTags.Background;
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
        var host = HostLayout.Build(layers);
        var stack = host.Stack;
        stack.gameOverScreen = ResultScreenLayout.Build(layers.Screens, SpriteLibrary.Default).Owner;
        stack.pauseScreen = PauseScreenLayout.Build(layers.Screens).Owner;
        BuildMenus(layers, stack);
        NpcLayout.BuildManager(layers.Managers, SpriteLibrary.Default);
        new SceneObject("LevelController", layers.Managers).AddComponent<LevelController>();
        new SceneObject("GameRecorder", layers.Managers).AddComponent<GameRecorder>().machine = controller.stateMachine;
        KeyboardLayout.Build(layers, SpriteLibrary.Default);
        new SceneObject(nameof(AccessibilityOptions), layers.Managers).AddComponent<AccessibilityOptions>();
        layers.Managers.SetParent(world.Root);
        canvas.SetParent(world.Root);
        return new GameScene { Layers = layers, Controller = controller, Machine = controller.stateMachine, Host = host };
    }

    // The main screen and the menus around a game, with the data they list.
    private static void BuildMenus(SceneLayers layers, Screens.StackManager stack)
    {
        var info = new SceneObject("GameInfo", layers.Managers).AddComponent<GameInfo>();
        info.ReviewURL_Google = ReviewAddress;
        foreach (var mode in new[] { GameMode.CLASSIC, GameMode.TIMED, GameMode.BLAST, GameMode.ADVANCE, GameMode.CHALLENGE })
            info.gameModesInfo.Add(new GameModesInfo { modeName = mode.ToString(), gameMode = mode, modeIndex = (int)mode, isActive = true });
        new SceneObject("LocalizationManager", layers.Managers).AddComponent<LocalizationManager>().LanguageList
            .AddRange(Languages.List(SpriteLibrary.Default));

        var screens = layers.Screens;
        var shop = MenuScreensLayout.BuildShop(screens);
        // The main screen goes first so that every other screen draws above it.
        var main = MainScreenLayout.Build(screens, SpriteLibrary.Default, shop.Owner);
        main.Owner.SetAsFirstSibling();
        stack.mainMenu = main.Owner;
        stack.setting_panel = main.Owner.Find(MenuPanelsLayout.SettingPanelName);
        stack.show_panel = main.show_panel;
        stack.selectModeScreen = MenuScreensLayout.BuildSelectMode(screens).Owner;
        stack.settingsScreen = MenuScreensLayout.BuildSettings(screens).Owner;
        stack.selectLanguageScreen = MenuScreensLayout.BuildSelectLanguage(screens).Owner;
        stack.quitConfirmGameScreen = MenuScreensLayout.BuildQuit(screens).Owner;
        stack.shopScreen = shop.Owner;
        (stack.purchaseSuccessScreen, stack.purchaseFailScreen) = MenuScreensLayout.BuildPurchaseResults(screens, shop);
        stack.ReFreshSkill = MenuScreensLayout.BuildRefreshSkill(screens).Owner;
        stack.RecordHint = MenuScreensLayout.BuildRecordHint(screens).Owner;
    }

    /// <summary>An object that fills its parent.</summary>
    public static SceneObject Stretched(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Anchor = AnchorMode.Stretch;
        return obj;
    }
}
