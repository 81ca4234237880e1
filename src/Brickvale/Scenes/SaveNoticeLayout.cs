/*
 * Builds the strip under the overlay and switches its root off at once. A plate fills the root and
 * doubles as the close button, the message lies over it, and the returned SaveNotice component
 * holds both.
 */
using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>The "progress cannot be saved" strip near the top of the canvas, above every screen; built hidden.</summary>
public static class SaveNoticeLayout
{
    public const string RootName = "SaveNotice";

    public static readonly Vector2 Position = new(0, 700);
    public static readonly Vector2 Size = new(1040, 190);

    public static SaveNotice Build(SceneObject overlay)
    {
        var root = Rect(RootName, overlay, Position, Size);
        root.SetActive(false);
        // Catches the pointer and carries the Button itself, so the strip's full 1040 by 190 area
        // takes the click.
        var back = Picture("Back", root, Vector2.Zero, Size, Sprites.Get(SpriteNames.PanelFlat), Color.White, catchesPointer: true).Themed(ThemeTags.Alert);
        var close = back.Owner.AddComponent<Button>();
        close.TargetGraphic = back;
        var text = Label("Message", root, Vector2.Zero, Size - new Vector2(60, 40), "", 40, Color.White, bold: true).Themed(ThemeTags.AlertText);
        // The text box is 980 by 150; a longer message shrinks to fit.
        text.Overflow = TextOverflow.Shrink;
        var notice = root.AddComponent<SaveNotice>();
        notice.message = text;
        notice.closeButton = close;
        return notice;
    }
}
