using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Screens;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// The start screen: the title over a board preview laid with a few finished-looking rows of blocks.
/// </summary>
public static class StartScreenLayout
{
    private const int PreviewCells = 8;
    private const float PreviewCell = 62;
    private const float PreviewGap = 4;
    private static readonly Vector2 ModeButtonSize = new(600, 124);
    private const float ModeButtonPitch = 140;

    // Which preview cells hold a block (one row per string, '.' is empty) and in which colour (digit).
    private static readonly string[] PreviewPattern =
    [
        "........",
        ".0....5.",
        ".00..55.",
        "........",
        "2..11..3",
        "2.4114.3",
        "22444433",
        "66776677",
    ];

    public const string ScreenName = "StartScreen";

    /// <summary>Where the free-coins button sits, below the mode buttons.</summary>
    public static readonly Vector2 FreeCoinsPosition = new(0, -860);

    public static SceneObject Build(SceneObject parent, SpriteLibrary sprites)
    {
        var root = GameSceneBuilder.Stretched(ScreenName, parent);
        // Opaque, so that nothing behind it shows through while it is up.
        root.AddComponent<Image>().Themed(ThemeTags.Background);
        var title = LocalizedLabel("Title", root, new Vector2(0, 760), new Vector2(960, 200), "txt-title", 150, ThemeTags.Title, bold: true);
        title.Shadow = Color.Black.WithAlpha(0.45f);
        LocalizedLabel("Tagline", root, new Vector2(0, 635), new Vector2(900, 80), "txt-tagline", 46, ThemeTags.PanelTextDim);
        BuildBoardPreview(root, sprites, new Vector2(0, 290));
        for (var i = 0; i < ModeFaces.Looks.Count; i++)
        {
            var mode = ModeFaces.Looks[i].Mode;
            var button = ModeFaces.Button("Mode-" + mode, root, new Vector2(0, -110 - i * ModeButtonPitch), ModeButtonSize, mode);
            var choice = button.Owner.AddComponent<ModeButton>();
            choice.mode = mode;
            choice.button = button;
        }
        // The daily calendar opens from a cup button in the corner until the main screen gives it a place.
        root.AddComponent<MainScreen>()._calendar = CalendarLayout.BuildPopup(root, new Vector2(430, 860));
        // The statistics open from the opposite corner, until the main screen gives them a place too.
        StatisticsLayout.BuildPopup(root, new Vector2(-430, 860));
        return root;
    }

    /// <summary>A label whose text comes from the string table and whose colour comes from the theme.</summary>
    public static Text LocalizedLabel(string name, SceneObject parent, Vector2 position, Vector2 size, string tag, float fontSize, string colorTag, bool bold = false) =>
        LayoutKit.Label(name, parent, position, size, string.Empty, fontSize, Color.White, bold).Localized(tag).Themed(colorTag);

    /// <summary>An image tinted by a theme tag.</summary>
    public static Image ThemedPicture(string name, SceneObject parent, Vector2 position, Vector2 size, Sprite sprite, string colorTag) =>
        LayoutKit.Picture(name, parent, position, size, sprite, Color.White).Themed(colorTag);

    private static void BuildBoardPreview(SceneObject parent, SpriteLibrary sprites, Vector2 centre)
    {
        var pitch = PreviewCell + PreviewGap;
        var side = PreviewCells * pitch - PreviewGap + 48;
        var frame = ThemedPicture("BoardPreview", parent, centre, new Vector2(side, side), sprites.Get(SpriteNames.BoardFrame), ThemeTags.Board);
        var origin = new Vector2(-(PreviewCells - 1) * pitch / 2f, (PreviewCells - 1) * pitch / 2f);
        var colors = Enum.GetValues<BlockColor>();
        for (var row = 0; row < PreviewCells; row++)
        {
            for (var column = 0; column < PreviewCells; column++)
            {
                var position = origin + new Vector2(column * pitch, -row * pitch);
                var mark = PreviewPattern[row][column];
                var size = new Vector2(PreviewCell, PreviewCell);
                if (mark == '.')
                    ThemedPicture($"Cell-{row}-{column}", frame.Owner, position, size, sprites.Get(SpriteNames.Cell), ThemeTags.Cell);
                else
                    LayoutKit.Picture($"Cell-{row}-{column}", frame.Owner, position, size, sprites.Block(colors[mark - '0']), Color.White);
            }
        }
    }
}
