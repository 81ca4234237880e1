using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Keyboard;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>The keyboard's player: its component under the managers and the skill's target frame on the overlay.</summary>
public static class KeyboardLayout
{
    public const string SkillCursorName = "SkillCursor";

    public static KeyboardPlay Build(SceneLayers layers, SpriteLibrary sprites)
    {
        var cursor = new SceneObject(SkillCursorName, layers.Overlay);
        var frame = cursor.AddComponent<Image>();
        frame.Sprite = sprites.Get(SpriteNames.FocusFrame);
        // A mark, not a target: the pointer goes through it to the board.
        frame.RaycastTarget = false;
        cursor.SetActive(false);
        var holder = new SceneObject(nameof(KeyboardPlay));
        var play = holder.AddComponent<KeyboardPlay>();
        play.skillCursor = cursor;
        holder.SetParent(layers.Managers);
        return play;
    }
}
