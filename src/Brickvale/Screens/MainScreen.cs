using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// The main screen: Play (the mode screen), free coins, the sound and music switches, the settings and the
/// introduction panels and the place of the daily calendar. Its first start runs the launch steps: the
/// privacy panel, the first-install mark, the switches and the remote configuration.
/// </summary>
public sealed class MainScreen : UIScreen
{
    public const string ScreenName = "MainScreen";
    public const string VideoCheckPlacement = "aa";

    public static MainScreen? instance;

    internal SceneObject? _calendar;
    internal SceneObject? _privacy;
    public SceneObject? show_panel;
    public Toggle? soundToggle;
    public Toggle? musicToggle;

    public override void init()
    {
        instance = this;
        World.Device.QualityLevel = 0;
    }

    protected override void Start()
    {
        _privacy?.SetActive(false);
        isFirstInstall();
        SetupToggles();
        getConfig();
    }

    protected override void OnEnable()
    {
        AudioManager.OnSoundStatusChangedEvent += OnSoundChanged;
        AudioManager.OnMusicStatusChangedEvent += OnMusicChanged;
        // A switch flipped elsewhere (settings, pause) while this screen was away shows here too.
        soundToggle?.SetIsOnWithoutNotify(GameManager.IsSound);
        musicToggle?.SetIsOnWithoutNotify(GameManager.IsMusic);
    }

    protected override void OnDisable()
    {
        AudioManager.OnSoundStatusChangedEvent -= OnSoundChanged;
        AudioManager.OnMusicStatusChangedEvent -= OnMusicChanged;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Turns the stored first-install mark into the run-wide flag; a first install meets the privacy panel.</summary>
    public void isFirstInstall()
    {
        var context = GameContext.Instance;
        // A launch straight into a mode would open the notice under the game: it and the mark wait for a start
        // that opens on this screen.
        if (!context.IsFirstInstall() || World.Root.GetComponentInChildren<LaunchIntoMode>() is not null)
            return;
        PuzzleApplication.isFirstInstall = true;
        context.UnFirstInstall();
        _privacy?.Activate();
    }

    public void getConfig() => PuzzleApplication.ApplyRemoteConfig(Startup.HostBridge);

    public void SetupToggles()
    {
        if (soundToggle is { } sound)
        {
            sound.OnValueChanged.AddListener(OnSoundToggled);
            sound.SetIsOnWithoutNotify(GameManager.IsSound);
        }
        if (musicToggle is { } music)
        {
            music.OnValueChanged.AddListener(OnMusicToggled);
            music.SetIsOnWithoutNotify(GameManager.IsMusic);
        }
    }

    public void ShowCalendar()
    {
        if (_calendar is null)
            return;
        _calendar.SetActive(true);
        // Above the panels of the screen.
        _calendar.SetAsLastSibling();
    }

    public void HideCalendar() => _calendar?.SetActive(false);

    public bool IsCalendarShown => _calendar is { ActiveSelf: true };

    public void OnPlayButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        if (StackManager.Instance.selectModeScreen is { } modes)
            modes.Activate();
        else
            Log.Warning("android_ no mode screen to open");
    }

    public void OnADButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        FireBaseStats.Instance.SendEvent("首页_点击激励视频", "首页_点击激励视频", "");
        AudioManager.Instance.PlayButtonClickSound();
        if (StackManager.Instance.adGameScreen is { } popup)
            popup.Activate();
        else
            Log.Warning("android_ no coins popup to open");
    }

    /// <summary>The privacy panel's accept button.</summary>
    public void OnPrivacyAccepted()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        _privacy?.Deactivate();
    }

    /// <summary>The privacy panel's "privacy policy" link: the page opens in the browser; the device opens web links only.</summary>
    public void OnPrivacyPolicyPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        if (World.Device.OpenUrl(GameInfo.PrivacyPolicyURL) != true)
            Log.Warning($"android_ could not open the privacy policy '{GameInfo.PrivacyPolicyURL}'");
    }

    public void NewShow()
    {
        if (show_panel is null)
            return;
        show_panel.SetActive(true);
        show_panel.Transform.DoScale(1f, 0.3f);
    }

    public void checkVideo()
    {
        AdsManager._AM?.showVideoAd(VideoCheckPlacement);
        Log.Info("android_  播放激励视频");
    }

    public void PlayBG()
    {
        FireBaseStats.Instance.SendEvent("设置_点击音乐", "设置_点击音乐", "");
        if (musicToggle is not null)
            AudioManager.Instance.SetMusicStatus(musicToggle.IsOn);
        OverPlayBg();
    }

    public static void OverPlayBg() => GameManager.PlaySound();

    public void PlaySound()
    {
        if (soundToggle is not null)
            AudioManager.Instance.SetSoundStatus(soundToggle.IsOn);
    }

    public static void FaireSound() => FireBaseStats.Instance.SendEvent("设置_点击声音", "设置_点击声音", "");

    private void OnSoundToggled(bool on)
    {
        FaireSound();
        PlaySound();
    }

    private void OnMusicToggled(bool on) => PlayBG();

    private void OnSoundChanged(bool on) => soundToggle?.SetIsOnWithoutNotify(on);

    private void OnMusicChanged(bool on) => musicToggle?.SetIsOnWithoutNotify(on);
}
