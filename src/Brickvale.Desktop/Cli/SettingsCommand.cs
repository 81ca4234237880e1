/*
 * Builds the `settings` command, whose actions each open the data directory's storage for one
 * operation and close it again. List and get need only the settings store. Set and delete take the
 * whole storage, because after the change they ask it through Saved whether the write reached the
 * disk.
 */
using System.CommandLine;
using Brickvale.Desktop.Hosting;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Cli;

/// <summary>`brickvale settings list|get|set|delete`: the stored settings of the data directory.</summary>
internal static class SettingsCommand
{
    public static Command Create(CliContext context)
    {
        var command = new Command("settings", "Show or change the stored settings in the data directory.");

        var list = new Command("list", "Print every setting as key, kind and value, tab-separated.");
        list.SetAction(result => context.WithStore(result, store =>
        {
            // Prints in the order the store gives; nothing is sorted here, and an empty store
            // prints nothing.
            foreach (var entry in store.Entries())
                context.Output.WriteLine($"{entry.Key}\t{SettingEntry.KindName(entry.Kind)}\t{entry.Text}");
            return 0;
        }));
        command.Add(list);

        var getKey = new Argument<string>("KEY") { Description = "The setting's key." };
        var get = new Command("get", "Print one setting's value.") { getKey };
        get.SetAction(result => context.WithStore(result, store =>
        {
            var key = result.GetValue(getKey)!;
            // Searches the entries and not a typed getter, because the kind of the stored value is
            // not known and only its text is wanted.
            if (!TryFind(store, key, out var entry))
                return context.Fail($"no setting '{key}'");
            context.Output.WriteLine(entry.Text);
            return 0;
        }));
        command.Add(get);

        var setKey = new Argument<string>("KEY") { Description = "The setting's key." };
        var setValue = new Argument<string>("VALUE") { Description = "Stored as an int, else a float, else a string." };
        var asString = new Option<bool>("--string") { Description = "Store the value as a string even if it reads as a number." };
        var set = new Command("set", "Store one setting.") { setKey, setValue, asString };
        set.SetAction(result => context.WithStorage(result, storage =>
        {
            var key = result.GetValue(setKey)!;
            // Refused before anything is stored; a missing VALUE is already a parse error.
            if (key.Length == 0)
                return context.Fail("a setting's key cannot be empty");
            // Parse picks the kind and Store calls the matching setter. "12" becomes an int, "1e3"
            // the float 1000 and "NaN" a string; "007" is stored as 7 unless --string keeps its
            // zeros.
            SettingValue.Store(storage.Settings, SettingValue.Parse(key, result.GetValue(setValue) ?? string.Empty, result.GetValue(asString)));
            // Saved has to follow the change, since SaveProblem tells of the write just made: null
            // gives status 0, anything else an error line and 1.
            return Saved(context, storage, key);
        }));
        command.Add(set);

        var deleteKey = new Argument<string>("KEY") { Description = "The setting's key." };
        var delete = new Command("delete", "Remove one setting.") { deleteKey };
        delete.SetAction(result => context.WithStorage(result, storage =>
        {
            var key = result.GetValue(deleteKey)!;
            // Without this test, deleting a mistyped key would look like a success.
            if (!storage.Settings.HasKey(key))
                return context.Fail($"no setting '{key}'");
            storage.Settings.DeleteKey(key);
            return Saved(context, storage, key);
        }));
        command.Add(delete);
        return command;
    }

    /// <summary>A change that did not reach the disk is a failure, not a success with a warning.</summary>
    private static int Saved(CliContext context, DesktopStorage storage, string key) =>
        storage.Settings.SaveProblem is { } problem ? context.Fail($"setting '{key}' not saved: {problem}") : 0;

    /// <summary>
    /// A linear scan with an exact, case-sensitive comparison. When it returns false the entry is
    /// only a default value and must not be read.
    /// </summary>
    private static bool TryFind(ISettingsStore store, string key, out SettingEntry entry)
    {
        foreach (var e in store.Entries())
        {
            if (e.Key == key)
            {
                entry = e;
                return true;
            }
        }
        entry = default;
        return false;
    }
}
