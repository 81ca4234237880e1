using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Flow;

namespace Brickvale.Data;

/// <summary>
/// The tutorial progress, the first-time hints, the refreshes left and today's count of ended games, loaded
/// once from the settings store and written through on every change.
/// </summary>
public sealed class GameContext
{
    public const string CUR_DATE_KEY = "CurDate";
    public const string CUR_DATE_PLAY_COUNT_KEY = "CurDatePlayCount";
    public const string HELP_KEY = "isFirstHelpShown_";
    public const string FIRST_INSTALL_KEY = "FirstInstall";
    public const string FIRST_REFRESH_SKILL_KEY = "FirstRefreshSkill";
    public const string REFRESH_SKILL_COUNT_KEY = "refreshSkillCount";
    public const string FIRST_USE_REFRESH_KEY = "FirstUseRefresh";
    public const string FIRST_USE_CHANGE_SHAPE_KEY = "FirstUseChangeShape";

    private const string YES = "yes";
    private const string NO = "no";

    private static GameContext? _instance;

    private readonly ISettingsStore _store;
    private readonly Func<DateTime> _now;
    private int _helpMark;
    private string _firstInstall = YES;
    private string _firstRefreshSkill = YES;
    private int _refreshSkillCount = 3;
    private int _curDate;
    private int _curDatePlayCount;
    private string _firstUseRefresh = YES;
    private string _firstUseChangeShape = YES;

    internal GameContext(ISettingsStore store, Func<DateTime> now)
    {
        _store = store;
        _now = now;
        _loadFromLocal();
    }

    /// <summary>
    /// The context of the current world's settings store, created and loaded on first use. A new world with
    /// another store (a fresh headless game) gets a context of its own instead of writing into the old store.
    /// </summary>
    public static GameContext Instance
    {
        get
        {
            var world = World.Current;
            if (world is null)
            {
                if (_instance is null)
                {
                    Log.Warning("game context: no world is running, the settings are kept in memory only");
                    _instance = new GameContext(new MemorySettingsStore(), () => DateTime.Now);
                }
                return _instance;
            }
            if (_instance is null || !ReferenceEquals(_instance._store, world.Settings))
                _instance = For(world);
            return _instance;
        }
    }

    public int HelpMark => _helpMark;

    // Apart from the getter: a lambda capturing the getter's local would cost a closure at every read of Instance.
    private static GameContext For(World world) => new(world.Settings, () => world.Device.Now);

    public int RefreshSkillCount => _refreshSkillCount;

    /// <summary>The tutorial is unfinished.</summary>
    public bool IsHelp() => _helpMark < 4;

    public void AddHelpCount()
    {
        if (_helpMark > 3)
            return;
        _helpMark++;
        _store.SetInt(HELP_KEY, _helpMark);
    }

    public void ReturnOriginHelp()
    {
        _helpMark = 0;
        _store.SetInt(HELP_KEY, 0);
    }

    public void CompleteHelp()
    {
        _helpMark = 4;
        _store.SetInt(HELP_KEY, 4);
        _store.SetInt(SettingKeys.PerMode(HELP_KEY, GameController.gameMode), 1);
    }

    /// <summary>Marks a begun tutorial as not started for the next launch; this run keeps its mark.</summary>
    public void TouchHelp()
    {
        if (_helpMark <= 3)
            _store.SetInt(HELP_KEY, 0);
    }

    public bool IsFirstInstall() => _firstInstall == YES;

    public void UnFirstInstall() => _firstInstall = SetNo(FIRST_INSTALL_KEY);

    public bool IsFirstRefreshSkill() => _firstRefreshSkill == YES;

    public void UnFirstRefreshSkill() => _firstRefreshSkill = SetNo(FIRST_REFRESH_SKILL_KEY);

    public bool IsFirstUseRefreshSkill() => _firstUseRefresh == YES;

    public void UnFirstUseRefreshSkill() => _firstUseRefresh = SetNo(FIRST_USE_REFRESH_KEY);

    public bool IsFirstUserChangeShape() => _firstUseChangeShape == YES;

    public void UnFirstUserChangeShape() => _firstUseChangeShape = SetNo(FIRST_USE_CHANGE_SHAPE_KEY);

    public void ConsumeRefreshSkillCount()
    {
        UnFirstUseRefreshSkill();
        if (_refreshSkillCount <= 0)
            return;
        _refreshSkillCount--;
        _store.SetInt(REFRESH_SKILL_COUNT_KEY, _refreshSkillCount);
    }

    public void AddRefreshSkillCount()
    {
        _refreshSkillCount = Math.Max(_refreshSkillCount + 1, 1);
        _store.SetInt(REFRESH_SKILL_COUNT_KEY, _refreshSkillCount);
    }

    public int GetCurDatePlayCount()
    {
        _resetCurDate();
        return _curDatePlayCount;
    }

    public void AddCurDatePlayCount()
    {
        _resetCurDate();
        _curDatePlayCount++;
        _store.SetInt(CUR_DATE_PLAY_COUNT_KEY, _curDatePlayCount);
    }

    /// <summary>The selected day's best score, or 2000 when that day has none yet.</summary>
    public int GetCurrentTargetScore()
    {
        var best = _store.GetInt(SettingKeys.PerDay(SettingKeys.BestScore, _store.GetInt(SettingKeys.Index, 0)), 0);
        return best <= 0 ? 2000 : best;
    }

    /// <summary>The target a game at <paramref name="score"/> still plays for; none once the score has passed it, as a new best.</summary>
    public int? GetNextTargetScore(int score)
    {
        var target = GetCurrentTargetScore();
        return score <= target ? target : null;
    }

    private void _loadFromLocal()
    {
        _helpMark = _store.GetInt(HELP_KEY, 0);
        _firstInstall = _store.GetString(FIRST_INSTALL_KEY, YES);
        _firstRefreshSkill = _store.GetString(FIRST_REFRESH_SKILL_KEY, YES);
        _refreshSkillCount = _store.GetInt(REFRESH_SKILL_COUNT_KEY, 3);
        _firstUseRefresh = _store.GetString(FIRST_USE_REFRESH_KEY, YES);
        _firstUseChangeShape = _store.GetString(FIRST_USE_CHANGE_SHAPE_KEY, YES);
        _curDate = _store.GetInt(CUR_DATE_KEY, -1);
        _curDatePlayCount = _store.GetInt(CUR_DATE_PLAY_COUNT_KEY, 0);
    }

    // The counter belongs to a day of the year: the same day of the next year counts as the same day.
    private void _resetCurDate()
    {
        var today = _now().DayOfYear;
        if (today == _curDate)
            return;
        _curDate = today;
        _curDatePlayCount = 0;
        _store.SetInt(CUR_DATE_KEY, _curDate);
        _store.SetInt(CUR_DATE_PLAY_COUNT_KEY, _curDatePlayCount);
    }

    private string SetNo(string key)
    {
        _store.SetString(key, NO);
        return NO;
    }
}
