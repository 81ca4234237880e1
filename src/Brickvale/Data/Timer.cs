using Brickvale.Board;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Data;

/// <summary>
/// The clock of the timed modes: ticks ten times a second while it runs, shows the time left as a bar, pulses
/// its icon in the last 20 seconds and offers a rescue (or ends the game) when the time is up. It waits for
/// the first idle board (the opening and its "Go!" cost no time), holds while a screen covers the board, stays
/// at zero from the time-up until a rescue refills it, and stops for good once the game is decided.
/// </summary>
public sealed class Timer : Component, IBoardClock
{
    public const float TICK = 0.1f;
    public const float PULSE_BELOW = 20f;

    public int MaxTimeCounter = 60;
    public float timeRemaining = 60;
    public bool ishelp;
    public Image? imageProgress;
    public Image? imageClock;
    public Tween tweener;

    // Play has begun: set at the first idle board of the game.
    private bool _started;

    // A cover (pause, help page, rescue offer, invalid board) holds the clock until it is resumed.
    private bool _held;

    // Time ran out and waits for the rescue that refills it, or for the end of the game.
    private bool _timeUp;

    // The game is decided: nothing starts the clock again.
    private bool _over;

    /// <summary>Raised with false after every tick; the pet listens.</summary>
    public static event Action<bool>? isShowGameOver;

    /// <summary>The time ran out and no rescue has refilled it yet.</summary>
    public bool IsTimeUp => _timeUp;

    protected override void Start()
    {
        if (imageClock is not null)
        {
            tweener = imageClock.Transform.DoScale(0.8f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
            tweener.Pause();
        }
    }

    public void ElapseTimer()
    {
        timeRemaining -= TICK;
        SetTimeSlider(timeRemaining);
        if (timeRemaining < PULSE_BELOW)
        {
            tweener.Play();
        }
        else
        {
            tweener.Pause();
            if (imageClock is not null)
                imageClock.Transform.LocalScale = System.Numerics.Vector2.One;
        }
    }

    /// <summary>The first playable moment of the game: the clock starts, unless a cover already holds it.</summary>
    public void StartClock()
    {
        // Shown only in the timed modes: a hidden clock never starts.
        if (_started || !IsActiveAndEnabled)
            return;
        _started = true;
        if (!_held)
            _run();
    }

    public void PauseTimer()
    {
        _held = true;
        if (IsInvoking(nameof(ElapseTimer)))
            CancelInvoke(nameof(ElapseTimer));
    }

    /// <summary>Lets the clock run again; before play has begun, after the time ran out or once the game is decided it stays still.</summary>
    public void ResumeTimer()
    {
        Log.Info("#### ResumeTimer ##### ");
        _held = false;
        if (_started && !_timeUp && !_over)
            _run();
    }

    /// <summary>The game is decided: the clock stops where it is and nothing starts it again.</summary>
    public void StopClock()
    {
        _over = true;
        CancelInvoke(nameof(ElapseTimer));
    }

    public void SetTimeSlider(float timeRemaining)
    {
        if (ishelp)
            return;
        if (timeRemaining > 0)
        {
            if (imageProgress is not null)
                imageProgress.FillAmount = timeRemaining / MaxTimeCounter;
        }
        else
        {
            var videoReady = AdsManager._AM?.checkIncentiveVideoAd() ?? false;
            PauseTimer();
            _timeUp = true;
            // The rescue's own price, which remote configuration may change.
            if (CurrencyManager.Instance.HasEnoughRescueCoin() || videoReady)
            {
                GamePlayUI.Instance.ShowRescue(GameOverReason.TIME_OVER, true, true);
            }
            else
            {
                Log.Info("没钱也没视频 GameOver Called..");
                // Nothing can save the game: it is decided now, though the greying waits for the offer's 2 s.
                if (GamePlay.Instance is { } board)
                    board.EndPlay();
                GamePlayUI.Instance.ShowRescue(GameOverReason.TIME_OVER, false, true);
                Invoke(OnGameOver, 2f);
            }
        }
        isShowGameOver?.Invoke(false);
    }

    /// <summary>Cleared lines put time on; once the time ran out only a rescue brings it back.</summary>
    public void AddSeconds(int secondsToAdd)
    {
        if (_timeUp || _over)
            return;
        timeRemaining = Math.Clamp(timeRemaining + secondsToAdd, 0, MaxTimeCounter);
    }

    public int GetRemainingTime() => (int)timeRemaining;

    int IBoardClock.MaxTimeCounter => MaxTimeCounter;

    /// <summary>A restored game's time, shown on the bar at once: the clock does not run before play begins.</summary>
    public void SetTime(int timeSeconds)
    {
        timeRemaining = timeSeconds;
        if (imageProgress is not null && MaxTimeCounter > 0)
            imageProgress.FillAmount = Math.Clamp(timeRemaining / MaxTimeCounter, 0, 1);
    }

    public void OnGameOver()
    {
        if (GamePlay.Instance is { } board)
            board.OnGameOver();
        else
            Log.Warning("android_ the clock finds no board logic to end the game");
    }

    /// <summary>
    /// A rescue from a time-up fills the clock and lets it run again: the time-up paused it at zero, and
    /// nothing else would start it.
    /// </summary>
    public void RefillAfterRescue()
    {
        if (_over)
            return;
        _timeUp = false;
        AddSeconds(MaxTimeCounter);
        SetTimeSlider(timeRemaining);
        ResumeTimer();
    }

    private void _run()
    {
        CancelInvoke(nameof(ElapseTimer));
        InvokeRepeating(ElapseTimer, TICK, TICK);
    }
}
