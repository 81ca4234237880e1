using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// Small builders for the host and popup layouts: rects, pictures, labels and buttons placed from the
/// parent's centre, with the theme's colour tags and the string table's tags attached where they apply.
/// </summary>
internal static class LayoutKit
{
    public static SpriteLibrary Sprites => SpriteLibrary.Default;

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

    /// <summary>A label whose text comes from the string table and whose colour comes from the theme.</summary>
    public static Text LocalizedLabel(string name, SceneObject parent, Vector2 position, Vector2 size, string tag, float fontSize, string colorTag, bool bold = false) =>
        Label(name, parent, position, size, string.Empty, fontSize, Color.White, bold).Localized(tag).Themed(colorTag);

    /// <summary>An image tinted by a theme tag.</summary>
    public static Image ThemedPicture(string name, SceneObject parent, Vector2 position, Vector2 size, Sprite sprite, string colorTag) =>
        Picture(name, parent, position, size, sprite, Color.White).Themed(colorTag);

    /// <summary>A button on a button sprite; an icon and a label (a string-table tag) sit on it when given.</summary>
    public static Button Button(string name, SceneObject parent, Vector2 position, Vector2 size, string face,
        IconKind? icon = null, string? labelTag = null, float fontSize = 56)
    {
        var image = Picture(name, parent, position, size, Sprites.Get(face), Color.White, catchesPointer: true);
        var button = image.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var lip = size.Y * 0.06f;
        if (icon is { } kind)
        {
            var side = MathF.Min(size.X, size.Y) * 0.5f;
            var at = labelTag is null ? new Vector2(0, lip) : new Vector2(-size.X / 2 + size.Y * 0.55f, lip);
            Picture("Icon", image.Owner, at, new Vector2(side, side), Sprites.Icon(kind), Color.White);
        }
        if (labelTag is not null)
        {
            var offset = icon is null ? 0 : size.Y * 0.3f;
            var text = Label("Label", image.Owner, new Vector2(offset, lip), new Vector2(size.X - 60 - 2 * offset, size.Y * 0.6f), "", fontSize, Color.White, bold: true)
                .Localized(labelTag);
            text.Shadow = Color.Black.WithAlpha(0.3f);
        }
        return button;
    }

    /// <summary>A daily ladder bar named "Ladder": its fill grows from the left, with each cup where the bar reaches it (0 to 1).</summary>
    public static Slider CupBar(SceneObject parent, Vector2 position, Vector2 size, SpriteLibrary sprites, params (string Sprite, float At)[] cups)
    {
        var back = Picture("Ladder", parent, position, size, sprites.Get(SpriteNames.BarBack), Color.White).Themed(ThemeTags.BarBack);
        var fill = Picture("Fill", back.Owner, Vector2.Zero, size - new Vector2(10, 10), sprites.Get(SpriteNames.BarFill), Color.White).Themed(ThemeTags.BarFill);
        fill.Fill = ImageFill.Horizontal;
        var slider = back.Owner.AddComponent<Slider>();
        slider.FillImage = fill;
        foreach (var (sprite, at) in cups)
            Picture("Cup", back.Owner, new Vector2((at - 0.5f) * size.X, 4), new Vector2(76, 76), sprites.Get(sprite), Color.White).PreserveAspect = true;
        return slider;
    }

    /// <summary>A full-screen shade that dims what lies below and swallows its clicks.</summary>
    public static Image Shade(string name, SceneObject parent, float alpha)
    {
        var obj = GameSceneBuilder.Stretched(name, parent);
        var image = obj.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(alpha);
        return image;
    }

    public static Text Localized(this Text text, string tag)
    {
        text.Owner.AddComponent<LocalizedText>().txtTag = tag;
        return text;
    }

    public static Text Themed(this Text text, string colorTag)
    {
        text.Owner.AddComponent<UIFontColor>().UIColorTag = colorTag;
        return text;
    }

    public static Image Themed(this Image image, string colorTag)
    {
        image.Owner.AddComponent<UIImageColor>().UIColorTag = colorTag;
        return image;
    }
}
