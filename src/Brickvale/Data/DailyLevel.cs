using Brickvale.App;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;

namespace Brickvale.Data;

/// <summary>
/// The day button of a calendar cell: pressing it selects the day (its position is the stored day index,
/// its number the stored seed) and shows that day's ladder progress on the calendar's bar.
/// </summary>
public sealed class DailyLevel : Component
{
    // Stage scores, first to sixth, as stored per day.
    private static readonly string[] StageKeys =
    [
        SettingKeys.OneScore, SettingKeys.TwoScore, SettingKeys.ThreeScore,
        SettingKeys.FourScore, SettingKeys.FiveScore, SettingKeys.SixScore,
    ];

    public Button? tempBt;
    public Text? dayText;
    public int index;
    public Button? playBt;
    public int index_temp;
    public SceneObject? parent_temp;
    public DateTime m_selectDT;
    public int nowDay;
    public Slider? temp_slider;

    /// <summary>The last day button created; the calendar and the home buttons reach the bar through it.</summary>
    public static DailyLevel? instance;

    /// <summary>The six stage scores of day <paramref name="day"/>, 0 for a stage not passed.</summary>
    public static int[] StageScores(ISettingsStore settings, int day)
    {
        var scores = new int[StageKeys.Length];
        for (var i = 0; i < scores.Length; i++)
            scores[i] = settings.GetInt(SettingKeys.PerDay(StageKeys[i], day), 0);
        return scores;
    }

    /// <summary>The bar of a day by its stage scores; null when no rule holds (a first score of exactly 2000).</summary>
    public static float? Progress(IReadOnlyList<int> r)
    {
        float? bar = null;
        if (r[0] < 2000)
            bar = 0f;
        if (r[0] > 2000)
            bar = 0.16f;
        if (r[0] > 0 && r[1] > r[0])
            bar = 0.3f;
        if (r[1] > 0 && r[2] > r[1])
            bar = 0.5f;
        if (r[2] > 0 && r[3] > r[2])
            bar = 0.68f;
        if (r[3] > 0 && r[4] > r[3])
            bar = 0.84f;
        if (r[4] > 0 && r[5] > r[4])
            bar = 1f;
        return bar;
    }

    /// <summary>The bar shows the selected day's progress again (the way home from a game does it).</summary>
    public static void ShowSelectedDayProgress()
    {
        if (instance is { IsDestroyed: false } level)
            level.ChangeSlider(GameManager.Index);
    }

    protected override void Awake()
    {
        instance = this;
        m_selectDT = World.Device.Now.Date;
    }

    protected override void Start()
    {
        nowDay = m_selectDT.Day;
        tempBt?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        tempBt?.OnClick.RemoveListener(OnClick);
        if (instance == this)
            instance = null;
    }

    public void OnClick()
    {
        index_temp = Owner.SiblingIndex;
        var selected = GameManager.Index;
        var cell = Owner.GetComponent<DMY>();
        if (index_temp != selected)
        {
            if (parent_temp is { } parent && selected >= 0 && selected < parent.Children.Count)
                parent.Children[selected].GetComponent<DMY>()?.Select(false);
            GameManager.Index = index_temp;
        }
        cell?.Select(true);
        index = (dayText?.Content).TryParseInt(0);
        ChangeSlider(index_temp);
        GameManager.Seed = index;
    }

    /// <summary>Shows the ladder progress of day index <paramref name="i"/>.</summary>
    public void ChangeSlider(int i)
    {
        if (temp_slider is null)
        {
            Log.Warning("android_ the day button has no progress bar");
            return;
        }
        if (Progress(StageScores(World.Settings, i)) is { } bar)
            temp_slider.Value = bar;
    }
}
