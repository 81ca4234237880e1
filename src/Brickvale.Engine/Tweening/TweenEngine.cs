namespace Brickvale.Engine.Tweening;

/// <summary>
/// The tweens of one world, advanced at step 5 of the frame. With <see cref="ReducedMotion"/> on, tweens marked
/// as motion end at once and endless loops run no faster than <see cref="MinLoopSeconds"/> a cycle.
/// </summary>
public sealed class TweenEngine
{
    /// <summary>A cycle there and back of a looping pulse under reduced motion: under three flashes a second.</summary>
    public const float MinLoopSeconds = 0.4f;

    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _buffer = new();

    public int Count => _tweens.Count;

    public bool ReducedMotion { get; set; }

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in _tweens)
        {
            if (!tween.IsKilled && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
        {
            if (!tween.IsKilled && tween.IsPlaying && ReferenceEquals(tween.Target, target))
                return true;
        }
        return false;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_tweens.Count == 0)
            return;
        _buffer.Clear();
        _buffer.AddRange(_tweens);
        foreach (var tween in _buffer)
        {
            var delta = tween.Unscaled ? unscaledDelta : scaledDelta;
            if (ReducedMotion)
            {
                if (tween.IsMotion && tween.IsPlaying)
                {
                    tween.Complete();
                    continue;
                }
                // A loop quicker than the slowest allowed cycle is slowed down to it.
                var cycle = tween.LoopType == LoopType.Yoyo ? 2 * tween.Duration : tween.Duration;
                if (tween.Loops != 1 && cycle > 0 && cycle < MinLoopSeconds)
                    delta *= cycle / MinLoopSeconds;
            }
            if (!tween.Advance(delta))
                tween.Kill();
        }
        _buffer.Clear();
        _tweens.RemoveAll(static t => t.IsKilled);
    }
}
