/*
 * Adds the `desktop-entry` command, whose two sub-commands hand the work to DesktopEntry and print
 * a line for each path it reports. File errors are not caught here but travel up to
 * BrickvaleCli.Run.
 */
using System.CommandLine;
using Brickvale.Desktop.Install;

namespace Brickvale.Desktop.Cli;

/// <summary>`brickvale desktop-entry install|uninstall`: the game in the desktop's menu for the current user, with its icon.</summary>
internal static class DesktopEntryCommand
{
    public static Command Create(CliContext context)
    {
        var command = new Command("desktop-entry", "Add the game to the desktop's menu for the current user (XDG desktops), or take it out.");
        var install = new Command("install", "Write brickvale.desktop and the game's icon into the user's data folder.");
        install.SetAction(_ =>
        {
            // Only install is bound to a platform; on Windows or macOS it fails with status 1
            // before anything is written. Uninstall runs without this test.
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
                return context.Fail("desktop entries are for Linux and BSD desktops");
            foreach (var path in new DesktopEntry().Install(DesktopEntry.ThisProgram()))
                context.Output.WriteLine("wrote " + path);
            return 0;
        });
        command.Add(install);
        var uninstall = new Command("uninstall", "Remove the desktop entry and the icons that install wrote.");
        uninstall.SetAction(_ =>
        {
            var removed = new DesktopEntry().Uninstall();
            foreach (var path in removed)
                context.Output.WriteLine("removed " + path);
            // Finding nothing to remove still gives status 0, so uninstall can be repeated without
            // a script taking it for a failure.
            if (removed.Count == 0)
                context.Output.WriteLine("no desktop entry was installed");
            return 0;
        });
        command.Add(uninstall);
        return command;
    }
}
