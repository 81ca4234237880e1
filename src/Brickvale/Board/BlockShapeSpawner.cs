using System.Collections;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Board;

/// <summary>
/// Decides which pieces the player gets and keeps the tray filled. Pieces come from a shuffled bag in which
/// each piece of the active list occurs as often as its weight; the list is the easy one, on some games of
/// the day the super-hard one, in ADVANCE its own, and turns hard once the score passes the day's records.
/// Also judges which tray pieces still fit, offers to change a piece that fits nowhere for a video, and
/// throws the tray away for a refresh charge.
/// </summary>
public sealed class BlockShapeSpawner : Component, IShapeTray
{
    public enum GameDifficulty
    {
        HARD_1 = 0,
        HARD = 1,
        ADVANCE = 2,
        UNKNOWN = 100,
    }

    public const int SLOT_COUNT = 3;

    /// <summary>The piece every change-piece offer gives: one square.</summary>
    public const int CHANGE_SHAPE_ID = 0;

    // Past the day's records the list turns hard: 200 points beyond the last record over 2000, or 2200 without one.
    private const int RECORD_FLOOR = 2000;
    private const int SCORE_MARGIN = 200;

    private static readonly string[] RecordKeys =
    [
        SettingKeys.OneScore, SettingKeys.TwoScore, SettingKeys.ThreeScore,
        SettingKeys.FourScore, SettingKeys.FiveScore, SettingKeys.SixScore,
    ];

    private static BlockShapeSpawner? _instance;

    public bool keepFilledAlways;
    public ShapeBlockList? shapeBlockList_Hard_1;
    public ShapeContainer?[] ShapeContainers = new ShapeContainer?[SLOT_COUNT];
    public Button?[] BombBtns = new Button?[SLOT_COUNT];
    public SceneObject?[] hintFinger = new SceneObject?[SLOT_COUNT];
    public List<int>? shapeBlockProbabilityPool;
    public int shapeBlockPoolCount = 1;
    private int _changeShapeAdIndex = -1;
    public List<ShowADOver> videoEventList = new();
    public int currBombRescueCount;
    public Text? refreshSkillCountTx;
    private bool _adIsReady;
    public ShapeBlockList? shapeBlockList_Hard_5;
    public ShapeBlockList? shapeBlockList_Advance;
    public ShapeBlockList? shapeBlockList_Hard;
    public bool canExistingBlocksPlaced1;
    public bool canExistingBlocksPlaced2;
    public bool canExistingBlocksPlaced3;
    private bool _isChangeShape;

    /// <summary>The tray's refresh button; it carries a canvas group that dims it. Set by the layout.</summary>
    internal Button? _refreshBt;

    public Button? currOnclickBtn;

    private ShowScreenADOver? _refreshSkillAdCallback;

    /// <summary>The live spawner, while its board screen exists.</summary>
    public static BlockShapeSpawner? Instance => _instance;

    /// <summary>The list pieces are drawn from.</summary>
    public ShapeBlockList? ActiveShapeBlockModule { get; private set; }

    public int ChangeShapeAdIndex => _changeShapeAdIndex;

    public bool IsChangeShape => _isChangeShape;

    // ---- Start-up and difficulty ----

    protected override void Awake()
    {
        var mode = GameController.gameMode;
        if (mode is GameMode.BLAST or GameMode.CHALLENGE)
            keepFilledAlways = true;
        var context = GameContext.Instance;
        context.TouchHelp();
        setButton();
        _bindButtons();
        if (context.IsHelp())
        {
            // The tutorial feeds its own pieces: a refresh would take the lesson's piece away.
            SetNoUse();
            Log.Info("android:引导状态设置难度：Hard_1");
            ActiveShapeBlockModule = shapeBlockList_Hard_1;
        }
        else
        {
            var key = _startInDayKey();
            World.Settings.SetInt(key, World.Settings.GetInt(key, 0) + 1);
            // ADVANCE is its list: it takes the place of the day's easy or super-hard start, and the hard
            // list still comes past the records, as in every mode.
            if (mode == GameMode.ADVANCE)
                _setDifficulty(GameDifficulty.ADVANCE);
            else
                setSuperHard();
        }
        _instance = this;
    }

    protected override void OnEnable() => _showRefreshCount();

    protected override void OnDestroy()
    {
        // The notifications are static: a callback left behind would act on a board that is gone.
        cancelVideoAction();
        AdsManager.showScreenADOver -= _refreshSkillAdCallback;
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Chooses the start list: easy, or super-hard on some games of the day.</summary>
    public void setSuperHard()
    {
        ActiveShapeBlockModule = shapeBlockList_Hard_1;
        var gamesToday = World.Settings.GetInt(_startInDayKey(), 0);
        var superHard = PuzzleApplication.super_hard;
        if (gamesToday >= 1 && superHard != 0)
        {
            var r = World.Random.Range(0, 100);
            var chance = PuzzleApplication.super_probability >= r;
            if (chance && (superHard == 1 || gamesToday % superHard == 0))
            {
                Log.Info("android:初始化难度_HARD_5");
                _sendEvent("初始设置难度", "HARD_5", "");
                ActiveShapeBlockModule = shapeBlockList_Hard_5;
                return;
            }
        }
        Log.Info("android:初始化难度_HARD_1");
        _sendEvent("初始设置难度", "HARD_1", "");
    }

    /// <summary>Turns to the hard list once the score passes the selected day's records; true when the list changed.</summary>
    public bool TempSetHard()
    {
        var score = ScoreManager.Instance.Score;
        var store = World.Settings;
        var day = GameManager.Index;
        var previous = RECORD_FLOOR;
        for (var i = 0; i <= RecordKeys.Length; i++)
        {
            // Rule i needs the record before it past the floor (the first rule has none) and this record unset.
            var previousSet = i == 0 || previous > RECORD_FLOOR;
            var current = i < RecordKeys.Length ? store.GetInt(SettingKeys.PerDay(RecordKeys[i], day), 0) : 0;
            if (previousSet && current <= 0 && score - previous >= SCORE_MARGIN)
                return _levelUp(GameDifficulty.HARD);
            previous = current;
        }
        return false;
    }

    // The pieces get harder in the middle of a game: the player is told so.
    private bool _levelUp(GameDifficulty diff)
    {
        if (!_setDifficulty(diff))
            return false;
        SloganManager.Instance.ShowLevelup((int)diff + 1);
        return true;
    }

    /// <summary>Makes the list of <paramref name="diff"/> active; true when it was not active already.</summary>
    public bool _setDifficulty(GameDifficulty diff)
    {
        var list = diff switch
        {
            GameDifficulty.HARD_1 => shapeBlockList_Hard_1,
            GameDifficulty.ADVANCE => shapeBlockList_Advance,
            GameDifficulty.HARD => shapeBlockList_Hard,
            _ => null,
        };
        if (list is null)
        {
            Log.Warning($"spawner: no piece list for difficulty {diff}");
            return false;
        }
        if (ReferenceEquals(list, ActiveShapeBlockModule))
            return false;
        Log.Info("android:改变难度（" + diff + ")");
        _sendEvent("局内设置难度", diff.ToString(), "");
        ActiveShapeBlockModule = list;
        return true;
    }

    // ---- The bag ----

    /// <summary>Rebuilds the bag when the list changed or the bag ran empty; the tutorial feeds its own pieces.</summary>
    public void createShapeBlockProbabilityList()
    {
        if (!TempSetHard() && shapeBlockProbabilityPool is { Count: > 0 })
            return;
        if (GameContext.Instance.IsHelp())
            return;
        if (GameController.gameMode == GameMode.BLAST)
            keepFilledAlways = true;
        shapeBlockProbabilityPool ??= new List<int>();
        shapeBlockProbabilityPool.Clear();
        if (ActiveShapeBlockModule is { } list)
        {
            foreach (var entry in list.ShapeBlocks)
                AddShapeInProbabilityPool(entry.BlockID, entry.spawnProbability);
        }
        var pool = shapeBlockProbabilityPool;
        var random = World.Random;
        for (var n = pool.Count; n >= 2; n--)
        {
            var k = random.Range(0, n);
            (pool[k], pool[n - 1]) = (pool[n - 1], pool[k]);
        }
    }

    public void AddShapeInProbabilityPool(int blockID, int probability)
    {
        shapeBlockProbabilityPool ??= new List<int>();
        var times = probability * shapeBlockPoolCount;
        for (var i = 0; i < times; i++)
            shapeBlockProbabilityPool.Add(blockID);
    }

    /// <summary>Draws the piece at the front of the bag into the slot.</summary>
    public void AddRandomShapeToContainer(ShapeContainer? shapeContainer)
    {
        if (shapeBlockProbabilityPool is not { Count: > 0 })
            createShapeBlockProbabilityList();
        var pool = shapeBlockProbabilityPool;
        if (pool is not { Count: > 0 })
        {
            Log.Warning("spawner: the bag is empty, no piece drawn");
            return;
        }
        var shapeID = pool[0];
        pool.RemoveAt(0);
        CreateShapeWithID(shapeContainer, shapeID);
    }

    /// <summary>Puts the piece with that identifier into the slot, without touching the bag.</summary>
    public void CreateShapeWithID(ShapeContainer? shapeContainer, int shapeID)
    {
        if (shapeContainer is null)
        {
            Log.Warning($"spawner: no tray slot for piece {shapeID}");
            return;
        }
        var template = ActiveShapeBlockModule?.Find(shapeID)?.shapeBlock;
        if (template is null)
        {
            Log.Warning($"spawner: the active piece list has no piece {shapeID}");
            return;
        }
        // A slot holds one piece; one still there goes back to the pool rather than being lost.
        if (shapeContainer.RemoveShape() is { } old)
        {
            Log.Warning($"spawner: slot '{shapeContainer.Owner.Name}' still held piece {old.ShapeID}; it goes back to the pool");
            old.Return();
        }
        var copy = ObjectPools.Instance.GetAObject(template);
        var shape = copy.GetComponent<ShapeInfo>();
        if (shape is null)
        {
            Log.Warning($"spawner: piece template '{template.Name}' carries no piece");
            ObjectPools.Instance.ReturnObjToPool(copy);
            return;
        }
        shapeContainer.AddShape(shape);
    }

    // ---- The tray ----

    /// <summary>Refills the tray: every empty slot at once in the modes that keep it full, otherwise only an empty tray.</summary>
    public void FillShapeContainer()
    {
        if (keepFilledAlways)
        {
            foreach (var slot in ShapeContainers)
            {
                if (slot is not null && !slot.HasShape())
                    AddRandomShapeToContainer(slot);
            }
            return;
        }
        foreach (var slot in ShapeContainers)
        {
            if (slot is null || slot.HasShape())
                return;
        }
        _sendEvent("游戏界面_更换一轮底块", "游戏界面_更换一轮底块", "");
        foreach (var slot in ShapeContainers)
            AddRandomShapeToContainer(slot);
        _changeShapeAdIndex = -1;
    }

    /// <summary>Puts the tray of a restored game back into the slots; -1 leaves a slot empty.</summary>
    public void SetupPreviousSessionShapes()
    {
        var saved = GameBoardGenerator.Instance?.previousSessionData;
        if (saved is null)
            return;
        var parts = saved.shapeInfo.Split(',');
        for (var i = 0; i < parts.Length && i < ShapeContainers.Length; i++)
        {
            var shapeID = parts[i].Trim().TryParseInt(-1);
            if (shapeID >= 0)
                CreateShapeWithID(ShapeContainers[i], shapeID);
        }
    }

    /// <summary>Puts the piece of the current tutorial step into slot 0.</summary>
    public void AddHelpShape()
    {
        switch (GameContext.Instance.HelpMark)
        {
            case 0:
                CreateShapeWithID(_slot(0), 9);
                break;
            case 1:
                _ensureInGameHelp();
                CreateShapeWithID(_slot(0), 8);
                break;
            case 2:
                _ensureInGameHelp();
                CreateShapeWithID(_slot(0), 7);
                break;
            case 3:
                _ensureInGameHelp();
                break;
        }
    }

    /// <summary>The tray as text for the saved game: the slots' identifiers, -1 for an empty slot.</summary>
    public string GetAllOnBoardShapeNames() => ShapeContainer.GetAllOnBoardShapeNames(ShapeContainers);

    // ---- Fit checks ----

    /// <summary>True when the tray is empty or some tray piece fits somewhere.</summary>
    public bool CheckOnShapeCanMoveToBoard() => _checkOnShapeCanMoveToBoardImpl();

    /// <summary>Greys out the tray pieces that fit nowhere and lights up the others.</summary>
    public void CheckShapesPlaceStatus()
    {
        if (!_hasAnyShape())
        {
            Log.Info("没有找到任何棋子");
            return;
        }
        // Judged afresh: the flags of the last check may be about pieces that have left the tray since.
        _checkOnShapeCanMoveToBoardImpl();
        for (var i = 0; i < ShapeContainers.Length; i++)
        {
            if (_slot(i)?.Shape is not { } shape)
                continue;
            if (_canPlace(i))
                shape.SetCanMoveStatus();
            else
                shape.SetUnMoveStatus();
        }
    }

    /// <summary>Re-checks the fit once the running line clear is over (a bomb or a box just landed).</summary>
    public void CheckOnBoardShapeStatusByClearingMark() => StartSequence(loopCheckOnBoardShapeStatusByClearingMark());

    public IEnumerator loopCheckOnBoardShapeStatusByClearingMark()
    {
        while (SceneLookup.Nearest<ITrayBoardLogic>(Owner)?.Clearing == true)
            yield return WaitConst.WAIT_001;
        _checkOnShapeCanMoveToBoardImpl();
    }

    private bool _checkOnShapeCanMoveToBoardImpl()
    {
        var s0 = _slot(0)?.Shape;
        var s1 = _slot(1)?.Shape;
        var s2 = _slot(2)?.Shape;
        if (s0 is null && s1 is null && s2 is null)
        {
            canExistingBlocksPlaced1 = canExistingBlocksPlaced2 = canExistingBlocksPlaced3 = false;
            return true;
        }
        // One look for the board: it is the same for the three, and a look walks the scene.
        var board = SceneLookup.Nearest<IBoardLogic>(Owner);
        canExistingBlocksPlaced1 = _fits(s0, board);
        canExistingBlocksPlaced2 = _fits(s1, board);
        canExistingBlocksPlaced3 = _fits(s2, board);
        return canExistingBlocksPlaced1 || canExistingBlocksPlaced2 || canExistingBlocksPlaced3;
    }

    private static bool _fits(ShapeInfo? shape, IBoardLogic? board)
    {
        if (shape is null)
            return false;
        if (board is null)
        {
            Log.Warning("spawner: no board to fit the pieces on");
            return false;
        }
        return ShapeFit.CanExistingBlocksPlaced(board.blockGrid, shape);
    }

    private bool _canPlace(int slot) => slot switch
    {
        0 => canExistingBlocksPlaced1,
        1 => canExistingBlocksPlaced2,
        2 => canExistingBlocksPlaced3,
        _ => false,
    };

    // ---- The change-piece offer ----

    /// <summary>Offers the change button under the biggest piece that fits nowhere, if a video is ready.</summary>
    public void RefreshChangeShapeAdButtons() => _refreshChangeShapeAdButtonImpl();

    /// <summary>The same on an invalid board; once shown there, no offer comes again in this game.</summary>
    public void RefreshChangeShapeAdButtonsByInvalid()
    {
        if (_refreshChangeShapeAdButtonImpl())
            _isChangeShape = true;
    }

    public bool HasChangeShapeButton() => GetChangeShapeButtonIdx() >= 0;

    /// <summary>The first slot whose change button is shown, or -1.</summary>
    public int GetChangeShapeButtonIdx()
    {
        for (var i = 0; i < BombBtns.Length; i++)
        {
            if (BombBtns[i] is { } btn && btn.Owner.ActiveSelf)
                return i;
        }
        return -1;
    }

    public void TipUseChangeShape(int shapeIndex)
    {
        if (SceneLookup.Nearest<IChangeShapeTip>(Owner) is { } hud)
            hud.ShowTipForChangeShape(shapeIndex);
        else
            Log.Warning("spawner: no heads-up display to show the change-piece hint");
    }

    public void HideBombBtns()
    {
        foreach (var btn in BombBtns)
            btn?.Owner.SetActive(false);
        foreach (var finger in hintFinger)
            finger?.SetActive(false);
    }

    /// <summary>Hides the change buttons; each is drawn above its neighbours when it shows.</summary>
    public void setButton()
    {
        foreach (var btn in BombBtns)
        {
            if (btn is null)
                continue;
            btn.Owner.SetAsLastSibling();
            btn.Owner.SetActive(false);
        }
    }

    public void onClickBombADBtn(Button btn)
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        _sendEvent("激励视频点击", "底部方块", "buttom_click");
        currOnclickBtn = btn;
        cancelVideoAction();
        ShowADOver callback = DoUseADBtn;
        AdsManager.showADOver += callback;
        videoEventList.Add(callback);
        if (AdsManager._AM is { } ads)
            ads.showVideoAd("102");
        else
            Log.Warning("spawner: no ads manager to show the change-piece video");
    }

    /// <summary>The video's result: watched to the end, the piece under the pressed button becomes one square.</summary>
    public void DoUseADBtn(bool yes)
    {
        if (SceneLookup.Nearest<IChangeShapeTip>(Owner) is { } hud && hud.IsTipForChangeShapeShow())
            hud.HideTipForChangeShape();
        if (!yes)
        {
            Log.Info("android_ 激励视频中途关闭");
            _sendEvent("激励视频关闭", "底部方块", "bottom_close");
            // Every answer ends this request: a receiver left behind would be paid by the next video of any kind.
            cancelVideoAction();
            if (_isVideoReady())
                return;
            HideBombBtns();
            return;
        }
        ResetUse();
        _sendEvent("激励视频看完 ", "底部方块", "bottom_finish");
        cancelVideoAction();
        currBombRescueCount++;
        var index = currOnclickBtn is null ? -1 : Array.IndexOf(BombBtns, currOnclickBtn);
        if (_slot(index) is not { } slot)
        {
            Log.Warning("spawner: the pressed change button belongs to no slot");
            return;
        }
        HideBombBtns();
        slot.RemoveShape()?.Return();
        AudioManager.Instance.PlayChangeShape();
        CreateShapeWithID(slot, CHANGE_SHAPE_ID);
        // The new piece fits where the old one did not: its look and its flag follow at once.
        CheckShapesPlaceStatus();
    }

    /// <summary>Unregisters every video callback of the spawner.</summary>
    public void cancelVideoAction()
    {
        foreach (var callback in videoEventList)
            AdsManager.showADOver -= callback;
        Log.Info("android_   取消注册代理事件 DoUseADBtn 结束");
        videoEventList.Clear();
    }

    public void _setChangeShapeAdIndex(int idx, bool isVideoReady)
    {
        if (idx == _changeShapeAdIndex)
            return;
        _changeShapeAdIndex = idx;
        _sendEvent("激励视频机会数", "底部方块", "bottom_chance");
        if (isVideoReady)
            _sendEvent("激励视频准备好", "底部方块", "bottom_ready");
    }

    /// <summary>The number in a piece's name (prefix-number), which ranks the pieces for the offer.</summary>
    public static string splitShape(string str)
    {
        var parts = str.Replace("(Clone)", string.Empty).Split('-');
        return parts.Length > 1 ? parts[1] : string.Empty;
    }

    private bool _refreshChangeShapeAdButtonImpl()
    {
        _adIsReady = _isVideoReady();
        if (_adIsReady && _isChangeShape)
            _sendEvent("底部视频准备好但次数被限制了", "底部视频准备好但次数被限制了", "");
        if (_isChangeShape)
            return false;
        setButton();
        HideBombBtns();
        if (currBombRescueCount >= PuzzleApplication.MaxAllowedBlastWatchRescue)
            return false;
        var best = 0;
        var chosen = -1;
        for (var i = 0; i < SLOT_COUNT; i++)
        {
            if (_slot(i)?.Shape is not { } shape || _canPlace(i))
                continue;
            var name = shape.Owner.Name;
            if (i == 2)
                Log.Info("android_ 第三个方块的名字：" + name);
            var rank = splitShape(name).TryParseInt(0);
            // The leftmost of equal ranks wins.
            if (rank > best)
            {
                best = rank;
                chosen = i;
            }
        }
        if (chosen < 0)
            return false;
        _setChangeShapeAdIndex(chosen, _adIsReady);
        if (!_adIsReady)
            return false;
        if (BombBtns[chosen] is not { } btn)
        {
            Log.Warning($"spawner: slot {chosen} has no change button");
            return false;
        }
        btn.Owner.SetActive(true);
        return true;
    }

    // ---- Refresh ----

    public void refreshBlockClick()
    {
        if (GameContext.Instance.IsHelp() || !InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        _sendEvent("游戏界面_点击刷新底块", "游戏界面_点击刷新底块", "");
        if (GameContext.Instance.RefreshSkillCount > 0)
        {
            GameStateMachine.SendResetShapeContainerEvent();
            return;
        }
        _refreshSkillAdCallback ??= onRefreshSkillonPressedAD;
        // A second press while the advert is up must not open the purchase screen twice.
        AdsManager.showScreenADOver -= _refreshSkillAdCallback;
        AdsManager.showScreenADOver += _refreshSkillAdCallback;
        if (AdsManager._AM is { } ads)
            ads.showFullScreenAd("点击刷新底块");
        else
            Log.Warning("spawner: no ads manager to show the advert before the refresh screen");
    }

    public void onRefreshSkillonPressedAD(bool yes)
    {
        AdsManager.showScreenADOver -= _refreshSkillAdCallback;
        if (!yes)
            return;
        if (StackManager.Instance.ReFreshSkill is { } screen)
            screen.Activate();
        else
            Log.Warning("spawner: there is no refresh-pieces screen");
    }

    /// <summary>The refresh itself, run by the refresh state: throw the tray away, spend a charge, draw anew.</summary>
    public IEnumerator refreshBlock()
    {
        foreach (var slot in ShapeContainers)
            slot?.RemoveShape()?.Return();
        // A change button shown for a thrown-away piece would change its successor.
        HideBombBtns();
        GameContext.Instance.ConsumeRefreshSkillCount();
        _showRefreshCount();
        FillShapeContainer();
        yield return WaitConst.WAIT_05;
        GameStateMachine.SendGameAnalysis();
    }

    public void SetNoUse() => _setRefreshUsable(false);

    public void ResetUse() => _setRefreshUsable(true);

    private void _setRefreshUsable(bool usable)
    {
        if (_refreshBt is null)
            return;
        _refreshBt.Interactable = usable;
        if (_refreshBt.Owner.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = usable ? 1f : 0.3f;
    }

    private void _showRefreshCount()
    {
        if (refreshSkillCountTx is not null)
            refreshSkillCountTx.Content = NumberDisplay.Format(GameContext.Instance.RefreshSkillCount);
    }

    // ---- Helpers ----

    private void _bindButtons()
    {
        _refreshBt?.OnClick.AddListener(refreshBlockClick);
        foreach (var btn in BombBtns)
        {
            if (btn is not null)
                btn.OnClick.AddListener(() => onClickBombADBtn(btn));
        }
    }

    private ShapeContainer? _slot(int index) => index >= 0 && index < ShapeContainers.Length ? ShapeContainers[index] : null;

    private bool _hasAnyShape()
    {
        foreach (var slot in ShapeContainers)
        {
            if (slot is not null && slot.HasShape())
                return true;
        }
        return false;
    }

    private static bool _isVideoReady() => AdsManager._AM?.checkIncentiveVideoAd() ?? false;

    private static void _sendEvent(string category, string action, string label) =>
        FireBaseStats.Instance.SendEvent(category, action, label);

    private void _ensureInGameHelp()
    {
        if (SceneLookup.Nearest<ITrayBoardLogic>(Owner) is { } board)
            board.EnsureInGameHelp();
        else
            Log.Warning("spawner: no board logic to carry the tutorial");
    }

    private static string _startInDayKey() => SettingKeys.StartInDay + Utils.getDate();
}
