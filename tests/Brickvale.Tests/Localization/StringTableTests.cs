/*
 * Guards the shipped language data: the string tables loaded from the default resource directory
 * and the list of languages offered to the player. The tables are parsed directly as XML, so
 * duplicate rows stay visible to the checks. English is the reference for tags and placeholders,
 * so a tag added there must be added to each other table too.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Brickvale.App.Localization;
using Brickvale.Engine.Resources;
using Brickvale.Scenes;
using Brickvale.Scenes.Art;

namespace Brickvale.Tests.Localization;

/// <summary>The shipped string tables: one for every language of the list, each as complete as the English one.</summary>
public sealed partial class StringTableTests
{
    public static TheoryData<string> Codes => new(Languages.Table.Select(l => l.Code));

    private static readonly ResourceLibrary Resources = new(ResourceLibrary.DefaultDirectory);

    // Whatever code fills in: {0}, {0:#,#.}, #name#, %s and %d.
    [GeneratedRegex(@"\{[^}]*\}|#[A-Za-z_]+#|%[sd]")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The file name uses the code in lower case, so CH_TAIWAN loads "strings-ch_taiwan". Rows stay
    /// in a list, not a dictionary, so that a repeated tag can be counted, and a missing attribute
    /// becomes "" for the checks to catch.
    /// </summary>
    private static List<(string Tag, string Text)> Table(string code)
    {
        var text = Resources.LoadText("strings-" + code.ToLowerInvariant());
        Assert.True(text is not null, $"no string table for {code}");
        return XDocument.Parse(text).Descendants("string")
            .Select(e => ((string?)e.Attribute("name") ?? "", (string?)e.Attribute("text") ?? ""))
            .ToList();
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_table_has_every_english_tag_once_no_other_and_keeps_the_placeholders(string code)
    {
        // Grouping first keeps a repeated English tag from throwing in `ToDictionary`; the
        // duplicate check reports it by name when EN itself is the code under test.
        var english = Table("EN").GroupBy(r => r.Tag).ToDictionary(g => g.Key, g => g.First().Text);
        var table = Table(code);
        var tags = table.Select(r => r.Tag).ToHashSet();
        var twice = table.GroupBy(r => r.Tag).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, $"{code} defines {string.Join(", ", twice)} more than once");

        var missing = english.Keys.Where(t => !tags.Contains(t)).ToList();
        var unknown = tags.Where(t => !english.ContainsKey(t)).ToList();
        Assert.True(missing.Count == 0, $"{code} lacks {string.Join(", ", missing)}");
        // This has to pass before the loop, which looks up `english[tag]` and would throw on a tag
        // English lacks.
        Assert.True(unknown.Count == 0, $"{code} has tags English lacks: {string.Join(", ", unknown)}");
        foreach (var (tag, text) in table)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code} {tag} is empty");
            // Both sides are sorted, so a translation may move placeholders but not drop, repeat
            // or alter one: "{1} / {0}" matches "{0} of {1}", while "{0}" does not match
            // "{0:#,#.}".
            var wanted = Placeholder().Matches(english[tag]).Select(m => m.Value).Order();
            Assert.Equal(wanted, Placeholder().Matches(text).Select(m => m.Value).Order());
        }
    }

    [Fact]
    public void The_list_holds_the_device_language_table_in_its_order_with_a_flag_each()
    {
        // The order is part of the check, so adding, removing or moving a language means editing
        // this array as well.
        string[] table = ["EN", "AF", "BRA", "UA", "ARG", "RUS", "ID", "NL", "KOR", "TH", "VN", "ROU", "PHL", "CH_TAIWAN", "ALB"];
        var list = Languages.List(SpriteLibrary.Default).ToList();

        Assert.Equal(table, list.Select(l => l.LanguageCode));
        Assert.All(list, l => Assert.True(SpriteLibrary.Default.Has(SpriteNames.Flag(l.LanguageCode)) && l.imgFlag!.Image.Width > 0));
        Assert.Equal(["TH", "ALB"], list.Where(l => !l.isAvailable).Select(l => l.LanguageCode));
        Assert.Equal(list.Count, list.Select(l => l.LanguageName).Distinct().Count());
    }
}
