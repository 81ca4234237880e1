using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Assists;

/// <summary>The slogans shown over the board: the level banner, which also marks the moment of a new best.</summary>
public sealed class SloganManager : Singleton<SloganManager>
{
    public const string SHOW_TRIGGER = "show";
    public const string NEW_BEST_TAG = "txt-new-best";

    public SceneObject? _levelSolgon;
    public Animator? _levelAni;
    public Text? _text;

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
}
