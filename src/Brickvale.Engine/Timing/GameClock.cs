namespace Brickvale.Engine.Timing;

/// <summary>Frame time of one world: scaled game time for play, unscaled time for the interface.</summary>
public sealed class GameClock
{
    /// <summary>Longest frame the loop accepts; a longer stall is clamped instead of jumping the game ahead.</summary>
    public const float MaxDelta = 0.1f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames begun; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    internal void Advance(float unscaledSeconds)
    {
        var delta = Math.Clamp(unscaledSeconds, 0f, MaxDelta);
        UnscaledDeltaTime = delta;
        DeltaTime = delta * _timeScale;
        Time += DeltaTime;
        UnscaledTime += delta;
        FrameCount++;
    }
}
