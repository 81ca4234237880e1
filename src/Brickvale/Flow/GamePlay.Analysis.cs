using System.Collections;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Flow;

// Judging the board after every move, the invalid board with its rescue decision, the rescue itself, bombs,
// and the end of the game.
public sealed partial class GamePlay
{
    private const int WAVE_COUNT = 15;

    private static readonly (int Above, string Key, string Text)[] ScoreBands =
    {
        (70000, "Score70000", "7万分以上用户"),
        (60000, "Score60000", "6万分以上用户"),
        (50000, "Score50000", "5万分以上用户"),
        (40000, "Score40000", "4万分以上用户"),
        (30000, "Score30000", "3万分以上用户"),
        (15000, "Score15000", "1万5分以上用户"),
        (7000, "Score7000", "7千分以上用户"),
        (5000, "Score5000", "5000分以上用户"),
    };

    private readonly List<Block> _rescueCentres = new();
    private bool _rescuePlanned;
    private bool _rescueDefuses;
    private bool _gameOverStarted;

    /// <summary>Judges the board: lines waiting to clear first, then bombs at zero, then whether a tray piece fits.</summary>
    public AnalysisResult AnalyzeBoard()
    {
        var result = new AnalysisResult();
        _analysisResult = result;
        if (HasReadyClearBlocks())
        {
            result.Result = AnalysisResult.ResultMode.HasReadyClearBlocks;
            result.InvalidReason1 = AnalysisResult.InvalidReason.None;
        }
        else if (_placementWaiting)
        {
            // A dropped piece is still on its way to the state machine; the board is judged again once it
            // arrives, with its lines.
            result.Result = AnalysisResult.ResultMode.BoardActive;
            result.InvalidReason1 = AnalysisResult.InvalidReason.None;
        }
        else if (_hasWillBoooooBomb())
        {
            result.Result = AnalysisResult.ResultMode.BoardInvalid;
            result.InvalidReason1 = _trayFits() ? AnalysisResult.InvalidReason.HasBombWillBooooo : AnalysisResult.InvalidReason.All;
        }
        else if (_trayFits())
        {
            result.Result = AnalysisResult.ResultMode.BoardActive;
            result.InvalidReason1 = AnalysisResult.InvalidReason.None;
        }
        else
        {
            result.Result = AnalysisResult.ResultMode.BoardInvalid;
            result.InvalidReason1 = AnalysisResult.InvalidReason.CanNotPlaceAShape;
        }
        return result;
    }

    public bool _hasWillBoooooBomb()
    {
        foreach (var cell in blockGrid)
        {
            if (cell.HasBomb() && cell.CanWillBooooo())
                return true;
        }
        return false;
    }

    /// <summary>Whether the piece fits with its anchor square on <paramref name="placingBlock"/>; cells still breaking count as free.</summary>
    public bool CheckShapeCanPlace(Block placingBlock, ShapeInfo placingBlockShape) =>
        ShapeFit.CheckShapeCanPlace(blockGrid, placingBlock, placingBlockShape);

    /// <summary>Whether the piece fits anywhere on the board.</summary>
    public bool CanExistingBlocksPlaced(ShapeInfo? OnBoardBlockShapes) => ShapeFit.CanExistingBlocksPlaced(blockGrid, OnBoardBlockShapes);

    /// <summary>Set by the opening for its refill, which follows no move; the bombs count down from the next one.</summary>
    internal bool _openingRefill;

    /// <summary>Every bomb counts one step down.</summary>
    public void BombCountDown()
    {
        foreach (var cell in blockGrid)
        {
            if (cell.HasBomb())
                cell.DecreaseCounter();
        }
    }

    /// <summary>Every bomb at zero bursts.</summary>
    public void BombBooooo()
    {
        foreach (var cell in blockGrid)
        {
            if (cell.HasBomb() && cell.CanWillBooooo())
                cell.Booooo();
        }
    }

    /// <summary>Shows the invalid-board alert once per invalid spell; true when it was shown now.</summary>
    public bool ShowInvalidReason()
    {
        if (_alreadyShowInvalidReason || _analysisResult.Result != AnalysisResult.ResultMode.BoardInvalid)
            return false;
        _alreadyShowInvalidReason = true;
        if (_analysisResult.InvalidReason1 == AnalysisResult.InvalidReason.CanNotPlaceAShape)
            _showCanNotPlaceReason();
        else
            _showBombInvalidReason();
        return true;
    }

    public void ResetShowInvalidReason() => _alreadyShowInvalidReason = false;

    /// <summary>Offers a rescue or ends the game, by the reason of the stored analysis.</summary>
    public void HandleInvalid()
    {
        // A time-up offer already stands for this moment, or the game is decided: no second offer over it.
        if (!InPlay)
            return;
        switch (_analysisResult.InvalidReason1)
        {
            case AnalysisResult.InvalidReason.HasBombWillBooooo:
            case AnalysisResult.InvalidReason.All:
                _handleBombBooooo();
                break;
            case AnalysisResult.InvalidReason.CanNotPlaceAShape:
                BlockShapeSpawner.Instance?.RefreshChangeShapeAdButtonsByInvalid();
                _handleCanNotPlaceShape();
                break;
            default:
                Log.Error("无效的棋盘无效原因");
                break;
        }
    }

    /// <summary>The end of the full-screen advertisement shown instead of a second rescue.</summary>
    public void RescueChanceAD(bool yes)
    {
        AdsManager.showScreenADOver -= RescueChanceAD;
        if (yes)
            GameStateMachine.SendGameOver();
    }

    /// <summary>The rescue screen reports a rescue paid by video or coins.</summary>
    public void OnRescueDone(bool isFreeRescue)
    {
        TotalRescueDone += 1;
        GameStateMachine.SendRescue();
    }

    /// <summary>Clears the skill's kind of area around a random occupied cell, or the one chosen when the rescue was paid for.</summary>
    public void ExecuteRescue()
    {
        AudioManager.Instance.PlayRescue();
        PlanRescue();
        foreach (var centre in _rescueCentres)
        {
            // A bomb already cleared with the area of another bomb is not cleared around again.
            if (!_rescueDefuses || centre.HasBomb())
                DoSkillClearBlocks(centre);
        }
        _rescueCentres.Clear();
        _rescuePlanned = false;
    }

    /// <summary>
    /// Saves the game as it will be once the rescue has cleared its area, for the payment written with it: a game
    /// killed before the rescue settles comes back rescued instead of asking to be paid for again.
    /// </summary>
    public void SaveRescuedGame()
    {
        PlanRescue();
        var area = new HashSet<Block>();
        foreach (var centre in _rescueCentres)
        {
            if (_rescueDefuses && area.Contains(centre))
                continue;
            area.Add(centre);
            foreach (var cell in blockGrid)
            {
                if ((cell.blockID >= 0 || cell.IsOccupiedByThings()) && Math.Abs(cell.rowID - centre.rowID) <= 1 && Math.Abs(cell.columnID - centre.columnID) <= 1)
                    area.Add(cell);
            }
        }
        GameProgressManager.Instance.SaveGame(area);
    }

    // Where the rescue clears, chosen once per rescue. A rescue paid for a bomb at zero clears around that bomb:
    // an area elsewhere would leave the bomb at zero, and the board invalid again, however often the player paid.
    private void PlanRescue()
    {
        if (_rescuePlanned)
            return;
        _rescuePlanned = true;
        _rescueCentres.Clear();
        foreach (var cell in blockGrid)
        {
            if (cell.HasBomb() && cell.CanWillBooooo())
                _rescueCentres.Add(cell);
        }
        _rescueDefuses = _rescueCentres.Count > 0;
        if (!_rescueDefuses && wantSkillGetTarget() is { } target)
            _rescueCentres.Add(target);
    }

    /// <summary>Greys the board wave by wave, lets the panels and the board go, and asks for the end-of-game advertisement.</summary>
    public IEnumerator changeGrayAndGameOver()
    {
        // One end per game, whichever road (the machine or the clock) gets here first.
        if (_gameOverStarted)
            yield break;
        _gameOverStarted = true;
        var order = new int[WAVE_COUNT];
        for (var i = 0; i < order.Length; i++)
            order[i] = i + 1;
        for (var i = order.Length - 1; i > 0; i--)
        {
            var j = World.Random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        AudioManager.Instance.PlayLose();
        var map = _boardGenerator?.RefBlocksMap;
        foreach (var n in order)
        {
            if (map is not null && map.TryGetValue(n, out var cells))
            {
                foreach (var cell in cells)
                {
                    if (cell.Owner.Find("Image")?.GetComponent<Image>() is { Sprite: not null } image)
                        image.Sprite = graysSprite;
                }
                yield return WaitConst.WAIT_002;
            }
            else
            {
                Log.Error("refresh board num is invalid::" + n);
            }
            yield return WaitConst.WAIT_005;
        }
        // The grey board sinks away with the game-over figure.
        AudioManager.Instance.PlayGameOverSound();
        GamePlayUI.Instance.PanelOutPanel();
        yield return WaitConst.WAIT_02;
        GamePlayUI.Instance.ContentLeaveBoard();
        yield return WaitConst.WAIT_05;
        AdsManager.showScreenADOver -= OnGameOverPressed;
        AdsManager.showScreenADOver += OnGameOverPressed;
        if (AdsManager._AM is { } ads)
        {
            ads.showFullScreenGameover("游戏结束");
        }
        else
        {
            Log.Warning("android_ no ads manager: the game ends without its advertisement");
            OnGameOverPressed(true);
        }
    }

    /// <summary>Time is up in a timed mode and no rescue can be offered.</summary>
    public void OnGameOver() => OnGameOverAD(false);

    public void OnRescueDiscarded() => OnGameOverAD(false);

    public void OnGameOverAD(bool yes)
    {
        EndPlay();
        StartSequence(changeGrayAndGameOver());
    }

    /// <summary>The end-of-game advertisement is over.</summary>
    public void OnGameOverPressed(bool flog)
    {
        AdsManager.showScreenADOver -= OnGameOverPressed;
        OnGameOverInvoke();
    }

    /// <summary>Forgets the saved game, shows the result screen and reports the score band once per installation.</summary>
    public void OnGameOverInvoke()
    {
        GameProgressManager.Instance.ClearProgress();
        var score = ScoreManager.Instance.Score;
        if (StackManager.Instance.gameOverScreen is { } screen)
        {
            screen.Activate();
            screen.GetComponent<GameOver>()?.SetLevelScore(score, PuzzleApplication.gameOverAddMoney);
        }
        else
        {
            Log.Warning("android_ no result screen in the scene");
        }
        foreach (var (above, key, text) in ScoreBands)
        {
            if (score <= above)
                continue;
            var settings = _settings();
            if (settings is not null && settings.GetInt(key, 0) == 0)
            {
                settings.SetInt(key, 1);
                SendStats(text);
            }
            break;
        }
    }

    // Advertisement answers may arrive after the board screen is gone; the settings outlive it.
    private ISettingsStore? _settings() => (Owner?.World ?? Engine.Scene.World.Current)?.Settings;

    private bool _trayFits() => BlockShapeSpawner.Instance?.CheckOnShapeCanMoveToBoard() ?? true;

    private void _showCanNotPlaceReason() => GamePlayUI.Instance.ShowCanNotPlaceAlert();

    private void _showBombInvalidReason() => GamePlayUI.Instance.ShowBombAlert();

    private void _handleBombBooooo()
    {
        if (_videoReady() || CurrencyManager.Instance.HasEnoughRescueCoin())
            GamePlayUI.Instance.ShowRescue(GameOverReason.BOMB_COUNTER_ZERO, true, true);
        else
            GameStateMachine.SendGameOver();
    }

    private void _handleCanNotPlaceShape()
    {
        var video = _videoReady();
        var coins = CurrencyManager.Instance.HasEnoughRescueCoin();
        if (!video && !coins)
        {
            GameStateMachine.SendGameOver();
            return;
        }
        if (TotalRescueDone >= MaxAllowedRescuePerGame)
        {
            if (video)
                SendStats("复活界面视频准备好但次数被限制了");
            AdsManager.showScreenADOver -= RescueChanceAD;
            AdsManager.showScreenADOver += RescueChanceAD;
            if (AdsManager._AM is { } ads)
            {
                ads.showFullScreenAd("结束后没有复活界面出现");
            }
            else
            {
                Log.Warning("android_ no ads manager: the game ends without its advertisement");
                RescueChanceAD(true);
            }
            return;
        }
        GamePlayUI.Instance.ShowRescue(GameOverReason.OUT_OF_MOVES, true, true);
        if (video)
            SendStats("复活界面出现原因_视频准备好了");
        if (coins)
            SendStats("复活界面出现原因_金币够了");
    }

    private static bool _videoReady() => AdsManager._AM?.checkIncentiveVideoAd() ?? false;
}
