using System.Collections;
using Brickvale.App.Localization;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Timing;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Assists;

/// <summary>
/// The rescue screen's countdown: a ring that empties over 10 seconds with the seconds left in its middle,
/// the game's score and target beside it. When it runs out the offer is declined as by the close button.
/// </summary>
public sealed class TempTime : Component
{
    public const string TARGET_TAG = "txt-target";

    // The seconds shown, made once: the ring redraws every frame and must not make a string each time.
    private static readonly string[] Seconds = Enumerable.Range(0, 11).Select(NumberDisplay.Format).ToArray();

    public Rescue? _rescue;
    public float fTimeCount;
    public float fCD = 10;
    public Text? temp_text;
    public Image? temp;
    public Text? temp_score;
    public Text? temp_best;

    /// <summary>The caption over <see cref="temp_best"/>: the target, or the new best once it is passed.</summary>
    public Text? temp_best_caption;
    public SceneObject? rescue_pre;

    public static TempTime? instance;

    private Sequence _countdown;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void OnEnable()
    {
        if (temp is not null)
            temp.FillAmount = 0;
        fTimeCount = 0;
        SetText(Seconds[10]);
    }

    /// <summary>Fills in the score and the target, and starts the countdown when the rescue screen is up.</summary>
    public void TempStart()
    {
        if (temp_score is not null)
            temp_score.Content = NumberDisplay.Format(GameManager.TempScore);
        // The target still ahead; once the score has passed it, the score itself as the day's new best.
        var next = GameContext.Instance.GetNextTargetScore(GameManager.TempScore);
        if (temp_best is not null)
            temp_best.Content = NumberDisplay.Format(next ?? GameManager.TempScore);
        temp_best_caption?.SetTag(next is null ? SloganManager.NEW_BEST_TAG : TARGET_TAG);
        if (rescue_pre is { ActiveInHierarchy: true } && IsActiveAndEnabled)
        {
            StopSequence(_countdown);
            _countdown = StartSequence(startTime());
            FireBaseStats.Instance.SendEvent("激励视频机会数", "复活界面", "recovery_chance");
            return;
        }
        if (AdsManager._AM is { } ads)
            ads.showFullScreenAd("结束后没有复活界面出现");
        else
            Log.Warning("android_ no ads manager for the end of a game without a rescue");
    }

    /// <summary>Stops the countdown and forgets the time it ran.</summary>
    public void CloseTime()
    {
        CloseCor();
        fTimeCount = 0;
    }

    /// <summary>Stops the countdown where it is.</summary>
    public void CloseCor()
    {
        StopSequence(_countdown);
        _countdown = default;
    }

    private IEnumerator startTime()
    {
        if (temp is not null)
            temp.FillAmount = 1;
        while (true)
        {
            yield return null;
            fTimeCount += World.Clock.DeltaTime;
            if (fTimeCount > fCD)
                break;
            var fill = 1 - fTimeCount / fCD;
            if (temp is not null)
                temp.FillAmount = fill;
            SetText(Seconds[Math.Clamp((int)MathF.Floor(fill * 10) + 1, 0, 10)]);
        }
        _countdown = default;
        if (_rescue is not null)
            _rescue.OnCloseButtonPressed();
        else
            Log.Warning("android_ the rescue countdown has no rescue screen to close");
        SetText(Seconds[0]);
    }

    private void SetText(string text)
    {
        if (temp_text is not null)
            temp_text.Content = text;
    }
}
