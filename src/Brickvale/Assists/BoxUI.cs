/*
 * Runs a countdown: StartCountDown arms it, Update subtracts frame time while it is started and
 * not paused, and both expiry and Stop end in OnEnd, which fires the animator's exit trigger.
 * Pausing keeps the remaining time and leaves IsStart true. Show rewrites the label only when the
 * rounded second changes.
 */
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Assists;

/// <summary>The HUD's box badge: 15 seconds to tap it for the box's coins, then it leaves.</summary>
public sealed class BoxUI : Component
{
    public const float COUNT_DOWN_TIME = 15.0f;
    public const string OUT_TRIGGER = "Out";

    // The label's texts for every whole second the badge can show, made once.
    private static readonly string[] SecondTexts = MakeSecondTexts();

    public bool _startMark;
    public bool _pauseMark;
    public float _curTime;
    public Text? _time;

    private Animator? _ani;
    /// <summary>
    /// -1 matches no second on show, so the first Show writes the label.
    /// </summary>
    private int _shownSeconds = -1;

    protected override void Awake() => _ani = Owner.GetComponent<Animator>();

    public void StartCountDown()
    {
        _startMark = true;
        _pauseMark = false;
        _curTime = COUNT_DOWN_TIME;
        Show(COUNT_DOWN_TIME);
    }

    public void Pause() => _pauseMark = true;

    public void Continue() => _pauseMark = false;

    public void Stop() => OnEnd();

    public bool IsStart() => _startMark;

    protected override void Update()
    {
        if (!_startMark || _pauseMark)
            return;
        _curTime -= World.Clock.DeltaTime;
        if (_curTime <= 0)
        {
            _curTime = 0;
            Show(0);
            OnEnd();
            return;
        }
        Show(_curTime);
    }

    private void OnEnd()
    {
        _startMark = false;
        _pauseMark = false;
        _ani?.SetTrigger(OUT_TRIGGER);
    }

    private void Show(float seconds)
    {
        // Halves round up: 14.5 still shows 15, while 0.4 shows 0 although the countdown is still
        // running.
        var whole = (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
        if (whole == _shownSeconds || _time is null)
            return;
        // Set only once a label exists, so one assigned later is filled by the next Show.
        _shownSeconds = whole;
        _time.Content = SecondTexts[Math.Clamp(whole, 0, SecondTexts.Length - 1)];
    }

    private static string[] MakeSecondTexts()
    {
        // The extra slot is for zero: 15 seconds need indexes 0 to 15.
        var texts = new string[(int)COUNT_DOWN_TIME + 1];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
