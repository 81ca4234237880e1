using Brickvale.Assists;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes;
using Brickvale.Screens;
using Brickvale.Tests.Gameplay;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Hud;

/// <summary>The play fixture with the scene's own rescue screen in place of its stand-in, and reads of the HUD.</summary>
internal static class HudPlay
{
    // Single holes only: the domino of the tray fits nowhere.
    public static readonly string[] Stuck = { ".#######", "########", "########", "###.####", "########", "########", "########", "#######." };

    /// <summary>Puts the rescue screen the host layout built back on the stack; returns it.</summary>
    public static SceneObject UseRealRescue(this PlayFixture game)
    {
        var screen = game.Scene.Layers.Screens.Find(RescueScreenLayout.ScreenName)!;
        Assert.NotNull(screen.GetComponentInChildren<TempTime>(includeInactive: true));
        game.Scene.Host.Stack.rescueScreen = screen;
        return screen;
    }

    /// <summary>Lays out a board on which the tray's domino fits nowhere and lets the flow offer the rescue.</summary>
    public static SceneObject OfferOutOfMovesRescue(this PlayFixture game)
    {
        var screen = game.UseRealRescue();
        game.Board(Stuck);
        game.Give(0, 1);
        game.Enter(StateId.GameAnalysis);
        // The alert's 1.5 s, then the offer's 0.1 s.
        Assert.True(game.Host.RunUntil(() => screen.ActiveSelf, 180));
        Assert.Equal(StateId.BoardInvalid, game.State);
        return screen;
    }

    public static GamePlayUI Hud(this PlayFixture game) => game.Screen.GetComponent<GamePlayUI>()!;

    public static SceneObject Part(this SceneObject root, string name) => root.FindDeep(name)!;

    public static string TextOf(this SceneObject root, string name) => root.FindDeep(name)!.GetComponent<Text>()!.Content;

    public static void Click(this PlayFixture game, SceneObject root, string name)
    {
        var button = root.FindDeep(name)!;
        Assert.True(button.ActiveInHierarchy, name + " is shown");
        game.Host.Tap(button.Transform.WorldCenter);
    }

    /// <summary>Whether the host was asked for that full-screen placement or rewarded video.</summary>
    public static int Requests(this PlayFixture game, string method, string placement) =>
        game.Activity.Calls.Count(c => c.Method == method && c.Args.Any(a => Equals(a, placement)));
}
