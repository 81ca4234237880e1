namespace Brickvale.Desktop.Hosting;

/// <summary>
/// The clicks the window library lost: it reports each button's state once a frame, so a press and a release
/// that arrive between two frames (a touchpad tap, a scripted click) look like nothing. Given the presses and
/// releases the X server counted, this finds the presses the library never showed. A press counts only from
/// the frame after the server reported it, once its release is in too, as the library may still show it then.
/// </summary>
internal sealed class MissedClicks
{
    private readonly int[] _accounted;
    private readonly int[] _pressesBefore;
    private readonly int[] _releasesBefore;

    public MissedClicks(int buttons)
    {
        _accounted = new int[buttons];
        _pressesBefore = new int[buttons];
        _releasesBefore = new int[buttons];
    }

    /// <summary>
    /// Once a frame for each button, after the counts were read: whether the library showed a press this frame,
    /// whether it holds the button down now, and the server's totals. Returns how many clicks it lost.
    /// </summary>
    public int Take(int button, bool pressedThisFrame, bool downNow, int serverPresses, int serverReleases)
    {
        if (pressedThisFrame)
            _accounted[button]++;
        var missed = 0;
        var before = _pressesBefore[button];
        if (!pressedThisFrame && !downNow && _releasesBefore[button] >= before && before > _accounted[button])
        {
            missed = before - _accounted[button];
            _accounted[button] = before;
        }
        // Where the server's counts fall behind (its events not delivered here), they are not trusted to add any.
        if (_accounted[button] > serverPresses)
            _accounted[button] = serverPresses;
        _pressesBefore[button] = serverPresses;
        _releasesBefore[button] = serverReleases;
        return missed;
    }
}
