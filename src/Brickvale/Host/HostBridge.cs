using Brickvale.Engine.Platform;

namespace Brickvale.Host;

/// <summary>
/// The one way a request reaches the host: the activity is looked up afresh each time, and a missing
/// activity or a failing host method is logged and answered with the caller's fallback, so that a broken
/// host never stops the game.
/// </summary>
internal static class HostBridge
{
    public static void Send(string method, params object?[] args)
    {
        if (Host(method) is not { } host)
            return;
        try
        {
            host.Call(method, args);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"android_ host method {method} failed");
        }
    }

    public static int AskInt(string method, int fallback, params object?[] args)
    {
        if (Host(method) is not { } host)
            return fallback;
        try
        {
            return host.CallInt(method, args);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"android_ host method {method} failed");
            return fallback;
        }
    }

    public static bool AskBool(string method, params object?[] args)
    {
        if (Host(method) is not { } host)
            return false;
        try
        {
            return host.CallBool(method, args);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"android_ host method {method} failed");
            return false;
        }
    }

    public static string AskString(string method, string fallback, params object?[] args)
    {
        if (Host(method) is not { } host)
            return fallback;
        try
        {
            return host.CallString(method, args) ?? fallback;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"android_ host method {method} failed");
            return fallback;
        }
    }

    private static IHostActivity? Host(string method)
    {
        var host = HostActivity.Current;
        if (host is null)
            Log.Warning($"android_ no host activity for {method}");
        return host;
    }
}
