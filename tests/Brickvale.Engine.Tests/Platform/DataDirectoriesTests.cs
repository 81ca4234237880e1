/*
 * Checks how the data folder is picked and prepared. DefaultPath gets its environment lookup, home
 * and roaming folder as arguments, so the rules of three systems can be tested on one machine.
 * Resolve works on real temporary folders and must either create the folder or throw a
 * DataDirectoryException.
 */
using Brickvale.Engine.Platform;
using Brickvale.Engine.Tests.Support;

namespace Brickvale.Engine.Tests.Platform;

public sealed class DataDirectoriesTests
{
    [Theory]
    [InlineData(DataDirectories.HostSystem.Linux, "/data/xdg", "/data/xdg/Brickvale")]
    [InlineData(DataDirectories.HostSystem.Linux, null, "/home/ann/.local/share/Brickvale")]
    [InlineData(DataDirectories.HostSystem.Linux, "relative/xdg", "/home/ann/.local/share/Brickvale")]
    [InlineData(DataDirectories.HostSystem.MacOs, "/data/xdg", "/home/ann/Library/Application Support/Brickvale")]
    [InlineData(DataDirectories.HostSystem.Windows, "/data/xdg", "/roaming/Brickvale")]
    internal void The_default_folder_follows_the_system(DataDirectories.HostSystem system, string? xdg, string expected)
    {
        // The lookup answers for XDG_DATA_HOME alone. Only the Linux rows with an absolute value
        // follow it; a relative one falls back to the home folder.
        var path = DataDirectories.DefaultPath(system, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/ann", "/roaming");
        Assert.Equal(expected, path);
    }

    [Fact]
    public void An_override_wins_and_is_created()
    {
        using var temp = new TempDirectory();
        var wanted = Path.Combine(temp.Path, "nested", "data");
        Assert.Equal(wanted, DataDirectories.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
        // Resolve must leave nothing behind in the folder it created.
        Assert.Empty(Directory.EnumerateFileSystemEntries(wanted));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    public void An_unusable_folder_is_one_clear_line(string relative)
    {
        using var temp = new TempDirectory();
        // A plain file blocks both cases: as the wanted folder itself, and as its parent.
        File.WriteAllText(temp.File("file"), "not a folder");
        var ex = Assert.Throws<DataDirectoryException>(() => DataDirectories.Resolve(Path.Combine(temp.Path, relative)));
        Assert.Contains(Path.Combine(temp.Path, relative), ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }
}
