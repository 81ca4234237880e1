/*
 * Passes a click to the audio manager as a toggle, then redraws the picture from the manager's
 * change event, heard only while enabled.
 */
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Screens;

namespace Brickvale.Host;

/// <summary>The sound on/off button: flips the sound state and shows its picture.</summary>
public sealed class SoundButton : Component
{
    public Button? btnSound;
    public Image? btnSoundImage;
    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;

    protected override void Awake() => btnSound?.OnClick.AddListener(OnClicked);

    protected override void OnEnable()
    {
        AudioManager.OnSoundStatusChangedEvent += OnSoundStatusChanged;
        // Changes raised while this was disabled were not heard, so the picture is set from the
        // current state.
        ShowState(AudioManager.Instance.isSoundEnabled);
    }

    /// <summary>
    /// The event is static: a handler left on it would keep this button referenced.
    /// </summary>
    protected override void OnDisable() => AudioManager.OnSoundStatusChangedEvent -= OnSoundStatusChanged;

    private void OnClicked()
    {
        // A refused click neither sounds nor toggles.
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        AudioManager.Instance.ToggleSoundStatus();
    }

    private void OnSoundStatusChanged(bool enabled)
    {
        FireBaseStats.Instance.SendEvent("首页_点击声音", "首页_点击声音", "");
        ShowState(enabled);
    }

    private void ShowState(bool enabled)
    {
        if (btnSoundImage is not null)
            btnSoundImage.Sprite = enabled ? soundOnSprite : soundOffSprite;
    }
}
