using System.Globalization;
using System.Numerics;
using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Assists;

/// <summary>
/// The slogans shown over the board. With the score popup's caption of a clear ("Good!" and on), a burst that
/// grows with the lines cleared at once pops out with its sound. The level banner marks a new best or a new
/// level and hides again when its clip ends.
/// </summary>
public sealed class SloganManager : Singleton<SloganManager>
{
    public const string SHOW_TRIGGER = "show";
    public const string NEW_BEST_TAG = "txt-new-best";

    // The burst's size for one, two, three and four or more lines.
    private static readonly float[] ClearScales = [0.5f, 0.75f, 0.9f, 1f];

    public Image? _clearSlogan;
    public Animator? _clearAni;
    public Sprite?[] _clearSprites = new Sprite?[4];
    public SceneObject? _levelSlogan;
    public SceneObject? _comeOnSlogan;
    public Animator? _comeOnAni;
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
        var index = Math.Min(clearCount, ClearScales.Length) - 1;
        if (_clearSlogan is not null)
        {
            _clearSlogan.Transform.LocalScale = new Vector2(ClearScales[index]);
            _clearSlogan.Sprite = _clearSprites[index];
        }
        _clearAni?.SetTrigger(SHOW_TRIGGER);
        AudioManager.Instance.PlayPopoutClip();
    }

    /// <summary>The pieces got harder: the banner names the new level.</summary>
    public void ShowLevelup(int lv) => ShowBanner("Level up  " + lv.ToString(CultureInfo.InvariantCulture));

    /// <summary>The near-target caption; the game shows no picture for it.</summary>
    public void ShowEncourageSlogan()
    {
    }

    /// <summary>The score has just passed the day's target: the banner says it once.</summary>
    public void ShowNewBest() => ShowBanner(LocalizationManager.Instance.GetLocalizedTextForTag(NEW_BEST_TAG) ?? string.Empty);

    private void ShowBanner(string line)
    {
        if (_levelSlogan is null || _levelAni is null)
        {
            Log.Warning("slogans: no level banner to show '" + line + "' on");
            return;
        }
        if (_text is not null)
            _text.Content = line;
        _levelSlogan.SetActive(true);
        _levelAni.SetTrigger(SHOW_TRIGGER);
    }

    // Gone when its clip is over, so that it never stands over what comes next.
    private void OnLevelClipFinished(string clip)
    {
        if (clip == SHOW_TRIGGER)
            _levelSlogan?.SetActive(false);
    }
}
