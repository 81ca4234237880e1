using System.Numerics;
using Brickvale.Assists;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>The tutorial screens, registered by path: the overlay of the basic steps with its hand.</summary>
public static class HelpLayout
{
    public const string HELP_CLASSIC_PATH = StackManager.ScreenTemplatePath + InGameHelp.HELP_CLASSIC;
    public const float OverlayShade = 0.6f;
    private static readonly Vector2 HandSize = new(150, 150);

    public static void Register(ResourceLibrary resources)
    {
        resources.RegisterTemplate(HELP_CLASSIC_PATH, BuildHelpClassic);
    }

    // Built detached: the copy is what enters the scene. Nothing on it catches the pointer but the lifted piece.
    private static SceneObject BuildHelpClassic()
    {
        var root = new SceneObject(InGameHelp.HELP_CLASSIC);
        root.Transform.Anchor = AnchorMode.Stretch;
        root.AddComponent<CanvasGroup>().Alpha = 0;
        Shade("Dim", root, OverlayShade).RaycastTarget = false;
        var front = GameSceneBuilder.Stretched("PieceFront", root);
        var hand = Picture("Hand", root, Vector2.Zero, HandSize, Sprites.Get(SpriteNames.Hand), Color.White);
        hand.PreserveAspect = true;
        var help = root.AddComponent<HelpClassic>();
        help.handImage = hand;
        help.pieceFront = front;
        return root;
    }
}
