using Brickvale.Engine.Timing;

namespace Brickvale.App;

/// <summary>Named waits shared by every timed sequence; waits carry no state, so one object serves all.</summary>
public static class WaitConst
{
    public static readonly WaitSeconds WAIT_001 = new(0.01f);
    public static readonly WaitSeconds WAIT_002 = new(0.02f);
    public static readonly WaitSeconds WAIT_003 = new(0.03f);
    public static readonly WaitSeconds WAIT_005 = new(0.05f);
    public static readonly WaitSeconds WAIT_01 = new(0.1f);
    public static readonly WaitSeconds WAIT_02 = new(0.2f);
    public static readonly WaitSeconds WAIT_03 = new(0.3f);
    public static readonly WaitSeconds WAIT_05 = new(0.5f);
    public static readonly WaitSeconds WAIT_07 = new(0.7f);
    public static readonly WaitSeconds WAIT_1 = new(1f);
    public static readonly WaitSeconds WAIT_1_5 = new(1.5f);
    public static readonly WaitSeconds WAIT_2 = new(2f);
    public static readonly WaitSeconds WAIT_2_5 = new(2.5f);
    public static readonly WaitSeconds WAIT_3 = new(3f);
    public static readonly WaitSeconds WAIT_5 = new(5f);

    /// <summary>Until the end of the current frame, after drawing.</summary>
    public static readonly WaitEndOfFrame WAIT_FRAME = WaitEndOfFrame.Instance;

    /// <summary>Until the next simulation step.</summary>
    public static readonly WaitFixedStep WAIT_UPDATE = WaitFixedStep.Instance;

    /// <summary>Waits of other lengths, made on first request and kept for the process.</summary>
    private static readonly Dictionary<float, WaitSeconds> yieldMap = new();

    /// <summary>A wait of exactly that many seconds, the same object for the same value.</summary>
    public static WaitSeconds GetWaitSeconds(float seconds)
    {
        if (!yieldMap.TryGetValue(seconds, out var wait))
        {
            wait = new WaitSeconds(seconds);
            yieldMap.Add(seconds, wait);
        }
        return wait;
    }
}
