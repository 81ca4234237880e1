using Brickvale.App;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>The options of the settings panel: settings, messages, rate, shop, language and share.</summary>
public sealed class OptionPanel : Component
{
    /// <summary>A short line that answers the buttons with nothing to open (messages, share).</summary>
    public Toast? toast;

    public void OnSettingsButtonPressed() => Open(StackManager.Instance.settingsScreen, "settings");

    public void OnMessagesButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        toast?.Show("txt-no-messages");
    }

    public void OnRateButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        OpenReviewPage();
    }

    public void OnShopButtonPressed() => Open(StackManager.Instance.shopScreen, "shop");

    /// <summary>Works even while the input gate is closed, as the language button always has.</summary>
    public void OnSelectLanguageButtonPressed()
    {
        AudioManager.Instance.PlayButtonClickSound();
        StackManager.Instance.selectLanguageScreen?.Activate();
    }

    public void OnShareButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        toast?.Show("txt-share-thanks");
    }

    /// <summary>Opens the review page in the browser when there is a connection; the device opens web links only.</summary>
    public static void OpenReviewPage()
    {
        if (!GameController.Instance.isInternetAvailable())
            return;
        if (string.IsNullOrWhiteSpace(GameInfo.ReviewURL) || World.Current?.Device.OpenUrl(GameInfo.ReviewURL) != true)
            Log.Warning($"android_ could not open the review page '{GameInfo.ReviewURL}'");
    }

    private static void Open(SceneObject? screen, string what)
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        if (screen is null)
            Log.Warning($"android_ no {what} screen to open");
        else
            screen.Activate();
    }
}
