using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// The settings panel of the main screen (it holds the options). Opening and closing each show the full-screen
/// advertisement of their placement first and act in its answer; no click sound is played.
/// </summary>
public sealed class Setting : Component
{
    /// <summary>The panel shown and hidden; set by the layout (it is hidden when the buttons first call in).</summary>
    public SceneObject? panel;

    public void OpenSetting()
    {
        AdsManager.showScreenADOver -= OpenSetAD;
        AdsManager.showScreenADOver += OpenSetAD;
        MenuAds.ShowFullScreen(GameContext.Instance.IsHelp() ? "新用户首页点击设置" : "首页点击设置", OpenSetAD);
    }

    public void OpenSetAD(bool yes)
    {
        AdsManager.showScreenADOver -= OpenSetAD;
        if (!yes || panel is null)
            return;
        FireBaseStats.Instance.SendEvent("首页_点击设置", "首页_点击设置", "");
        panel.SetActive(true);
        panel.Transform.DoScale(1f, 0.3f);
    }

    public void CloseSetting()
    {
        AdsManager.showScreenADOver -= CloseSetAD;
        AdsManager.showScreenADOver += CloseSetAD;
        MenuAds.ShowFullScreen(GameContext.Instance.IsHelp() ? "新用户首页关闭设置" : "首页关闭设置", CloseSetAD);
    }

    public void CloseSetAD(bool yes)
    {
        AdsManager.showScreenADOver -= CloseSetAD;
        if (!yes || panel is null)
            return;
        FireBaseStats.Instance.SendEvent("设置_点击关闭", "设置_点击关闭", "");
        // Hidden at once; the shrink leaves it at zero size, so it grows from nothing when it opens again.
        panel.Transform.DoScale(0f, 0.3f);
        panel.SetActive(false);
    }
}
