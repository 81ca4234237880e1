using Brickvale.App;
using Brickvale.Engine.Platform;
using Brickvale.Host;

namespace Brickvale.Assists;

/// <summary>
/// The slogans shown over the board. The slogan of a clear ("Good!" and on) is the score popup's caption; it
/// pops out with its sound.
/// </summary>
public sealed class SloganManager : Singleton<SloganManager>
{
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
}
