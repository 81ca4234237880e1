/*
 * Runs a countdown that StartCountDown arms and Update drains by frame time unless it is paused.
 * Running out and Stop both end in OnEnd, which clears the two marks and triggers the "Out"
 * animation. A new StartCountDown begins again from the full time.
 */
using System.Globalization;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Assists;

/// <summary>The box badge's countdown: fifteen seconds to tap it, paused while its video plays.</summary>
public sealed class BoxUI : Component
{
    public const float COUNT_DOWN_TIME = 15f;

    internal Text? _text;
    internal Animator? _ani;
    private bool _startMark;
    private bool _pauseMark;
    private float _curTime;
    private int _shownSeconds = -1;

    public void StartCountDown()
    {
        _startMark = true;
        _pauseMark = false;
        _curTime = COUNT_DOWN_TIME;
        // No rounded second equals -1, so the first running frame writes the label.
        _shownSeconds = -1;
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
            _show("0");
            OnEnd();
            return;
        }
        // The label changes once a second; rewriting it every frame would allocate.
        var seconds = (int)MathF.Round(_curTime);
        // Rounding goes to the nearest second: 14.6 still reads 15, and from 0.5 down the label
        // reads 0 while the countdown runs on.
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        _show(seconds.ToString(CultureInfo.InvariantCulture));
    }

    private void OnEnd()
    {
        _startMark = false;
        _pauseMark = false;
        _ani?.SetTrigger("Out");
    }

    private void _show(string text)
    {

        if (_text is not null)
            _text.Content = text;
    }
}
