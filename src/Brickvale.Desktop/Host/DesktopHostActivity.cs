/*
 * Routes the game's string-named host calls to the desktop's ad panels, purchase sheet, event log
 * and remote configuration. Call handles requests without a result, while the typed variants
 * return a value and give 0, false or an empty string for a name they don't know. Arguments are
 * positional and untyped, so they are read through Text. Ad and purchase answers don't return from
 * here: the panels send them through AdsManager or HostMessages.
 */
using System.Globalization;
using Brickvale.App;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Host;

namespace Brickvale.Desktop.Host;

/// <summary>
/// The host of the desktop game: advertisements and purchases go to the simulated panels, analytics to the events table,
/// remote configuration comes from remote-config.json, the store page opens in the browser. Methods the
/// desktop has no use for are accepted and do nothing.
/// </summary>
public sealed class DesktopHostActivity : Brickvale.Host.IHostActivity
{
    private readonly TestAdManager _ads;
    private readonly TestPurchase _store;
    private readonly RemoteConfig _config;
    private readonly EventLog? _events;
    private readonly IDeviceServices _device;

    public DesktopHostActivity(TestAdManager ads, TestPurchase store, RemoteConfig config, EventLog? events, IDeviceServices device)
    {
        _ads = ads;
        _store = store;
        _config = config;
        _events = events;
        _device = device;
    }

    public void Call(string method, params object?[] args)
    {
        switch (method)
        {
            case "showVideoAds":
                // The placement is the second argument here, but the first one for full-screen
                // requests.
                _ads.TestShowVideoAd(Text(args, 1));
                break;
            case "showFullScreen":
            case "showFullScreenGameover":
                _ads.TestShowFullAd(Text(args, 0));
                break;
            case "showBanner":
                _ads.ShowBanner();
                break;
            case "hideBanner":
                _ads.HideBanner();
                break;
            case "logEvent":
                // Without an event log the event is dropped.
                _events?.Append(Text(args, 0), Text(args, 1), args.Length > 2 ? Text(args, 2) : string.Empty);
                break;
            case "buyProduct":
                // The order is product, target object, answering method, then the title shown on
                // the sheet.
                _store.Buy(Text(args, 0), Text(args, 1), Text(args, 2), Text(args, 3));
                break;
            case "startGooglePlay":
                OpenStorePage();
                break;
        }
    }

    public int CallInt(string method, params object?[] args)
    {
        if (method != "ReturnConfigInt")
            return 0;
        // A remote value wins, even when it is 0. Otherwise the caller's default in the second
        // argument is parsed from its text, so a boxed 5 goes through "5".
        if (_config.TryGetInt(Text(args, 0), out var remote))
            return remote;
        return Extensions.TryParseInt(Text(args, 1), 0);
    }

    public bool CallBool(string method, params object?[] args) => method == "isVideoReady" && _ads.IsVideoReady();

    public string CallString(string method, params object?[] args)
    {
        if (method != "ReturnConfigString")
            return string.Empty;
        return _config.TryGetString(Text(args, 0), out var remote) ? remote : Text(args, 1);
    }

    private void OpenStorePage()
    {
        var url = GameInfo.ReviewURL;
        if (string.IsNullOrWhiteSpace(url))
            Log.Warning("no store page address to open");
        else if (!_device.OpenUrl(url))
            Log.Warning($"could not open {url}");
    }

    /// <summary>
    /// A missing or null argument becomes an empty string instead of throwing. The invariant
    /// culture keeps numbers alike on every system: 1.5 gives "1.5", not "1,5".
    /// </summary>
    private static string Text(object?[] args, int index) =>
        index < args.Length ? Convert.ToString(args[index], CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
}
