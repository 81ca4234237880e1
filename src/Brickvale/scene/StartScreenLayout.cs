/*
 * Builds the start screen as a tree of scene objects under a given parent. Build places the title,
 * tagline, board preview and hint from top to bottom and returns the stretched root that holds
 * them. Texts and tinted images go through two public helpers, which create the element with
 * LayoutKit and then attach the components that carry its string or colour tags.
 */
using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// The start screen: the title over a board preview laid with a few finished-looking rows of blocks.
/// </summary>
public static class StartScreenLayout
{
    /// <summary>
    /// BuildBoardPreview indexes PreviewPattern by row and column up to this count, so the pattern
    /// needs at least this many rows, each at least this long.
    /// </summary>
    private const int PreviewCells = 8;
    private const float PreviewCell = 96;
    private const float PreviewGap = 5;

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

    public static SceneObject Build(SceneObject parent, SpriteLibrary sprites)
    {
        var root = GameSceneBuilder.Stretched("StartScreen", parent);
        var title = LocalizedLabel("Title", root, new Vector2(0, 690), new Vector2(960, 200), "txt-title", 150, ThemeTags.Title, bold: true);
        title.Shadow = Color.Black.WithAlpha(0.45f);
        LocalizedLabel("Tagline", root, new Vector2(0, 560), new Vector2(900, 80), "txt-tagline", 46, ThemeTags.PanelTextDim);
        BuildBoardPreview(root, sprites, new Vector2(0, -40));
        LocalizedLabel("Hint", root, new Vector2(0, -560), new Vector2(900, 80), "txt-start-hint", 44, ThemeTags.PanelText);
        return root;
    }

    /// <summary>A label whose text comes from the string table and whose colour comes from the theme.</summary>
    public static Text LocalizedLabel(string name, SceneObject parent, Vector2 position, Vector2 size, string tag, float fontSize, string colorTag, bool bold = false)
    {
        // The label starts empty and white; its text and colour are left to the two components,
        // which receive only the tags.
        var text = LayoutKit.Label(name, parent, position, size, string.Empty, fontSize, Color.White, bold);
        text.Owner.AddComponent<LocalizedText>().txtTag = tag;
        text.Owner.AddComponent<UIFontColor>().UIColorTag = colorTag;
        return text;
    }

    /// <summary>An image tinted by a theme tag.</summary>
    public static Image ThemedPicture(string name, SceneObject parent, Vector2 position, Vector2 size, Sprite sprite, string colorTag)
    {
        var image = LayoutKit.Picture(name, parent, position, size, sprite, Color.White);
        image.Owner.AddComponent<UIImageColor>().UIColorTag = colorTag;
        return image;
    }

    private static void BuildBoardPreview(SceneObject parent, SpriteLibrary sprites, Vector2 centre)
    {
        var pitch = PreviewCell + PreviewGap;
        // The pitch is 96 + 5 = 101. Eight pitches count one gap too many, so 808 - 5 = 803, and
        // the extra 48 leaves 24 of frame on each side: 851 in all.
        var side = PreviewCells * pitch - PreviewGap + 48;
        var frame = ThemedPicture("BoardPreview", parent, centre, new Vector2(side, side), sprites.Get(SpriteNames.BoardFrame), ThemeTags.Board);
        // Centre of the top-left cell relative to the frame's centre: 7 * 101 / 2 gives (-353.5,
        // 353.5). Columns add to x and rows subtract from y, so the last cell lands on (353.5,
        // -353.5).
        var origin = new Vector2(-(PreviewCells - 1) * pitch / 2f, (PreviewCells - 1) * pitch / 2f);
        // GetValues orders the colours by numeric value, and a pattern digit is an index into that
        // order. Digits 0 to 7 are used, so the enum needs at least eight values.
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
