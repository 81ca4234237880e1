using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Assists;

/// <summary>
/// The slogans shown over the board. The slogan of a clear ("Good!" and on) is the score popup's caption; it
/// pops out with its sound. The level banner marks the moment of a new best and hides again when its clip ends.
/// </summary>
public sealed class SloganManager : Singleton<SloganManager>
{
    public const string SHOW_TRIGGER = "show";
    public const string NEW_BEST_TAG = "txt-new-best";

    public SceneObject? _levelSolgon;
    public Animator? _levelAni;
    public Text? _text;

    protected override void OnAwake()
    {
        if (_levelAni is not null)
            _levelAni.ClipFinished += OnLevelClipFinished;
    }

    protected override void OnDestroy()
    {
        if (_levelAni is not null)
            _levelAni.ClipFinished -= OnLevelClipFinished;
    }

    public void ShowClear(int clearCount)
    {
        if (clearCount <= 0)
        {
            Log.Info("clear count is <= 0");
            return;
        }
        AudioManager.Instance.PlayPopoutClip();
    }

    /// <summary>The near-target caption; the game shows no picture for it.</summary>
    public void ShowEncourageSlogan()
    {
    }

    /// <summary>The score has just passed the day's target: the banner says it once.</summary>
    public void ShowNewBest()
    {
        if (_levelSolgon is null || _levelAni is null)
        {
            Log.Warning("slogans: no level banner to show the new best on");
            return;
        }
        if (_text is not null)
            _text.Content = LocalizationManager.Instance.GetLocalizedTextForTag(NEW_BEST_TAG) ?? string.Empty;
        _levelSolgon.SetActive(true);
        _levelAni.SetTrigger(SHOW_TRIGGER);
    }

    // Gone when its clip is over, so that it never stands over what comes next.
    private void OnLevelClipFinished(string clip)
    {
        if (clip == SHOW_TRIGGER)
            _levelSolgon?.SetActive(false);
    }
}
