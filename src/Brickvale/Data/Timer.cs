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
/// its icon in the last 20 seconds and offers a rescue (or ends the game) when the time is up. The object is
/// shown only in the timed modes, so elsewhere it never starts.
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
    public Tween? tweener;

    /// <summary>Raised with false after every tick; the pet listens.</summary>
    public static event Action<bool>? isShowGameOver;

    protected override void Start()
    {
        if (!IsInvoking(nameof(ElapseTimer)))
            InvokeRepeating(ElapseTimer, TICK, TICK);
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
            tweener?.Play();
        }
        else
        {
            tweener?.Pause();
            if (imageClock is not null)
                imageClock.Transform.LocalScale = System.Numerics.Vector2.One;
        }
    }

    public void PauseTimer()
    {
        if (IsInvoking(nameof(ElapseTimer)))
            CancelInvoke(nameof(ElapseTimer));
    }

    public void ResumeTimer()
    {
        Log.Info("#### ResumeTimer ##### ");
        CancelInvoke(nameof(ElapseTimer));
        InvokeRepeating(ElapseTimer, TICK, TICK);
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
            // The rescue's own price, which remote configuration may change.
            if (CurrencyManager.Instance.HasEnoughRescueCoin() || videoReady)
            {
                GamePlayUI.Instance.ShowRescue(GameOverReason.TIME_OVER, true, true);
            }
            else
            {
                Log.Info("没钱也没视频 GameOver Called..");
                GamePlayUI.Instance.ShowRescue(GameOverReason.TIME_OVER, false, true);
                Invoke(OnGameOver, 2f);
            }
        }
        isShowGameOver?.Invoke(false);
    }

    public void AddSeconds(int secondsToAdd) => timeRemaining = Math.Clamp(timeRemaining + secondsToAdd, 0, MaxTimeCounter);

    public int GetRemainingTime() => (int)timeRemaining;

    int IBoardClock.MaxTimeCounter => MaxTimeCounter;

    public void SetTime(int timeSeconds) => timeRemaining = timeSeconds;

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
        AddSeconds(MaxTimeCounter);
        SetTimeSlider(timeRemaining);
        ResumeTimer();
    }
}
