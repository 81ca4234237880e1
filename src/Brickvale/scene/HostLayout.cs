using Brickvale.App;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Scene;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Scenes;

/// <summary>
/// The host bridges and the screens' plumbing in the scene: the managers (host bridge, analytics, ads manager
/// and its message pump, screen stack, input gate, audio, music), the coins popup and the simulated
/// advertisement panels. The scene builder calls <see cref="Build"/> once, after its layers exist.
/// </summary>
public static class HostLayout
{
    /// <summary>The object the host addresses its answers to.</summary>
    public const string AdsManagerName = "AdsManager";

    public static HostScene Build(SceneLayers layers)
    {
        var managers = layers.Managers;
        Startup.HostBridge = new SceneObject("HostBridge", managers).AddComponent<AdSdk>();
        new SceneObject("FireBaseStats", managers).AddComponent<FireBaseStats>();
        new SceneObject("HostMessages", managers).AddComponent<HostMessagePump>();
        var ads = new SceneObject(AdsManagerName, managers).AddComponent<AdsManager>();
        new SceneObject("InputManager", managers).AddComponent<InputManager>();

        var audioObject = new SceneObject("AudioManager", managers);
        audioObject.AddComponent<AudioSource>();
        var audio = audioObject.AddComponent<AudioManager>();
        var musicObject = new SceneObject("BackgroundMusic", managers);
        musicObject.AddComponent<AudioSource>().Loop = true;
        musicObject.AddComponent<BackgroundMusic>();

        var popup = CoinsPopupLayout.Build(layers.Screens);
        var panels = AdPanelLayout.Build(layers.Overlay);

        var stack = new SceneObject("StackManager", managers).AddComponent<StackManager>();
        stack.adGameScreen = popup.Owner;

        return new HostScene { Ads = ads, Stack = stack, Audio = audio, CoinsPopup = popup, AdPanels = panels };
    }
}
