using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The shape every menu popup shares: a dimming shade, a themed window with its title, and a red close button in
/// the top right corner. The popup animation is added by <see cref="Finish"/> once the window is filled.
/// </summary>
internal sealed class MenuWindow
{
    public const float TitleFontSize = 84;

    private MenuWindow(SceneObject root, SceneObject window, Image shade, Button? close)
    {
        Root = root;
        Window = window;
        Shade = shade;
        Close = close;
    }

    public SceneObject Root { get; }

    public SceneObject Window { get; }

    public Image Shade { get; }

    /// <summary>The close button; none when the window was made without one.</summary>
    public Button? Close { get; }

    public Vector2 Size => Window.Transform.Size;

    /// <summary>A popup root named <paramref name="name"/>, built hidden, with its window of <paramref name="size"/> at <paramref name="centre"/>.</summary>
    public static MenuWindow Create(string name, Vector2 size, string titleTag, Vector2? centre = null, bool closeButton = true)
    {
        var root = HiddenRoot(name);
        var shade = LayoutKit.Shade("BlackLay", root, PopupLayout.ShadeAlpha);
        var window = Rect("Window", root, centre ?? new Vector2(0, 40), size);
        Picture("Panel", window, Vector2.Zero, size, Sprites.Get(SpriteNames.Panel), Color.White, catchesPointer: true).Themed(ThemeTags.Panel);
        Label("Title", window, new Vector2(0, size.Y / 2 - 105), new Vector2(size.X - 260, 120), "", TitleFontSize, Color.White, bold: true)
            .Localized(titleTag).Themed(ThemeTags.Title).Shadow = Color.Black.WithAlpha(0.25f);
        var close = closeButton
            ? Button("Close", window, new Vector2(size.X / 2 - 55, size.Y / 2 - 55), new Vector2(130, 130), SpriteNames.RoundButtonRed, IconKind.Close)
            : null;
        return new MenuWindow(root, window, shade, close);
    }

    /// <summary>A line of text in the window, themed and from the string table.</summary>
    public Text Text(string name, Vector2 position, Vector2 size, string tag, float fontSize = 48, string colorTag = ThemeTags.PanelText) =>
        LocalizedLabel(name, Window, position, size, tag, fontSize, colorTag);

    /// <summary>Adds the popup animation and puts the popup under <paramref name="parent"/>.</summary>
    public SceneObject Finish(SceneObject parent)
    {
        PopupLayout.AddPopupAnimation(Root, Window, Shade);
        Root.SetParent(parent);
        return Root;
    }
}
