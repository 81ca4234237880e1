using Brickvale.App.Localization;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Keyboard;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// The keyboard's parts: the board's player with the skill's target frame, and the focus ring of the other
/// screens; the components under the managers, the frames on the overlay above every screen.
/// </summary>
public static class KeyboardLayout
{
    public const string SkillCursorName = "SkillCursor";
    public const string FocusRingName = "FocusFrame";

    public static void Build(SceneLayers layers, SpriteLibrary sprites)
    {
        var play = new SceneObject(nameof(KeyboardPlay));
        play.AddComponent<KeyboardPlay>().skillCursor = Frame(SkillCursorName, layers, sprites);
        play.SetParent(layers.Managers);
        var focus = new SceneObject(nameof(FocusRing));
        focus.AddComponent<FocusRing>().ring = Frame(FocusRingName, layers, sprites);
        focus.SetParent(layers.Managers);
    }

    // A mark, not a target: the pointer goes through it to what it frames.
    private static SceneObject Frame(string name, SceneLayers layers, SpriteLibrary sprites)
    {
        var frame = new SceneObject(name, layers.Overlay);
        var image = frame.AddComponent<Image>();
        image.Sprite = sprites.Get(SpriteNames.FocusFrame);
        image.RaycastTarget = false;
        frame.AddComponent<UIImageColor>().UIColorTag = ThemeTags.Title;
        frame.SetActive(false);
        return frame;
    }
}
