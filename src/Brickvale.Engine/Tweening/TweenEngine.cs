namespace Brickvale.Engine.Tweening;

/// <summary>
/// The tweens of one world, advanced at step 5 of the frame. Tweens come from a pool and go back to it one
/// tween step after they end, so a handle still reads how its tween ended for the rest of that frame. With
/// <see cref="ReducedMotion"/> on, tweens marked as motion end at once and endless loops run no faster than
/// <see cref="MinLoopSeconds"/> a cycle.
/// </summary>
public sealed class TweenEngine
{
    /// <summary>A cycle there and back of a looping pulse under reduced motion: under three flashes a second.</summary>
    public const float MinLoopSeconds = 0.4f;

    private readonly List<TweenState> _tweens = new();
    private readonly List<TweenState> _buffer = new();
    private readonly List<TweenState> _ended = new();
    private readonly Stack<TweenState> _pool = new();

    public int Count => _tweens.Count;

    public bool ReducedMotion { get; set; }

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

    /// <summary>A tween from the pool, listed to run from the next tween step; its kind and target are set by the caller.</summary>
    internal TweenState Rent()
    {
        var tween = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        _tweens.Add(tween);
        return tween;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        foreach (var tween in _ended)
        {
            tween.Recycle();
            _pool.Push(tween);
        }
        _ended.Clear();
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
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsKilled)
                _ended.Add(tween);
            else
                _tweens[kept++] = tween;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
