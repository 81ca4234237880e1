using System.Globalization;
using System.Numerics;
using Brickvale.App;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Assists;

/// <summary>
/// The slogans shown over the board: with the score popup's caption of a clear ("Good!" and on), a burst that
/// grows with the lines cleared at once pops out with its sound; and the level-up banner.
/// </summary>
public sealed class SloganManager : Singleton<SloganManager>
{
    public const string ShowTrigger = "show";

    // The burst's size for one, two, three and four or more lines.
    private static readonly float[] ClearScales = [0.5f, 0.75f, 0.9f, 1f];

    public Image? _clearSolgon;
    public Animator? _clearAni;
    public Sprite?[] _clearSrites = new Sprite?[4];
    public SceneObject? _levelSolgon;
    public SceneObject? _comeOnSolgon;
    public Animator? _comeOnAni;
    public Animator? _levelAni;
    public Text? _text;

    public void ShowClear(int clearCount)
    {
        if (clearCount <= 0)
        {
            Log.Info("clear count is <= 0");
            return;
        }
        var index = Math.Min(clearCount, ClearScales.Length) - 1;
        if (_clearSolgon is not null)
        {
            _clearSolgon.Transform.LocalScale = new Vector2(ClearScales[index]);
            _clearSolgon.Sprite = _clearSrites[index];
        }
        _clearAni?.SetTrigger(ShowTrigger);
        AudioManager.Instance.PlayPopoutClip();
    }

    public void ShowLevelup(int lv)
    {
        if (_text is not null)
            _text.Content = "Level up  " + lv.ToString(CultureInfo.InvariantCulture);
        _levelAni?.SetTrigger(ShowTrigger);
    }

    /// <summary>The near-target caption; the game shows no picture for it.</summary>
    public void ShowEncourageSlogan()
    {
    }
}
