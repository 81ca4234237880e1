using System.Globalization;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;

namespace Brickvale.Data;

/// <summary>
/// The daily challenge's month calendar: 42 day cells in six weeks from the last Sunday before the 1st, the
/// month title, the previous and next month buttons (up to 11 months back), the cups each day has won, and
/// the monthly clearing of the day records. A cell's position is its day index, the suffix of every per-day key.
/// Today comes from the device's clock when the calendar wakes.
/// </summary>
public sealed class Calendar : Component
{
    public const int DAY_COUNT = 42;
    public const int MAX_MONTHS_BACK = 11;

    // Cleared at the first build in a new month; the sixth score, the best and the award marker stay. The stage
    // count and the second-stage mark go with the scores: a day left at stage 5 would otherwise be judged next
    // month against a fifth score of 0, and any score would win its gold cup.
    private static readonly string[] MonthlyClearedKeys =
    [
        SettingKeys.OneScore, SettingKeys.TwoScore, SettingKeys.ThreeScore, SettingKeys.FourScore, SettingKeys.FiveScore,
        SettingKeys.GameOverNum, SettingKeys.IsPassTwo,
    ];

    public SceneObject? _hintObj;
    public int clickLastBtn;
    public DateTime m_selectDT;
    public int nowMonth;
    public int nowDay;
    public List<DMY> _daysPool = new();
    public SceneObject? lastButton;
    public SceneObject? nextButton;
    public bool isFirst;
    public Sprite? badge;
    public Sprite? copper;
    public Sprite? silver;
    public Sprite? golden;
    public Text? monthTitle;
    public Text? yearTitle;

    private DateTime _today;
    private bool _built;

    /// <summary>Raised with the date of a day cell the player pressed, before the cell's own handler runs.</summary>
    public event Action<DateTime>? DayClicked;

    /// <summary>The date shown in the first cell: the last Sunday strictly before the 1st of <paramref name="month"/>.</summary>
    public static DateTime FirstCellDate(DateTime month)
    {
        var first = new DateTime(month.Year, month.Month, 1);
        var back = (int)first.DayOfWeek;
        return first.AddDays(-(back == 0 ? 7 : back));
    }

    /// <summary>The calendar of the current scene, shown or not; null when the scene has none.</summary>
    public static Calendar? Find() => Engine.Scene.World.Current?.Root.GetComponentInChildren<Calendar>(includeInactive: true);

    protected override void Awake()
    {
        _today = World.Device.Now.Date;
        m_selectDT = _today;
    }

    protected override void OnEnable() => _hintObj?.SetActive(GameContext.Instance.HelpMark == 3);

    protected override void Start()
    {
        GameManager.IsNeedBack = true;
        _showCalendar();
    }

    /// <summary>Fills the cells and the title again (after a game, when the player is back home).</summary>
    public void Refresh()
    {
        if (!_built)
            return;
        RefreshDays();
        RefreshTitle();
    }

    public void OnLastButtonClick()
    {
        if (clickLastBtn >= MAX_MONTHS_BACK)
            return;
        nextButton?.SetActive(true);
        if (clickLastBtn > MAX_MONTHS_BACK - 2)
            lastButton?.SetActive(false);
        clickLastBtn++;
        m_selectDT = m_selectDT.AddMonths(-1);
        Refresh();
    }

    public void OnNextButtonClick()
    {
        if (clickLastBtn <= 0)
            return;
        clickLastBtn--;
        if (clickLastBtn < 1)
            nextButton?.SetActive(false);
        else
            lastButton?.SetActive(true);
        m_selectDT = m_selectDT.AddMonths(1);
        Refresh();
    }

    private void _showCalendar()
    {
        nowMonth = m_selectDT.Month;
        nowDay = m_selectDT.Day;
        if (_daysPool.Count != DAY_COUNT)
        {
            Log.Warning($"android_ the calendar has {_daysPool.Count} day cells instead of {DAY_COUNT}; it is not built");
            return;
        }
        foreach (var cell in _daysPool)
        {
            if (cell.button is { } button)
            {
                var day = cell;
                button.OnClick.AddListener(() => OnDayClick(day));
            }
        }
        if (nowMonth != GameManager.IsNowMonth)
            ClearMonthRecords(World.Settings);
        nextButton?.SetActive(false);
        _built = true;
        Refresh();
        if (DailyLevel.instance is { } level)
            level.ChangeSlider(GameManager.Index);
        else
            Log.Warning("android_ the calendar has no day button for its progress bar");
    }

    private static void ClearMonthRecords(ISettingsStore settings)
    {
        for (var i = 0; i < DAY_COUNT; i++)
        {
            foreach (var prefix in MonthlyClearedKeys)
                settings.SetInt(SettingKeys.PerDay(prefix, i), 0);
        }
    }

    private void OnDayClick(DMY cell)
    {
        m_selectDT = cell.DateTime;
        DayClicked?.Invoke(cell.DateTime);
        Refresh();
    }

    private void RefreshDays()
    {
        var settings = World.Settings;
        var first = FirstCellDate(m_selectDT);
        var currentMonth = m_selectDT.Year == _today.Year && m_selectDT.Month == _today.Month;
        for (var i = 0; i < DAY_COUNT; i++)
        {
            var cell = _daysPool[i];
            var date = first.AddDays(i);
            cell.DateTime = date;
            var inMonth = date.Month == m_selectDT.Month && date.Year == m_selectDT.Year;
            ShowCup(settings, cell, i, inMonth && date.Day == nowDay);
            if (inMonth)
            {
                if (!isFirst && date.Day == nowDay)
                {
                    cell.Select(true);
                    GameManager.Index = i;
                    isFirst = true;
                }
                cell.SetPlayable(!(currentMonth && date.Day > nowDay));
                if (cell._text is not null)
                    cell._text.Content = DayNumbers[date.Day];
            }
            else
            {
                if (cell._text is not null)
                    cell._text.Content = string.Empty;
                if (cell.button is not null)
                    cell.button.Interactable = false;
            }
        }
        GameManager.IsNowMonth = nowMonth;
    }

    // The cup a day has won, by its stage scores; a later rule overrides the picture of an earlier one.
    // The cell numbered like today is judged by this refresh's date, not by the number its label showed before.
    private void ShowCup(ISettingsStore settings, DMY cell, int index, bool numberedToday)
    {
        Sprite? picture = null;
        if (index != 0 && settings.GetInt(SettingKeys.PerDay(SettingKeys.AllAward, index), 0) == index)
        {
            var r = DailyLevel.StageScores(settings, index);
            if (r[0] > 2000)
                picture = badge;
            if (r[0] > 0 && r[1] > r[0])
                picture = copper;
            if (r[1] > 0 && r[2] > r[1])
                picture = copper;
            if (r[2] > 0 && r[3] > r[2])
                picture = silver;
            if (r[3] > 0 && r[4] > r[3])
                picture = silver;
            if (r[4] > 0 && r[5] > r[4])
            {
                picture = golden;
                // Today's ladder is complete: the challenge-finished reminder is not needed.
                if (numberedToday)
                    GameManager.IsNeedBack = false;
            }
        }
        cell.ShowCup(picture);
    }

    private void RefreshTitle()
    {
        var names = CultureInfo.InvariantCulture.DateTimeFormat;
        if (monthTitle is not null)
            monthTitle.Content = names.GetMonthName(m_selectDT.Month);
        if (yearTitle is not null)
            yearTitle.Content = m_selectDT.Year.ToString(CultureInfo.InvariantCulture);
        GameManager.SelectMonth = names.GetAbbreviatedMonthName(m_selectDT.Month);
    }

    // Day numbers as label texts, made once: the cells are filled again on every refresh.
    private static readonly string[] DayNumbers = Enumerable.Range(0, 32).Select(d => d.ToString(CultureInfo.InvariantCulture)).ToArray();
}
