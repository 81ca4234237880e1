using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Data;
using Brickvale.Engine.Platform;

namespace Brickvale.Host;

/// <summary>
/// The game's three reminders: come back after two days, today's challenge is not finished, come back tomorrow.
/// They are scheduled when the game closes (<see cref="RegisterLocalNotification"/>): the old ones are cleared
/// first, so only the latest set waits. The "reminders" setting switches them all off.
/// </summary>
public sealed class NotificationController : Singleton<NotificationController>
{
    public const int CHALLENGE_COMPLETE_DELAY_PUSH_TIME = 1;
    public const string ICON_TWO_DAY_PUSH = "notify_icon_big";
    public const string ICON_CUR_DAY_COMPLETE = "notify_icon_big";
    public const string ICON_CUR_DAY_OPEN = "notify_icon_big";
    public const string TITLE_TWO_DAY_PUSH = "txt-notification-title";
    public const string TITLE_CUR_DAY_COMPLETE = "txt-notification-title";
    public const string TITLE_CUR_DAY_OPEN = "txt-notification-title";
    public const string CONTENT_TWO_DAY_PUSH = "txt-local-notification";
    public const string CONTENT_CUR_DAY_COMPLETE = "txt-local-notification_01";
    public const string CONTENT_CUR_DAY_OPEN = "txt-local-notification_02";
    public const string TYPE_TWO_DAY_PUSH = "two_day_push";
    public const string TYPE_CUR_DAY_COMPLETE_PUSH = "cur_day_complete_push";
    public const string TYPE_CUR_DAY_OPEN_PUSH = "cur_day_open_push";

    // Reminders may come from 08:00 to 21:59.
    private const int LastHour = 21;
    private const int FirstHour = 8;

    public bool _debug;

    /// <summary>Whether reminders are scheduled at all; on unless the player switched them off.</summary>
    public static bool RemindersEnabled => Engine.Scene.World.Current?.Settings.GetInt(SettingKeys.Reminders, 1) != 0;

    /// <summary>The settings screen's switch: off also takes every scheduled reminder away.</summary>
    public static void SetRemindersEnabled(bool enabled)
    {
        if (Engine.Scene.World.Current is not { } world)
        {
            Log.Warning("local-notify:: no world is running");
            return;
        }
        world.Settings.SetInt(SettingKeys.Reminders, enabled ? 1 : 0);
        if (!enabled)
            LocalNotificationManager.ClearNotification();
    }

    /// <summary>Clears the old reminders and schedules the ones that apply now; the game calls it when it closes.</summary>
    public void RegisterLocalNotification()
    {
        LocalNotificationManager.ClearNotification();
        if (!RemindersEnabled)
            return;
        // The flag follows the calendar's cups: a gold won just before closing, with no way home since, counts too.
        Calendar.Find()?.Refresh();
        if (_CanPushNoPlayInTwoDay())
            _sendTwoDayPush();
        if (_canPushCurrentOpen())
            _sendCurDayOpenPush();
        if (_canPushCurDayComplete())
            _sendCurDayCompletePush();
    }

    /// <summary>Milliseconds since 1 January 1970 UTC, two days on.</summary>
    public long ContTime() => new DateTimeOffset(World.Device.Now).ToUnixTimeMilliseconds() + 172800000;

    internal long _getTwoDayPushDelayTime() => DelayIntoDaytime(TimeSpan.FromDays(2));

    internal long _getCurrentDayOpenTime() => DelayIntoDaytime(TimeSpan.FromDays(1));

    internal long _getCurrentDayCompleteDelayTime() => Milliseconds(TimeSpan.FromHours(CHALLENGE_COMPLETE_DELAY_PUSH_TIME));

    private void _sendTwoDayPush()
    {
        var delay = _debug ? 60000 : _getTwoDayPushDelayTime();
        Log.Info("local-notify::发送两日打开通知：" + delay);
        Send(1, TITLE_TWO_DAY_PUSH, CONTENT_TWO_DAY_PUSH, delay, ICON_TWO_DAY_PUSH, TYPE_TWO_DAY_PUSH);
    }

    private void _sendCurDayCompletePush()
    {
        var delay = _debug ? 5000 : _getCurrentDayCompleteDelayTime();
        Log.Info("local-notify::发送当日完成挑战通知:" + delay);
        Send(2, TITLE_CUR_DAY_COMPLETE, CONTENT_CUR_DAY_COMPLETE, delay, ICON_CUR_DAY_COMPLETE, TYPE_CUR_DAY_COMPLETE_PUSH);
    }

    private void _sendCurDayOpenPush()
    {
        var delay = _debug ? 10000 : _getCurrentDayOpenTime();
        Log.Info("local-notify::发送一日内打开通知:" + delay);
        Send(3, TITLE_CUR_DAY_OPEN, CONTENT_CUR_DAY_OPEN, delay, ICON_CUR_DAY_OPEN, TYPE_CUR_DAY_OPEN_PUSH);
    }

    private bool _CanPushNoPlayInTwoDay() => true;

    private bool _canPushCurDayComplete() => GameManager.IsNeedBack;

    private bool _canPushCurrentOpen() => true;

    private static void Send(int id, string titleTag, string contentTag, long delay, string icon, string type)
    {
        var strings = LocalizationManager.Instance;
        LocalNotificationManager.sendNotificationPicture(id, strings.GetLocalizedTextForTag(titleTag) ?? titleTag,
            strings.GetLocalizedTextForTag(contentTag) ?? contentTag, delay, icon, type);
    }

    // From now to the same time after `ahead`, moved into the daytime window; minutes and seconds stay.
    private long DelayIntoDaytime(TimeSpan ahead)
    {
        var now = World.Device.Now;
        var t = now + ahead;
        if (t.Hour > LastHour)
            t = t.AddHours(-(t.Hour - LastHour));
        else if (t.Hour < FirstHour)
            t = t.AddHours(FirstHour - t.Hour);
        return Milliseconds(t - now);
    }

    // Through single precision, as the scheduler's delays always were: a few milliseconds off at most.
    private static long Milliseconds(TimeSpan span) => (long)((float)span.Ticks * 0.0001);
}
