/*
 * Builds the `reminders` command. List and deliver open the data directory's storage and work on
 * its reminder schedule, while install and uninstall only manage the timer units and never open
 * the database. Failures of the notification service or of the timer come back as text, which
 * becomes the error line and status 1.
 */
using System.CommandLine;
using System.Globalization;
using Brickvale.Desktop.Notifications;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// `brickvale reminders list|deliver|install|uninstall`: the reminders the game scheduled when it closed, showing
/// the due ones on the desktop, and the systemd user timer that does that every 15 minutes.
/// </summary>
internal static class RemindersCommand
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// The two factories let a caller put its own notification service or timer in place of the
    /// real ones. They are called inside the actions, so building the command tree, which happens
    /// for every command line, creates neither.
    /// </summary>
    public static Command Create(CliContext context, Func<INotificationService>? service = null, Func<ReminderTimer>? timer = null)
    {
        service ??= static () => new FreedesktopNotifications();
        timer ??= static () => new ReminderTimer();
        var command = new Command("reminders", "Show, deliver or time the reminders the game schedules when it closes.");

        var list = new Command("list", "Print the scheduled reminders, soonest first: due time, id, kind, title and text, tab-separated.");
        list.SetAction(result => context.WithStorage(result, storage =>
        {
            var pending = storage.Reminders.Pending();
            if (pending.Count == 0)
                context.Output.WriteLine("no reminders are scheduled");
            foreach (var n in pending)
                context.Output.WriteLine(Line(n));
            return 0;
        }));
        command.Add(list);

        var deliver = new Command("deliver", "Show the reminders that are due as desktop notifications and take them off the schedule.");
        deliver.SetAction(result => context.WithStorage(result, storage =>
        {
            // Made only after the storage has opened, and disposed in the finally block if the
            // service is disposable, even when delivery throws.
            var notifications = service();
            try
            {
                // The current local time is taken once, so all reminders are judged due against
                // the same moment.
                var report = ReminderDelivery.Deliver(storage.Reminders, notifications, DateTime.Now);
                foreach (var shown in report.Shown)
                    context.Output.WriteLine("shown\t" + Line(shown));
                // Delivery can succeed in part: the reminders that were shown are already printed
                // above when a failure turns the status into 1.
                return report.Failure is { } failure
                    ? context.Fail($"{failure}; {report.Kept} due reminder(s) kept for later")
                    : 0;
            }
            finally
            {
                (notifications as IDisposable)?.Dispose();
            }
        }));
        command.Add(deliver);

        var install = new Command("install", "Install a systemd user timer that delivers the due reminders every 15 minutes.");
        install.SetAction(result =>
        {
            // Resolved now, so that the timer is given a definite folder even when --data-dir is
            // absent. A DataDirectoryException is not caught here; BrickvaleCli.Run reports it.
            var directory = DataDirectories.Resolve(result.GetValue(context.DataDir));
            var units = timer();
            var failure = units.Install(directory);
            // Printed before the failure is looked at, so the user learns the unit paths even when
            // Install returns a problem. A null failure means success.
            context.Output.WriteLine($"wrote {units.ServicePath} and {units.TimerPath}");
            return failure is null ? 0 : context.Fail(failure);
        });
        command.Add(install);

        var uninstall = new Command("uninstall", "Stop and remove the reminders' systemd user timer.");
        uninstall.SetAction(_ =>
        {
            var units = timer();
            var failure = units.Uninstall();
            return failure is null ? 0 : context.Fail(failure);
        });
        command.Add(uninstall);
        return command;
    }

    /// <summary>
    /// Shared by list and deliver, so both print the same five fields; deliver puts "shown" and a
    /// tab in front. The invariant culture keeps the output the same on every machine.
    /// </summary>
    private static string Line(ScheduledNotification n) =>
        string.Join('\t', n.When.ToString(TimeFormat, CultureInfo.InvariantCulture), n.Id.ToString(CultureInfo.InvariantCulture), n.Kind, n.Title, n.Text);
}
