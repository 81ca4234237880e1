using System.Collections;
using System.Globalization;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Flow;

// Small services for other parts of the game: the skill target and its area, the tutorial hand-off, the
// NPC's questions, the treasure-box reward, the refresh counter and the gift icon.
public sealed partial class GamePlay
{
    /// <summary>The clip the refresh badge plays while it shows.</summary>
    public const string RefreshBadgeClip = "show";

    private readonly List<Block> _occupiedCells = new();
    private readonly List<Block> _innerCells = new();

    // A refresh earned on the refresh screen and not yet credited by the badge.
    private bool _refreshCreditPending;

    /// <summary>A random occupied cell, preferring cells off the board's edge; none on a board without pieces.</summary>
    public Block? wantSkillGetTarget()
    {
        _occupiedCells.Clear();
        _innerCells.Clear();
        var lastRow = TotalRows - 1;
        var lastColumn = TotalColumns - 1;
        foreach (var cell in blockGrid)
        {
            if (cell.blockID <= 0)
                continue;
            _occupiedCells.Add(cell);
            if (cell.rowID != 0 && cell.rowID != lastRow && cell.columnID != 0 && cell.columnID != lastColumn)
                _innerCells.Add(cell);
        }
        if (_occupiedCells.Count == 0)
            return null;
        var pool = _innerCells.Count > 0 ? _innerCells : _occupiedCells;
        var chosen = pool[World.Random.Range(0, pool.Count)];
        _occupiedCells.Clear();
        _innerCells.Clear();
        return chosen;
    }

    /// <summary>Empties the centre and every occupied neighbour up to one row and one column away.</summary>
    public void DoSkillClearBlocks(Block? blockCenter)
    {
        if (blockCenter is null)
            return;
        blockCenter.ClearBlock();
        foreach (var cell in blockGrid)
        {
            if (cell == blockCenter)
                continue;
            if ((cell.blockID >= 0 || cell.IsOccupiedByThings())
                && Math.Abs(cell.rowID - blockCenter.rowID) <= 1 && Math.Abs(cell.columnID - blockCenter.columnID) <= 1)
                cell.ClearBlock();
        }
    }

    public void ShowSkillHint() => fingerImgGo?.SetActive(true);

    /// <summary>Reads whether this mode's tutorial pages, or the basic tutorial, have been shown.</summary>
    public void CheckForHelp()
    {
        var mode = GameController.gameMode;
        if (_hasModeHelp(mode))
            // The page's own mark, written when it is shown: the first game of the mode shows it, once.
            _isHelpShown = World.Settings.GetInt(SettingKeys.PerMode(SettingKeys.IsHelpShown, mode), 0) != 0;
        else
            _isBasicHelpShown = World.Settings.GetInt(SettingKeys.IsBasicHelpShown, 0) > 3;
    }

    /// <summary>The tutorial page or hint of this step.</summary>
    public void ShowHelp()
    {
        if (_hasModeHelp(GameController.gameMode))
        {
            if (!_isHelpShown)
            {
                Owner.AddComponent<InGameHelp>().StartHelp();
                _isHelpShown = true;
            }
            else
            {
                ShowBasicHelp();
            }
        }
        else if (!_isBasicHelpShown)
        {
            ShowBasicHelp();
        }
    }

    public void EnsureInGameHelp()
    {
        if (Owner.GetComponent<InGameHelp>() is null)
            Owner.AddComponent<InGameHelp>();
    }

    public void ShowBasicHelp()
    {
        var mark = GameContext.Instance.HelpMark;
        if (mark > 3)
            return;
        var help = Owner.GetComponent<InGameHelp>() ?? Owner.AddComponent<InGameHelp>();
        switch (mark)
        {
            case 0:
                help.ShowBasicHelp();
                help.ShowFirstHint1();
                break;
            case 1:
                help.ShowBasicHelp();
                help.ShowFirstHint2();
                break;
            case 2:
                help.ShowBasicHelp();
                help.ShowFirstHint3();
                break;
            case 3:
                help.ShowFirstHint4();
                break;
        }
    }

    /// <summary>The help popup went away: the clock goes on in the timed mode, then the basic step shows.</summary>
    public void OnHelpPopupClosed()
    {
        if (GameController.gameMode == GameMode.TIMED)
            timeSlider?.ResumeTimer();
        ShowBasicHelp();
    }

    /// <summary>The row has a filled cell and at least two free ones.</summary>
    public bool CheckRowForBombPlace(int rowIndex)
    {
        var filled = 0;
        var free = 0;
        for (var c = 0; c < TotalColumns; c++)
        {
            if (GetCell(rowIndex, c) is not { } cell)
                continue;
            if (cell.isFilled)
                filled++;
            else if (!cell.IsHighlighting)
                free++;
        }
        return filled > 0 && free > 1;
    }

    /// <summary>The cells of the row that are neither filled nor previewed, left to right.</summary>
    public List<Block> FindAllEmptyBlockByRowIdx(int rowIndex)
    {
        var result = new List<Block>();
        for (var c = 0; c < TotalColumns; c++)
        {
            if (GetCell(rowIndex, c) is { isFilled: false, IsHighlighting: false } cell)
                result.Add(cell);
        }
        return result;
    }

    public bool HasBoxInBoard()
    {
        foreach (var cell in blockGrid)
        {
            if (cell.HasBox())
                return true;
        }
        return false;
    }

    public void ResetClearCount() => _clearCount = 0;

    /// <summary>The box badge was tapped: a rewarded video multiplies the coins, without one the plain reward is paid.</summary>
    public void AddBoxMoney()
    {
        if (_videoReady())
        {
            GamePlayUI.Instance.PauseBoxCountdown();
            AdsManager.showADOver -= OnAfterReward;
            AdsManager.showADOver += OnAfterReward;
            AdsManager._AM!.showVideoAd("103");
            return;
        }
        CurrencyManager.Instance.AddCoinBalance(PuzzleApplication.boxMoney);
        _startCoinFly();
        StartSequence(_delayStopBoxUI());
    }

    /// <summary>
    /// The box video's result. The coins of a watched video are paid even when the board screen has gone in the
    /// meantime; only the effects need the screen.
    /// </summary>
    public void OnAfterReward(bool success)
    {
        AdsManager.showADOver -= OnAfterReward;
        var alive = !IsDestroyed && IsActiveAndEnabled;
        if (!success)
        {
            if (alive)
                GamePlayUI.Instance.ContinueBoxCountdown();
            return;
        }
        CurrencyManager.Instance.AddCoinBalance((int)(PuzzleApplication.boxRewardFactor * PuzzleApplication.boxMoney));
        if (!alive)
            return;
        _startCoinFly();
        StartSequence(_delayStopBoxUI());
    }

    /// <summary>A refresh was earned: the badge shows it a second later and credits it when it goes.</summary>
    public void ShowFreshAddNum()
    {
        _refreshCreditPending = true;
        Invoke(DelayHideBlack, 1f);
    }

    public void DelayHideBlack()
    {
        if (GamePlayUI.Instance.refreshNum is { } badge)
        {
            badge.Owner.SetActive(true);
            badge.Owner.GetComponent<Animator>()?.Play(RefreshBadgeClip);
        }
        Invoke(HideFreshNum, 1.5f);
    }

    public void HideFreshNum()
    {
        if (GamePlayUI.Instance.refreshNum is { } badge)
        {
            badge.Owner.GetComponent<Animator>()?.Stop();
            badge.Owner.SetActive(false);
        }
        AddRefreshNum();
    }

    public void AddRefreshNum()
    {
        _refreshCreditPending = false;
        GameContext.Instance.AddRefreshSkillCount();
        if (BlockShapeSpawner.Instance?.refreshSkillCountTx is { } label)
            label.Content = NumberDisplay.Format(GameContext.Instance.RefreshSkillCount);
    }

    /// <summary>Hides the gift icons on the board.</summary>
    public void hideGift()
    {
        var ui = GamePlayUI.Instance;
        if (ui.giftIm is { } gift)
        {
            gift.Owner.GetComponent<Animator>()?.Stop();
            gift.Owner.SetActive(false);
        }
        ui.giftImVideo?.Owner.SetActive(false);
        SendStats("视频礼包_消失");
    }

    private IEnumerator _delayStopBoxUI()
    {
        yield return WaitConst.WAIT_03;
        _coinBalance?.SetCoin(CurrencyManager.Instance.GetCoinBalance());
        yield return WaitConst.WAIT_03;
        GamePlayUI.Instance.StopBoxUI();
    }

    private void _startCoinFly()
    {
        if (_coinBalance?.Owner.GetComponent<CoinsFly>() is { } fly)
            StartSequence(fly.fly(0f));
        else
            Log.Warning("android_ the coin counter has no coin fly");
    }

    // The badge had not yet credited an earned refresh when the screen went: it is credited all the same.
    private void _creditPendingRefresh()
    {
        if (!_refreshCreditPending)
            return;
        _refreshCreditPending = false;
        GameContext.Instance.AddRefreshSkillCount();
    }

    private static bool _hasModeHelp(GameMode mode) => mode is GameMode.TIMED or GameMode.BLAST or GameMode.ADVANCE;
}
