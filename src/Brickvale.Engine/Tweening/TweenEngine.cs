namespace Brickvale.Engine.Tweening;

/// <summary>The tweens of one world, advanced at step 5 of the frame.</summary>
public sealed class TweenEngine
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _buffer = new();

    public int Count => _tweens.Count;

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
            if (!tween.Advance(tween.Unscaled ? unscaledDelta : scaledDelta))
                tween.Kill();
        }
        _buffer.Clear();
        _tweens.RemoveAll(static t => t.IsKilled);
    }
}
