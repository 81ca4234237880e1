using Brickvale.App.Localization;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Desktop.Host;

/// <summary>
/// The simulated rewarded video: what it pays, the seconds still to play counting down and a progress bar; at
/// the end it says the reward was earned. Closing it after the end earns the reward; closing it early pauses it
/// and asks whether to go on or to discard the reward.
/// </summary>
public sealed class TestVideoAd : Component
{
    public bool startMark;
    public float videoTime = 15f;
    public SceneObject? myObj;
    public Text? timeText;
    public Text? rewardText;
    public int loadProbability = 100;
    public SceneObject? terminateWindow;
    public float playTime;
    public Slider? slider;
    public string where = string.Empty;
    public Button? closeButton;
    public Button? goOnButton;
    public Button? discardButton;
    public Animator? stageAnimator;

    private int _shownSeconds = -1;

    /// <summary>True from <see cref="StartPlay"/> until the video ends, closed or discarded.</summary>
    public bool IsPlaying { get; private set; }

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(OnPlayTerminate);
        goOnButton?.OnClick.AddListener(OnGoOn);
        discardButton?.OnClick.AddListener(OnDiscard);
    }

    public void StartPlay(string where)
    {
        this.where = where;
        playTime = 0;
        _shownSeconds = -1;
        ShowSeconds();
        if (slider is not null)
            slider.Value = 0;
        terminateWindow?.SetActive(false);
        if (rewardText is not null)
            rewardText.Content = RewardedVideoOffers.Describe(where);
        myObj?.SetActive(true);
        startMark = true;
        IsPlaying = true;
        stageAnimator?.Play("Play");
    }

    protected override void Update()
    {
        if (!startMark)
            return;
        playTime += World.Clock.UnscaledDeltaTime;
        if (playTime >= videoTime)
        {
            playTime = videoTime;
            startMark = false;
            stageAnimator?.Stop();
            if (rewardText is not null)
                rewardText.Content = RewardedVideoOffers.Earned();
        }
        if (slider is not null)
            slider.Value = videoTime > 0 ? playTime / videoTime : 1;
        ShowSeconds();
    }

    public void OnPlayTerminate()
    {
        if (playTime >= videoTime)
        {
            End(true);
            return;
        }
        startMark = false;
        terminateWindow?.SetActive(true);
    }

    public void OnGoOn()
    {
        terminateWindow?.SetActive(false);
        startMark = true;
    }

    public void OnDiscard()
    {
        terminateWindow?.SetActive(false);
        End(false);
    }

    private void End(bool success)
    {
        startMark = false;
        IsPlaying = false;
        myObj?.SetActive(false);
        if (AdsManager._AM is { } ads)
            ads.TestDoVideoAdCallback(where, success);
        else
            Log.Warning("android_ no ads manager for the video's answer");
    }

    // The unit comes from the string table; the Chinese one is "秒".
    private static string SecondsUnit() => LocalizationManager.Instance.GetLocalizedTextForTag("txt-ad-seconds") ?? "秒";

    // The seconds still to play, changed once a second rather than every frame.
    private void ShowSeconds()
    {
        var seconds = (int)MathF.Ceiling(MathF.Max(0, videoTime - playTime));
        if (seconds == _shownSeconds || timeText is null)
            return;
        _shownSeconds = seconds;
        timeText.Content = seconds + SecondsUnit();
    }
}
