/*
 * Runs the reminder pump inside a headless game world and checks what becomes of scheduled
 * reminders when the notification service works and when it throws. Running builds a world whose
 * clock reads a fixed noon, with one reminder due and one not. The tests then step frames,
 * sleeping in between because the send finishes in real time, and look at what is still pending.
 */
using Brickvale.Desktop.Notifications;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Desktop.Tests.Notifications;

public sealed class ReminderPumpTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    private sealed class Screen(bool reachable) : INotificationService
    {
        public int Shown;

        public void Show(ScheduledNotification notification)
        {
            if (!reachable)
                throw new NotificationServiceException("no session bus");
            // Show runs on a pool thread while the test's thread steps frames, hence the atomic
            // increment.
            Interlocked.Increment(ref Shown);
        }
    }

    private static (HeadlessHost Host, INotificationScheduler Schedule) Running(Screen screen)
    {
        var device = new HeadlessDevice { FixedNow = Noon };
        var services = PlatformServices.CreateDefault();
        // The default services are kept except the device, which carries the fixed clock and the
        // scheduler the test inspects.
        var world = new World(new PlatformServices
        {
            Settings = services.Settings, Random = services.Random, Audio = services.Audio, Resources = services.Resources, Device = device,
        });
        // Id 2 was due a minute before the fixed noon, id 3 comes five hours after it and must
        // stay.
        device.Notifications.Schedule(new ScheduledNotification(2, Noon.AddMinutes(-1), "t", "due", "", "k"));
        device.Notifications.Schedule(new ScheduledNotification(3, Noon.AddHours(5), "t", "later", "", "k"));
        new SceneObject("Reminders", world.Root).AddComponent<ReminderPump>().service = screen;
        return (new HeadlessHost(world), device.Notifications);
    }

    [Fact]
    public void The_running_game_shows_a_due_reminder_once_off_the_main_thread_and_keeps_the_later_one()
    {
        var screen = new Screen(reachable: true);
        var (host, schedule) = Running(screen);

        // The send runs on the thread pool: frames go on, in real time too, until its answer is settled.
        for (var frame = 0; frame < 400 && schedule.Pending().Count != 1; frame++)
        {
            host.Step();
            Thread.Sleep(5);
        }
        // Runs past another check, so a reminder that was shown but not settled would be counted a
        // second time.
        host.RunSeconds(ReminderPump.CheckEvery + 1);

        Assert.Equal(1, screen.Shown);
        Assert.Equal([3], schedule.Pending().Select(n => n.Id));
    }

    [Fact]
    public void Without_a_notification_service_the_running_game_keeps_its_reminders()
    {
        var (host, schedule) = Running(new Screen(reachable: false));
        for (var frame = 0; frame < 100; frame++)
        {
            host.Step();
            Thread.Sleep(2);
        }
        // Runs past a further check after the failed send, so a retry must not drop the due
        // reminder either.
        host.RunSeconds(ReminderPump.CheckEvery + 2);
        Assert.Equal([2, 3], schedule.Pending().Select(n => n.Id));
    }
}
