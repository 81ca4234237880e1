/*
 * Places the view at one marker and tweens it to a second on show, then to a third on hide, while
 * IView keeps the active state and the shown mark. Show and Hide each cancel the other's sequences
 * and tween first, so the latest call wins.
 */
using System.Collections;
using Brickvale.App;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;

namespace Brickvale.Screens;

/// <summary>A view that slides in from one marker to another and out to a third.</summary>
public class MoveUI : IView
{
    public float _delayShowTime;
    public Ease _ease = Ease.OutQuad;
    public RectTransform? _fromPos;
    public RectTransform? _showPos;
    public RectTransform? _hidePos;
    public float _moveTime = 0.3f;

    public override void Show()
    {
        if (_myTransform is null || _fromPos is null)
            return;
        // A slide still running (in or out) gives way to this one.
        StopAllSequences();
        _myTransform.DoKill();
        _myTransform.Position = _fromPos.Position;
        base.Show();
        if (_delayShowTime <= 0)
            SlideIn();
        else
            StartSequence(DelayedSlideIn());
    }

    public override void Hide()
    {
        if (_myTransform is null || _hidePos is null)
            return;
        // Drops a delayed slide-in still waiting, which would otherwise pull the leaving view back
        // to _showPos.
        StopAllSequences();
        _myTransform.DoKill();
        _myTransform.DoMove(_hidePos.Position, _moveTime).SetEase(_ease);
        // Waits as long as the slide, 0.3 seconds by default, so the object is not switched off
        // mid-move; the mark clears before that wait.
        StartSequence(delayHide(_moveTime));
    }

    private IEnumerator DelayedSlideIn()
    {
        yield return WaitConst.GetWaitSeconds(_delayShowTime);
        SlideIn();
    }

    private void SlideIn()
    {
        if (_myTransform is not null && _showPos is not null)
            _myTransform.DoMove(_showPos.Position, _moveTime).SetEase(_ease);
    }
}
