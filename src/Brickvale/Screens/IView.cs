using System.Collections;
using Brickvale.App;
using Brickvale.Engine.Scene;

namespace Brickvale.Screens;

/// <summary>A simple view: an object shown and hidden, with a mark of whether it counts as shown.</summary>
public class IView : Component
{
    public SceneObject? _myObj;
    public RectTransform? _myTransform;
    public bool _showMark;

    protected override void Awake()
    {
        _myObj ??= Owner;
        _myTransform ??= _myObj.Transform;
    }

    public virtual void Show()
    {
        _myObj?.SetActive(true);
        _showMark = true;
    }

    public virtual void Hide()
    {
        _showMark = false;
        _myObj?.SetActive(false);
    }

    public virtual bool IsShow() => _showMark;

    /// <summary>A timed sequence: counts as hidden at once, disappears after <paramref name="delayTime"/> seconds.</summary>
    public IEnumerator delayHide(float delayTime)
    {
        _showMark = false;
        yield return WaitConst.GetWaitSeconds(delayTime);
        _myObj?.SetActive(false);
    }
}
