using System.Numerics;
using Brickvale.Board;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;
using Brickvale.Engine.Scene;

namespace Brickvale.Data;

/// <summary>
/// The clock of the timed modes: ten ticks a second of game time, a bar of the time left, a pulsing icon in
/// the last 20 seconds; at zero it offers a rescue or ends the game.
/// </summary>
public sealed class Timer : Component, IBoardClock
{
    public const float TICK = 0.1f;
    public const float PULSE_BELOW = 20f;

    /// <summary>Coins that make a rescue worth offering when time is up, whatever a rescue costs.</summary>
    public const int RESCUE_COINS = 200;

    public int MaxTimeCounter = 60;
    public float timeRemaining = 60;
    public bool ishelp;
    internal Image? imageProgress;
    internal Image? imageClock;
    public Tween? tweener;

    /// <summary>Raised with false after every tick.</summary>
    public static event Action<bool>? isShowGameOver;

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
                imageClock.Transform.LocalScale = Vector2.One;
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

    public void SetTimeSlider(float t)
    {
        if (ishelp)
            return;
        if (t > 0)
        {
            if (imageProgress is not null)
                imageProgress.FillAmount = t / MaxTimeCounter;
        }
        else
        {
            PauseTimer();
            var videoReady = AdsManager._AM?.checkIncentiveVideoAd() ?? false;
            if (CurrencyManager.Instance.GetCoinBalance() >= RESCUE_COINS || videoReady)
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

    public void SetTime(int timeSeconds) => timeRemaining = timeSeconds;

    public void OnGameOver() => GamePlay.Instance?.OnGameOver();

    protected override void Start()
    {
        if (!IsInvoking(nameof(ElapseTimer)))
            InvokeRepeating(ElapseTimer, TICK, TICK);
        if (imageClock is null)
            return;
        tweener = imageClock.Transform.DoScale(0.8f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
        tweener.Pause();
    }
}
