using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes;

/// <summary>
/// Builds the one game scene, as an editor would have laid it out: the canvas with its layers, the managers
/// and the references between them. Behaviour classes never build their own layout.
/// </summary>
public static class GameSceneBuilder
{
    public static SceneLayers Build(World world)
    {
        world.MakeCurrent();
        var canvas = Stretched("Canvas", world.Root);
        canvas.AddComponent<Canvas>();
        var background = Stretched("Background", canvas);
        background.AddComponent<Image>().Color = SceneColors.Backdrop;
        var layers = new SceneLayers
        {
            Canvas = canvas,
            Background = background,
            Screens = Stretched("Screens", canvas),
            Overlay = Stretched("Overlay", canvas),
            Managers = new SceneObject("Managers", world.Root),
        };
        return layers;
    }

    /// <summary>An object that fills its parent.</summary>
    public static SceneObject Stretched(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Anchor = AnchorMode.Stretch;
        return obj;
    }
}
