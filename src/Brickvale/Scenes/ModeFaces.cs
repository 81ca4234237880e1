using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The modes' faces: each mode's icon, colour and name, and the two shapes a face takes, a mode button
/// (a pill in the mode's colour with its icon and name) and a badge (the mode's emblem and its name on a chip).
/// Every screen that names a mode builds it here, so that a mode looks the same wherever it appears.
/// </summary>
public static class ModeFaces
{
    // Each mode's icon, colour tag and name tag, in the order the modes are listed.
    private static readonly (GameMode Mode, IconKind Icon, string ColorTag, string NameTag)[] Table =
    [
        (GameMode.CLASSIC, IconKind.Blocks, ThemeTags.ModeClassic, "txt-mode-classic"),
        (GameMode.TIMED, IconKind.Hourglass, ThemeTags.ModeTimed, "txt-mode-timed"),
        (GameMode.BLAST, IconKind.Bomb, ThemeTags.ModeBlast, "txt-mode-blast"),
        (GameMode.ADVANCE, IconKind.Chevrons, ThemeTags.ModeAdvance, "txt-mode-advance"),
        (GameMode.CHALLENGE, IconKind.Crown, ThemeTags.ModeChallenge, "txt-mode-challenge"),
    ];

    /// <summary>The modes on offer, in the order they are listed.</summary>
    public static IReadOnlyList<ModeLook> Looks { get; } =
        Array.ConvertAll(Table, m => new ModeLook(m.Mode, Sprites.Icon(m.Icon), m.ColorTag, m.NameTag));

    /// <summary>A button in the mode's colour with its icon and name; its <see cref="ModeFace"/> sits on the button.</summary>
    public static Button Button(string name, SceneObject parent, Vector2 position, Vector2 size, GameMode mode, float fontSize = 58)
    {
        var at = Index(mode);
        var button = LayoutKit.Button(name, parent, position, size, SpriteNames.Button, Table[at].Icon, Table[at].NameTag, fontSize);
        Wire(button.Owner, button.TargetGraphic!.Themed(Table[at].ColorTag), button.Owner.Find("Icon")!.GetComponent<Image>()!,
            button.Owner.Find("Label")!.GetComponent<Text>()!, mode);
        return button;
    }

    /// <summary>
    /// The mode's emblem (its icon on a disc of its colour) and its name beside it, on a chip of
    /// <paramref name="plateTag"/> when given. Without a mode it shows the mode being played.
    /// </summary>
    public static ModeFace Badge(string name, SceneObject parent, Vector2 position, Vector2 size, string textColorTag,
        string? plateTag = null, GameMode? mode = null)
    {
        var first = Index(mode ?? GameMode.CLASSIC);
        var badge = Rect(name, parent, position, size);
        if (plateTag is not null)
            Picture("Plate", badge, Vector2.Zero, size, Sprites.Get(SpriteNames.PanelFlat), Color.White).Themed(plateTag);
        var side = size.Y * 0.86f;
        var emblemAt = new Vector2(-size.X / 2 + size.Y / 2, 0);
        var emblem = Picture("Emblem", badge, emblemAt, new Vector2(side, side), Sprites.Get(SpriteNames.RoundButton), Color.White)
            .Themed(Table[first].ColorTag);
        var iconSide = side * 0.62f;
        var icon = Picture("Icon", emblem.Owner, new Vector2(0, side * 0.04f), new Vector2(iconSide, iconSide), Looks[first].Icon, Color.White);
        var left = emblemAt.X + side / 2 + size.Y * 0.12f;
        var right = size.X / 2 - size.Y * 0.15f;
        var title = Label("Name", badge, new Vector2((left + right) / 2, 0), new Vector2(right - left, size.Y * 0.8f), string.Empty,
            size.Y * 0.38f, Color.White, bold: true).Themed(textColorTag);
        var face = Wire(badge, emblem, icon, title.Localized(Table[first].NameTag), Table[first].Mode);
        face.followsGame = mode is null;
        return face;
    }

    private static int Index(GameMode mode) => Math.Max(0, Array.FindIndex(Table, m => m.Mode == mode));

    // The parts come built showing the given mode; the face sets them again whenever it is shown.
    private static ModeFace Wire(SceneObject owner, Image tinted, Image icon, Text title, GameMode mode)
    {
        var face = owner.AddComponent<ModeFace>();
        face.looks = [.. Looks];
        face.mode = mode;
        face.tint = tinted.Owner.GetComponent<UIImageColor>();
        face.icon = icon;
        face.title = title.Owner.GetComponent<LocalizedText>();
        return face;
    }
}
