using Brickvale.Engine.Scene;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// The result screen's own animation events: the video hint shows while the score counts up, and once the
/// Replay and Home row has appeared the video offer slides in beside it, when a video is ready to be watched.
/// </summary>
public sealed class ResultOfferReveal : Component
{
    public const float RevealDelay = 0.25f;

    public GameOver? screen;

    private bool _revealed;

    protected override void OnEnable()
    {
        _revealed = false;
        screen?.video_image?.SetActive(true);
    }

    protected override void OnDisable() => CancelInvoke(nameof(Reveal));

    protected override void Update()
    {
        if (_revealed || screen?._singleBtns is not { ActiveSelf: true })
            return;
        _revealed = true;
        Invoke(Reveal, RevealDelay);
    }

    private void Reveal()
    {
        if (AdsManager._AM?.checkIncentiveVideoAd() ?? false)
            screen?._showDouble();
    }
}
