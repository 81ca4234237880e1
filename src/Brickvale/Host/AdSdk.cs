/*
 * Translates typed calls into named messages for the host through HostBridge. Send operations
 * return nothing, while Ask operations return the host's value at once, most of them with a
 * fallback given here. Advertisement results do not come back through this class: the host reports
 * them by message to AdsManager, which passes them to its listeners. The quoted names and the
 * argument order are the contract with the host, and some names differ from the C# method, so
 * renaming a method must leave its string alone.
 */
using Brickvale.App;

namespace Brickvale.Host;

/// <summary>
/// Holds the host's method names: every request of the game to the host goes through one of these
/// operations. Arguments are passed through unchanged; answers to the asynchronous ones come back to the
/// ads manager in a later frame.
/// </summary>
public sealed class AdSdk : Singleton<AdSdk>, IRemoteConfigSource
{
    /// <summary>
    /// Holds the value only until SaveHelpCount sends it; setting the field alone tells the host
    /// nothing.
    /// </summary>
    public int helpCount;
    /// <summary>
    /// Sent together with index_type by SaveHelpIndex, so both must be set before that call; left
    /// untouched, they go out as 2 and 0.
    /// </summary>
    public int indexCount = 2;
    public int index_type;

    public void SaveHelpIndex() => HostBridge.Send("curIndex", indexCount, index_type);

    public void SaveHelpCount() => HostBridge.Send("SaveHelpCount", helpCount);

    public void startGooglePlay() => HostBridge.Send("startGooglePlay");

    public void showNativeBannerAds(bool fiveBureauHideAds, int bottomDp, int height, int time) =>
        HostBridge.Send("showNativeBanner", fiveBureauHideAds, bottomDp, height, time);

    public void closeTimer() => HostBridge.Send("closeTimer");

    public void showLayoutNativeBannerAds(int height) => HostBridge.Send("showLayoutNativeBannerAds", height);

    public void hideNativeBannerAds() => HostBridge.Send("hideNativeBanner");

    public void showBannerAds() => HostBridge.Send("showBanner");

    public void hideBannerAds() => HostBridge.Send("hideBanner");

    public void visibilityBannerAds() => HostBridge.Send("visibilityBanner");

    public void LoadNative() => HostBridge.Send("loadNative");

    /// <summary>
    /// Arguments travel by position, and the longer native variants below insert type, hDip and
    /// wDip after adHeight, so a call cannot be switched between variants by name alone.
    /// </summary>
    public void showNativeAds(bool isTop, int y, int widthMargin, int adHeight, string methodName, string aniTime, bool fiveBureauHideAds) =>
        HostBridge.Send("showNative", isTop, y, widthMargin, adHeight, methodName, aniTime, fiveBureauHideAds);

    /// <summary>Hides the splash screen; only the phone host has one.</summary>
    public void loadFinish()
    {
        // On any other platform the method returns before anything is sent, so callers need no
        // platform check of their own.
        if (!OperatingSystem.IsAndroid())
            return;
        HostBridge.Send("HideSplash");
    }

    public void hideNativeAds() => HostBridge.Send("hideNative");

    public void showNativeStatistics() => HostBridge.Send("showNativeStatistics");

    public void hideNativeTopBanner() => HostBridge.Send("hideNativeTopBanner");

    public void showNativeTip(bool isTop, int y, int widthMargin, int adHeight, int type, int hDip, int wDip, string methodName, bool fiveBureauHideAds) =>
        HostBridge.Send("showNativeTip", isTop, y, widthMargin, adHeight, type, hDip, wDip, methodName, fiveBureauHideAds);

    public void showNativeDaily(bool isTop, int y, int widthMargin, int adHeight, int type, int hDip, int wDip, string methodName, string aniTime, bool fiveBureauHideAds) =>
        HostBridge.Send("showNativeDaily", isTop, y, widthMargin, adHeight, type, hDip, wDip, methodName, aniTime, fiveBureauHideAds);

    /// <summary>
    /// Takes the same arguments in the same order as showNativeDaily; only the host operation
    /// differs.
    /// </summary>
    public void showNativeDailyAdaptive(bool isTop, int y, int widthMargin, int adHeight, int type, int hDip, int wDip, string methodName, string aniTime, bool fiveBureauHideAds) =>
        HostBridge.Send("showNativeDailyAdaptive", isTop, y, widthMargin, adHeight, type, hDip, wDip, methodName, aniTime, fiveBureauHideAds);

    /// <summary>
    /// The first argument names the message the host answers with, and AdsManager passes
    /// "isShowVideoSucceed", which its OnHostMessage dispatches on. The second is the placement
    /// code, which comes back before the comma, as in "101,yes", and selects the reward or failure
    /// handling there.
    /// </summary>
    public void showVideoAds(string method, string where) => HostBridge.Send("showVideoAds", method, where);

    /// <summary>
    /// Unlike the video request, this passes no answer name; AdsManager listens for the fixed
    /// message "OtherFullScreenAds".
    /// </summary>
    public void showOtherFullScreen(string where) => HostBridge.Send("showFullScreen", where);

    public void showFullScreenGameover(string where) => HostBridge.Send("showFullScreenGameover", where);

    public void getNewUserFullAd() => HostBridge.Send("getFullAdsCtrl");

    public void getGameDieTime() => HostBridge.Send("getGameDieCtrl");

    /// <summary>Asks without reading the answer; <see cref="checkIncentiveVideoAds"/> is the one that reads it.</summary>
    public void isVideoReady() => HostBridge.Send("isVideoReady");

    public void shared(string path) => HostBridge.Send("shared", path);

    /// <summary>
    /// The second argument is the fallback, so a result of 0 can mean either that the host said 0
    /// or that it gave no usable answer. The other integer queries with a 0 fallback share this
    /// ambiguity.
    /// </summary>
    public int NormalMatchCount() => HostBridge.AskInt("normalMatchCount", 0);

    /// <summary>
    /// An empty string stands for no answer, so callers must be ready for it.
    /// </summary>
    public string playDifficultyLevel() => HostBridge.AskString("playDifficultyLevel", string.Empty);

    public void showHomeFull(int width, bool fiveBureauHideAds, int height, bool showOrHide) =>
        HostBridge.Send("showHomeFull", width, fiveBureauHideAds, height, showOrHide);

    public void hideHomeFull() => HostBridge.Send("hideHomeFull");

    public void showHomeFulls() => HostBridge.Send("showHomeFulls");

    public int fullAdsIntervalTime() => HostBridge.AskInt("fullAdsIntervalTime", 0);

    public int fullFirstAdsIntervalTime() => HostBridge.AskInt("fullFirstAdsIntervalTime", 0);

    public void testDeveloper(bool testDeve) => HostBridge.Send("testDevelper", testDeve);

    public int fullAdsFive() => HostBridge.AskInt("fullAdsFive", 0);

    public int newFullAdsFive() => HostBridge.AskInt("newfullAdsFive", 0);

    public int bottomNativeBanner() => HostBridge.AskInt("bottomNativeBanner", 0);

    public int bottomNativeBannerTime() => HostBridge.AskInt("bottomNativeBannerTime", 0);

    public int VersionCode() => HostBridge.AskInt("VersionCode", 0);

    public string ThemeUrl() => HostBridge.AskString("ThemeUrl", string.Empty);

    /// <summary>
    /// Asks the same host operation as isVideoReady but returns the answer, so this is the one to
    /// call before offering a video.
    /// </summary>
    public bool checkIncentiveVideoAds() => HostBridge.AskBool("isVideoReady");

    public bool checkIsHighEcpmAds() => HostBridge.AskBool("isHighEcpmFull");

    public void checkIphonePackageName(string packageName) => HostBridge.Send("checkIphonePackageName", packageName);

    /// <summary>The remote integer for <paramref name="name"/>; the host falls back to <paramref name="content"/>, and so do we when the host fails.</summary>
    public int getConfigInt(string name, string content) =>
        HostBridge.AskInt("ReturnConfigInt", Extensions.TryParseInt(content, 0), name, content);

    /// <summary>
    /// The default is passed twice: first as the local fallback when the host fails, then as an
    /// argument so the host can fall back to it as well. Unlike getConfigInt it needs no parsing,
    /// so the text is returned as given.
    /// </summary>
    public string getConfigString(string name, string content) => HostBridge.AskString("ReturnConfigString", content, name, content);

    public void setAllVideo() => HostBridge.Send("setAllVideo");

    public void setAllUmbraVideo() => HostBridge.Send("setAllUmbraVideo");

    public void setAllADMobVideo() => HostBridge.Send("setAllADMobVideo");

    /// <summary>
    /// Sends four separate hide messages, one for each kind of banner or native advertisement
    /// listed. The home full-screen one is not among them and needs hideHomeFull.
    /// </summary>
    public void hideAllNative()
    {
        hideNativeBannerAds();
        hideNativeAds();
        hideNativeTopBanner();
        hideBannerAds();
    }
}
