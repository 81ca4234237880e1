using System.Numerics;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>The gift icon: once its entry clip has played it breathes gently and shows its video mark.</summary>
public sealed class GiftManager : Component
{
    public const string ENTRY_CLIP = "Enter";
    public const float PULSE_SCALE = 0.9f;
    public const float PULSE_TIME = 1f;

    private Animator? _ani;

    protected override void Awake() => _ani = Owner.GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (_ani is not null)
            _ani.ClipFinished += OnClipFinished;
    }

    protected override void OnDisable()
    {
        if (_ani is not null)
        {
            _ani.ClipFinished -= OnClipFinished;
            // The next appearance plays the entry clip again from a still icon.
            _ani.Enabled = true;
        }
        Transform.DoKill();
        Transform.LocalScale = Vector2.One;
    }

    public void aniFinish()
    {
        Transform.DoKill();
        Transform.DoScale(PULSE_SCALE, PULSE_TIME).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        if (_ani is not null)
            _ani.Enabled = false;
        if (GamePlayUI.HasInstance)
            GamePlayUI.Instance.giftImVideo?.Owner.SetActive(true);
    }

    private void OnClipFinished(string clip)
    {
        if (clip == ENTRY_CLIP)
            aniFinish();
    }
}
