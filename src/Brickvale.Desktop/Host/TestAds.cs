/*
 * Wires the test panel's buttons when the component starts: two request ads through AdsManager,
 * the others only write to the log, and a button left null is skipped.
 */
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Desktop.Host;

/// <summary>A panel of seven buttons for trying the advertisements by hand.</summary>
public sealed class TestAds : Component
{
    public Button? fullScreenButton;
    public Button? videoButton;
    public Button? showBannerButton;
    public Button? hideBannerButton;
    public Button? showNativeButton;
    public Button? hideNativeButton;
    public Button? nativeButton;

    protected override void Start()
    {
        // The manager is looked up at each click, so it need not exist at Start; a click without
        // one does nothing.
        fullScreenButton?.OnClick.AddListener(static () => AdsManager._AM?.showFullScreenAd(""));
        videoButton?.OnClick.AddListener(static () => AdsManager._AM?.showVideoAd("99"));
        // Logged as errors, these pass ConsoleLog's filter even without verbose.
        showBannerButton?.OnClick.AddListener(static () => Log.Error("showBanner"));
        hideBannerButton?.OnClick.AddListener(static () => Log.Error("hideBanner"));
        showNativeButton?.OnClick.AddListener(static () => Log.Error("showNative"));
        hideNativeButton?.OnClick.AddListener(static () => Log.Error("hideNative"));
        nativeButton?.OnClick.AddListener(static () => Log.Error("showNativeTip"));
    }
}
