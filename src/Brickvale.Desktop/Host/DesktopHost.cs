using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Host;
using Brickvale.Scenes;

namespace Brickvale.Desktop.Host;

/// <summary>Puts the desktop host into a built scene: drives the simulated ad panels and becomes the game's host activity.</summary>
public static class DesktopHost
{
    /// <summary>
    /// Call once after the scene is built and before the first frame. <paramref name="events"/> receives the
    /// analytics events; host.json and remote-config.json are read from <paramref name="dataDirectory"/>.
    /// </summary>
    public static DesktopHostActivity Install(World world, AdPanelViews panels, string dataDirectory, EventLog? events)
    {
        var settings = HostSettings.Load(dataDirectory);
        var config = RemoteConfig.Load(dataDirectory);

        // Built hidden: the components read their settings when they wake.
        var host = new SceneObject("TestAdManager");
        host.SetActive(false);

        var video = panels.VideoPanel.AddComponent<TestVideoAd>();
        video.myObj = panels.VideoPanel;
        video.videoTime = settings.VideoTime;
        video.loadProbability = settings.LoadProbability;
        video.timeText = panels.VideoTime;
        video.rewardText = panels.VideoReward;
        video.slider = panels.VideoSlider;
        video.terminateWindow = panels.TerminateWindow;
        video.closeButton = panels.VideoClose;
        video.goOnButton = panels.GoOn;
        video.discardButton = panels.Discard;
        video.stageAnimator = panels.VideoStage.GetComponent<Engine.Animation.Animator>();

        var ads = host.AddComponent<TestAdManager>();
        ads.chanceConfig = settings.ChanceConfig;
        ads.video = video;
        ads.fullScreenPanel = panels.FullScreenPanel;
        ads.fullScreenPlacement = panels.FullScreenPlacement;
        ads.fullScreenClose = panels.FullScreenClose;
        ads.banner = settings.Banner ? panels.Banner : null;

        var tests = panels.TestPanel.AddComponent<TestAds>();
        var b = panels.TestButtons;
        tests.fullScreenButton = b[0];
        tests.videoButton = b[1];
        tests.showBannerButton = b[2];
        tests.hideBannerButton = b[3];
        tests.showNativeButton = b[4];
        tests.hideNativeButton = b[5];
        tests.nativeButton = b[6];
        panels.TestPanel.SetActive(settings.TestPanel);

        var store = host.AddComponent<TestPurchase>();
        store.panel = panels.PurchasePanel;
        store.productText = panels.PurchaseProduct;
        store.approveButton = panels.PurchaseApprove;
        store.declineButton = panels.PurchaseDecline;

        host.SetParent(panels.Root);
        host.SetActive(true);

        var activity = new DesktopHostActivity(ads, store, config, events, world.Device);
        HostActivity.Current = activity;
        return activity;
    }
}
