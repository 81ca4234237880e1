/*
 * Checks what happens when the saved data cannot be opened. The same broken directory is given to
 * DesktopStorage.Open, which must throw, and to OpenForPlay, which must fall back to a database in
 * memory. A headless game then runs on that storage to show that the notice appears and that
 * settings, progress and events still work. At the end the disk must look as it did before.
 */
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Desktop.Hosting;
using Brickvale.Desktop.Tests.Support;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Scenes;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Desktop.Tests.Hosting;

public sealed class DesktopStorageTests
{
    [Fact]
    public void A_database_that_cannot_be_opened_plays_on_in_memory_tells_the_player_once_and_is_left_as_it_is()
    {
        using var dir = new TempDirectory();
        // A folder where the file should be: nobody, root included, opens that as a database.
        var path = dir.File(SqliteDatabase.FileName);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "untouched");

        // The commands still stop with their one line.
        Assert.Throws<StorageException>(() => DesktopStorage.Open(dir.Path).Dispose());

        using (var storage = DesktopStorage.OpenForPlay(dir.Path))
        {
            Assert.True(storage.Database.IsInMemory);
            using var game = new HeadlessGame(new HeadlessGameOptions { Settings = storage.Settings, Games = storage.Games });
            var notice = SaveNoticeLayout.Build(game.Scene.Layers.Overlay);
            // The notice is built into the game's overlay first, and the step that follows lets it
            // show before it is read.
            DesktopGame.TellWhenProgressIsNotSaved(storage.Database, notice);
            game.Host.Step();
            Assert.True(game.IsShown(SaveNoticeLayout.RootName));
            Assert.Equal($"Saved progress cannot be read; playing without saving: {path}", notice.message!.Content);

            game.StartGame(GameMode.CLASSIC);
            Assert.True(game.RunUntil(StateId.BoardIdle));
            // The game is kept, in memory, for this run.
            Assert.True(storage.Settings.HasKey(GameProgressManager.ProgressKey(GameMode.CLASSIC)));
            storage.Events.Append("GamePlay", "Start", "");
            Assert.Empty(game.Errors);
        }

        Assert.Equal(["inside.txt"], Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        Assert.Equal("untouched", File.ReadAllText(Path.Combine(path, "inside.txt")));
        // Nothing may have been created beside the unreadable path either, such as a replacement
        // database.
        Assert.Equal([path], Directory.GetFileSystemEntries(dir.Path));
    }
}
