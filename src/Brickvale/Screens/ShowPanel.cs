using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// The introduction panel of the main screen: how to play. Like the settings panel, it opens and closes in the
/// answer of a full-screen advertisement; closing brings the main screen and its calendar back.
/// </summary>
public sealed class ShowPanel : Component
{
    /// <summary>The panel shown and hidden; set by the layout (it is hidden when the buttons first call in).</summary>
    public SceneObject? panel;

    public void OpenShow()
    {
        AdsManager.showScreenADOver -= OpenSetAD;
        AdsManager.showScreenADOver += OpenSetAD;
        MenuAds.ShowFullScreen(GameContext.Instance.IsHelp() ? "新用户首页点击介绍" : "首页点击介绍", OpenSetAD);
    }

    public void OpenSetAD(bool yes)
    {
        AdsManager.showScreenADOver -= OpenSetAD;
        if (!yes || panel is null)
            return;
        FireBaseStats.Instance.SendEvent("首页_点击介绍", "首页_点击介绍", "");
        panel.SetActive(true);
        panel.Transform.DoScale(1f, 0.3f);
    }

    public void CloseShow()
    {
        AdsManager.showScreenADOver -= CloseSetAD;
        AdsManager.showScreenADOver += CloseSetAD;
        MenuAds.ShowFullScreen(GameContext.Instance.IsHelp() ? "新用户首页关闭介绍" : "首页关闭介绍", CloseSetAD);
    }

    public void CloseSetAD(bool yes)
    {
        AdsManager.showScreenADOver -= CloseSetAD;
        if (!yes || panel is null)
            return;
        FireBaseStats.Instance.SendEvent("首页_关闭介绍", "首页_关闭介绍", "");
        // Hidden once it has shrunk: left shown at zero size, its shade would still take every click.
        var shrinking = panel;
        panel.Transform.DoScale(0f, 0.3f).OnComplete(() => shrinking.SetActive(false));
        StackManager.Instance.mainMenu?.Activate();
        MainScreen.instance?.ShowCalendar();
    }
}
