/*
 * Checks that installing the desktop entry under a data home writes a launcher file plus PNG
 * icons, and that uninstalling removes those files and nothing else. The tests work in a temporary
 * directory, so the user's own menu is untouched. Quoting of Exec words is checked twice, through
 * an installed file and directly.
 */
using System.Buffers.Binary;
using Brickvale.Desktop.Install;
using Brickvale.Desktop.Tests.Support;

namespace Brickvale.Desktop.Tests.Install;

public sealed class DesktopEntryTests
{
    [Fact]
    public void Install_writes_the_entry_and_every_icon_size_and_uninstall_takes_exactly_those_away()
    {
        using var home = new TempDirectory();
        var entry = new DesktopEntry(home.Path);
        // Another application's entry in the same folder shows that uninstall does not clear the
        // whole directory.
        var other = Path.Combine(home.Path, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllText(other, "[Desktop Entry]\n");

        var written = entry.Install(["/opt/Brick Vale/brickvale", "--data-dir", "/home/a$b/50%"]);

        var lines = File.ReadAllLines(entry.EntryPath);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // A dollar sign gains two backslashes, one from quoting and one because the value's
        // backslashes are escaped again; a percent sign is doubled so it is not read as a field
        // code.
        Assert.Contains("Exec=\"/opt/Brick Vale/brickvale\" \"--data-dir\" \"/home/a\\\\$b/50%%\"", lines);
        Assert.Contains("Icon=brickvale", lines);
        Assert.Contains("Type=Application", lines);
        foreach (var size in new[] { 32, 64, 256 })
        {
            var png = File.ReadAllBytes(Path.Combine(home.Path, "icons", "hicolor", $"{size}x{size}", "apps", "brickvale.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // A PNG's width and height are big-endian integers at bytes 16 and 20, after the
            // 8-byte signature and the chunk's length and type.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        // One entry file and three icons.
        Assert.Equal(4, written.Count);

        Assert.Equal(written.OrderBy(p => p), entry.Uninstall().OrderBy(p => p));
        Assert.All(written, path => Assert.False(File.Exists(path)));
        Assert.True(File.Exists(other));
        Assert.Empty(entry.Uninstall());
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("a \"b\" `c` \\d", "\"a \\\\\"b\\\\\" \\\\`c\\\\` \\\\\\\\d\"")]
    public void Exec_words_are_quoted_and_escaped_as_the_entry_format_reads_them(string word, string quoted)
    {
        Assert.Equal(quoted, DesktopEntry.QuoteExec(word));
    }
}
