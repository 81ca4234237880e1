using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Desktop.Notifications;

/// <summary>
/// While the game runs, shows the reminders that come due, once a minute. The notification service is called
/// off the main thread, so a slow bus never holds a frame; the schedule itself is only touched here, on the
/// main thread, when the send has finished.
/// </summary>
public sealed class ReminderPump : Component
{
    public const float CheckEvery = 60f;
    private const float FirstCheck = 1f;

    public INotificationService? service;

    private Task<ReminderDeliveryReport>? _sending;
    private bool _failureLogged;

    protected override void Start() => InvokeRepeating(Check, FirstCheck, CheckEvery);

    protected override void Update()
    {
        if (_sending is not { IsCompleted: true } sending)
            return;
        _sending = null;
        if (sending.IsFaulted)
        {
            Log.Warning($"reminders: showing them failed: {sending.Exception?.InnerException?.Message}");
            return;
        }
        var report = sending.Result;
        ReminderDelivery.Settle(World.Device.Notifications, report, World.Device.Now);
        foreach (var shown in report.Shown)
            Log.Info($"reminders: showed {shown.Kind} ({shown.Id})");
        // Said once a run: without a notification service every minute would repeat it.
        if (report.Failure is { } failure && !_failureLogged)
        {
            _failureLogged = true;
            Log.Warning($"reminders: {failure}; {report.Kept} kept for later");
        }
    }

    private void Check()
    {
        if (_sending is not null || service is not { } target)
            return;
        var due = ReminderDelivery.Due(World.Device.Notifications.Pending(), World.Device.Now);
        if (due.Count > 0)
            _sending = Task.Run(() => ReminderDelivery.Send(due, target));
    }
}
