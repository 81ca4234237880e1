using System.Collections;
using System.Globalization;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// The result screen. It pays the game's coins at once and sprays them, counts the score up, judges the game
/// against the daily target ladder of the selected day (failure, plain success or a cup), offers a rewarded
/// video that multiplies the coins, and leaves through a full-screen advertisement to a new game or home.
/// The screen is shown again for every game; its fields keep their values in between.
/// </summary>
public sealed class GameOver : UIScreen
{
    public const int FIRST_TARGET = 2000;
    public const int LAST_STEP = 5;
    public const string NEED_MORE_PATTERN = "Need more {0:#,#.} points to succeed";
    public const string NUMBER_PATTERN = "{0:#,#.}";

    /// <summary>The plain success panel's title: which stage of the day the game passed.</summary>
    public const string STAGE_PASSED_TAG = "txt-result-stage-passed";
    public const string ReplayPlacement = "结算界面点击继续";
    public const string HomePlacement = "关闭结算面板";
    public const string ButtonVideoPlacement = "overVideo_button";
    public const string PopupVideoPlacement = "overVideo_popup";

    // The stored score of each ladder success, first to sixth.
    private static readonly string[] StepScoreKeys =
    [
        SettingKeys.OneScore, SettingKeys.TwoScore, SettingKeys.ThreeScore,
        SettingKeys.FourScore, SettingKeys.FiveScore, SettingKeys.SixScore,
    ];

    private static readonly float[] StepProgress = [0.16f, 0.3f, 0.48f, 0.66f, 0.84f, 1.0f];

    private static readonly string[] SuccessEvents =
        ["每日_第一次挑战成功", "挑战成功_获得铜杯", "每日_第三次挑战成功", "挑战成功_获得银杯", "每日_第五次挑战成功", "挑战成功_获得金杯"];

    private static readonly string[] FailureEvents =
        ["每日_第一次挑战失败", "挑战失败_未获得铜杯", "每日_第三次挑战失败", "挑战失败_未获得银杯", "每日_第五次挑战失败", "挑战失败_未获得金杯"];

    public Text? txtScore;
    public Text? txtBestScore;
    public Text? txtCoinReward;
    public Text? _textVideoFactor;
    public SceneObject? _doubleBtns;
    public SceneObject? _singleBtns;
    public Sprite? _mark2X;
    public Sprite? _mark3X;
    public Sprite? _mark4X;
    public Sprite? _mark5X;
    public Image? _factorImage;
    public int _factor;
    public int temp_chazhi;
    public SceneObject? common_win;
    public SceneObject? fail;
    public SceneObject? win;
    public Sprite? copper;
    public Sprite? silver;
    public Sprite? golden;
    public Image? temp_image;
    public Text? fail_score;
    public Text? fail_coin;
    public Text? fail_best;
    public Text? common_score;
    public Text? common_coin;
    public Text? common_best;
    public Text? win_score;
    public Text? win_coin;
    public Text? win_best;
    public Slider? temp_slider;
    public Slider? win_slider;
    public Text? chazhi;

    /// <summary>The plain success panel's title, written with the stage passed.</summary>
    public Text? successTitle;
    public List<ShowADOver> videoEventList = new();
    public int currentBoardCoin;
    public SceneObject? video_image;
    public int temp;
    public int min;
    public int change_time;
    public float result;

    private CoinsFly? _coinsFly;

    // Every coin this game paid so far: the reward, then the multiplied reward on top.
    private int _paidCoins;

    /// <summary>Raised when the screen is left by Replay or Home; the coin spray stops and hides its coins.</summary>
    public static event Action? closeGameOver;

    private static int Index => GameManager.Index;

    public override void init()
    {
        change_time = 3;
        _coinsFly = Owner.GetComponent<CoinsFly>();
    }

    protected override void OnEnable()
    {
        if (txtScore is not null)
            txtScore.Content = "0";
        FireBaseStats.Instance.SendEvent("激励视频机会数", "结果页赠金币", "result_chance");
    }

    protected override void OnDisable()
    {
        _doubleBtns?.SetActive(false);
        _singleBtns?.SetActive(false);
        common_win?.SetActive(false);
        win?.SetActive(false);
        fail?.SetActive(false);
        // An answer that comes after the screen has gone must not pay into, or start from, a screen that is closed.
        RemoveVideoReceivers();
        RemoveScreenReceivers();
        FireBaseStats.Instance.SendEvent("结果页弹窗_关闭", "结果页弹窗_关闭", "");
    }

    protected override void OnDestroy()
    {
        RemoveVideoReceivers();
        RemoveScreenReceivers();
    }

    /// <summary>The end of a game: judge the ladder, store the day's records, count the score up and pay the coins.</summary>
    public void SetLevelScore(int score, int coinReward)
    {
        var settings = World.Settings;
        var index = Index;
        GameManager.AllAward = index;
        var threshold = RecordScore(score);

        var bestKey = SettingKeys.PerDay(SettingKeys.BestScore, index);
        var best = settings.HasKey(bestKey) ? settings.GetInt(bestKey, score) : score;
        if (score > FIRST_TARGET && score >= best)
        {
            settings.SetInt(bestKey, score);
            best = score;
        }
        temp = score;

        // The points still missing to pass the step that judged the game: a pass must beat its threshold.
        temp_chazhi = threshold is { } beat ? Math.Max(0, beat + 1 - score) : 0;
        Write(chazhi, Fill(NEED_MORE_PATTERN, temp_chazhi));

        StartSequence(Change(temp));

        Write(txtCoinReward, Fill(NUMBER_PATTERN, coinReward));
        currentBoardCoin = coinReward;
        _paidCoins = coinReward;
        CurrencyManager.Instance.AddCoinBalance(coinReward);
    }

    /// <summary>
    /// The daily target ladder: a success beats the score of the step before and moves one step on. Returns the
    /// threshold the game was judged against; none when the stored step is out of range.
    /// </summary>
    public int? RecordScore(int score)
    {
        var settings = World.Settings;
        var index = Index;
        var count = settings.GetInt(SettingKeys.PerDay(SettingKeys.GameOverNum, index), 0);
        if (count < 0 || count > LAST_STEP)
        {
            Log.Warning($"android_ daily step {count} of day {index} is out of range; the game is not judged");
            return null;
        }
        var threshold = count == 0 ? FIRST_TARGET : settings.GetInt(SettingKeys.PerDay(StepScoreKeys[count - 1], index), 0);
        if (score <= threshold)
        {
            Write(fail_best, Fill(NUMBER_PATTERN, threshold));
            GameFail();
            SendEvent(FailureEvents[count]);
            return threshold;
        }

        var cupStep = count % 2 == 1;
        Write(cupStep ? win_best : common_best, Fill(NUMBER_PATTERN, threshold));
        settings.SetInt(SettingKeys.PerDay(StepScoreKeys[count], index), score);
        if (count == 1)
            settings.SetInt(SettingKeys.PerDay(SettingKeys.IsPassTwo, index), 1);
        if (count < LAST_STEP)
            settings.SetInt(SettingKeys.PerDay(SettingKeys.GameOverNum, index), count + 1);
        StartSequence(_delayJudgeImpl(count));
        if (cupStep)
        {
            ChangeWinUI();
            SetWinSlider(StepProgress[count]);
            if (temp_image is not null)
                temp_image.Sprite = count switch { 1 => copper, 3 => silver, _ => golden };
            AudioManager.Instance.PlayWinCupSound();
        }
        else
        {
            SetText();
            SetSlider(StepProgress[count]);
            Write(successTitle, NumberDisplay.Line(STAGE_PASSED_TAG, count + 1));
            AudioManager.Instance.PlayWinSound();
        }
        SendEvent(SuccessEvents[count]);
        return threshold;
    }

    public void GameFail()
    {
        common_win?.SetActive(false);
        fail?.SetActive(true);
        win?.SetActive(false);
        txtScore = fail_score;
        txtCoinReward = fail_coin;
        txtBestScore = fail_best;
        AudioManager.Instance.PlayFailSound();
        StartSequence(_delayShowVideoUI());
    }

    public void SetSlider(float value)
    {
        if (temp_slider is not null)
            temp_slider.Value = value;
    }

    public void SetWinSlider(float value)
    {
        if (win_slider is not null)
            win_slider.Value = value;
    }

    /// <summary>Points the current labels at the plain success panel.</summary>
    public void SetText()
    {
        txtScore = common_score;
        txtCoinReward = common_coin;
        txtBestScore = common_best;
    }

    /// <summary>Points the current labels at the cup panel.</summary>
    public void ChangeWinUI()
    {
        txtScore = win_score;
        txtCoinReward = win_coin;
        txtBestScore = win_best;
    }

    /// <summary>Declines the video offer: the hint goes and the Replay and Home row shows.</summary>
    public void HideGetVideo()
    {
        video_image?.SetActive(false);
        _showSingle();
    }

    /// <summary>The end of the reward sequence: the factor is drawn and the Replay and Home row shows.</summary>
    public void ShowVideoUI(int unused)
    {
        _calculateFactor();
        video_image?.SetActive(false);
        _hideDouble();
        _showSingle();
    }

    public void _showSingle() => _singleBtns?.SetActive(true);

    public void _hideSingle() => _singleBtns?.SetActive(false);

    public void _showDouble() => _doubleBtns?.SetActive(true);

    public void _hideDouble() => _doubleBtns?.SetActive(false);

    public void OnADPressedForButton() => OnVideoPressed("结果页赠金币_button", ButtonVideoPlacement);

    public void OnADPressedForPopup() => OnVideoPressed("结果页赠金币_popup", PopupVideoPlacement);

    /// <summary>The rewarded video's result: a watched video pays the coins again, times the factor.</summary>
    public void videoLookFinish(bool watched)
    {
        RemoveVideoReceivers();
        video_image?.SetActive(false);
        _hideDouble();
        _showSingle();
        if (!watched)
            return;
        currentBoardCoin = Saturating.Multiply(currentBoardCoin, _factor);
        if (_coinsFly is { IsActiveAndEnabled: true } fly)
            fly.StartSequence(fly.fly(0.7f));
        CurrencyManager.Instance.AddCoinBalance(currentBoardCoin);
        // The coin row says what the game paid in all, the reward and its multiple.
        _paidCoins += currentBoardCoin;
        Write(txtCoinReward, Fill(NUMBER_PATTERN, _paidCoins));
    }

    public void OnReplayButtonPressedAD()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        RequestFullScreen(OnReplayButtonPressed, ReplayPlacement);
    }

    public void OnReplayButtonPressed(bool done)
    {
        RemoveScreenReceivers();
        if (!done)
            return;
        SendEvent("结束界面_点击continue");
        GameProgressManager.Instance.ClearProgress();
        var stack = StackManager.Instance;
        stack.DeactivateGamePlay();
        stack.DelayStartGame();
        senFireBase();
        closeGameOver?.Invoke();
        Owner.Deactivate();
    }

    public void OnHomeButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        DailyLevel.ShowSelectedDayProgress();
        RequestFullScreen(OnHomeButtonPressedAD, HomePlacement);
    }

    public void OnHomeButtonPressedAD(bool done)
    {
        RemoveScreenReceivers();
        if (!done)
            return;
        Data.Calendar.Find()?.Refresh();
        SendEvent("结束界面_点击关闭");
        GameProgressManager.Instance.ClearProgress();
        var stack = StackManager.Instance;
        stack.DeactivateGamePlay();
        stack.pauseScreen?.Deactivate();
        if (stack.mainMenu is { } main)
            main.Activate();
        else
            Log.Warning("android_ there is no main screen to go home to");
        closeGameOver?.Invoke();
        Owner.Deactivate();
    }

    /// <summary>The start counter of the mode that was played.</summary>
    public void senFireBase()
    {
        var action = GameController.gameMode switch
        {
            GameMode.CLASSIC => "classis开局数",
            GameMode.TIMED => "time开局数",
            GameMode.BLAST => "blast开局数",
            GameMode.HEAX => "heax开局数",
            _ => null,
        };
        if (action is not null)
            SendEvent(action);
    }

    private void _calculateFactor()
    {
        _factor = World.Random.Range(PuzzleApplication.result_reward_factor_low, PuzzleApplication.result_reward_factor_high + 1);
        var mark = _factor switch { 3 => _mark3X, 4 => _mark4X, 5 => _mark5X, _ => _mark2X };
        if (_factor is >= 2 and <= 5)
            Write(_textVideoFactor, "x" + _factor.ToString(CultureInfo.InvariantCulture));
        if (_factorImage is not null)
            _factorImage.Sprite = mark;
    }

    private IEnumerator _delayJudgeImpl(int judge)
    {
        yield return WaitConst.WAIT_01;
        switch (judge)
        {
            case 1 or 3 or 5:
                common_win?.SetActive(false);
                fail?.SetActive(false);
                win?.SetActive(true);
                break;
            case 0 or 2 or 4:
                common_win?.SetActive(true);
                fail?.SetActive(false);
                win?.SetActive(false);
                break;
        }
        yield return WaitConst.WAIT_03;
        yield return DelayFly();
        yield return WaitConst.WAIT_01;
        ShowVideoUI(0);
    }

    private IEnumerator _delayShowVideoUI()
    {
        yield return WaitConst.WAIT_05;
        yield return DelayFly();
        yield return WaitConst.WAIT_01;
        ShowVideoUI(0);
    }

    private IEnumerator DelayFly()
    {
        if (_coinsFly is not { IsActiveAndEnabled: true } fly)
            yield break;
        yield return fly.StartSequence(fly.fly(0.1f));
    }

    /// <summary>The score counts up in about thirty steps of 0.05 s.</summary>
    private IEnumerator Change(int max)
    {
        var step = (max - min) / (float)change_time;
        result = min;
        while (result < max)
        {
            Write(txtScore, NumberDisplay.Format((int)MathF.Round(result, MidpointRounding.AwayFromZero)));
            result += step * 0.1f;
            yield return WaitConst.WAIT_005;
        }
        result = max;
        Write(txtScore, Fill(NUMBER_PATTERN, max));
    }

    private void OnVideoPressed(string action, string placement)
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        SendEvent("结束界面_点击视频");
        AudioManager.Instance.PlayButtonClickSound();
        if (AdsManager._AM is not { } ads || !ads.checkIncentiveVideoAd())
            return;
        FireBaseStats.Instance.SendEvent("激励视频点击", action, "result_click");
        // One receiver at a time: a second press while the video loads must not pay twice.
        RemoveVideoReceivers();
        videoEventList.Add(videoLookFinish);
        AdsManager.showADOver += videoLookFinish;
        ads.showVideoAd(placement);
    }

    private void RequestFullScreen(ShowScreenADOver receiver, string placement)
    {
        if (AdsManager._AM is not { } ads)
        {
            Log.Warning("android_ no ads manager for the result screen");
            return;
        }
        // Replay and Home exclude each other: only the last choice is acted on.
        RemoveScreenReceivers();
        AdsManager.showScreenADOver += receiver;
        ads.showFullScreenAd(placement);
    }

    private void RemoveVideoReceivers()
    {
        foreach (var receiver in videoEventList)
            AdsManager.showADOver -= receiver;
        videoEventList.Clear();
    }

    private void RemoveScreenReceivers()
    {
        AdsManager.showScreenADOver -= OnReplayButtonPressed;
        AdsManager.showScreenADOver -= OnHomeButtonPressedAD;
    }

    private static void SendEvent(string name) => FireBaseStats.Instance.SendEvent(name, name, "");

    // The number patterns receive the number already formatted, as every label shows numbers.
    private static string Fill(string pattern, int value) =>
        string.Format(CultureInfo.InvariantCulture, pattern, NumberDisplay.Format(value));

    private static void Write(Text? label, string text)
    {
        if (label is not null)
            label.Content = text;
    }
}
