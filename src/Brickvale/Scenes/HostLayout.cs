using Brickvale.App;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Scene;
using Brickvale.Host;
using Brickvale.Scenes.Audio;
using Brickvale.Screens;
using Brickvale.Scenes.Art;

namespace Brickvale.Scenes;

/// <summary>
/// The host bridges and the screens' plumbing in the scene: the managers (host bridge, analytics, ads manager
/// and its message pump, screen stack, input gate, audio, music), the coins popup, the rescue screen and the simulated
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

        var audio = BuildAudio(managers, SoundLibrary.Default);

        var popup = CoinsPopupLayout.Build(layers.Screens);
        var panels = AdPanelLayout.Build(layers.Overlay);

        var rescue = RescueScreenLayout.Build(layers.Screens, SpriteLibrary.Default);

        var stack = new SceneObject("StackManager", managers).AddComponent<StackManager>();
        stack.adGameScreen = popup.Owner;
        stack.rescueScreen = rescue.Owner;

        return new HostScene { Ads = ads, Stack = stack, Audio = audio, CoinsPopup = popup, AdPanels = panels };
    }

    private static AudioManager BuildAudio(SceneObject managers, SoundLibrary sounds)
    {
        var effects = new SceneObject("AudioManager", managers);
        effects.AddComponent<AudioSource>();
        var audio = effects.AddComponent<AudioManager>();
        audio.clickSound = sounds.Get(ClipNames.Click);
        audio.gameOverSound = sounds.Get(ClipNames.GameOver);
        audio.coinsSound = sounds.Get(ClipNames.Coins);
        audio.Popout = sounds.Get(ClipNames.Popout);
        audio._rescueSound = sounds.Get(ClipNames.Rescue);
        audio._changeShapeSound = sounds.Get(ClipNames.ChangeShape);
        audio._refreshSound = sounds.Get(ClipNames.Refresh);
        audio._refreshBackSound = sounds.Get(ClipNames.RefreshBack);
        audio._loseSound = sounds.Get(ClipNames.Lose);
        audio.win = sounds.Get(ClipNames.Win);
        audio.win_cup = sounds.Get(ClipNames.WinCup);
        audio.failSound = sounds.Get(ClipNames.Fail);

        var musicObject = new SceneObject("BackgroundMusic", managers);
        musicObject.AddComponent<AudioSource>().Loop = true;
        musicObject.AddComponent<BackgroundMusic>().BGMusicMain = sounds.Get(ClipNames.Music);
        return audio;
    }
}
