using System.Collections;
using Brickvale.App;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Timing;

namespace Brickvale.Screens;

/// <summary>
/// Rations input: every button handler asks <see cref="canInput"/> first, and an accepted press switches the
/// whole interface off for a short time, so a second press within that time does nothing. Also turns the
/// back key into <see cref="OnBackButtonPressedEvent"/>.
/// </summary>
public sealed class InputManager : Singleton<InputManager>
{
    public static bool isTouchAvailable = true;

    public InputDispatcher? eventSystem;

    private Sequence _enableTouch;

    public static event Action? OnBackButtonPressedEvent;

    protected override void OnAwake()
    {
        eventSystem ??= World.Input;
        // A new scene starts with input on, whatever the previous one left behind.
        isTouchAvailable = true;
        eventSystem.Enabled = true;
    }

    protected override void OnEnable() => World.Input.BackPressed += OnBackKey;

    protected override void OnDisable() => World.Input.BackPressed -= OnBackKey;

    /// <summary>Whether input is accepted now; when it is and <paramref name="disableOnAvailable"/>, blocks all input for <paramref name="delay"/> seconds.</summary>
    public bool canInput(float delay, bool disableOnAvailable)
    {
        var available = isTouchAvailable;
        if (available && disableOnAvailable)
        {
            isTouchAvailable = false;
            SetDispatcher(false);
            RestartEnableTouch(delay);
        }
        return available;
    }

    /// <summary>Blocks input until <see cref="EnableTouch"/>; a re-enable still pending from an accepted press is dropped.</summary>
    public void DisableTouch()
    {
        StopSequence(_enableTouch);
        _enableTouch = default;
        isTouchAvailable = false;
        SetDispatcher(false);
    }

    public void DisableTouchForDelay(float delay)
    {
        DisableTouch();
        RestartEnableTouch(delay);
    }

    public void EnableTouch()
    {
        isTouchAvailable = true;
        SetDispatcher(true);
    }

    public IEnumerator EnableTouchAfterDelay(float delay)
    {
        yield return WaitConst.GetWaitSeconds(delay);
        EnableTouch();
    }

    private void RestartEnableTouch(float delay)
    {
        StopSequence(_enableTouch);
        _enableTouch = StartSequence(EnableTouchAfterDelay(delay));
    }

    private void SetDispatcher(bool enabled)
    {
        if (eventSystem is null)
        {
            Log.Warning("android_ input manager has no input dispatcher");
            return;
        }
        eventSystem.Enabled = enabled;
    }

    private static void OnBackKey() => OnBackButtonPressedEvent?.Invoke();
}
