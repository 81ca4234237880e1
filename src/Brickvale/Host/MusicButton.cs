/*
 * A click only toggles the music state in the audio manager; the picture follows from the status
 * event, heard while the button is enabled.
 */
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Screens;

namespace Brickvale.Host;

/// <summary>The music on/off button: flips the music state and shows its picture.</summary>
public sealed class MusicButton : Component
{
    public Button? btnMusic;
    public Image? btnMusicImage;
    public Sprite? musicOnSprite;
    public Sprite? musicOffSprite;

    protected override void Awake() => btnMusic?.OnClick.AddListener(OnClicked);

    protected override void OnEnable()
    {
        AudioManager.OnMusicStatusChangedEvent += OnMusicStatusChanged;
        // Changes made while the button was disabled never reached it, so the picture is set
        // afresh.
        ShowState(AudioManager.Instance.isMusicEnabled);
    }

    /// <summary>
    /// The event is static: without this it would keep calling a disabled button.
    /// </summary>
    protected override void OnDisable() => AudioManager.OnMusicStatusChangedEvent -= OnMusicStatusChanged;

    private void OnClicked()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        AudioManager.Instance.ToggleMusicStatus();
    }

    private void OnMusicStatusChanged(bool enabled)
    {
        // Logged for a status change from any source while enabled, not just a click here.
        FireBaseStats.Instance.SendEvent("首页_点击音乐", "首页_点击音乐", "");
        ShowState(enabled);
    }

    private void ShowState(bool enabled)
    {
        if (btnMusicImage is not null)
            btnMusicImage.Sprite = enabled ? musicOnSprite : musicOffSprite;
    }
}
