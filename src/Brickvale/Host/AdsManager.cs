using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Screens;

namespace Brickvale.Host;

/// <summary>
/// The game's side of advertising. Screens subscribe to <see cref="showADOver"/> or <see cref="showScreenADOver"/>,
/// make a request under a placement, and act when the host's answer is routed back here in a later frame.
/// Answers are matched to requests only by placement code and by who listens at that moment.
/// </summary>
public sealed class AdsManager : Component, IHostMessageReceiver
{
    public static AdsManager? _AM;

    public static event ShowADOver? showADOver;

    public static event ShowScreenADOver? showScreenADOver;

    internal static bool HasVideoListeners => showADOver is not null;

    internal static bool HasScreenListeners => showScreenADOver is not null;

    protected override void Awake() => _AM = this;

    protected override void OnDestroy()
    {
        if (_AM == this)
            _AM = null;
    }

    public bool checkIncentiveVideoAd() => AdSdk.Instance.checkIncentiveVideoAds();

    public void showVideoAd(string where)
    {
        Log.Info("android_ 调用显示广告：" + where);
        AdSdk.Instance.showVideoAds("isShowVideoSucceed", where);
    }

    public void showFullScreenAd(string where) => AdSdk.Instance.showOtherFullScreen(where);

    public void showFullScreenGameover(string where) => AdSdk.Instance.showFullScreenGameover(where);

    /// <summary>The host's answer to a rewarded video: the placement code, a comma, and "yes" when the reward was earned.</summary>
    public void isShowVideoSucceed(string content)
    {
        var fields = (content ?? string.Empty).Split(',');
        if (fields.Length < 2)
            return;
        var code = fields[0];
        if (fields[1] == "yes")
        {
            Log.Info("android_ 激励视频观看成功回调 :" + code);
            switch (code)
            {
                case "100":
                    CurrencyManager.Instance.AddCoinBalance(PuzzleApplication.showADAddMoney);
                    FireBaseStats.Instance.SendEvent("coins弹窗_激励视频观看完成", "coins弹窗_激励视频观看完成", "");
                    NotifyVideo(true);
                    break;
                case "101":
                case "102":
                case "103":
                case "giftVideo":
                case "refresh_skill":
                    NotifyVideo(true);
                    break;
                case "overVideo_button":
                case "overVideo_popup":
                    if (!HasVideoListeners)
                        break;
                    FireBaseStats.Instance.SendEvent("激励视频看完 ", ResultPlacement(code), "result_finish");
                    NotifyVideo(true);
                    break;
            }
            return;
        }
        Log.Info("android_ 激励视频观看失败回调 :" + content);
        switch (code)
        {
            // The box's video is told of its failure too: it waits with its countdown paused and its listener
            // subscribed, which the next video of any kind would otherwise pay.
            case "102":
            case "103":
            case "giftVideo":
                NotifyVideo(false);
                break;
            case "101":
                if (!HasVideoListeners)
                    break;
                FireBaseStats.Instance.SendEvent("激励视频关闭", "复活界面", "recovery_close");
                CloseRescueVideo();
                break;
            case "refresh_skill":
                if (!HasVideoListeners)
                    break;
                NotifyVideo(false);
                FireBaseStats.Instance.SendEvent("激励视频关闭", "刷新底块", "refresh_close");
                break;
            case "overVideo_button":
            case "overVideo_popup":
                if (!HasVideoListeners)
                    break;
                FireBaseStats.Instance.SendEvent("激励视频关闭", ResultPlacement(code), "result_close");
                NotifyVideo(false);
                break;
        }
    }

    /// <summary>The host's answer to a full-screen advertisement: the placement, a comma, and a flag that is not examined.</summary>
    public void OtherFullScreenAds(string type)
    {
        var fields = (type ?? string.Empty).Split(',');
        if (fields.Length < 2)
            return;
        otherFullScreenAdsLoadFinish(fields[0]);
    }

    public void otherFullScreenAdsLoadFinish(string type)
    {
        Log.Info("android___   type = " + type);
        if (type == "startGame")
            Log.Error("android__________   全屏广告关闭回调");
        NotifyScreen(true);
    }

    /// <summary>The test panels' end of a full-screen advertisement, delivered next frame like a host's answer.</summary>
    public void TestDoFullAdCallback() => HostMessages.Send(Owner.Name, "OtherFullScreenAds", ",closed");

    /// <summary>The test panels' end of a rewarded video, delivered next frame like a host's answer.</summary>
    public void TestDoVideoAdCallback(string where, bool success) =>
        HostMessages.Send(Owner.Name, "isShowVideoSucceed", where + (success ? ",yes" : ",no"));

    public bool OnHostMessage(string method, string text)
    {
        switch (method)
        {
            case "isShowVideoSucceed":
                isShowVideoSucceed(text);
                return true;
            case "OtherFullScreenAds":
                OtherFullScreenAds(text);
                return true;
            default:
                return false;
        }
    }

    private static string ResultPlacement(string code) => code == "overVideo_button" ? "结果页赠金币_button" : "结果页赠金币_popup";

    private static void CloseRescueVideo()
    {
        var rescue = StackManager.Instance.rescueScreen?.GetComponentInChildren<IRescueVideo>(includeInactive: true);
        if (rescue is null)
        {
            Log.Warning("android_ no rescue screen to close its video");
            return;
        }
        rescue.CloseVideo();
    }

    // Every listener hears every result, in subscription order; one that removes itself or fails does not stop the rest.
    private static void NotifyVideo(bool flag)
    {
        if (showADOver is not { } handlers)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((ShowADOver)handler)(flag);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "android_ video result listener failed");
            }
        }
    }

    private static void NotifyScreen(bool flag)
    {
        if (showScreenADOver is not { } handlers)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((ShowScreenADOver)handler)(flag);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "android_ full-screen result listener failed");
            }
        }
    }
}
