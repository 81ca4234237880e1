using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes;

/// <summary>Small builders for the host and popup layouts: rects, images, labels and buttons placed from the parent's centre.</summary>
internal static class LayoutKit
{
    public static SceneObject Rect(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.Size = size;
        return obj;
    }

    /// <summary>A root built hidden and outside the scene, so that nothing on it wakes before it is wired and opened.</summary>
    public static SceneObject HiddenRoot(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Anchor = AnchorMode.Stretch;
        return obj;
    }

    public static Image Picture(string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? sprite, Color color, bool catchesPointer = false)
    {
        var image = Rect(name, parent, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(string name, SceneObject parent, Vector2 position, Vector2 size, string content, float fontSize, Color color, bool bold = false)
    {
        var text = Rect(name, parent, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Overflow = TextOverflow.Shrink;
        return text;
    }

    /// <summary>A button: its face image catches the pointer; a label (when given) sits on it.</summary>
    public static Button Button(string name, SceneObject parent, Vector2 position, Vector2 size, Sprite? face, Color faceColor,
        string? label = null, float fontSize = 56, Color? labelColor = null)
    {
        var image = Picture(name, parent, position, size, face, faceColor, catchesPointer: true);
        var button = image.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label is not null)
        {
            var text = Label("Label", image.Owner, Vector2.Zero, size - new Vector2(40, 20), label, fontSize, labelColor ?? Color.White, bold: true);
            text.Shadow = Color.Black.WithAlpha(0.35f);
        }
        return button;
    }

    /// <summary>A full-screen shade that dims what lies below and swallows its clicks.</summary>
    public static Image Shade(string name, SceneObject parent, float alpha)
    {
        var obj = GameSceneBuilder.Stretched(name, parent);
        var image = obj.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(alpha);
        return image;
    }
}
