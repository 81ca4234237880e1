using System.Numerics;
using System.Xml.Linq;
using Brickvale.App.Localization;
using Brickvale.Automation;
using Brickvale.Desktop.Rendering;
using Brickvale.Desktop.Tests.Support;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Desktop.Tests.Rendering;

/// <summary>
/// Every tag of every string table, laid out with the real fonts in the box of each label that shows it (the
/// scene's screens and every template, placed on the canvas): none may run past its box.
/// </summary>
public class StringTableFitTests
{
    // Half a unit of slack for rounding in the layout's arithmetic.
    private const float Slack = 0.5f;

    private const float PictureMargin = 6f;

    [LinuxFact]
    public void Every_tag_of_every_table_fits_the_labels_that_show_it()
    {
        using var game = new HeadlessGame();
        var labels = TaggedLabels(game);
        Assert.NotEmpty(labels);
        var latin = FontFace.Open(FontLocator.LatinCandidates()[0])!;
        using var regular = FontAtlas.Create(latin, FontLoader.AtlasSize, FontLoader.ScriptFace(bold: false));
        var boldPath = FontLocator.BoldFor(latin.Path);
        using var bold = FontAtlas.Create(boldPath is null ? latin : FontFace.Open(boldPath)!, FontLoader.AtlasSize, FontLoader.ScriptFace(bold: true));
        var layout = new TextLayout();
        var overflows = new List<string>();
        var checkedCount = 0;

        foreach (var (code, table) in Tables())
        {
            foreach (var (tag, text) in labels)
            {
                if (!table.TryGetValue(tag, out var content) || content.Length == 0)
                    continue;
                var size = text.Transform.Size;
                layout.Update(content, text.FontSize, size, text.Alignment, text.Overflow, text.Bold ? bold : regular);
                checkedCount++;
                var tooWide = layout.Extent.X > size.X + Slack;
                var tooTall = text.Overflow != TextOverflow.Overflow && layout.Extent.Y > size.Y + Slack;
                if (tooWide || tooTall)
                    overflows.Add($"{code} {tag} in {Path(text.Owner)} ({size.X:0}×{size.Y:0}, {text.Overflow}): {layout.Extent.X:0}×{layout.Extent.Y:0} \"{content}\"");
                if (CoveredPicture(text, layout.Extent) is { } picture)
                    overflows.Add($"{code} {tag} in {Path(text.Owner)} runs over the picture {picture}: \"{content}\"");
            }
        }

        Assert.True(checkedCount > labels.Count / 2, $"only {checkedCount} layouts checked");
        Assert.True(overflows.Count == 0, string.Join("\n", overflows.Distinct()));
    }

    /// <summary>
    /// A picture beside the label (an icon, a coin, a badge, a close button: a sibling smaller than the label's box)
    /// that the label's laid-out text runs over; null when the text keeps clear of them.
    /// </summary>
    private static string? CoveredPicture(Text text, Vector2 extent)
    {
        var label = text.Transform;
        if (text.Owner.Parent is not { } parent || label.Anchor != AnchorMode.Center)
            return null;
        var box = label.Size;
        var (left, right) = text.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => (-box.X / 2, -box.X / 2 + extent.X),
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => (box.X / 2 - extent.X, box.X / 2),
            _ => (-extent.X / 2, extent.X / 2),
        };
        var centre = label.LocalPosition;
        foreach (var sibling in parent.Children)
        {
            var t = sibling.Transform;
            // A hidden label beside a shown picture takes the picture's place (the gift's "next game" line).
            if (sibling == text.Owner || (!text.Owner.ActiveSelf && sibling.ActiveSelf) || t.Anchor != AnchorMode.Center
                || sibling.GetComponent<Image>() is not { Sprite: not null }
                || t.Size.X * t.Size.Y >= box.X * box.Y)
                continue;
            // A picture wholly inside the label's box is what the label stands in for (an empty chart's "no games yet").
            var picture = new Vector4(t.LocalPosition.X - t.Size.X / 2, t.LocalPosition.Y - t.Size.Y / 2, t.LocalPosition.X + t.Size.X / 2, t.LocalPosition.Y + t.Size.Y / 2);
            if (picture.X >= centre.X - box.X / 2 && picture.Z <= centre.X + box.X / 2 && picture.Y >= centre.Y - box.Y / 2 && picture.W <= centre.Y + box.Y / 2)
                continue;
            var across = MathF.Min(centre.X + right, t.LocalPosition.X + t.Size.X / 2) - MathF.Max(centre.X + left, t.LocalPosition.X - t.Size.X / 2);
            var down = MathF.Min(centre.Y + extent.Y / 2, t.LocalPosition.Y + t.Size.Y / 2) - MathF.Max(centre.Y - extent.Y / 2, t.LocalPosition.Y - t.Size.Y / 2);
            // A picture's own transparent margin allows a little contact.
            if (across > PictureMargin && down > PictureMargin)
                return sibling.Name;
        }
        return null;
    }

    /// <summary>Each tagged label with its tag: the scene's and those of every template, placed under the canvas (kept hidden).</summary>
    private static List<(string Tag, Text Text)> TaggedLabels(HeadlessGame game)
    {
        var canvas = Find(game.World.Root, o => o.GetComponent<Canvas>() is not null) ?? game.World.Root;
        var holder = new SceneObject("FitCheck", canvas);
        holder.SetActive(false);
        holder.Transform.Anchor = AnchorMode.Stretch;
        var resources = game.World.Resources;
        foreach (var path in resources.TemplatePaths.ToList())
        {
            if (resources.LoadTemplate(path) is { } template && Find(template, o => o.GetComponent<LocalizedText>() is not null) is not null)
                SceneObject.Instantiate(template, holder);
        }
        var labels = new List<(string, Text)>();
        game.World.Root.Walk(o =>
        {
            if (o.GetComponent<LocalizedText>() is { } localized && !string.IsNullOrWhiteSpace(localized.txtTag) && o.GetComponent<Text>() is { } text)
                labels.Add((localized.txtTag, text));
        });
        return labels;
    }

    private static IEnumerable<(string Code, Dictionary<string, string> Table)> Tables()
    {
        foreach (var file in Directory.GetFiles(ResourceLibrary.DefaultDirectory, "strings-*.xml").Order(StringComparer.Ordinal))
        {
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var element in XDocument.Load(file).Descendants("string"))
                table.TryAdd((string?)element.Attribute("name") ?? "", (string?)element.Attribute("text") ?? "");
            yield return (System.IO.Path.GetFileNameWithoutExtension(file)["strings-".Length..], table);
        }
    }

    private static SceneObject? Find(SceneObject root, Func<SceneObject, bool> match)
    {
        SceneObject? found = null;
        root.Walk(o => found ??= match(o) ? o : null);
        return found;
    }

    private static string Path(SceneObject obj) => obj.Parent is null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;
}
