using System.Numerics;
using Brickvale.App;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Flow;

namespace Brickvale.Assists;

/// <summary>
/// A pooled effect that flies to a target and bursts there: the energy star, the pet's skill shot and the
/// treasure box. Set <see cref="targetTransform"/>, then <see cref="Play"/>; when the burst has faded the
/// effect goes back to the object pool. What flies (the star, the shot, the box) is drawn under the trail's
/// object, so stopping the trail on arrival also takes the flying body away.
/// </summary>
public sealed class FlyTarget : Component
{
    public RectTransform? targetTransform;
    public float speed = 2000f;
    public float _delayTime;
    public float _clearTime = 0.5f;
    public float _overTime = 0.5f;
    public bool _isShake;
    public Ease _ease = Ease.InQuad;
    public ParticleBurst? particleSys;
    public ParticleBurst? smallStarSys;
    public ParticleBurst? overSys;
    public AudioSource? _fireAudio;
    public AudioSource? _explosionAudio;

    private Tween _flight;

    /// <summary>True from <see cref="Play"/> with a target until the effect returns to the pool.</summary>
    public bool IsFlying { get; private set; }

    protected override void Awake()
    {
        smallStarSys?.Stop();
        _fireAudio = particleSys?.Owner.GetComponent<AudioSource>();
        _explosionAudio = overSys?.Owner.GetComponent<AudioSource>();
    }

    protected override void OnEnable() => Play();

    /// <summary>Mutes or unmutes the fire and explosion sounds.</summary>
    public void EnableSounds(bool on)
    {
        if (_fireAudio is not null)
            _fireAudio.Mute = !on;
        if (_explosionAudio is not null)
            _explosionAudio.Mute = !on;
    }

    public void Play()
    {
        ShowTrail(false);
        particleSys?.Stop();
        smallStarSys?.Stop();
        overSys?.Stop();
        // A pooled effect may be played again while an earlier flight is pending.
        StopAllSequences();
        CancelInvoke(nameof(over));
        CancelInvoke(nameof(Clear));
        _flight.Kill();
        _flight = default;
        IsFlying = false;
        if (targetTransform is null)
            return;
        IsFlying = true;
        StartSequence(_delayPlay());
    }

    private System.Collections.IEnumerator _delayPlay()
    {
        ShowTrail(true);
        particleSys?.Play();
        smallStarSys?.Play();
        yield return WaitConst.GetWaitSeconds(_delayTime);
        _fireAudio?.Play();
        var target = targetTransform is { Owner.IsDestroyed: false } t ? t.Position : Transform.Position;
        var distance = Vector2.Distance(Transform.Position, target);
        var duration = speed > 0 ? distance / speed : 0f;
        _flight = Transform.DoMove(target, duration).SetEase(_ease).OnComplete(Arrive);
    }

    private void Arrive()
    {
        _flight = default;
        Invoke(over, _overTime);
    }

    private void over()
    {
        particleSys?.Stop();
        ShowTrail(false);
        smallStarSys?.Stop();
        overSys?.Play();
        _explosionAudio?.Play();
        if (_isShake)
            GamePlay.Instance?.shakeScreen();
        Invoke(Clear, _clearTime);
    }

    private void ShowTrail(bool shown) => particleSys?.Owner.SetActive(shown);

    private void Clear()
    {
        overSys?.Stop();
        IsFlying = false;
        targetTransform = null;
        ObjectPools.Instance.ReturnObjToPool(Owner);
    }
}
