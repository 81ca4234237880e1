using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>
/// The tutorial component on the board logic's object: the overlay with the moving hand, the four prepared
/// boards of the basic steps, and the mode's tutorial pages. It removes itself when the overlay goes away.
/// </summary>
public sealed class InGameHelp : Component
{
    public const string HELP_CLASSIC = "Help-Classic";
    public const string HELP_TIME_MODE = "Help-TimeMode";
    public const string HELP_BOMB_MODE = "Help-Bomb-Mode";
    public const string HELP_ADVANCE_MODE = "Help-Advance-Mode";
    public const string OpenPlacement = "打开帮助页面";

    /// <summary>The overlay screen on show, or none.</summary>
    public SceneObject? helpObject;

    private GamePlay? Play => Owner.GetComponent<GamePlay>();

    /// <summary>The guided step whose overlay is on show; -1 when there is none.</summary>
    public int ShownStep => helpObject is { IsDestroyed: false } overlay && overlay.GetComponent<HelpClassic>() is { } hand ? hand.helpStep : -1;

    /// <summary>Stops the hint on screen when the player picks a piece up.</summary>
    public void StopHelp()
    {
        if (helpObject is { IsDestroyed: false } overlay && overlay.Name.Contains(HELP_CLASSIC, StringComparison.Ordinal))
        {
            overlay.GetComponent<HelpClassic>()?.ReturnPiece();
            // Off the stack as well, so that the back key does not answer for a screen that is gone.
            StackManager.Instance.Pop(overlay.Name);
            overlay.DestroyImmediate();
            World.Settings.SetInt(SettingKeys.IsBasicHelpShown, 1);
        }
        helpObject = null;
        if (Play is { } play)
            play.isHelpOnScreen = false;
        DestroyComponent();
    }

    /// <summary>The mode's tutorial pages.</summary>
    public void StartHelp()
    {
        switch (GameController.gameMode)
        {
            case GameMode.CLASSIC:
            case GameMode.CHALLENGE:
                ShowBasicHelp();
                break;
            case GameMode.TIMED:
                // The clock waits from now: the page comes with the advertisement's answer.
                Play?.timeSlider?.PauseTimer();
                AdsManager.showScreenADOver -= showHelpTimeMode;
                AdsManager.showScreenADOver += showHelpTimeMode;
                AskForPage();
                break;
            case GameMode.BLAST:
                StackManager.Instance.SpawnUIScreen(HELP_BOMB_MODE);
                _markShown(GameMode.BLAST);
                break;
            case GameMode.ADVANCE:
                AdsManager.showScreenADOver -= showHelpAdvanceMode;
                AdsManager.showScreenADOver += showHelpAdvanceMode;
                AskForPage();
                break;
        }
    }

    // The page waits for the end of a full-screen advertisement, so one is asked for.
    private static void AskForPage()
    {
        if (AdsManager._AM is { } ads)
            ads.showFullScreenAd(OpenPlacement);
        else
            Log.Warning("tutorial: no ads manager to bring the mode's help page");
    }

    public void showHelpTimeMode(bool yes)
    {
        AdsManager.showScreenADOver -= showHelpTimeMode;
        Play?.timeSlider?.PauseTimer();
        StackManager.Instance.SpawnUIScreen(HELP_TIME_MODE);
        _markShown(GameMode.TIMED);
    }

    public void showHelpAdvanceMode(bool yes)
    {
        AdsManager.showScreenADOver -= showHelpAdvanceMode;
        StackManager.Instance.SpawnUIScreen(HELP_ADVANCE_MODE);
        _markShown(GameMode.ADVANCE);
    }

    protected override void OnDestroy()
    {
        AdsManager.showScreenADOver -= showHelpTimeMode;
        AdsManager.showScreenADOver -= showHelpAdvanceMode;
    }

    private void _markShown(GameMode mode) => World.Settings.SetInt(SettingKeys.PerMode(SettingKeys.IsHelpShown, mode), 1);

    /// <summary>Lays the overlay with the moving hand over the play screen, for the step the tutorial is at.</summary>
    public void ShowBasicHelp() => ShowBasicHelp(GameContext.Instance.HelpMark);

    /// <summary>Lays the overlay of <paramref name="step"/>: also when a piece picked up in that step went back unplaced.</summary>
    public void ShowBasicHelp(int step)
    {
        var overlay = StackManager.Instance.SpawnUIScreen(HELP_CLASSIC);
        if (overlay is null)
            return;
        helpObject = overlay;
        // The step is given now: the state machine advances the mark right after the first showing.
        if (overlay.GetComponent<HelpClassic>() is { } hand)
            hand.helpStep = step;
        overlay.SetParent(Owner);
        overlay.SetAsLastSibling();
        overlay.Transform.LocalScale = System.Numerics.Vector2.One;
        overlay.Transform.Inset = System.Numerics.Vector4.Zero;
        overlay.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        if (Play is { } play)
            play.isHelpOnScreen = true;
        overlay.SetActive(true);
    }

    public void ShowFirstHint1()
    {
        _sendStats("开始_第一步引导");
        _hintCells([2, 3, 4], [0, 1, 3, 4, 5, 6, 7], 0, 0);
        _openOnly([(2, 2), (3, 2), (4, 2), (7, 2)]);
    }

    public void ShowFirstHint2()
    {
        _sendStats("开始_第二步引导");
        _hintCells([0, 1, 2, 3, 5, 6, 7], [2, 3, 4], 1, 1);
        _openOnly([(4, 2), (4, 3), (4, 4), (4, 7)]);
    }

    public void ShowFirstHint3()
    {
        _sendStats("开始_第三步引导");
        _hintCells([3, 4], [0, 1, 2, 5, 6, 7], 1, 1);
        _hintCells([0, 1, 2, 5, 6, 7], [3, 4], 2, 1);
        _openOnly([(3, 3), (3, 4), (4, 3), (4, 4)]);
    }

    /// <summary>The skill step: a crowded board and the finger on the pet.</summary>
    public void ShowFirstHint4()
    {
        _sendStats("开始_第四步引导");
        _hintCells([0, 2, 4, 6], [0, 1, 2, 3, 4, 5, 6, 7], 4, 4);
        _hintCells([1, 3, 5], [0, 2, 4, 6], 2, 3);
        Play?.ShowSkillHint();
    }

    private static void _sendStats(string name) => FireBaseStats.Instance.SendEvent(name, name, string.Empty);

    // Every pair of the rows and the columns becomes a hint cell with picture k and cell id b.
    private void _hintCells(ReadOnlySpan<int> rows, ReadOnlySpan<int> columns, int k, int b)
    {
        if (Play is not { } play)
        {
            Log.Warning("tutorial: no board logic for the prepared board");
            return;
        }
        if (k >= play.firstHintSp.Length || k >= play.firstHintTx.Length)
        {
            Log.Warning($"tutorial: no hint picture {k}");
            return;
        }
        foreach (var row in rows)
        {
            foreach (var column in columns)
            {
                if (play.GetCell(row, column) is not { } cell)
                    continue;
                cell.SetBlockImage(play.firstHintSp[k], b);
                cell.SetBrokenImage(play.firstHintTx[k]);
            }
        }
    }

    // Only the open cells take a piece: every other cell counts as filled.
    private void _openOnly(ReadOnlySpan<(int Row, int Column)> open)
    {
        if (Play is not { } play)
            return;
        foreach (var cell in play.blockGrid)
            cell.isFilled = true;
        foreach (var (row, column) in open)
        {
            if (play.GetCell(row, column) is { } cell)
                cell.isFilled = false;
        }
    }
}
