/*
 * Checks which code points are gathered for the fonts: a fixed Latin range plus the characters
 * found in a folder's string tables.
 */
using Brickvale.Desktop.Rendering;
using Brickvale.Desktop.Tests.Support;

namespace Brickvale.Desktop.Tests.Rendering;

public class GlyphSetTests
{
    [Fact]
    public void HoldsLatinAndEveryCharacterOfTheStringTables()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("strings-zh.xml"), "<string id=\"txt-play\">开始游戏\t</string>\n");
        File.WriteAllText(dir.File("strings-ja.xml"), "<s>ゲーム 😀</s>");
        // Not a string table, so its ideograph must stay out of the set.
        File.WriteAllText(dir.File("level_config.json"), "{\"name\": \"关\"}");

        var set = GlyphSet.Build(dir.Path);

        // The last value is the emoji, two chars in the file but one code point in the set.
        foreach (var cp in new[] { 'A', 'z', '~', ' ', 'é', 'ÿ', '€', '开', '始', '游', '戏', 'ゲ', 0x1F600 })
            Assert.Contains(cp, set);
        Assert.DoesNotContain('关', set);
        Assert.DoesNotContain('\t', set);
        Assert.DoesNotContain('\n', set);
        // The set must come out ascending and without duplicates.
        Assert.Equal(set.Distinct().Order(), set);
        Assert.True(GlyphSet.NeedsIdeographs(set));
    }

    [Fact]
    public void WithoutStringTablesItIsLatinOnly()
    {
        // The random name ensures the folder does not exist, which must give the Latin set and not
        // an error.
        var set = GlyphSet.Build(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N")));

        Assert.Contains('Ç', set);
        Assert.False(GlyphSet.NeedsIdeographs(set));
    }
}
